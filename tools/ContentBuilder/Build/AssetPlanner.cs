/*
 * Checks one asset node as soon as it is planned and puts the costly part, drawing and encoding,
 * into a delegate that ContentBuild runs later. Plan validates the members and the path, then
 * picks a planner by entry kind and path ending. Each planner looks up its recipe or file at once,
 * so a wrong name fails with its source position before anything is drawn. The delegates return
 * finished BuiltAsset lists, and the picture ones also hand pictures to the review list in the
 * shared BuildContext. Delegates that are not hosted may run on several threads at once, so a
 * recipe they call must not depend on unguarded shared state.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Images;
using Hatchling.ContentBuilder.Packs;
using Hatchling.ContentBuilder.Sound;
using Hatchling.Engine;
using SkiaSharp;

namespace Hatchling.ContentBuilder.Build;

// The game declares records of the same names in the global namespace; the builder writes its own copies.
using BinaryImageSettingAsset = Hatchling.ContentBuilder.Images.BinaryImageSettingAsset;
using DynamicAssetData = Hatchling.ContentBuilder.Images.DynamicAssetData;
using ResizeInfo = Hatchling.ContentBuilder.Images.ResizeInfo;
using SpriteInfo = Hatchling.ContentBuilder.Images.SpriteInfo;
using TrimInfo = Hatchling.ContentBuilder.Images.TrimInfo;

/// <summary>
/// Turns one asset line of a source into a <see cref="WorkItem"/>. The path's extension picks the kind:
/// ".png.bytes" byte image (with its ".png.asset" sheet record), ".png" texture (with a ".png.sprites" list when
/// it is a sheet), ".wav" sound, ".asset" data record, ".mould" and ".scene" layout documents; "file" copies a
/// source file as it is.
/// </summary>
internal sealed class AssetPlanner
{
    private static readonly string[] AssetMembers = ["path", "recipe", "sheet", "file", "trim"];
    private static readonly string[] SheetItemMembers = ["recipe", "name", "trim"];

    /// <summary>
    /// Delegates on different threads use this at the same time; the review pictures they add go
    /// through a lock in BuildContext.
    /// </summary>
    private readonly BuildContext _context;

    public AssetPlanner(BuildContext context)
    {
        _context = context;
    }

    /// <summary>Plans an asset whose project path is <paramref name="root"/> + its "path".</summary>
    public WorkItem Plan(SourceNode node, string root, string? pack, string? bundle, BundleEntryKind kind = BundleEntryKind.Asset, string? sceneLevelName = null)
    {
        // The scene list has neither "sheet" nor "file", which is why the scene branch below can
        // take the recipe as present.
        node.ExpectMembers(kind == BundleEntryKind.Scene ? ["name", "path", "recipe"] : AssetMembers);
        var relative = node.RequireString("path");
        CheckRelativePath(node.Get("path")!, relative);
        var projectPath = root + relative;
        var source = SourceRef.Of(node);
        var recipe = node.Get("recipe");
        var sheet = node.Get("sheet");
        var file = node.Get("file");
        // Counts how many of the three members are present. A node with both "recipe" and "file"
        // gives 2 and one with none gives 0, and both are refused. Once this passes, a branch
        // where file and sheet are null can rely on recipe being non-null, which is what the
        // recipe! uses below rest on.
        var given = (recipe is null ? 0 : 1) + (sheet is null ? 0 : 1) + (file is null ? 0 : 1);
        if (given != 1) throw node.Error("give exactly one of \"recipe\", \"sheet\" or \"file\"");

        Func<IReadOnlyList<BuiltAsset>> produce;
        // Tested before any path ending, so a copied file may have any extension, even ".png" or
        // ".mould", without needing a recipe.
        if (file is not null)
        {
            produce = PlanFile(file, projectPath, source);
        }
        else if (kind == BundleEntryKind.Scene)
        {
            // The entry kind decides here, not the path ending, and only this branch passes on the
            // scene's level name.
            produce = PlanLayout(recipe!, projectPath, source, pack, bundle, BundleAssetTypes.Scene, kind, sceneLevelName);
        }
        else if (projectPath.EndsWith(".png.bytes", StringComparison.Ordinal))
        {
            produce = sheet is null
                ? PlanByteImage(node, recipe!, projectPath, source)
                : PlanSheet(sheet, projectPath, source, byteImage: true);
        }
        else if (projectPath.EndsWith(".png", StringComparison.Ordinal))
        {
            produce = sheet is null ? PlanTexture(recipe!, projectPath, source) : PlanSheet(sheet, projectPath, source, byteImage: false);
        }
        else if (sheet is not null)
        {
            // Throwing here also protects the branches below: from this point file and sheet are
            // both null, so the recipe must be there.
            throw sheet.Error("a sheet's path must end in \".png\" or \".png.bytes\"");
        }
        else if (projectPath.EndsWith(".wav", StringComparison.Ordinal))
        {
            produce = PlanSound(recipe!, projectPath, source);
        }
        else if (projectPath.EndsWith(".asset", StringComparison.Ordinal))
        {
            produce = PlanData(recipe!, projectPath, source);
        }
        else if (projectPath.EndsWith(".mould", StringComparison.Ordinal))
        {
            produce = PlanLayout(recipe!, projectPath, source, pack, bundle, BundleAssetTypes.Mould, kind, null);
        }
        else if (projectPath.EndsWith(".scene", StringComparison.Ordinal) && pack is null)
        {
            // A scene of the build itself (the first scene opens before any pack is ready).
            produce = PlanLayout(recipe!, projectPath, source, pack, bundle, BundleAssetTypes.Scene, kind, null);
        }
        else
        {
            // A ".scene" path that belongs to a pack also ends here unless its entry kind is
            // Scene. GetExtension gives just the last part, so "a.dat.bytes" is reported as
            // ".bytes".
            throw node.Get("path")!.Error($"no recipe kind makes \"{Path.GetExtension(projectPath)}\" files (use .png.bytes, .png, .wav, .asset, .mould, .scene among the built-in resources, or \"file\")");
        }
        // Hosted items build engine objects, so ContentBuild runs them one at a time inside an
        // engine host, after the others. A ".mould" that is merely copied with "file" needs no
        // host and stays in the parallel group.
        var hosted = kind == BundleEntryKind.Scene || (file is null && (projectPath.EndsWith(".mould", StringComparison.Ordinal) || projectPath.EndsWith(".scene", StringComparison.Ordinal)));
        return new WorkItem(source, projectPath, pack, bundle, produce, hosted);
    }

    /// <summary>
    /// Splitting on "/" exposes bad segments: "a//b.png" gives "a", "", "b.png" and fails on the
    /// empty one, as does "a/" with its empty end. A name such as "a..b" passes, since only a whole
    /// segment of dots counts. A leading slash would also make Path.Combine in PlanFile drop the
    /// content root. The node is needed only to place the error.
    /// </summary>
    private static void CheckRelativePath(SourceNode node, string relative)
    {
        if (relative.Length == 0 || relative.StartsWith('/') || relative.Contains('\\') || relative.Split('/').Any(s => s is "" or "." or ".."))
        {
            throw node.Error($"\"{relative}\" is not a clean relative path (forward slashes, no empty, \".\" or \"..\" segments)");
        }
    }

    /// <summary>
    /// Returns the drawing function without calling it, so planning stays cheap while an unknown
    /// name still fails here.
    /// </summary>
    private Func<Picture> RequirePicture(SourceNode recipe)
    {
        var name = recipe.AsString();
        return _context.Recipes.FindPicture(name) ?? throw recipe.Error($"unknown picture recipe \"{name}\"{Suggest(name, _context.Recipes.PictureNames)}");
    }

    /// <summary>
    /// The asset type follows the extension of the project path, not that of the copied file, and
    /// an unlisted one becomes plain bytes: "x.png.bytes" ends in ".bytes" and so is Bytes. Case is
    /// ignored here, unlike in Plan's own tests of the path ending.
    /// </summary>
    private Func<IReadOnlyList<BuiltAsset>> PlanFile(SourceNode file, string projectPath, SourceRef source)
    {
        var relative = file.AsString();
        CheckRelativePath(file, relative);
        var full = Path.Combine(_context.ContentRoot, relative);
        if (!File.Exists(full)) throw file.Error($"file \"{relative}\" does not exist in the content folder");
        var type = Path.GetExtension(projectPath).ToLowerInvariant() switch
        {
            ".txt" or ".json" or ".csv" or ".xml" => BundleAssetTypes.Text,
            ".ttf" or ".otf" => BundleAssetTypes.Font,
            ".wav" or ".ogg" => BundleAssetTypes.AudioClip,
            ".png" => BundleAssetTypes.Texture,
            _ => BundleAssetTypes.Bytes,
        };
        // The bytes are read when the item runs, not when it is planned. A copy yields this single
        // output, so a copied ".png" gets no sprite list.
        return () => [new BuiltAsset(projectPath, BundleEntryKind.Asset, type, File.ReadAllBytes(full), source)];
    }

    /// <summary>
    /// Yields two outputs that belong together: the encoded image and the record that describes its
    /// sprite and trim.
    /// </summary>
    private Func<IReadOnlyList<BuiltAsset>> PlanByteImage(SourceNode node, SourceNode recipe, string projectPath, SourceRef source)
    {
        var draw = RequirePicture(recipe);
        var trim = node.OptionalBool("trim", true);
        var name = recipe.AsString();
        return () =>
        {
            var picture = draw();
            var cut = Cut(picture, trim);
            // The trimmed picture fills the whole image, so its sprite sits at (0, 0).
            var sprite = SpriteFor(LastSegment(name), picture, cut, 0, 0);
            // trimInfo stays null when the cut removed nothing, even if trimming was asked for.
            var record = new DynamicAssetData
            {
                path = projectPath,
                trimInfo = cut.Trimmed ? TrimFor(picture, cut.Bounds) : null,
                sprites = [sprite],
            };
            // The review shows what ships: the trimmed picture.
            var shipped = new Picture(cut.Bitmap);
            var png = shipped.EncodePng();
            // The review list keeps this picture until ContentBuild.Run disposes it at the end, so
            // it must not be disposed here. The drawn picture is disposed below, after the sprite
            // and trim have been worked out from its size and pivot.
            _context.AddReviewPicture(projectPath, shipped);
            picture.Dispose();
            return
            [
                new BuiltAsset(projectPath, BundleEntryKind.Asset, BundleAssetTypes.Bytes, png, source),
                new BuiltAsset(SheetRecordPath(projectPath), BundleEntryKind.Asset, BundleAssetTypes.Data, PackJson.Serialize(record), source),
            ];
        };
    }

    /// <summary>
    /// Ships the picture at full size, with no trim and no sprite record. It is left undisposed
    /// because the review list still holds it.
    /// </summary>
    private Func<IReadOnlyList<BuiltAsset>> PlanTexture(SourceNode recipe, string projectPath, SourceRef source)
    {
        var draw = RequirePicture(recipe);
        return () =>
        {
            var picture = draw();
            _context.AddReviewPicture(projectPath, picture);
            return [new BuiltAsset(projectPath, BundleEntryKind.Asset, BundleAssetTypes.Texture, picture.EncodePng(), source)];
        };
    }

    private Func<IReadOnlyList<BuiltAsset>> PlanSheet(SourceNode sheet, string projectPath, SourceRef source, bool byteImage)
    {
        if (sheet.Kind != SourceNodeKind.Array || sheet.Items.Count == 0) throw sheet.Error("\"sheet\" must be a non-empty array of recipe names or { \"recipe\", \"name\", \"trim\" } objects");
        var parts = new List<(string Name, Func<Picture> Draw, bool Trim)>();
        // Names are compared by exact case, so "Egg" and "egg" can share a sheet.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in sheet.Items)
        {
            SourceNode recipe;
            string name;
            var trim = true;
            if (item.Kind == SourceNodeKind.String)
            {
                recipe = item;
                // A bare string is named after its last segment, so "ui/egg" and "farm/egg" clash
                // as "egg" until one is written as an object with its own "name".
                name = LastSegment(item.AsString());
            }
            else
            {
                item.ExpectMembers(SheetItemMembers);
                recipe = item.Get("recipe") ?? throw item.Error("missing member \"recipe\"");
                name = item.OptionalString("name") ?? LastSegment(recipe.AsString());
                trim = item.OptionalBool("trim", true);
            }
            if (!names.Add(name)) throw item.Error($"sprite name \"{name}\" is used twice in this sheet; give one a \"name\"");
            parts.Add((name, RequirePicture(recipe), trim));
        }
        return () =>
        {
            // ToList makes each recipe draw once; a lazy query would draw again on every pass.
            // From here on, pictures, cuts and positions are matched by index, so their order must
            // stay the same.
            var pictures = parts.Select(p => (p.Name, Picture: p.Draw(), p.Trim)).ToList();
            var cuts = pictures.Select(p => Cut(p.Picture, p.Trim)).ToList();
            // Packs by the size after trimming, since the cut bitmaps are what gets drawn.
            var (width, height, positions) = SheetPacker.Pack(pictures.Select((p, i) => (p.Name, cuts[i].Bitmap.Width, cuts[i].Bitmap.Height)).ToList());
            using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                // Whatever the pictures do not cover stays transparent.
                canvas.Clear(SKColors.Transparent);
                for (var i = 0; i < cuts.Count; i++) canvas.DrawBitmap(cuts[i].Bitmap, positions[i].X, positions[i].Y);
            }
            var sprites = new List<SpriteInfo>();
            for (var i = 0; i < pictures.Count; i++)
            {
                var (x, y) = positions[i];
                var cut = cuts[i];
                // Canvas positions count down from the top, while sprite rectangles count up from
                // the bottom. In a sheet 64 high, a cut 20 high placed at y = 10 gets 64 - 10 - 20
                // = 34.
                var sprite = SpriteFor(pictures[i].Name, pictures[i].Picture, cut, x, height - y - cut.Bitmap.Height);
                sprites.Add(sprite);
                _context.AddReviewPicture($"{projectPath}#{pictures[i].Name}", new Picture(cut.Bitmap), i);
                // Only now is the drawn picture finished with, as SpriteFor reads its size, pivot
                // and border.
                pictures[i].Picture.Dispose();
            }
            var png = new Picture(bitmap).EncodePng();
            if (byteImage)
            {
                // trimInfo is left unset for a sheet; each sprite's origin size and moved pivot
                // carry the effect of its own trim.
                var record = new DynamicAssetData { path = projectPath, sprites = sprites };
                return
                [
                    new BuiltAsset(projectPath, BundleEntryKind.Asset, BundleAssetTypes.Bytes, png, source),
                    new BuiltAsset(SheetRecordPath(projectPath), BundleEntryKind.Asset, BundleAssetTypes.Data, PackJson.Serialize(record), source),
                ];
            }
            var list = new SpriteSheetData { texture = projectPath, sprites = sprites };
            return
            [
                new BuiltAsset(projectPath, BundleEntryKind.Asset, BundleAssetTypes.Texture, png, source),
                new BuiltAsset(projectPath + ".sprites", BundleEntryKind.Asset, BundleAssetTypes.SpriteSheet, PackJson.Serialize(list), source),
            ];
        };
    }

    /// <summary>
    /// The recipe's samples are normalized before encoding, so the level a recipe produces is not
    /// necessarily the one that ships.
    /// </summary>
    private Func<IReadOnlyList<BuiltAsset>> PlanSound(SourceNode recipe, string projectPath, SourceRef source)
    {
        var name = recipe.AsString();
        var make = _context.Recipes.FindSound(name) ?? throw recipe.Error($"unknown sound recipe \"{name}\"{Suggest(name, _context.Recipes.SoundNames)}");
        return () => [new BuiltAsset(projectPath, BundleEntryKind.Asset, BundleAssetTypes.AudioClip, WavWriter.Encode(SoundKit.Normalize(make())), source)];
    }

    /// <summary>
    /// The recipe is looked up now, but its object is made and serialized only when the item runs.
    /// </summary>
    private Func<IReadOnlyList<BuiltAsset>> PlanData(SourceNode recipe, string projectPath, SourceRef source)
    {
        var name = recipe.AsString();
        var make = _context.Recipes.FindData(name) ?? throw recipe.Error($"unknown data recipe \"{name}\"");
        return () => [new BuiltAsset(projectPath, BundleEntryKind.Asset, BundleAssetTypes.Data, PackJson.Serialize(make()), source)];
    }

    private Func<IReadOnlyList<BuiltAsset>> PlanLayout(SourceNode recipe, string projectPath, SourceRef source, string? pack, string? bundle, string type, BundleEntryKind kind, string? sceneLevelName)
    {
        var name = recipe.AsString();
        var build = _context.Recipes.FindLayout(name) ?? throw recipe.Error($"unknown layout recipe \"{name}\"");
        return () =>
        {
            var bytes = build(new LayoutContext(_context, source, projectPath, pack, bundle));
            // Scans the finished bytes inside the delegate, so anything it records is in the
            // context before ContentBuild runs its reference check.
            ReferenceScanner.Scan(_context, bytes, source, pack, bundle);
            return [new BuiltAsset(projectPath, kind, type, bytes, source) { SceneLevelName = sceneLevelName }];
        };
    }

    /// <summary>
    /// Swaps the last ending only: "a/egg.png.bytes" becomes "a/egg.png.asset". It cuts six
    /// characters without looking at them, so the path must end in ".bytes"; both calls in this
    /// class come from the ".png.bytes" branch of Plan.
    /// </summary>
    internal static string SheetRecordPath(string byteImagePath) => byteImagePath[..^".bytes".Length] + ".asset";

    /// <summary>
    /// A sliced picture is never trimmed, so its border, which SpriteFor passes on unchanged, still
    /// fits its edges. Trimmed tells whether something was really cut away, not whether it was
    /// asked for. Bounds count from the top left.
    /// </summary>
    private static (SKBitmap Bitmap, SKRectI Bounds, bool Trimmed) Cut(Picture picture, bool trim)
    {
        var whole = new SKRectI(0, 0, picture.Width, picture.Height);
        var bounds = trim && !picture.IsSliced ? Trimmer.OpaqueBounds(picture.Bitmap) : whole;
        return (Trimmer.Crop(picture.Bitmap, bounds), bounds, bounds != whole);
    }

    /// <summary>
    /// Turns the top-down bounds into a rectangle measured from the bottom: with a height of 100
    /// and Bottom at 80, it starts at 20.
    /// </summary>
    private static TrimInfo TrimFor(Picture picture, SKRectI bounds) => new()
    {
        originWidth = picture.Width,
        originHeight = picture.Height,
        trimRect = new RectData(bounds.Left, picture.Height - bounds.Bottom, bounds.Width, bounds.Height),
    };

    /// <summary>A sprite for a cut picture placed at (x, y) (lower-left origin), its pivot moved so the picture's own pivot stays put.</summary>
    private static SpriteInfo SpriteFor(string name, Picture picture, (SKBitmap Bitmap, SKRectI Bounds, bool Trimmed) cut, int x, int y)
    {
        var w = cut.Bitmap.Width;
        var h = cut.Bitmap.Height;
        // The pivot goes from a fraction to pixels, is shifted by the trim, then becomes a
        // fraction of the cut size. At 0.5 of a width of 100 it is 50; with 20 trimmed on the left
        // and 40 left over, it becomes (50 - 20) / 40 = 0.75. It may fall outside 0 to 1 when the
        // cut does not contain the pivot.
        var pivotX = picture.Pivot.X * picture.Width;
        var pivotY = picture.Pivot.Y * picture.Height;
        var trimLeft = cut.Bounds.Left;
        var trimBottom = picture.Height - cut.Bounds.Bottom;
        var (l, b, r, t) = picture.Border;
        return new SpriteInfo
        {
            name = name,
            rect = new RectData(x, y, w, h),
            border = new Vector4Data(l, b, r, t),
            pivot = new Vector2Data((pivotX - trimLeft) / w, (pivotY - trimBottom) / h),
            originWidth = picture.Width,
            originHeight = picture.Height,
            originalName = name,
        };
    }

    /// <summary>
    /// Without a slash LastIndexOf gives -1, so the range starts at 0 and the whole name is kept.
    /// </summary>
    private static string LastSegment(string name) => name[(name.LastIndexOf('/') + 1)..];

    /// <summary>
    /// Offers up to three known names that contain the last segment in any case, so "ui/Egg" can
    /// bring up "farm/egg_big". A misspelt segment usually matches nothing and gives an empty
    /// string. The result starts with a space because callers append it straight to their message.
    /// </summary>
    private static string Suggest(string name, IEnumerable<string> known)
    {
        var close = known.Where(k => k.Contains(LastSegment(name), StringComparison.OrdinalIgnoreCase)).Take(3).ToList();
        return close.Count == 0 ? string.Empty : $" (did you mean {string.Join(", ", close.Select(c => $"\"{c}\""))}?)";
    }
}
