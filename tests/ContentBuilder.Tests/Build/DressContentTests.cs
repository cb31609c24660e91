/*
 * Checks the shipped dress-up content against the lists and tables that refer to it. The tests
 * take their files from the shared ShippedBuild and their expectations from ModelPath, Model and
 * the JSON table sources, so an addition to one side without the other fails here. One test covers
 * sheets and trim records, another the human and pet rigs, and the last two the hair regions and
 * the dress table. Rig rebuilds a skeleton from its three output files, while a headless host is
 * current for the length of each test.
 */
using System.Text.Json;
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Tests.Fixtures;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tests.Build;

/// <summary>The shipped dress-up content: a sheet for every listed slot file, rigs that have every slot and clip the tables name, and the hair regions.</summary>
public sealed class DressContentTests : IDisposable
{
    private const string Root = "Assets/Game/Tobbles/UI/p001_dress/Dress/";
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public DressContentTests() => _current = _host.MakeCurrent();

    /// <summary>
    /// Undone in reverse order: the host stops being current before it is disposed.
    /// </summary>
    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Takes the result from ShippedBuild and indexes the bytes by project path. Keys are
    /// case-sensitive, and two assets with one path would throw here.
    /// </summary>
    private (Dictionary<string, byte[]> Assets, string Output) Build()
    {
        var result = ShippedBuild.Result;
        return (result.Assets.ToDictionary(a => a.Asset.ProjectPath, a => a.Asset.Bytes, StringComparer.Ordinal), ShippedBuild.Output);
    }

    private static SkeletonData Rig(string output, string name)
    {
        var folder = Path.Combine(output, "Resources", "Skeletons");
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(Path.Combine(folder, name + "_page.png")), out var w, out var h, out var rgba, out var error), error);
        var page = Texture2D.FromPixels(w, h, rgba);
        // The callback ignores the page name it is given and returns the single decoded page, so a
        // rig is expected to have just one.
        var atlas = Atlas.Parse(File.ReadAllText(Path.Combine(folder, name + "_atlas.json")), name + "_atlas", _ => page);
        return SkeletonDataReader.Read(File.ReadAllText(Path.Combine(folder, name + ".json")), name, [atlas]);
    }

    [Fact]
    public void Every_listed_slot_file_ships_a_sheet_whose_trim_record_fits_its_picture()
    {
        var (assets, _) = Build();
        foreach (var entry in ModelPath.m_dressCategorySlotFiles)
        {
            // Pet hats are listed under "hat_" but their sheets are named "phat_", so an entry
            // "phat_x/hat_abc" is looked up as "phat_x/phat_abc". Other entries are used
            // unchanged.
            var record = Root + (entry.StartsWith("phat_x/hat_", StringComparison.Ordinal) ? "phat_x/phat_" + entry["phat_x/hat_".Length..] : entry);
            Assert.True(assets.TryGetValue(record, out var json), record);
            var sheet = ZORVY.DynamicAssetData.FromJson(System.Text.Encoding.UTF8.GetString(json!), record);
            Assert.NotNull(sheet);
            Assert.True(assets.TryGetValue(sheet!.path, out var png), sheet.path);
            Assert.True(ImageCodec.TryDecode(png!, out var w, out var h, out _, out var error), error);
            // A sheet without trim information has no rectangle to compare, so it only needs a
            // picture that decodes.
            if (sheet.trimInfo is not { } trim) continue;
            Assert.True(sheet.IsTrimValid, record);
            // The picture holds just the kept area, so its size must equal the trim rectangle,
            // which in turn must lie inside the original size.
            Assert.Equal((w, h), ((int)trim.trimRect.Width, (int)trim.trimRect.Height));
            Assert.True(trim.trimRect.X >= 0 && trim.trimRect.Y >= 0 && trim.trimRect.X + w <= trim.originWidth && trim.trimRect.Y + h <= trim.originHeight, record);
        }
    }

    [Fact]
    public void The_rigs_have_every_dress_slot_face_entry_and_clip_the_tables_name()
    {
        var (assets, output) = Build();
        var human = Rig(output, "human");
        var pet = Rig(output, "pet");
        // These folders dress the human rig; a folder missing from the list is looked up on the
        // pet.
        string[] humanFolders = ["bottoms", "cloth", "hair", "hat", "mask", "neck", "shoes", "wing"];
        foreach (var (folder, slot, _) in ModelPath.Entries())
        {
            var rig = humanFolders.Contains(folder) ? human : pet;
            // Pet eyes use a fixed pair of slots instead of the slot named by the entry, so both
            // are checked and the general lookup is skipped.
            if (folder == "peyes")
            {
                Assert.NotNull(pet.FindSlot("Ayanzur"));
                Assert.NotNull(pet.FindSlot("Ayanzul"));
                continue;
            }
            var data = rig.FindSlot(slot);
            Assert.True(data is not null, $"{folder}/{slot}");
            // The slot alone is not enough: the default skin must also hold an attachment of the
            // same name at the slot's index.
            Assert.NotNull(rig.DefaultSkin!.GetAttachment(data!.Index, slot));
        }
        foreach (var tint in Model.SkinSlots) Assert.True(human.FindSlot(tint) is not null, tint);
        foreach (var skin in new[] { "tobb001", "tobb002", "tobb003", "Awenna_a", "001", "006" })
        {
            var names = human.FindSkin(skin)!.Entries.Select(e => e.Name).ToHashSet();
            // A face skin must contain the full set of names. Extra entries are allowed.
            Assert.True(SpineAttachmentChange3.FaceAttachmentNames.All(names.Contains), skin);
        }
        Assert.NotNull(pet.FindBone("Atou"));
        // D3 pads the number to three digits, giving pet001 to pet019.
        foreach (var key in Enumerable.Range(1, 19).Select(n => $"pet{n:D3}")) Assert.NotNull(pet.FindSkin(key));
        foreach (var clip in new[] { "aniIdle", "aniGrow", "aniDryChange", "aniWetIdle", "aniWetAir", "aniWetChange", "aniDryIdle", "aniDryAir" }) Assert.NotNull(pet.FindAnimation(clip));

        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedBuild.ContentRoot(), "Tables", "ModelConfigByte.json")));
        foreach (var row in table.RootElement.GetProperty("english").EnumerateArray())
        {
            // The row decides which rig has to own its clips, so a human clip named in an animal
            // row fails even if the human rig has it.
            var rig = row.GetProperty("isAnimal").GetBoolean() ? pet : human;
            foreach (var field in new[] { "idleAnimation", "defaultAnimation", "normalAnimationNames", "finshAnimationNames", "clickAnimationNames" })
            {
                // A field can name several clips, so it is split and each name is looked up
                // separately.
                foreach (var clip in Model.SplitNames(row.GetProperty(field).GetString()))
                {
                    Assert.True(rig.FindAnimation(clip) is not null, $"{row.GetProperty("key").GetString()}.{field}: {clip}");
                }
            }
        }
        Assert.Contains("Assets/Game/Tobbles/Moulds/Actor/tobb.mould", assets.Keys);
    }

    [Fact]
    public void The_hair_region_tables_cover_every_hair_sheet_inside_its_hairdo()
    {
        var (_, output) = Build();
        // Human and pet hair have separate tables, each checked against the entries of its own
        // folder.
        foreach (var (file, folder) in new[] { ("hair_uv_info.txt", "hair"), ("pet_hair_uv_info.txt", "phair") })
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(output, "Resources", file)));
            foreach (var (f, slot, items) in ModelPath.Entries().Where(e => e.Folder == folder))
            {
                foreach (var item in items)
                {
                    // An item starting with a digit follows "cloth" directly, as in "cloth001_"
                    // plus the slot, while one starting with a letter gets an underscore first, as
                    // in "cloth_a_".
                    var name = char.IsDigit(item[0]) ? $"cloth{item}_{slot}" : $"cloth_{item}_{slot}";
                    Assert.True(doc.RootElement.TryGetProperty(name, out var r), $"{file}: {name}");
                    float x = r.GetProperty("x").GetSingle(), y = r.GetProperty("y").GetSingle(), w = r.GetProperty("width").GetSingle(), h = r.GetProperty("height").GetSingle();
                    // Regions are fractions of the whole, so x plus width may reach 1. The extra
                    // 0.0001 absorbs rounding in the float sum; an empty region is refused.
                    Assert.True(x >= 0 && y >= 0 && w > 0 && h > 0 && x + w <= 1.0001f && y + h <= 1.0001f, $"{file}: {name}");
                }
            }
        }
    }

    [Fact]
    public void The_dress_table_lists_the_slot_folders_of_the_slot_file_list()
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedBuild.ContentRoot(), "Tables", "DressConfigByte.json")));
        // ToDictionary throws on a repeated key, so the table must have one row for each key.
        var rows = table.RootElement.GetProperty("english").EnumerateArray().ToDictionary(r => r.GetProperty("key").GetString()!, r => r);
        foreach (var folder in ModelPath.Entries().Select(e => e.Folder).Distinct())
        {
            // Slots are joined in list order, so the table must keep that order too. Pet eyes
            // again use their fixed pair.
            var expected = folder == "peyes" ? "Ayanzur#Ayanzul" : string.Join('#', ModelPath.Entries().Where(e => e.Folder == folder).Select(e => e.Slot));
            Assert.Equal(expected, rows[folder].GetProperty("slotNames").GetString());
            // Listed folders need a prefix of at most two characters, while "eyes" below needs a
            // longer one, so "eyes" cannot be among the listed folders.
            Assert.True(rows[folder].GetProperty("skinPrefix").GetString()!.Length <= 2, folder);
        }
        // The second pet hair row must stay in step with the first, although the loop above checks
        // only listed folders.
        Assert.Equal(rows["phair"].GetProperty("slotNames").GetString(), rows["p006phair"].GetProperty("slotNames").GetString());
        Assert.True(rows["eyes"].GetProperty("skinPrefix").GetString()!.Length > 2);
    }
}
