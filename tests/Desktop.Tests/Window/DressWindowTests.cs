using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The dress-up page with the lead character on a fresh data folder: two shelf items are tapped on, the finish
/// button saves the outfit, the shelf and the star bar go away and the result popup opens 4.5 s later; watching
/// its video wins the first star-reward item and the child arrives in the main room.
/// </summary>
public sealed class DressWindowTests : IDisposable
{
    // Window pixels of the 432 x 960 window: the finish button above the shelf's right end, the first star, a
    // category icon and the result popup's first heart.
    private const int NextX = 384, NextY = 630, StarX = 36, StarY = 347, CategoryX = 84, CategoryY = 815, HeartX = 128, HeartY = 370;
    private const string Items = "GameUI/shelfParent/SideBar(Clone)/uiLayer/itemsBar/ScrollView/Content", Result = "PopupUI/Stars(Clone)/frame";

    private readonly GameWindow _window = new("dress");

    public void Dispose() => _window.Dispose();

    private static Color At(Texture2D t, int x, int yFromTop) => GameWindow.At(t, x, yFromTop);

    /// <summary>
    /// The page after its loading screen, with the banner strip asked for (the desktop layer draws none by default;
    /// the window pixels above assume the shelf lifted over it), two free items of the shelf tapped on, then the steps and a screenshot.
    /// </summary>
    private (GameWindow.Played Run, Texture2D Shot, string Data) Run(string name, string[] options, params string[] steps)
    {
        var data = _window.Data("data-" + name);
        var run = _window.Play(data, ["--scene", "p001_dress", "--banner", .. options],
            ["wait scene p001_dress", "wait gone LoadingScene",
                $"wait settled {Items}/cloth_1", $"tap {Items}/cloth_1",
                // The shelf takes one tap each half second.
                "wait 0.5s", $"tap {Items}/cloth_2", .. steps, $"screenshot {name}.png"]);
        return (run, run.Shot(name + ".png"), data);
    }

    // The popup counts its hearts in, then offers its video: by then its reveal is over.
    private static readonly string[] Finish = ["tap GameUI/commonUI(Clone)/bottomRightButtons/nextButton", $"wait settled {Result}", $"wait {Result}/ad_en"];

    private static bool IsGold(Color c) => c.R > 0.85f && c.G > 0.6f && c.B < 0.45f;

    private static bool IsRose(Color c) => c.R > 0.85f && c.G < 0.6f && c.B > 0.4f && c.B < 0.75f;

    // The banner strip's sunny yellow.
    private static bool IsBanner(Color c) => c.R > 0.9f && c.G > 0.78f && c.B < 0.6f;

    [Fact]
    public void items_tapped_on_light_a_star_and_finishing_saves_the_outfit_and_opens_the_result()
    {
        var dressed = Run("dressed", [], "wait settled GameUI/commonUI(Clone)/bottomRightButtons/nextButton");
        Assert.True(IsGold(At(dressed.Shot, StarX, StarY)), "the first star is not lit:\n" + dressed.Run.Output);
        Assert.False(IsGold(At(dressed.Shot, StarX, StarY + 105)), "a third category's star lit after two items");

        // With the banner shown the category row, the item row and the finish button are drawn above it.
        Assert.False(IsBanner(At(dressed.Shot, CategoryX, CategoryY)), "the category row is under the banner");
        Assert.True(IsBanner(At(dressed.Shot, 20, 950)), "no banner at the bottom of the window");
        Assert.False(IsBanner(At(dressed.Shot, NextX, NextY)), "the finish button is covered");

        var done = Run("finished", [], Finish);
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
        var home = Run("video", ["--video", "watch"], [.. Finish, $"tap {Result}/ad_en", "wait scene Main", "wait key GetNewItemFromDressGameEnd 0"]);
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
