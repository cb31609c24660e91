using AssetBundlePacker;
using Hatchling.Engine;

namespace Hatchling.Game.Tests.launch;

/// <summary>
/// The built game's first start on a fresh data folder copies the shipped packs into the store while the launch
/// goes on, spread over frames by time: however many frames it takes, the store ends up with every file the packs'
/// manifests name, byte for byte, the copy is marked done and the main room opens.
/// </summary>
public sealed class FirstStartCopyTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("hatchling-firstcopy-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static readonly string[] Packs = ["mainapp", "tobbles"];

    /// <summary>The files of a pack the first start copies: its configuration files and every bundle of the pack its manifest lists.</summary>
    private static IEnumerable<string> CopiedFiles(string shipped, string pack)
    {
        string[] config = ["AssetBundle", "ResourcesManifest.cfg", "ResourcesPackage.cfg"];
        using var manifest = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(shipped, pack, "ResourcesManifest.cfg")));
        var bundles = manifest.RootElement.GetProperty("AssetBundles").EnumerateObject()
            .Select(b => b.Value.GetProperty("AssetBundleName").GetString()!)
            .Where(n => n.StartsWith(pack, StringComparison.OrdinalIgnoreCase)).ToList();
        return config.Concat(bundles);
    }

    public static TheoryData<string, double> Budgets => new()
    {
        { "one file a frame", 0 },
        { "the shipped budget", FirstStartCopyBudget.DefaultMillisecondsPerFrame },
        { "everything in one frame", 60_000 },
    };

    [Theory]
    [MemberData(nameof(Budgets))]
    public void the_copy_completes_intact_and_the_room_opens_however_the_frames_share_it(string what, double milliseconds)
    {
        int frames;
        FirstStartCopyBudget budget;
        using (var game = new BuiltGameFixture(_data))
        {
            budget = game.Host.Locals.GetOrAdd<FirstStartCopyBudget>();
            budget.MillisecondsPerFrame = milliseconds;
            game.Start();
            frames = game.RunUntilPage(PageNumber.P000);
            Assert.True(PlayerPrefsEx.GetInt("mainapp_CopyAllInitialFiles_IsFinished", 0) == 1, what + ": the main pack's copy is not marked done");
            Assert.DoesNotContain(game.Errors, e => e.Contains("CopyAllInitialFiles", StringComparison.Ordinal) || e.Contains("Launch Fail", StringComparison.Ordinal));
        }

        var shipped = Path.Combine(BuiltGameFixture.BuiltContent(), "AssetBundle");
        var store = Path.Combine(_data, "AssetBundle");
        var files = Packs.SelectMany(p => CopiedFiles(shipped, p).Select(f => Path.Combine(p, f))).ToList();
        Assert.True(files.Count > 20, $"only {files.Count} files named by the shipped manifests");
        foreach (var file in files)
        {
            var copy = Path.Combine(store, file);
            Assert.True(File.Exists(copy), $"{what}: {file} is missing from the store after a first start that took {frames} frames");
            Assert.True(File.ReadAllBytes(Path.Combine(shipped, file)).AsSpan().SequenceEqual(File.ReadAllBytes(copy)), $"{what}: {file} differs from the shipped one");
        }
        using var saved = KeyValueStore.Open(Path.Combine(_data, KeyValueStore.DefaultFileName));
        Assert.Equal(1, saved.GetInt("mainapp_CopyAllInitialFiles_IsFinished", 0));

        // One file a frame spreads the copy over more frames than the main pack has bundles; a budget no copy
        // reaches keeps it in one frame.
        if (milliseconds == 0) Assert.True(budget.FramesUsed > 10, $"the copy took {budget.FramesUsed} frames at one file a frame");
        if (milliseconds >= 60_000) Assert.Equal(1, budget.FramesUsed);
    }
}
