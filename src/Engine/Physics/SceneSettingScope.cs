namespace Hatchling.Engine;

/// <summary>
/// Remembers which scene last changed a world's settings, so the world can put its defaults back when another
/// scene becomes active or that scene unloads; a scene must not leave its gravity to the next one.
/// </summary>
internal sealed class SceneSettingScope
{
    private Scene? _owner;

    /// <summary>The active scene now owns the settings (no host yet: nobody does).</summary>
    public void Mark(GameHost? host)
    {
        if (host is not null) _owner = host.Scenes.Active;
    }

    public void Clear() => _owner = null;

    public bool EndsOnActiveChange(Scene next) => _owner is not null && !ReferenceEquals(_owner, next);

    public bool EndsOnUnload(Scene scene) => ReferenceEquals(_owner, scene);
}
