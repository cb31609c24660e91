/*
 * Pins down how a sheet record finds, filters, adds and cuts its sprites, and how the picture
 * settings are read. Most tests build a small sheet or a single entry in memory and check which
 * object comes back, since reuse of the same sprite is part of the behaviour. The settings tests
 * instead change the in-memory resources, call Reset and then take Instance, in that order, so
 * that the record is looked up afresh.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.content.loading;

public sealed class DynamicAssetDataTests : LoadingFixture
{
    /// <summary>
    /// Entries get a name and nothing else; a name may be null or empty to stand for an unnamed
    /// entry, and no names at all give an empty list, not a null one.
    /// </summary>
    private static DynamicAssetData Sheet(params string?[] names) =>
        new() { path = "Assets/Game/Tobbles/x.png.bytes", sprites = names.Select(n => new SpriteInfo { name = n }).ToList() };

    /// <summary>
    /// The expected number is an index into the names. In the first row "b" sits at 2, yet the
    /// unnamed entry at 1 answers. In the last row a null name counts as unnamed too, and wins even
    /// though the exact match comes before it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "", "b" }, "b", 1)] // an unnamed entry answers before the exact match
    [InlineData(new[] { "a", "b" }, "b", 1)]
    [InlineData(new[] { "a", "b" }, "zzz", 0)] // neither match nor unnamed: the first entry
    [InlineData(new[] { "a", null }, "a", 1)]
    public void Sprite_lookup_follows_the_unnamed_then_exact_then_first_rule(string?[] names, string asked, int expected)
    {
        var sheet = Sheet(names);
        Assert.Same(sheet.sprites![expected], sheet.GetSpriteInfo(asked));
    }

    /// <summary>
    /// Checks an empty list and a list that was never set, which must both answer without throwing.
    /// </summary>
    [Fact]
    public void An_empty_or_absent_sheet_has_no_entries()
    {
        Assert.Null(Sheet().GetSpriteInfo("a"));
        var absent = new DynamicAssetData();
        Assert.Null(absent.GetSpriteInfo("a"));
        Assert.Equal(0, new DynamicAssetData().Count);
        Assert.Null(absent.RectAt(0));
    }

    [Fact]
    public void Word_filter_needs_every_word_ignoring_case_and_extra_spaces()
    {
        // The wanted words are "red" and "hat" in any order: "hat_blue" lacks the first,
        // "RED_scarf" the second, and the unnamed entry has neither.
        var sheet = Sheet("Hat_Red_Big", "hat_blue", "RED_scarf", "", "big red hat");
        var names = sheet.GetListOfSprites("  red   HAT ").Select(s => s.name ?? "").ToArray();
        Assert.Equal(new[] { "Hat_Red_Big", "big red hat" }, names);
        // With no words the sheet's own list comes back, not a copy, so a caller who changes the
        // result changes the sheet.
        Assert.Same(sheet.sprites, sheet.GetListOfSprites(""));
    }

    [Theory]
    [InlineData(false, 0, 0, false)]
    [InlineData(true, 0, 80, false)]
    [InlineData(true, 100, 0, false)]
    [InlineData(true, 100, 80, true)]
    public void Trim_is_valid_only_with_both_uncut_sides(bool hasTrim, int width, int height, bool valid)
    {
        // The kept area is left unset even in the valid row, so validity rests on the two original
        // sides alone.
        var sheet = new DynamicAssetData { trimInfo = hasTrim ? new TrimInfo { originWidth = width, originHeight = height } : null };
        Assert.Equal(valid, sheet.IsTrimValid);
    }

    [Fact]
    public void Center_offset_of_a_kept_area_left_of_centre()
    {
        // The kept area runs from x 10 to 60, so its centre is 35 against 50 for the full width,
        // which gives -15. Vertically both centres are at 40, which gives 0.
        var trim = new TrimInfo { originWidth = 100, originHeight = 80, trimRect = new Rect(10, 0, 50, 80) };
        Assert.Equal(new Vector2(-15, 0), trim.GetCenterOffset());
    }

    /// <summary>
    /// In the second row the right edge is -10 + 30 = 20, so cutting the left to 0 leaves a width
    /// of 20; the far edge at 5 + 100 = 105 is cut to 32, which leaves a height of 27. In the
    /// third, 40 + 50 = 90 is cut to 64, which leaves 24.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 64, 32)] // zero size: the whole texture
    [InlineData(-10, 5, 30, 100, 0, 5, 20, 27)] // beyond the edges: cut back, the opposite edges stay
    [InlineData(40, 10, 50, 10, 40, 10, 24, 10)]
    public void Built_sprite_covers_the_entry_cut_to_the_texture(float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        var texture = new Texture2D(64, 32) { Name = "tex" };
        var entry = new SpriteInfo { name = "s", rect = new Rect(x, y, w, h), pixelsPerUnit = 0 };
        var sprite = entry.CreateSprite(texture, false)!;
        Assert.Equal(new Rect(ex, ey, ew, eh), sprite.Rect);
        // The zero set above is replaced by 100 in the entry itself, not only in the sprite built
        // from it.
        Assert.Equal(100, entry.pixelsPerUnit);
        Assert.Equal("s", sprite.Name);
    }

    [Fact]
    public void Built_sprite_is_reused_only_while_it_and_its_texture_live_and_the_texture_is_the_one_asked()
    {
        var texture = new Texture2D(16, 16);
        var entry = new SpriteInfo { name = "s" };
        var first = entry.CreateSprite(texture, false);
        Assert.Same(first, entry.CreateSprite(texture, false));
        // Passing true forces a new sprite even though the entry and its texture are unchanged.
        Assert.NotSame(first, entry.CreateSprite(texture, true));

        var second = entry.CreateSprite(texture, false);
        // The mark costs one rebuild: the next call makes a new sprite and clears it, as checked
        // below.
        entry.isDirty = true;
        Assert.NotSame(second, entry.CreateSprite(texture, false));
        Assert.False(entry.isDirty);

        var other = new Texture2D(16, 16);
        var onOther = entry.CreateSprite(other, false)!;
        Assert.Same(other, onOther.Texture);

        // A destroyed texture gives no sprite, even though one cut from it was held, and the entry
        // must still work afterwards with a live texture.
        EngineObject.DestroyImmediate(other);
        Assert.Null(entry.CreateSprite(other, false));
        var again = entry.CreateSprite(texture, false)!;
        Assert.Same(texture, again.Texture);
    }

    [Fact]
    public void Sheet_sprite_cache_follows_the_texture_it_was_cut_from()
    {
        var sheet = Sheet("a");
        var t1 = new Texture2D(8, 8);
        var s1 = sheet.GetSprite("a", t1);
        Assert.Same(s1, sheet.GetSprite("a", t1));
        var t2 = new Texture2D(8, 8);
        Assert.Same(t2, sheet.GetSprite("a", t2)!.Texture);
        // Unlike GetSpriteInfo, which falls back to the first entry for an unknown name, GetSprite
        // gives nothing.
        Assert.Null(sheet.GetSprite("missing", t1));
    }

    [Fact]
    public void Add_overwrites_rect_and_guid_of_an_existing_name_only()
    {
        var sheet = Sheet("a");
        // A width unlike the 99 passed to Add, so the check below shows that an existing entry
        // keeps its original size while its rectangle is replaced.
        sheet.sprites![0].originWidth = 7;
        sheet.Add("a", new Rect(1, 2, 3, 4), "g", 99, 99);
        sheet.Add("b", new Rect(0, 0, 5, 5), "h", 10, 20);
        Assert.Equal(new Rect(1, 2, 3, 4), sheet.sprites[0].rect);
        Assert.Equal(7, sheet.sprites[0].originWidth);
        Assert.Equal((10, 20), (sheet.sprites[1].originWidth, sheet.sprites[1].originHeight));
    }

    [Fact]
    public void Reads_the_sheet_record_the_content_build_writes()
    {
        const string json = """
        {
          "path": "Assets/Game/Tobbles/UI/box.png.bytes",
          "trimInfo": { "originWidth": 120, "originHeight": 90, "trimRect": { "x": 10, "y": 5, "width": 100, "height": 80 } },
          "resizeInfo": null,
          "sprites": [
            { "name": "box", "rect": { "x": 0, "y": 0, "width": 100, "height": 80 }, "border": { "x": 1, "y": 2, "z": 3, "w": 4 },
              "pivot": { "x": 0.25, "y": 0.75 }, "pixelsPerUnit": 50, "textureGUID": "", "originWidth": 120, "originHeight": 90,
              "scaleRatio": 1, "originalName": "", "alignment": 0, "isDirty": false }
          ]
        }
        """;
        var sheet = DynamicAssetData.FromJson(json, "box.png")!;
        // The folder is cut off, but the ".bytes" ending stays.
        Assert.Equal("box.png.bytes", sheet.GetImageName());
        Assert.True(sheet.IsTrimValid);
        Assert.Equal(new Rect(10, 5, 100, 80), sheet.trimInfo!.trimRect);
        var s = sheet.sprites![0];
        Assert.Equal((new Vector4(1, 2, 3, 4), new Vector2(0.25f, 0.75f), 50), (s.border, s.pivot, s.pixelsPerUnit));
        // An array at the root is refused with null and a logged error instead of an exception.
        Assert.Null(DynamicAssetData.FromJson("[1,2]", "bad"));
        Assert.True(LoggedError("not an object"));
    }

    [Fact]
    public void Missing_settings_record_logs_and_falls_back_to_the_defaults()
    {
        // Removed before Reset, so that the next use of Instance finds no record and has to build
        // the defaults.
        Resources.RemoveInMemory(BinaryImageSettingAsset.ResourceName);
        BinaryImageSettingAsset.Reset();
        var settings = BinaryImageSettingAsset.Instance;
        Assert.True(LoggedError("No BinaryImageSetting in Resources"));
        Assert.Equal(BinaryDataMode.Binary, settings.dataMode);
        Assert.NotNull(settings.CreateLoaderDelegate);
    }

    [Fact]
    public void Settings_record_is_read_with_enumerations_by_name()
    {
        // Any record already held under this name is taken out first, so that the one added next
        // is the one found.
        Resources.RemoveInMemory(BinaryImageSettingAsset.ResourceName);
        Resources.AddInMemory(BinaryImageSettingAsset.ResourceName, new DataAsset("""{ "dataMode": "Virtual", "limitSize": "Int512", "isAutoSetOffset": true }"""));
        BinaryImageSettingAsset.Reset();
        var settings = BinaryImageSettingAsset.Instance;
        Assert.Equal((BinaryDataMode.Virtual, TextureSize.Int512, true), (settings.dataMode, settings.limitSize, settings.isAutoSetOffset));
        // The record does not mention this member, so it must keep its default.
        Assert.Equal("Assets/[TexturesBackup]", settings.backupFolderPath);
    }
}
