namespace Hatchling.ContentBuilder.Build;

public sealed class ContentBuildResult
{
    /// <summary>True when the inputs matched the last build and nothing was written.</summary>
    public bool UpToDate { get; init; }

    /// <summary>The stamp of the inputs (hex SHA-256).</summary>
    public string Stamp { get; init; } = string.Empty;

    /// <summary>Files of the output folder, sorted; empty when up to date.</summary>
    public IReadOnlyList<WrittenFile> Files { get; init; } = [];

    /// <summary>Every asset built, with where it went; empty when up to date.</summary>
    public IReadOnlyList<(BuiltAsset Asset, string Location)> Assets { get; init; } = [];
}
