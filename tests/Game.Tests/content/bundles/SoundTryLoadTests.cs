using Hatchling.Engine;
using Hatchling.Game.Tests.native;
using ZORVY;

namespace Hatchling.Game.Tests.content.bundles;

/// <summary>The sound player's try-load over the sub-game pack: a clip on the device loads, a missing one starts its fetch.</summary>
public sealed class SoundTryLoadTests : BundleTestHost
{
    private const string Bundle = "tobbles/audio";

    private void StartPacks()
    {
        new TestPack("mainapp", 1).Bundle("mainapp/ui", "assets/mainapp/ui/a.txt").WriteTo(ShippedRoot);
        new TestPack("tobbles", 1).BundleOf(Bundle, [("assets/game/tobbles/audio/ping.wav", SilentWav.Of(441))]).WriteTo(ShippedRoot);
        LaunchMain();
        LaunchSub("tobbles");
        ResourcesManager.SetGameFolderName("Tobbles");
    }

    [Fact]
    public void a_clip_whose_bundle_is_on_the_device_loads_at_once()
    {
        StartPacks();
        var clip = RVSound2D.TryLoadAudioClip("ping");
        Assert.NotNull(clip);
        Assert.Equal(0.01f, clip.Length, 3);
    }

    [Fact]
    public void a_clip_whose_bundle_is_missing_gives_none_and_starts_fetching_the_bundle()
    {
        StartPacks();
        foreach (var copy in Directory.GetFiles(StreamingFolder, "audio", SearchOption.AllDirectories).Concat(Directory.GetFiles(DataFolder, "audio", SearchOption.AllDirectories)))
            File.Delete(copy);
        ClearLog();

        Assert.Null(RVSound2D.TryLoadAudioClip("ping"));
        // The fetch asks for the bundle (here nowhere to be had, so it ends in its error line).
        Pump(() => Logged.Any(Fetched));
        Assert.Null(RVSound2D.TryLoadAudioClip("ping"));
    }

    private static bool Fetched(string line) => line.Contains("Error Fetch:", StringComparison.Ordinal) && line.Contains(Bundle, StringComparison.Ordinal);
}
