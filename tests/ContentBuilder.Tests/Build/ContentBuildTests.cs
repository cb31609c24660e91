/*
 * Runs whole builds of the fixture's full pack and inspects what reaches the disk. Part of the
 * tests read the output back: bundles through the engine's BundleFile, and configuration files as
 * JSON whose member names and order matter. The others run several builds in a row to check
 * repeatability, skipping of unchanged work, version numbers and the survival of old output after
 * a failure. Those sequences depend on their order, since each build is judged against the output
 * left by the one before.
 */
using System.Text.Json;
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Tests.Fixtures;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tests.Build;

public sealed class ContentBuildTests : IDisposable
{
    private readonly ContentFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Names come back in document order, so comparing the result checks the order of the members
    /// as well as their presence.
    /// </summary>
    private static string[] MemberNames(JsonElement obj) => obj.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void A_pack_is_written_with_its_bundles_main_bundle_and_both_configuration_files()
    {
        _fixture.Write("Packs/test.json", ContentFixture.FullPack);
        _fixture.Build();

        var pack = Path.Combine(_fixture.Output, "AssetBundle", "test");
        // Ordinal sorting puts capitals before small letters, which is why the configuration files
        // come ahead of "sound/all". The comparison is exact, so a stray extra file fails it too.
        Assert.Equal(
            ["AssetBundle", "ResourcesManifest.cfg", "ResourcesPackage.cfg", "sound/all", "ui"],
            Directory.GetFiles(pack, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(pack, f)).Order(StringComparer.Ordinal));

        using var ui = BundleFile.Open(Path.Combine(pack, "ui"))!;
        Assert.Equal(
            ["assets/game/test/ui/box.png.asset", "assets/game/test/ui/box.png.bytes", "assets/game/test/ui/doc.mould", "assets/game/test/ui/plain.png",
             "assets/game/test/ui/plain.png.sprites", "assets/game/test/ui/sheet.png.asset", "assets/game/test/ui/sheet.png.bytes", "assets/game/test/ui/tex.png"],
            ui.GetAssetPaths());
        // Scenes are listed apart from the other assets, so the room is absent from the asset
        // paths above.
        Assert.Equal(["assets/game/test/scenes/room.scene"], ui.GetScenePaths());
    }

    [Fact]
    public void Resources_manifest_uses_the_game_member_names_order_and_values()
    {
        _fixture.Write("Packs/test.json", ContentFixture.FullPack);
        _fixture.Build();
        var pack = Path.Combine(_fixture.Output, "AssetBundle", "test");
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(pack, "ResourcesManifest.cfg")));
        var root = doc.RootElement;

        Assert.Equal(["Version", "AssetBundles", "Scenes"], MemberNames(root));
        Assert.Equal(7u, root.GetProperty("Version").GetUInt32());
        Assert.Equal(["sound/all", "ui"], MemberNames(root.GetProperty("AssetBundles")));
        var ui = root.GetProperty("AssetBundles").GetProperty("ui");
        Assert.Equal(["AssetBundleName", "Assets", "Scenes", "Size", "LoadOrder", "IsEmbeded", "CompressSize", "IsCompress", "Crc"], MemberNames(ui));
        Assert.Equal("ui", ui.GetProperty("AssetBundleName").GetString());
        Assert.Contains("assets/game/test/ui/box.png.bytes", ui.GetProperty("Assets").EnumerateArray().Select(a => a.GetString()));
        // Asset paths are stored in lower case, while the scene path checked next keeps its
        // project spelling.
        Assert.All(ui.GetProperty("Assets").EnumerateArray(), a => Assert.Equal(a.GetString()!.ToLowerInvariant(), a.GetString()));
        Assert.Equal(["Assets/Game/Test/Scenes/Room.scene"], ui.GetProperty("Scenes").EnumerateArray().Select(s => s.GetString()));
        // The value comes from the "loadOrder": 3 entry in the pack source.
        Assert.Equal(3, ui.GetProperty("LoadOrder").GetInt32());
        Assert.True(ui.GetProperty("IsEmbeded").GetBoolean());

        var bytes = File.ReadAllBytes(Path.Combine(pack, "ui"));
        Assert.Equal(bytes.Length, ui.GetProperty("Size").GetInt64());
        var crc = ui.GetProperty("Crc").GetUInt32();
        // Zero is what an unfilled record holds, so this shows the checksum was really set before
        // it is used below.
        Assert.NotEqual(0u, crc);
        // Reading the file back with the recorded checksum proves that it belongs to exactly these
        // bytes. The bundle handed out must be disposed here.
        Assert.True(BundleFile.TryRead(bytes, crc, out var checkedBundle, out _));
        checkedBundle!.Dispose();

        var sound = root.GetProperty("AssetBundles").GetProperty("sound/all");
        // 255 and false are the values a new bundle record starts with.
        Assert.Equal(255, sound.GetProperty("LoadOrder").GetInt32());
        Assert.False(sound.GetProperty("IsEmbeded").GetBoolean());
        Assert.Empty(sound.GetProperty("Scenes").EnumerateArray());

        // Scenes are keyed by level name alone: "Room", without folder or extension.
        var scene = root.GetProperty("Scenes").GetProperty("Room");
        Assert.Equal(["SceneLevelName", "ScenePath", "SceneConfigPath"], MemberNames(scene));
        Assert.Equal("Assets/Game/Test/Scenes/Room.scene", scene.GetProperty("ScenePath").GetString());
    }

    [Fact]
    public void A_new_bundle_record_serialises_with_the_game_defaults()
    {
        var json = System.Text.Encoding.UTF8.GetString(Packs.PackJson.Serialize(new Packs.ResourcesManifestRawData.AssetBundle()));
        // The literal takes its line breaks from the source file, so they are turned into "\n" to
        // match the serialiser whatever the checkout uses. The blank line before the closing
        // quotes stands for the line break that ends the JSON.
        Assert.Equal("""
            {
              "AssetBundleName": "",
              "Assets": [],
              "Scenes": [],
              "Size": 0,
              "LoadOrder": 255,
              "IsEmbeded": false,
              "CompressSize": 0,
              "IsCompress": false,
              "Crc": 0
            }

            """.ReplaceLineEndings("\n"), json);
    }

    [Fact]
    public void Packages_and_the_main_bundle_manifest_describe_the_pack()
    {
        _fixture.Write("Packs/test.json", ContentFixture.FullPack);
        _fixture.Build();
        var pack = Path.Combine(_fixture.Output, "AssetBundle", "test");

        using var packages = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(pack, "ResourcesPackage.cfg")));
        var starter = packages.RootElement.GetProperty("Packages").GetProperty("starter");
        Assert.Equal(["Name", "AssetList"], MemberNames(starter));
        // A package can take assets from several bundles: the box is in "ui" and the beep in
        // "sound/all". Paths are in lower case and the order counts.
        Assert.Equal(["assets/game/test/ui/box.png.bytes", "assets/game/test/sound/beep.wav"], starter.GetProperty("AssetList").EnumerateArray().Select(a => a.GetString()));

        using var main = BundleFile.Open(Path.Combine(pack, "AssetBundle"))!;
        var manifest = AssetBundleManifest.ReadFrom(main)!;
        Assert.Equal(["sound/all", "ui"], manifest.GetAllAssetBundles());
        // The scene in "ui" names a sound of "sound/all", which makes it a dependency.
        Assert.Equal(["sound/all"], manifest.GetDirectDependencies("ui"));
        // The hash covers the finished bundle file, so any later change to its bytes would make
        // the manifest wrong.
        Assert.Equal(Hash128.Of(File.ReadAllBytes(Path.Combine(pack, "ui"))), manifest.GetAssetBundleHash("ui"));
    }

    [Fact]
    public void Two_builds_of_the_same_sources_are_byte_identical()
    {
        _fixture.Write("Packs/test.json", ContentFixture.FullPack);
        var second = Path.Combine(_fixture.Root, "second");
        _fixture.Build();
        // The second build goes to another folder and is forced, so it does the work again instead
        // of being skipped or reusing the first result.
        _fixture.Build(second, force: true);
        var first = Directory.GetFiles(_fixture.Output, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(_fixture.Output, f)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(first, Directory.GetFiles(second, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(second, f)).Order(StringComparer.Ordinal));
        // The file lists were found equal just before, so each relative path exists on both sides
        // and only the contents remain to compare.
        Assert.All(first, f => Assert.Equal(File.ReadAllBytes(Path.Combine(_fixture.Output, f)), File.ReadAllBytes(Path.Combine(second, f))));
    }

    [Fact]
    public void An_unchanged_rebuild_is_skipped_and_a_changed_source_rebuilds()
    {
        _fixture.Write("Packs/test.json", ContentFixture.FullPack);
        Assert.False(_fixture.Build().UpToDate);
        Assert.True(_fixture.Build().UpToDate);
        // The sources are unchanged at this point. A missing report alone must make the next build
        // run, or it would never come back.
        File.Delete(Path.Combine(_fixture.Review, ContentReport.FileName));
        Assert.False(_fixture.Build().UpToDate);
        Assert.True(File.Exists(Path.Combine(_fixture.Review, ContentReport.FileName)));
        // Replace returns the same text when it finds nothing, and the build would then be up to
        // date, so the check below also guards against the fixture's wording drifting.
        _fixture.Write("Packs/test.json", ContentFixture.FullPack.Replace("\"loadOrder\": 3", "\"loadOrder\": 4", StringComparison.Ordinal));
        var rebuilt = _fixture.Build();
        Assert.False(rebuilt.UpToDate);
        Assert.Contains("\"LoadOrder\": 4", System.Text.Encoding.UTF8.GetString(_fixture.ReadOutput("AssetBundle/test/ResourcesManifest.cfg")));
    }

    [Fact]
    public void Versions_follow_file_times_only_when_asked()
    {
        _fixture.Write("Packs/test.json", ContentFixture.FullPack);
        // Reads the manifest afresh on each call, because the builds below overwrite it.
        uint Version() => JsonDocument.Parse(_fixture.ReadOutput("AssetBundle/test/ResourcesManifest.cfg")).RootElement.GetProperty("Version").GetUInt32();
        var source = Path.Combine(_fixture.Content, "Packs", "test.json");
        var later = new DateTimeOffset(2031, 5, 1, 0, 0, 0, TimeSpan.Zero);
        // The date lies ahead of the time the other sources were written. Its Unix time,
        // 1935360000, still fits in a uint.
        File.SetLastWriteTimeUtc(source, later.UtcDateTime);

        _fixture.Build();
        Assert.Equal(7u, Version());

        // No source changed since the last build, yet the output must be rewritten: turning the
        // option on has to be enough to prevent a skip.
        ContentBuild.Run(new ContentBuildOptions { ContentRoot = _fixture.Content, OutputRoot = _fixture.Output, VersionFromFileTimes = true, Assemblies = [typeof(ContentFixture).Assembly] });
        Assert.Equal((uint)later.ToUnixTimeSeconds(), Version());

        // An edit saved later gives a higher version, so the game replaces its stored copy.
        _fixture.Write("Packs/test.json", ContentFixture.FullPack.Replace("\"loadOrder\": 3", "\"loadOrder\": 5", StringComparison.Ordinal));
        // The time is set after the write, because writing the file resets it. One day adds 86400
        // to the version.
        File.SetLastWriteTimeUtc(source, later.AddDays(1).UtcDateTime);
        ContentBuild.Run(new ContentBuildOptions { ContentRoot = _fixture.Content, OutputRoot = _fixture.Output, VersionFromFileTimes = true, Assemblies = [typeof(ContentFixture).Assembly] });
        Assert.Equal((uint)later.AddDays(1).ToUnixTimeSeconds(), Version());
    }

    [Fact]
    public void A_failed_build_leaves_the_previous_output_untouched()
    {
        _fixture.Write("Packs/test.json", ContentFixture.FullPack);
        _fixture.Build();
        var before = _fixture.ReadOutput("AssetBundle/test/ui");
        // The stamp is compared along with the bundle, since it must go on describing the output
        // that is still there.
        var stamp = _fixture.ReadOutput(InputStamp.FileName);

        // Swaps two sheet parts for one recipe that does not exist, so a pack that has just built
        // correctly now fails.
        _fixture.Write("Packs/test.json", ContentFixture.FullPack.Replace("test/dot\", \"test/frame", "test/nothing", StringComparison.Ordinal));
        _fixture.BuildFails();

        Assert.Equal(before, _fixture.ReadOutput("AssetBundle/test/ui"));
        Assert.Equal(stamp, _fixture.ReadOutput(InputStamp.FileName));
        // The ".tmp" folder beside the output must be gone as well after a failure.
        Assert.False(Directory.Exists(_fixture.Output + ".tmp"));
    }

    [Fact]
    public void The_report_lists_every_asset_with_its_size_and_the_contact_sheet_is_a_png()
    {
        _fixture.Write("Packs/test.json", ContentFixture.FullPack);
        var result = _fixture.Build();
        var report = File.ReadAllText(Path.Combine(_fixture.Review, ContentReport.FileName));
        foreach (var (asset, _) in result.Assets)
        {
            Assert.Contains(asset.ProjectPath, report);
            // Sizes appear with invariant thousands separators, so 12345 bytes is looked up as
            // "12,345".
            Assert.Contains(asset.Bytes.Length.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), report);
        }
        var sheet = File.ReadAllBytes(Path.Combine(_fixture.Review, ContentBuilder.Art.ContactSheet.FileName));
        // These are the first four bytes of the PNG signature.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, sheet[..4]);
    }

    [Fact]
    public void Built_in_resources_go_under_the_resources_folder()
    {
        // These assets belong to no bundle; the recipe's result is written as a loose file at the
        // same relative path under "Resources".
        _fixture.Write("Resources.json", """{ "assets": [ { "path": "Settings/Record.asset", "recipe": "test/record" } ] }""");
        _fixture.Build();
        using var record = JsonDocument.Parse(_fixture.ReadOutput("Resources/Settings/Record.asset"));
        Assert.Equal(3, record.RootElement.GetProperty("count").GetInt32());
    }
}
