using System.Text.Json.Nodes;
using Hatchling.Engine;
using Hatchling.Game.Tests.launch;
using ZORVY;

namespace Hatchling.Game.Tests.content.loading;

/// <summary>
/// A hot-fix of the main pack staged in one run of the built game is what the next run loads: the staged bundle and
/// its manifest reach the store before the main pack reads its manifests.
/// </summary>
public sealed class HotfixAtStartTests : IDisposable
{
    private const string Bundle = "mainapp/ui/common";
    private const string FixedAsset = "assets/mainapp/ui/common/hotfix.txt";

    private readonly string _data = Path.Combine(Path.GetTempPath(), "hatchling-hotfix-" + Guid.NewGuid().ToString("N"));

    public HotfixAtStartTests() => Directory.CreateDirectory(_data);

    public void Dispose() => Directory.Delete(_data, true);

    private string StoreFile(string relative) => Path.Combine(_data, "AssetBundle", "mainapp", relative);

    /// <summary>A first run: the packs are copied into the store and the room is reached.</summary>
    private void FirstRun()
    {
        using var game = new BuiltGameFixture(_data);
        game.Start();
        game.RunUntilPage(PageNumber.P000);
        PlayerPrefsEx.Save();
    }

    /// <summary>Stages, as a finished download would, the bundle with one more asset and the manifest that names it.</summary>
    private byte[] StageFixedBundle()
    {
        var shipped = BundleFile.FromBytes(File.ReadAllBytes(StoreFile(Bundle)))!;
        var writer = new BundleWriter();
        foreach (var e in shipped.Entries) writer.Add(e.Path, e.Kind, e.Type, shipped.ReadBytes(e));
        writer.AddAsset(FixedAsset, BundleAssetTypes.Bytes, "hot-fixed"u8.ToArray());
        var bytes = writer.ToArray();
        var crc = BundleFile.FromBytes(bytes)!.Crc;
        var manifest = JsonNode.Parse(File.ReadAllText(StoreFile("ResourcesManifest.cfg")))!;
        var entry = manifest["AssetBundles"]![Bundle]!;
        entry["Assets"]!.AsArray().Add(FixedAsset);
        entry["Size"] = bytes.Length;
        entry["Crc"] = crc;

        var staging = Path.Combine(_data, "AssetBundle", "background", "unzipped", "mainapp");
        Directory.CreateDirectory(Path.Combine(staging, "mainapp", "ui"));
        File.WriteAllBytes(Path.Combine(staging, Bundle), bytes);
        File.WriteAllText(Path.Combine(staging, "ResourcesManifest.cfg"), manifest.ToJsonString());
        File.WriteAllText(Path.Combine(_data, "AssetBundle", "background", "task_info.json"),
            """{"tasks":[{"url":"https://content.hatchling.example/hotfix/","md5":"","luaCmd":"","fileName":"fix1.zip","downloadedTime":"","deployedTime":"","_state":2}]}""");
        return bytes;
    }

    [Fact]
    public void a_staged_main_pack_bundle_and_manifest_are_what_the_next_start_loads()
    {
        FirstRun();
        var fixedBytes = StageFixedBundle();

        using var game = new BuiltGameFixture(_data);
        game.Start();
        // Before the first frame, when the main pack's launch has not read a manifest yet, the fix is in the store.
        Assert.Equal(fixedBytes, File.ReadAllBytes(StoreFile(Bundle)));
        Assert.Contains(FixedAsset, File.ReadAllText(StoreFile("ResourcesManifest.cfg")), StringComparison.Ordinal);
        game.RunUntilPage(PageNumber.P000);
        Log.Enabled = true;
        var fixedText = AssetBundlePacker.AssetBundleManager.Instance!.LoadAsset(typeof(TextAsset), FixedAsset) as TextAsset;

        Assert.Equal("hot-fixed", fixedText?.Text);
        Assert.Equal(fixedBytes, File.ReadAllBytes(StoreFile(Bundle)));
        Assert.DoesNotContain(game.Logged, e => e.Message.Contains("missing or damaged", StringComparison.Ordinal) && e.Message.Contains(Bundle, StringComparison.Ordinal));
        Assert.Equal(BackgroundResManager.BackgroundDownloadTask.TaskState.Finished, BackgroundResManager.ReadTasks(BackgroundResManager.TASK_INFO_FILE).Single().state);
    }
}
