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

    /// <summary>Progress lines; null is silent.</summary>
    public TextWriter? Log { get; init; }
}
