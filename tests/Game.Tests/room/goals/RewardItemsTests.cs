using System.Globalization;
using System.Text.Json;
using Hatchling.Game.Tests.launch;
using Synthesizer;

namespace Hatchling.Game.Tests.room.goals;

/// <summary>
/// The shipped content behind the achievements and the machine: every reward of the six tasks is an item only an
/// achievement gives, listed on its shelf, with an icon in its sheet and dress pieces the model can put on; the
/// machine's built rig has every clip and skin the machine plays.
/// </summary>
public sealed class RewardItemsTests
{
    private static JsonElement Table(string name)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RoomGoalsFixture.RepoRoot(), "content", "Tables", name + ".json")));
        return doc.RootElement.Clone();
    }

    private static Dictionary<string, JsonElement> Rows(JsonElement table, string language) =>
        table.GetProperty(language).EnumerateArray().ToDictionary(r => r.GetProperty("key").GetString()!, StringComparer.Ordinal);

    /// <summary>Sprite names of every sheet the packs build, by the sheet's path without its extension.</summary>
    private static Dictionary<string, HashSet<string>> Sheets()
    {
        var sheets = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var pack in Directory.GetFiles(Path.Combine(RoomGoalsFixture.RepoRoot(), "content", "Packs"), "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(pack));
            foreach (var bundle in doc.RootElement.GetProperty("bundles").EnumerateArray())
            {
                if (!bundle.TryGetProperty("assets", out var assets)) continue;
                foreach (var asset in assets.EnumerateArray())
                {
                    if (!asset.TryGetProperty("sheet", out var sheet)) continue;
                    var path = asset.GetProperty("path").GetString()!;
                    // An entry is a recipe with its sprite name, or a bare recipe named by its last part.
                    sheets[path[..path.IndexOf('.', StringComparison.Ordinal)]] = [.. sheet.EnumerateArray().Select(s =>
                        s.ValueKind == JsonValueKind.String ? s.GetString()![(s.GetString()!.LastIndexOf('/') + 1)..] : s.GetProperty("name").GetString()!)];
                }
            }
        }
        return sheets;
    }

    public static TheoryData<string> Tasks() => [.. Table("TaskConfigByte").GetProperty("english").EnumerateArray().Select(r => r.GetProperty("key").GetString()!)];

    [Theory]
    [MemberData(nameof(Tasks))]
    public void each_reward_is_an_achievement_item_the_shelf_lists_draws_and_dresses(string task)
    {
        var row = Rows(Table("TaskConfigByte"), "english")[task];
        var keys = row.GetProperty("SmallImgKey").GetString()!.Split('#');
        Assert.Equal(6, keys.Length);
        var items = Table("ScrollItemsConfigByte");
        var sheets = Sheets();
        foreach (var language in new[] { "english", "chinese" })
        {
            var rows = Rows(items, language);
            foreach (var key in keys)
            {
                Assert.True(rows.TryGetValue(key, out var item), $"{key} has no {language} shelf row");
                // Only the task gives it: a free, bought or video item would make the reward worth nothing.
                Assert.Equal(5, item.GetProperty("getType").GetInt32());
                var sheet = item.GetProperty("iconPath").GetString()!;
                var icon = item.GetProperty("IconName").GetString()!;
                Assert.True(sheets.TryGetValue(sheet, out var names), $"{key}: no sheet {sheet}");
                Assert.Contains(icon, names);
                Assert.Contains(item.GetProperty("IconChanged").GetString()!, names);
            }
        }
        foreach (var key in keys)
        {
            var category = key[..key.IndexOf('_', StringComparison.Ordinal)];
            var number = int.Parse(key[(key.IndexOf('_', StringComparison.Ordinal) + 1)..], CultureInfo.InvariantCulture);
            foreach (var categories in new[] { "ScrollCategoryConfigByte", "ScrollCategoryConfig-AndroidByte" })
            {
                var count = Rows(Table(categories), "english")[category].GetProperty("itemsCount").GetString()!;
                var shown = int.Parse(count.Split('+')[0], CultureInfo.InvariantCulture);
                Assert.True(number <= shown, $"{categories} lists {shown} {category} items, not {key}");
            }
            // The model puts on the pieces of the icon's number; a dress is a top and a skirt above 500.
            var icon = Rows(items, "english")[key].GetProperty("IconName").GetString()!;
            var piece = int.Parse(icon[^3..], CultureInfo.InvariantCulture);
            var folders = category == "dress" ? new[] { ("cloth", piece + 500), ("bottoms", piece + 500) } : new[] { (category, piece) };
            foreach (var (folder, n) in folders)
            {
                var item = n.ToString("D3", CultureInfo.InvariantCulture);
                Assert.True(ModelPath.Entries().Any(e => e.Folder == folder && e.Items.Contains(item)), $"{key}: no {folder} piece {item}");
            }
        }
    }

    [Fact]
    public void the_six_suits_share_no_item()
    {
        var all = Rows(Table("TaskConfigByte"), "english").Values.SelectMany(r => r.GetProperty("SmallImgKey").GetString()!.Split('#')).ToList();
        Assert.Equal(all.Count, all.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void the_machine_rig_has_every_clip_and_skin_the_machine_plays()
    {
        var path = Path.Combine(BuiltGameFixture.BuiltContent(), "Resources", "Skeletons", "compound.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var clips = doc.RootElement.GetProperty("animations").EnumerateObject().Select(p => p.Name);
        var skins = doc.RootElement.GetProperty("skins").EnumerateArray().Select(s => s.GetProperty("name").GetString());
        Assert.Equal([], new[] { SynthesizerToy.IdleAniName, SynthesizerToy.SuccessAnimName, SynthesizerToy.FailedAnimName, SynthesizerToy.RunningAnimName }.Except(clips));
        Assert.Equal([], new[] { "default", "en" }.Except(skins));
    }
}
