namespace Hatchling.ContentBuilder.Build;

/// <summary>A bundle being assembled: its manifest settings and the outputs that go into it.</summary>
public sealed class BundleModel
{
    public BundleModel(string name, SourceRef source)
    {
        Name = name;
        Source = source;
    }

    public string Name { get; }
    public SourceRef Source { get; }
    public int LoadOrder { get; set; } = 255;
    public bool Embedded { get; set; }
    public SortedSet<string> Dependencies { get; } = new(StringComparer.Ordinal);
    public List<BuiltAsset> Assets { get; } = [];
}
