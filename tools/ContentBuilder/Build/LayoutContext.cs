using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// What layout authoring code sees. It runs on the build's own headless engine host: create objects with the
/// engine API, load the assets they use with <see cref="Load{T}"/> (anything built before this layout), and
/// return <see cref="SaveMould"/> or <see cref="SaveScene"/>. Objects left in the scene are destroyed afterwards.
/// </summary>
public sealed class LayoutContext
{
    private readonly BuildContext _build;
    private readonly SourceRef _source;

    internal LayoutContext(BuildContext build, SourceRef source, string projectPath, string? pack, string? bundle)
    {
        _build = build;
        _source = source;
        ProjectPath = projectPath;
        Pack = pack;
        Bundle = bundle;
    }

    /// <summary>The project path the document is saved under.</summary>
    public string ProjectPath { get; }

    /// <summary>The pack and bundle the document goes into; null for a built-in resource.</summary>
    public string? Pack { get; }
    public string? Bundle { get; }

    public string GameFolder => _build.Project.GameFolder;

    /// <summary>"Assets/Game/&lt;folder&gt;/" + <paramref name="relative"/>.</summary>
    public string GamePath(string relative) => _build.GameRoot + relative;

    /// <summary>"Assets/MainApp/" + <paramref name="relative"/>.</summary>
    public string MainAppPath(string relative) => BuildContext.MainAppRoot + relative;

    /// <summary>
    /// A built asset by project path with extension ("Assets/Game/.../bowl.png.bytes", "Assets/Resources/X.asset");
    /// stops the build, naming this layout's source line, when no such asset was built before it.
    /// </summary>
    public T Load<T>(string projectPath) where T : Asset
    {
        _build.Reference(projectPath, _source, Pack, Bundle);
        var store = BuiltContentProvider.StorePath(projectPath);
        var asset = Resources.Exists<T>(store) ? Resources.Load<T>(store) : null;
        return asset ?? throw _source.Error($"layout \"{ProjectPath}\" loads \"{projectPath}\" as {typeof(T).Name}, which is not built (or not built before this layout)");
    }

    /// <summary>Declares that the document names this asset by project path; the build fails when it does not exist.</summary>
    public string Use(string projectPath)
    {
        _build.Reference(projectPath, _source, Pack, Bundle);
        return projectPath;
    }

    /// <summary>The template document of <paramref name="root"/> and its hierarchy.</summary>
    public byte[] SaveMould(SceneObject root) => System.Text.Encoding.UTF8.GetBytes(ObjectDocument.Write([root], ProjectPath));

    /// <summary>A scene document of <paramref name="roots"/>.</summary>
    public byte[] SaveScene(IEnumerable<SceneObject> roots) => System.Text.Encoding.UTF8.GetBytes(ObjectDocument.Write(roots, ProjectPath));
}
