using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The dress-up page with the lead character on a fresh data folder: two shelf items are tapped on, the finish
/// button saves the outfit, the shelf and the star bar go away and the result popup opens 4.5 s later; watching
/// its video wins the first star-reward item and the child arrives in the main room.
/// </summary>
public sealed class DressWindowTests : IDisposable
{
    // Window pixels of the 432 x 960 window: two free items of the shelf's item row (lifted with the category row
    // above the banner strip, which --banner brings back), the finish button above the shelf's right end, the first star, a category icon, the
    // result popup's video offer and its first heart.
    private const int ItemY = 722, FirstItemX = 145, SecondItemX = 227, NextX = 384, NextY = 630, StarX = 36, StarY = 347;
    private const int CategoryX = 84, CategoryY = 815, OfferX = 215, OfferY = 555, HeartX = 128, HeartY = 370;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-dress-" + Guid.NewGuid().ToString("N"));

    public DressWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(_folder, true);
    }

    private static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

    private (ProgramRun.Result Run, Texture2D Shot, string Data) Run(string name, int frames, bool finish, params string[] more)
    {
        var data = Path.Combine(_folder, "data-" + name);
        Directory.CreateDirectory(data);
        var shot = Path.Combine(_folder, name + ".png");
        List<string> args = ["--data", data, "--scene", "p001_dress", "--interstitial", "--banner", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot,
            "--tap", $"{FirstItemX},{ItemY}@620", "--tap", $"{SecondItemX},{ItemY}@700"];
        if (finish) args.AddRange(["--tap", $"{NextX},{NextY}@780"]);
        args.AddRange(more);
        var run = ProgramRun.Start([.. args]);
        Assert.True(File.Exists(shot), $"no screenshot {shot}:\n{run.Output}");
        Directory.CreateDirectory(RoomWindowTests.ArtefactFolder);
        File.Copy(shot, Path.Combine(RoomWindowTests.ArtefactFolder, "dress-" + name + ".png"), overwrite: true);
        return (run, Texture2D.FromEncoded(File.ReadAllBytes(shot), name), data);
    }

    private static bool IsGold(Color c) => c.R > 0.85f && c.G > 0.6f && c.B < 0.45f;

    private static bool IsRose(Color c) => c.R > 0.85f && c.G < 0.6f && c.B > 0.4f && c.B < 0.75f;

    // The banner strip's sunny yellow.
    private static bool IsBanner(Color c) => c.R > 0.9f && c.G > 0.78f && c.B < 0.6f;

    [Fact]
    public void items_tapped_on_light_a_star_and_finishing_saves_the_outfit_and_opens_the_result()
    {
        var dressed = Run("dressed", 760, finish: false);
        Assert.True(IsGold(At(dressed.Shot, StarX, StarY)), "the first star is not lit:\n" + dressed.Run.Output);
        Assert.False(IsGold(At(dressed.Shot, StarX, StarY + 105)), "a third category's star lit after two items");

        // With the banner shown the category row, the item row and the finish button are drawn above it.
        Assert.False(IsBanner(At(dressed.Shot, CategoryX, CategoryY)), "the category row is under the banner");
        Assert.True(IsBanner(At(dressed.Shot, 20, 950)), "no banner at the bottom of the window");
        Assert.False(IsBanner(At(dressed.Shot, NextX, NextY)), "the finish button is covered");

        var done = Run("finished", 1190, finish: true);
        using (var store = KeyValueStore.Open(Path.Combine(done.Data, KeyValueStore.DefaultFileName)))
        {
            Assert.Contains("dress_tobb001_cloth", store.GetString("wirtedress_tobb001"));
            Assert.NotEqual("0", store.GetString("dress_tobb001_cloth", "0"));
            // The finished dress-up counts towards the room's lead-character achievement.
            Assert.Equal(1, store.GetInt("Achievement_" + AchievementTaskType.DressTobb));
        }
        // The star bar has gone with the shelf; the result popup shows the one heart earned.
        Assert.False(IsGold(At(done.Shot, StarX, StarY)), "the star bar stayed after finishing");
        Assert.True(IsRose(At(done.Shot, HeartX, HeartY)), "the result popup shows no earned heart:\n" + done.Run.Output);
    }

    [Fact]
    public void watching_the_result_video_wins_the_first_reward_item_and_goes_home()
    {
        var home = Run("video", 1700, finish: true, "--video", "watch", "--tap", $"{OfferX},{OfferY}@1200");
        using var store = KeyValueStore.Open(Path.Combine(home.Data, KeyValueStore.DefaultFileName));
        Assert.Equal("Main", store.GetString("curRunGameName"));
        Assert.Contains("hair_3", store.GetString("getted_items", "").Split('#'));
        Assert.Equal("hair_3", store.GetString("GetNewItemKey"));
        // Back home the room has flown the won item to its wardrobe and cleared the flag.
        Assert.Equal(0, store.GetInt("GetNewItemFromDressGameEnd", 1));
        // One star, paid once.
        Assert.Equal(1, store.GetInt("GameHeartNumber"));
    }
}
