namespace Hatchling.Engine;

/// <summary>A scene saved as a document (see <see cref="ObjectDocument"/>); found by the scene manager at "Scenes/&lt;name&gt;".</summary>
public sealed class SceneDocument : Asset
{
    public SceneDocument(string json) => Json = json ?? throw new ArgumentNullException(nameof(json));

    public string Json { get; }
}
