namespace Hatchling.ContentBuilder.Build;

/// <summary>What layout authoring code sees: path helpers and a way to declare the assets a document uses.</summary>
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

    /// <summary>Declares that the document names this asset; the build fails when it does not exist.</summary>
    public string Use(string projectPath)
    {
        _build.Reference(projectPath, _source, Pack, Bundle);
        return projectPath;
    }
}
