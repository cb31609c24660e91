using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// Everything one build collects: built-in resources, packs with their bundles, references to check and the
/// pictures for the contact sheet. Content steps add their outputs here.
/// </summary>
public sealed class BuildContext
{
    public const string ResourcesRoot = "Assets/Resources/";
    public const string MainAppRoot = "Assets/MainApp/";
    public const string MainPack = "mainapp";

    private readonly List<ContentReference> _references = [];
    private readonly List<(string Label, Art.Picture Picture, int Order)> _reviewPictures = [];

    public BuildContext(string contentRoot, ContentProject project, RecipeBook recipes)
    {
        ContentRoot = contentRoot;
        Project = project;
        Recipes = recipes;
    }

    public string ContentRoot { get; }
    public ContentProject Project { get; }
    public RecipeBook Recipes { get; }

    /// <summary>"Assets/Game/&lt;folder&gt;/".</summary>
    public string GameRoot => $"Assets/Game/{Project.GameFolder}/";

    /// <summary>The game folder's pack name.</summary>
    public string GamePack => Project.GameFolder.ToLowerInvariant();

    /// <summary>Built-in resources; project paths start with <see cref="ResourcesRoot"/>.</summary>
    public List<BuiltAsset> Resources { get; } = [];

    public SortedDictionary<string, PackModel> Packs { get; } = new(StringComparer.Ordinal);

    /// <summary>Files copied as they are to the top of the streaming-assets folder, by relative path.</summary>
    public SortedDictionary<string, byte[]> StreamingFiles { get; } = new(StringComparer.Ordinal);

    internal IReadOnlyList<ContentReference> References => _references;
    internal IReadOnlyList<(string Label, Art.Picture Picture, int Order)> ReviewPictures => _reviewPictures;

    /// <summary>Adds a built-in resource; <paramref name="path"/> is relative to the resources folder, with extension.</summary>
    public void AddResource(string path, string type, byte[] bytes, SourceRef source)
    {
        lock (Resources) Resources.Add(new BuiltAsset(ResourcesRoot + path, BundleEntryKind.Asset, type, bytes, source));
    }

    public PackModel GetOrAddPack(string pack)
    {
        var name = pack.ToLowerInvariant();
        lock (Packs)
        {
            if (!Packs.TryGetValue(name, out var model))
            {
                model = new PackModel(name) { Version = Project.Version };
                Packs.Add(name, model);
            }
            return model;
        }
    }

    /// <summary>The bundle, created with default settings (load order 255, not embedded) when new.</summary>
    public BundleModel GetOrAddBundle(string pack, string bundle, SourceRef source)
    {
        var model = GetOrAddPack(pack);
        lock (model)
        {
            if (!model.Bundles.TryGetValue(bundle, out var b))
            {
                b = new BundleModel(bundle, source);
                model.Bundles.Add(bundle, b);
            }
            return b;
        }
    }

    public void AddToBundle(string pack, string bundle, BuiltAsset asset)
    {
        var b = GetOrAddBundle(pack, bundle, asset.Source);
        lock (b) b.Assets.Add(asset);
    }

    /// <summary>Records that <paramref name="source"/> names an asset; the reference check fails the build if it does not exist.</summary>
    /// <remarks>A reference from one bundle to another bundle of the same pack makes the first depend on the second.</remarks>
    public void Reference(string projectPath, SourceRef source, string? fromPack = null, string? fromBundle = null)
    {
        lock (_references) _references.Add(new ContentReference(projectPath, source, fromPack, fromBundle));
    }

    /// <summary>Records a store-path reference (a saved document's <c>{"$asset": path}</c>).</summary>
    public void ReferenceStorePath(string storePath, SourceRef source, string? fromPack = null, string? fromBundle = null)
    {
        lock (_references) _references.Add(new ContentReference(storePath, source, fromPack, fromBundle, IsStorePath: true));
    }

    /// <param name="order">Place within its sheet, so the review shows a sheet's pictures in the order it lists them.</param>
    internal void AddReviewPicture(string label, Art.Picture picture, int order = 0)
    {
        lock (_reviewPictures) _reviewPictures.Add((label, picture, order));
    }
}
