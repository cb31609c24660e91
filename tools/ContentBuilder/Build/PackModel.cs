namespace Hatchling.ContentBuilder.Build;

/// <summary>A pack being assembled: its bundles and named packages.</summary>
public sealed class PackModel
{
    public PackModel(string name)
    {
        Name = name;
    }

    /// <summary>Lower-case, as the pack's folder name.</summary>
    public string Name { get; }
    public uint Version { get; set; }
    public SortedDictionary<string, BundleModel> Bundles { get; } = new(StringComparer.Ordinal);

    /// <summary>Package name to its asset project paths, each with the line that named it.</summary>
    public SortedDictionary<string, List<(string Path, SourceRef Source)>> Packages { get; } = new(StringComparer.Ordinal);
}
