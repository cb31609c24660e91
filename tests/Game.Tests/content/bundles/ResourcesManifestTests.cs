/*
 * Checks how ResourcesManifest turns JSON into lookups: record defaults, tables from assets and
 * scenes to bundles, the asset search that guesses suffixes, load-order selection, and size or
 * checksum queries. Parse feeds it inline JSON, so these tests need no pack on disk. The last two
 * tests cover the helpers that build the download address and keep bundle names within a folder.
 */
using AssetBundlePacker;

namespace Hatchling.Game.Tests.content.bundles;

public sealed class ResourcesManifestTests
{
    /// <summary>
    /// Throws at the parse itself, so a null from LoadContent does not surface later as a confusing
    /// null reference.
    /// </summary>
    private static ResourcesManifest Parse(string json) => ResourcesManifest.LoadContent(json) ?? throw new InvalidOperationException("manifest did not parse");

    /// <summary>
    /// "ui/shared.txt" and the Room scene sit in both bundles to show how duplicates resolve, and
    /// "ui/both" exists as .png and .wav to show suffix order. The Crc 3405691582 is CAFEBABE in
    /// hexadecimal, the form ToString prints.
    /// </summary>
    private const string TwoBundles = """
        {
          "Version": 7,
          "AssetBundles": {
            "p/b1": { "AssetBundleName": "p/b1", "Assets": ["ui/a.png.bytes", "ui/shared.txt", "ui/m.mould"], "Scenes": ["Scenes/Room.scene"], "Crc": 3405691582 },
            "p/b2": { "AssetBundleName": "p/b2", "Assets": ["ui/shared.txt", "ui/pic.psd", "ui/tune.wav", "ui/jingle.mp3", "ui/both.png", "ui/both.wav"], "Scenes": ["Scenes/Room.scene"], "Size": 12 }
          },
          "Scenes": { "Room": { "SceneLevelName": "Room", "ScenePath": "Scenes/Room.scene" } }
        }
        """;

    /// <summary>
    /// An absent LoadOrder must read as 255, not as the zero a plain number would default to, and
    /// absent lists come out empty instead of null.
    /// </summary>
    [Fact]
    public void Absent_members_keep_the_record_defaults()
    {
        var m = Parse("""  { "AssetBundles": { "x": { "AssetBundleName": "x" } } }  """);
        var b = m.Find("x")!;
        Assert.Equal((255, 0L, false, 0u), (b.LoadOrder, b.Size, b.IsEmbeded, b.Crc));
        Assert.Empty(b.Assets);
        Assert.Empty(b.Scenes);
        Assert.Equal(0u, m.RawData.Version);
        Assert.Empty(m.RawData.Scenes);
    }

    /// <summary>
    /// An asset keeps all its bundles in manifest order, while a scene keeps one name and the first
    /// bundle wins. A level name resolves in two steps: "Room" gives "Scenes/Room.scene", which
    /// gives "p/b1".
    /// </summary>
    [Fact]
    public void Tables_list_every_bundle_of_an_asset_and_the_first_bundle_of_a_scene()
    {
        var m = Parse(TwoBundles);
        Assert.Equal(["p/b1", "p/b2"], m.Data.AssetTable["ui/shared.txt"]);
        Assert.Equal("p/b1", m.Data.SceneTable["Scenes/Room.scene"]);
        Assert.Equal("p/b1", m.GetAssetBundleNameBySceneLevelName("Room"));
        Assert.Null(m.GetAssetBundleNameBySceneLevelName("Garden"));
    }

    /// <summary>
    /// The key is passed by reference and ends as the last name tried, even on a miss. "ui/none"
    /// ends at ".psd", so that suffix is the last guess; "ui/both" stops at ".png" before ".wav" is
    /// reached. "ui/a" misses because "ui/a.png.bytes" would need two suffixes, while "ui/a.png"
    /// needs just ".bytes". A miss such as "ui/song.ogg" leaves the key as asked.
    /// </summary>
    [Theory]
    [InlineData("ui/a.png", "ui/a.png.bytes", "p/b1")]
    [InlineData("ui/a", "ui/a.psd", null)]
    [InlineData("ui/m", "ui/m.mould", "p/b1")]
    [InlineData("ui/pic", "ui/pic.psd", "p/b2")]
    [InlineData("ui/none", "ui/none.psd", null)]
    [InlineData("ui/tune", "ui/tune.wav", "p/b2")]
    [InlineData("ui/jingle", "ui/jingle.mp3", "p/b2")]
    [InlineData("ui/both", "ui/both.png", "p/b2")]
    [InlineData("ui/song.ogg", "ui/song.ogg", null)]
    [InlineData("ui/song.mp3", "ui/song.mp3", null)]
    [InlineData("ui/shared.txt", "ui/shared.txt", "p/b1")]
    public void Fuzzy_search_tries_the_suffixes_in_order_and_leaves_the_key_it_stopped_at(string asked, string endsAt, string? firstBundle)
    {
        var m = Parse(TwoBundles);
        var key = asked;
        var names = m.GetAllAssetBundleName(ref key);
        Assert.Equal(firstBundle, names?[0]);
        Assert.Equal(endsAt, key);
    }

    /// <summary>
    /// Callers may edit the returned list; if it were the table's own list, the edit would corrupt
    /// later lookups.
    /// </summary>
    [Fact]
    public void The_found_list_is_a_copy()
    {
        var m = Parse(TwoBundles);
        var key = "ui/shared.txt";
        m.GetAllAssetBundleName(ref key)![0] = "changed";
        Assert.Equal("p/b1", m.Data.AssetTable["ui/shared.txt"][0]);
    }

    /// <summary>
    /// With general set, the embedded bundles A and B are chosen whatever the order, so 1 and 3
    /// give the same answer. Without it the order must match and embedded bundles are left out: 3
    /// gives C alone, although A also has order 3.
    /// </summary>
    [Theory]
    [InlineData(3, true, new[] { "A", "B" })]
    [InlineData(3, false, new[] { "C" })]
    [InlineData(1, true, new[] { "A", "B" })]
    [InlineData(9, false, new string[0])]
    public void Load_order_selection_lists_each_bundle_once(int order, bool general, string[] expected)
    {
        var m = Parse("""
            { "AssetBundles": {
              "A": { "AssetBundleName": "A", "LoadOrder": 3, "IsEmbeded": true },
              "B": { "AssetBundleName": "B", "LoadOrder": 1, "IsEmbeded": true },
              "C": { "AssetBundleName": "C", "LoadOrder": 3 } } }
            """);
        Assert.Equal(expected, m.GetSameLoadOrderAssetBundles(order, general));
    }

    /// <summary>
    /// Unknown and empty names give zero instead of throwing. CheckRawData accepts an empty name
    /// once a manifest is loaded, but fails on a manifest that holds no data.
    /// </summary>
    [Fact]
    public void Sizes_and_checks_of_unknown_or_empty_names_are_zero()
    {
        var m = Parse(TwoBundles);
        Assert.Equal(3405691582u, m.GetAssetBundleCrc("p/b1"));
        Assert.Equal(12, m.GetAssetBundleSize("p/b2"));
        Assert.Equal(0u, m.GetAssetBundleCrc("nope"));
        Assert.Equal(0u, m.GetAssetBundleCrc(string.Empty));
        Assert.True(m.CheckRawData(string.Empty, true));
        Assert.False(new ResourcesManifest().CheckRawData("p/b1", false));
        Assert.Contains("Crc:CAFEBABE", m.Find("p/b1")!.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Broken syntax and well-formed JSON with a value of the wrong type, here a word as Version,
    /// both end in null and not in an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{ not json")]
    [InlineData("{ \"Version\": \"x\" }")]
    public void Unparsable_manifests_give_none(string content) => Assert.Null(ResourcesManifest.LoadContent(content));

    [Theory]
    [InlineData("http://h/base", "http://h/base/AssetBundle/")]
    [InlineData("http://h/base/", "http://h/base/AssetBundle/")]
    [InlineData("", "/AssetBundle/")]
    public void Download_address_gets_one_slash_and_the_bundle_folder(string url, string expected) =>
        Assert.Equal(expected, Common.CalcAssetBundleDownloadURL(url));

    /// <summary>
    /// A refused name gives null. Backslashes, drive letters, empty segments and dot segments are
    /// refused by their text, even where the combined path would stay inside the folder, as with
    /// "mainapp/./x".
    /// </summary>
    [Theory]
    [InlineData("mainapp/ui/common", true)]
    [InlineData("AssetBundle", true)]
    [InlineData("../x", false)]
    [InlineData("mainapp/../../x", false)]
    [InlineData("mainapp/./x", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("mainapp\\ui", false)]
    [InlineData("C:/x", false)]
    [InlineData("mainapp//x", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_plain_relative_names_resolve_inside_their_folder(string? name, bool accepted)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pack");
        var full = BundlePaths.ResolveInside(folder, name, "test");
        Assert.Equal(accepted, full is not null);
        // The separator belongs to the expected prefix; without it a sibling folder such as
        // "pack2" would pass as inside "pack".
        if (full is not null) Assert.StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, full, StringComparison.Ordinal);
    }
}
