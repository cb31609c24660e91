using System.Reflection;

namespace Hatchling.ContentBuilder.Build;

public sealed class ContentBuildOptions
{
    /// <summary>The content folder (holds content.json).</summary>
    public required string ContentRoot { get; init; }

    /// <summary>The built-content folder (the program's streaming-assets folder); replaced as a whole.</summary>
    public required string OutputRoot { get; init; }

    /// <summary>Where the content report and the contact sheet go; null writes neither.</summary>
    public string? ReviewRoot { get; init; }

    /// <summary>Rebuild even when the inputs match the last build's stamp.</summary>
    public bool Force { get; init; }

    /// <summary>Assemblies searched for recipe sources and content steps; empty means the builder itself.</summary>
    public IReadOnlyList<Assembly> Assemblies { get; init; } = [];

    /// <summary>
    /// Raises the manifest version of every pack to the newest input file time (Unix seconds) when that is above
    /// content.json's version. The game copies shipped packs over its stored copy only when the shipped version
    /// is higher, so a development build that edits content needs a version that grows with each edit; output
    /// then depends on file times, so release and test builds leave this off.
    /// </summary>
    public bool VersionFromFileTimes { get; init; }

    /// <summary>Progress lines; null is silent.</summary>
    public TextWriter? Log { get; init; }
}
