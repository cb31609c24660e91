namespace Hatchling.Engine;

/// <summary>
/// A template: a document of one root object and its hierarchy. On first use the document is built once into a
/// hidden, never-woken hierarchy; <c>Instantiate(mould)</c> then clones that, so later copies cost no parsing.
/// </summary>
public sealed class Mould : Asset
{
    private SceneObject? _template;

    public Mould(string json, string name = "Mould")
    {
        Json = json ?? throw new ArgumentNullException(nameof(json));
        Name = name;
    }

    /// <summary>The document text.</summary>
    public string Json { get; }

    /// <summary>A template of <paramref name="root"/>'s hierarchy as it is now (for code-built content).</summary>
    public static Mould FromHierarchy(SceneObject root) => new(ObjectDocument.Write([root], $"mould of '{root.Name}'"), root.Name);

    /// <summary>The built template while one exists (for the asset-usage walk).</summary>
    internal SceneObject? Template => _template.IsAlive() ? _template : null;

    /// <summary>
    /// Builds the template now on the current host (its document read, its pictures and other assets loaded), so
    /// the first <c>Instantiate</c> only copies it: for a page to do while its loading screen is still up.
    /// </summary>
    public bool Prepare() => GetTemplate(GameHost.RequireCurrent()) is not null;

    /// <summary>Whether the template is built on the current host.</summary>
    public bool IsPrepared => _template.IsAlive() && ReferenceEquals(_template.Host, GameHost.Current);

    internal SceneObject? GetTemplate(GameHost host)
    {
        if (_template.IsAlive() && ReferenceEquals(_template.Host, host)) return _template;
        _template = null;
        var label = string.IsNullOrEmpty(ResourcePath) ? $"mould '{Name}'" : $"mould '{ResourcePath}'";
        // Templates live in a scene of their own that is not among the loaded ones: invisible to lookups and frames.
        var storage = new Scene($"({label})");
        var roots = DocumentReader.Build(Json, label, host, storage);
        if (roots.Count == 0)
        {
            Log.Error($"{label}: the document has no root object; nothing to instantiate");
            return null;
        }
        if (roots.Count > 1) Log.Warning($"{label}: the document has {roots.Count} root objects; only the first, '{roots[0].Name}', is used");
        _template = roots[0];
        return _template;
    }

    protected override void Release()
    {
        if (_template is { } t && t.IsAlive()) t.Host.DestroyObjectNow(t);
        _template = null;
    }
}
