using System.Text.Json;

namespace Hatchling.Engine;

/// <summary>
/// Named regions packed into texture pages. The atlas file is JSON:
/// <code>
/// { "pages": [ {
///     "name": "pet",                  page name (defaults to the texture name)
///     "texture": "Skeletons/pet/pet", texture path, resolved by the caller
///     "width": 512, "height": 512,    page size in pixels (defaults to the texture's)
///     "filter": "bilinear",           point | bilinear | trilinear
///     "wrap": "clamp",                clamp | repeat
///     "premultiplied": false,
///     "regions": [ { "name": "body", "x": 0, "y": 0, "width": 100, "height": 80,   packed rect, origin top-left
///                    "rotate": false,                                            true: stored turned 90° clockwise
///                    "offsetX": 0, "offsetY": 0, "originalWidth": 100, "originalHeight": 80 } ]   trimming
/// } ] }
/// </code>
/// Regions must lie inside their page, names must be unique within the atlas and every texture must resolve;
/// anything else refuses the file with an error naming it and the element.
/// </summary>
public sealed class Atlas
{
    private readonly Dictionary<string, AtlasRegion> _byName = new(StringComparer.Ordinal);

    public Atlas(string name, IReadOnlyList<AtlasPage> pages, IReadOnlyList<AtlasRegion> regions)
    {
        Name = name ?? string.Empty;
        Pages = pages;
        Regions = regions;
        foreach (var r in regions) _byName.TryAdd(r.Name, r);
    }

    public string Name { get; }
    public IReadOnlyList<AtlasPage> Pages { get; }
    public IReadOnlyList<AtlasRegion> Regions { get; }

    /// <summary>The page materials, one per page, in page order.</summary>
    public IEnumerable<Material> Materials => Pages.Select(p => p.Material);

    public AtlasRegion? FindRegion(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Reads an atlas file; throws <see cref="SkeletonFormatException"/> naming the file and element on bad data.</summary>
    public static Atlas Parse(string json, string fileName, Func<string, Texture2D?> resolveTexture, Shader? shader = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(resolveTexture);
        var j = new SkeletalJson(fileName);
        try
        {
            return Read(j, json, fileName, resolveTexture, shader);
        }
        catch (Exception ex) when (SkeletalJson.IsReadFailure(ex))
        {
            throw j.Refuse(ex);
        }
    }

    private static Atlas Read(SkeletalJson j, string json, string fileName, Func<string, Texture2D?> resolveTexture, Shader? shader)
    {
        using var doc = j.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw j.Fail("root", "must be an object");
        var pages = new List<AtlasPage>();
        var regions = new List<AtlasRegion>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var pi = 0;
        foreach (var p in j.Array(root, "pages", "root"))
        {
            var el = $"pages[{pi}]";
            var texPath = j.RequireString(p, "texture", el);
            var texture = resolveTexture(texPath) ?? throw j.Fail(el, $"texture '{texPath}' was not found");
            var width = j.Int(p, "width", texture.Width, el);
            var height = j.Int(p, "height", texture.Height, el);
            if (width <= 0 || height <= 0) throw j.Fail(el, "page size must be positive");
            var pageName = j.String(p, "name", null, el) ?? texPath;
            el = $"page '{pageName}'";
            var filter = j.String(p, "filter", "bilinear", el) switch
            {
                "point" => FilterMode.Point,
                "bilinear" => FilterMode.Bilinear,
                "trilinear" => FilterMode.Trilinear,
                var other => throw j.Fail(el, $"unknown filter '{other}'"),
            };
            var wrap = j.String(p, "wrap", "clamp", el) switch
            {
                "clamp" => TextureWrapMode.Clamp,
                "repeat" => TextureWrapMode.Repeat,
                var other => throw j.Fail(el, $"unknown wrap '{other}'"),
            };
            texture.FilterMode = filter;
            texture.WrapMode = wrap;
            var material = new Material(shader ?? Shader.DefaultSprite) { Name = pageName, MainTexture = texture, Derived = true };
            var page = new AtlasPage(pageName, material, width, height)
            {
                Filter = filter,
                Wrap = wrap,
                PremultipliedAlpha = j.Bool(p, "premultiplied", false, el),
            };
            pages.Add(page);
            var ri = 0;
            foreach (var r in j.Array(p, "regions", el))
            {
                var rel = $"{el}.regions[{ri}]";
                var name = j.RequireString(r, "name", rel);
                rel = $"region '{name}'";
                if (!names.Add(name)) throw j.Fail(rel, "is defined twice");
                int x = j.Int(r, "x", 0, rel), y = j.Int(r, "y", 0, rel);
                int w = j.Int(r, "width", 0, rel), h = j.Int(r, "height", 0, rel);
                if (w <= 0 || h <= 0) throw j.Fail(rel, "width and height must be positive");
                if (x < 0 || y < 0 || (long)x + w > width || (long)y + h > height) throw j.Fail(rel, $"rectangle ({x}, {y}, {w}, {h}) lies outside the {width}x{height} page");
                var rotate = j.Bool(r, "rotate", false, rel);
                var region = new AtlasRegion(name, page)
                {
                    Index = j.Int(r, "index", -1, rel),
                    OffsetX = j.Float(r, "offsetX", 0f, rel),
                    OffsetY = j.Float(r, "offsetY", 0f, rel),
                    OriginalWidth = j.Int(r, "originalWidth", rotate ? h : w, rel),
                    OriginalHeight = j.Int(r, "originalHeight", rotate ? w : h, rel),
                };
                region.SetRect(x, y, w, h, rotate);
                if (region.OriginalWidth < region.Width || region.OriginalHeight < region.Height) throw j.Fail(rel, "original size is smaller than the packed picture");
                regions.Add(region);
                ri++;
            }
            pi++;
        }
        if (pages.Count == 0) throw j.Fail("pages", "an atlas needs at least one page");
        return new Atlas(fileName, pages, regions);
    }

    /// <summary>Reads an atlas file; on bad data logs the error and returns null.</summary>
    public static Atlas? TryParse(string json, string fileName, Func<string, Texture2D?> resolveTexture, Shader? shader = null)
    {
        try
        {
            return Parse(json, fileName, resolveTexture, shader);
        }
        catch (SkeletonFormatException ex)
        {
            Log.Error("atlas refused: " + ex.Message);
            return null;
        }
    }
}
