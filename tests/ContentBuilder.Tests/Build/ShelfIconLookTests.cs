/*
 * Builds the shipped content into a temporary folder and compares two records of what was drawn:
 * the look of each shelf icon and the look of the sheet that its row puts on. PackedSprites reads
 * the pack files to turn an icon's path and name into its recipe, and that recipe is the key into
 * ShelfPictures.DrawnIcons. The row's key and icon number lead through ShelfPictures.Worn to a key
 * into DressArt.DrawnSheets. The build has to run before either record is read.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Hatchling.Content.Shelf;
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Dress;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tests.Build;

/// <summary>
/// Every shelf row of the shipped tables shows, on its icon, the sheet it puts on: the icon's recipe (found through
/// the shipped packs) was drawn from the same shape and named colour as the sheet the dressing model loads.
/// </summary>
public sealed class ShelfIconLookTests : IDisposable
{
    private readonly string _out = Directory.CreateTempSubdirectory("shelf-looks").FullName;
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when it is
    /// made current here.
    /// </summary>
    public ShelfIconLookTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        // Teardown runs in reverse order of setup: the scope that makes the host current ends
        // before the host itself is disposed.
        _current.Dispose();
        _host.Dispose();
        Directory.Delete(_out, recursive: true);
    }

    private static string ContentRoot()
    {
        // Climbs from the test binaries towards the drive root and stops at the first folder with
        // a content project below it. The result is the content folder itself, not its parent.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", ContentProject.FileName);
            if (File.Exists(candidate)) return Path.GetDirectoryName(candidate)!;
        }
        throw new InvalidOperationException("content/content.json not found above the test folder");
    }

    /// <summary>Every sprite of every packed sheet: (sheet path without its picture suffix, sprite name) to recipe.</summary>
    private static Dictionary<(string Sheet, string Sprite), string> PackedSprites(string root)
    {
        var map = new Dictionary<(string, string), string>();
        foreach (var file in Directory.GetFiles(Path.Combine(root, "Packs"), "*.json"))
        {
            foreach (var bundle in JsonNode.Parse(File.ReadAllText(file))!["bundles"]!.AsArray())
            {
                if (bundle!["assets"] is not JsonArray assets) continue;
                foreach (var asset in assets)
                {
                    if (asset!["sheet"] is not JsonArray sheet) continue;
                    var path = (string)asset["path"]!;
                    // Cuts at the first ".png", so "UI/a.png.bytes" becomes "UI/a", the form in
                    // which the rows' iconPath is looked up. A path without ".png" is kept whole.
                    var cut = path.IndexOf(".png", StringComparison.Ordinal);
                    var sheetPath = cut > 0 ? path[..cut] : path;
                    foreach (var sprite in sheet)
                    {
                        // A sheet entry is either an object with its own recipe and name, or a
                        // plain recipe string whose last segment is the sprite name: "test/dot"
                        // gives the name "dot".
                        var (recipe, name) = sprite is JsonObject o
                            ? ((string)o["recipe"]!, (string)o["name"]!)
                            : ((string)sprite!, ((string)sprite!).Split('/')[^1]);
                        // If two packs hold the same sheet and sprite name, the one read later
                        // replaces the earlier one.
                        map[(sheetPath, name)] = recipe;
                    }
                }
            }
        }
        return map;
    }

    [Fact]
    public void Every_shelf_row_icon_is_drawn_from_the_look_of_the_sheet_it_puts_on()
    {
        var root = ContentRoot();
        // Force is set and the output folder is new. The looks compared below are noted by
        // recipes, so they are looked up only after this run.
        ContentBuild.Run(new ContentBuildOptions { ContentRoot = root, OutputRoot = Path.Combine(_out, "StreamingAssets"), Force = true });
        var sprites = PackedSprites(root);
        var folders = ModelPath.Entries().Select(e => e.Folder).ToHashSet(StringComparer.Ordinal);
        var rows = JsonNode.Parse(File.ReadAllText(Path.Combine(root, "Tables", "ScrollItemsConfigByte.json")))!["english"]!.AsArray();
        var checkedRows = new List<string>();
        var faults = new List<string>();
        foreach (var row in rows)
        {
            var key = (string)row!["key"]!;
            var iconPath = (string)row["iconPath"]!;
            var iconName = (string)row["IconName"]!;
            if (!iconPath.StartsWith("UI/Shelf/", StringComparison.Ordinal)) continue;
            // Cuts at the last underscore, so "p006Color_3" gives the category "p006Color".
            var category = key[..key.LastIndexOf('_')];
            // The model number of an item is the number its icon name ends in, as the dress and salon pages read it.
            var number = int.Parse(iconName[^3..], System.Globalization.CultureInfo.InvariantCulture);
            // Rows that put nothing on, or whose folder is not among the dressing model's entries,
            // are skipped and do not count as checked.
            if (ShelfPictures.Worn(category, number) is not { } worn || !folders.Contains(worn.Folder)) continue;
            // The item number is padded to three digits, so item 7 in a folder ends its key with
            // "/007".
            var sheetKey = worn.Folder + "/" + worn.Item.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
            if (!DressArt.DrawnSheets.TryGetValue(sheetKey, out var sheetLook))
            {
                faults.Add($"{key}: puts on {sheetKey}, which has no sheet");
                continue;
            }
            // A row may have a second icon in IconChanged; an empty name means there is none, and
            // it is filtered out.
            foreach (var sprite in new[] { iconName, (string)row["IconChanged"]! }.Where(s => s.Length > 0))
            {
                // A sprite in no pack or a recipe without a noted look stops the test at once,
                // because there is nothing to compare. Differing looks are collected instead, so
                // one run reports them all.
                Assert.True(sprites.TryGetValue((iconPath, sprite), out var recipe), $"{key}: {iconPath}/{sprite} is in no pack");
                Assert.True(ShelfPictures.DrawnIcons.TryGetValue(recipe!, out var iconLook), $"{key}: icon recipe {recipe} did not note its look");
                if (iconLook.Shape != sheetLook.Shape || iconLook.Main != sheetLook.Main)
                    faults.Add($"{key} ({recipe}): icon {iconLook.Shape}/{iconLook.Main}, puts on {sheetKey} {sheetLook.Shape}/{sheetLook.Main}");
            }
            checkedRows.Add(key);
        }
        // Passing with no faults would prove nothing if the filters above had skipped every row,
        // so the keys below must also have been reached.
        Assert.Empty(faults);
        // The hats, the hair of both pages and the salon's colours are among the rows found.
        Assert.Contains("phat_1", checkedRows);
        Assert.Contains("hair_1", checkedRows);
        Assert.Contains("p006Color_3", checkedRows);
        Assert.Contains("phat_7", checkedRows);
    }
}
