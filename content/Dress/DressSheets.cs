/*
 * Builds the dress-up sheets and the tables that go with the hair. For each entry of the slot-file
 * list, Sheet splits the path, asks Place for the slot's size, draws the item, trims it and
 * returns an image with its record; Run then adds the pairs to the bundle. RegionTable uses the
 * same Place, so the hair regions describe the same rectangles the sheets are sized from. Run
 * finishes with the empty texture and one region table each for people and pets.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Hatchling.Content.Looks;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Dress;
using Hatchling.ContentBuilder.Images;
using Hatchling.ContentBuilder.Packs;
using Hatchling.ContentBuilder.Rigs;
using Hatchling.Engine;
using SkiaSharp;

namespace Hatchling.Content.Dress;

/// <summary>
/// The slot sheets of the dress-up model, one per entry of the slot-file list, each a trimmed byte image with its
/// sheet record, sized to its slot on the rig; the empty texture; and the hair region tables made from the
/// placements of the hair pieces, so a gradient runs over a whole hairdo rather than each piece.
/// </summary>
public sealed class DressSheets : IContentStep
{
    public const string Bundle = "tobbles/ui/p001_dress/dress";
    private const string Root = "UI/p001_dress/Dress/";

    public int Order => 20;

    public void Run(BuildContext context)
    {
        var at = new SourceRef("Dress/DressSheets.cs", 0);
        var entries = ModelPath.m_dressCategorySlotFiles;
        var built = new (BuiltAsset Image, BuiltAsset Record)[entries.Count];
        // Each pass writes just its own index, so the array needs no lock. Adding to the bundle
        // waits for the loop below, which keeps the list's order whatever order the threads finish
        // in.
        Parallel.For(0, entries.Count, i => built[i] = Sheet(context, entries[i], at));
        foreach (var (image, record) in built)
        {
            context.AddToBundle(context.GamePack, Bundle, image);
            context.AddToBundle(context.GamePack, Bundle, record);
        }
        using (var none = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Rgba8888, SKAlphaType.Premul)))
        {
            none.Erase(SKColors.Transparent);
            context.AddResource("UI/Cloth/none.png", BundleAssetTypes.Texture, new Picture(none.Copy()).EncodePng(), at);
        }
        context.AddResource("hair_uv_info.txt", BundleAssetTypes.Text, Encoding.UTF8.GetBytes(RegionTable(human: true)), at);
        context.AddResource("pet_hair_uv_info.txt", BundleAssetTypes.Text, Encoding.UTF8.GetBytes(RegionTable(human: false)), at);
    }

    private static bool IsPet(string folder) => folder.StartsWith('p');

    /// <summary>
    /// Pet slots are measured on the first look of the kit, so a slot has one size for all pets.
    /// The "peyes" folder is measured with one fixed slot name, whichever slot is asked for.
    /// </summary>
    public static DressPlace Place(string folder, string slot) =>
        IsPet(folder) ? PetRig.DressPlacement(PetLooks.Kit[0].Look, folder, folder == "peyes" ? "Ayanzur" : slot) : DressSlots.Human(folder, slot);

    private static (BuiltAsset, BuiltAsset) Sheet(BuildContext context, string entry, SourceRef at)
    {
        // An entry has the form folder/slot/file. The item is the part of the file name after
        // "cloth" or "cloth_" up to the next underscore: "cloth12_s" gives "12" and "cloth_abc_s"
        // gives "abc".
        var slash = entry.IndexOf('/', StringComparison.Ordinal);
        var folder = entry[..slash];
        var rest = entry[(slash + 1)..];
        var slot = rest[..rest.IndexOf('/', StringComparison.Ordinal)];
        var file = rest[(slot.Length + 1)..];
        var item = file.StartsWith("cloth_", StringComparison.Ordinal) ? file["cloth_".Length..file.IndexOf('_', "cloth_".Length)] : file["cloth".Length..file.IndexOf('_', StringComparison.Ordinal)];
        var place = Place(folder, slot);
        // One rig unit becomes 100 pixels, with a floor of 12: a width of 1.5 gives 150, and 0.05
        // would give 5 but is raised to 12.
        var w = Math.Max(12, (int)MathF.Round(place.Width * 100f));
        var h = Math.Max(12, (int)MathF.Round(place.Height * 100f));
        // Stays null when the item is not the key of a pet in the table.
        SKColor? eye = PetLooks.Table.FirstOrDefault(t => t.Key == item).Look?.EyeTint;
        using var picture = DressArt.Draw(folder, slot, item, w, h, eye);
        var bounds = Trimmer.OpaqueBounds(picture.Bitmap);
        // A picture with no opaque pixel has empty bounds; keeping the full size avoids an empty
        // crop, and the record then carries no trim info.
        if (bounds.Width <= 0 || bounds.Height <= 0) bounds = new SKRectI(0, 0, picture.Width, picture.Height);
        using var cut = Trimmer.Crop(picture.Bitmap, bounds);
        var trimmed = bounds != new SKRectI(0, 0, picture.Width, picture.Height);
        // The no-hair hat sheets lie in the folders the model reads them from (phat_x/phat_x, phat_x/phat_xq).
        var sheetEntry = entry.StartsWith("phat_x/hat_", StringComparison.Ordinal) ? "phat_x/phat_" + entry["phat_x/hat_".Length..] : entry;
        var recordPath = context.GameRoot + Root + sheetEntry;
        // Cuts a fixed number of characters, so each entry must end in "_dynamic.asset";
        // "cloth12_s_dynamic.asset" becomes "cloth12_s.png.bytes".
        var imagePath = recordPath[..^"_dynamic.asset".Length] + ".png.bytes";
        var record = new ContentBuilder.Images.DynamicAssetData
        {
            path = imagePath,
            trimInfo = trimmed ? new TrimInfo { originWidth = picture.Width, originHeight = picture.Height, trimRect = new RectData(bounds.Left, picture.Height - bounds.Bottom, bounds.Width, bounds.Height) } : null,
            sprites = [],
        };
        var png = new Picture(cut.Copy()).EncodePng();
        return (new BuiltAsset(imagePath, BundleEntryKind.Asset, BundleAssetTypes.Bytes, png, at),
            new BuiltAsset(recordPath, BundleEntryKind.Asset, BundleAssetTypes.Data, PackJson.Serialize(record), at));
    }

    /// <summary>Each hair texture's share of the box around all pieces of its hairdo (x, y from the bottom left).</summary>
    private static string RegionTable(bool human)
    {
        var folder = human ? "hair" : "phair";
        // Ordinal sorting keeps the order of the table the same from build to build, whatever the
        // machine's culture.
        var byItem = new SortedDictionary<string, List<(string Name, SKRect Box)>>(StringComparer.Ordinal);
        foreach (var (f, slot, items) in ModelPath.Entries())
        {
            if (f != folder) continue;
            var p = Place(f, slot);
            // Rig y grows upwards, so Top holds the lower edge here, and the y written below
            // counts from the bottom.
            var box = new SKRect(p.X - p.Width / 2f, p.Y - p.Height / 2f, p.X + p.Width / 2f, p.Y + p.Height / 2f);
            foreach (var item in items)
            {
                // Must give the same names as the sheet files, where numbered items have no
                // underscore after "cloth".
                var name = char.IsDigit(item[0]) ? $"cloth{item}_{slot}" : $"cloth_{item}_{slot}";
                if (!byItem.TryGetValue(item, out var list)) byItem[item] = list = [];
                list.Add((name, box));
            }
        }
        var table = new JsonObject();
        foreach (var (_, pieces) in byItem)
        {
            // The union of the boxes is the whole hairdo. With pieces at x -1 to 1 and 0 to 3 it
            // is 4 wide, so the second gets x = 0.25 and width = 0.75; a lone piece gets 0, 0, 1,
            // 1.
            var all = pieces.Select(x => x.Box).Aggregate(SKRect.Union);
            foreach (var (name, box) in pieces)
            {
                table[name] = new JsonObject
                {
                    ["x"] = Math.Round((box.Left - all.Left) / all.Width, 4),
                    ["y"] = Math.Round((box.Top - all.Top) / all.Height, 4),
                    ["width"] = Math.Round(box.Width / all.Width, 4),
                    ["height"] = Math.Round(box.Height / all.Height, 4),
                };
            }
        }
        return table.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }
}
