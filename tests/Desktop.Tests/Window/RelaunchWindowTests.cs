using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// A relaunch of a played data folder with a grown pet: its first frames in the room show the food box as its
/// picture, never as a blank white rectangle. The first-frames screenshots are kept.
/// </summary>
public sealed class RelaunchWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-relaunch-" + Guid.NewGuid().ToString("N"));

    public RelaunchWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(_folder, true);
    }

    private static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

    private static void Grown(KeyValueStore s)
    {
        s.SetInt("MachineOneGift", 1);
        s.SetInt("OwnActor_pet003", 1);
        s.SetInt("LifeTypes_pet003", 2);
        s.SetString("SaveActorPos_pet003", "0.20#-2.18#-6.00");
        s.SetInt("is_show_game_ui", 1);
        s.Save();
    }

    private Texture2D Shot(string name, int frames)
    {
        var data = Path.Combine(_folder, "data-" + name);
        Directory.CreateDirectory(data);
        using (var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName))) Grown(store);
        // The first launch plays the room once, leaving the data folder as a child's device has it.
        var first = ProgramRun.Start("--data", data, "--frames", "300", "--screenshot", Path.Combine(_folder, name + "-first.png"));
        Assert.True(File.Exists(Path.Combine(_folder, name + "-first.png")), first.Output);
        var shot = Path.Combine(_folder, name + ".png");
        var run = ProgramRun.Start("--data", data, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);
        Assert.True(File.Exists(shot), $"no screenshot {shot}:\n{run.Output}");
        Directory.CreateDirectory(RoomWindowTests.ArtefactFolder);
        File.Copy(shot, Path.Combine(RoomWindowTests.ArtefactFolder, "relaunch-" + name + ".png"), overwrite: true);
        return Texture2D.FromEncoded(File.ReadAllBytes(shot), name);
    }

    // Frames from the launch screen's end into the room's first second, where the food box stands at the left.
    [Theory]
    [InlineData(66)]
    [InlineData(78)]
    [InlineData(90)]
    public void the_first_frames_of_a_relaunch_draw_no_blank_white_box(int frames)
    {
        var t = Shot("frame" + frames, frames);
        var white = 0;
        for (var y = 600; y < 705; y++)
        {
            for (var x = 10; x < 110; x++)
            {
                var c = At(t, x, y);
                if (c.R > 0.97f && c.G > 0.97f && c.B > 0.97f) white++;
            }
        }
        // The box's own picture has only its small white label; a picture-less image is a solid white block.
        Assert.True(white < 2500, $"{white} plain white pixels where the food box stands at frame {frames}");
    }
}
