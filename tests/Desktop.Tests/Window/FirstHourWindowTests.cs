using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// A child's first minutes on a fresh install, by taps and drags only and with no video to be had: the starter
/// egg hatches, the newborn drinks and grows up, which opens the jump game; two rounds won there bring the ball
/// and the bubble bath into the room. Screenshot: the room with the bath at the end.
/// </summary>
public sealed class FirstHourWindowTests : IDisposable
{
    private const string Starter = "GameView/gameParent/pet014Egg/touch", Bottle = "FeedingUI/ItemMilkBottle";
    private const string GameButton = "GameUI/commonUI(Clone)/bottomLeftButtons/gameButton", JumpPanel = "PopupUI/game_window(Clone)/frame/panel_p002_jump";
    private const string WinGift = "PopupUI/PopUpWin(Clone)/frame/giftIcon", Boxes = "GameView/gameParent/GiftBox(Clone)", Take = "PopupUI/PopupGetNew(Clone)/frame/GetButton";

    private readonly GameWindow _window = new("firsthour");

    public void Dispose() => _window.Dispose();

    /// <summary>
    /// The jump page opened from the room's game button, its guide closed the first time, and a round: the start
    /// tap, then hops timed to the blocks (the countdown takes 3 s and a block comes every 2 s; a hop 0.9 s after
    /// one appears lands on it). The level's gift comes on the block after the level's count (10, then 12); the
    /// win's gift takes the child home.
    /// </summary>
    private static IEnumerable<string> Round(bool guide, int hops)
    {
        yield return $"wait settled {GameButton}";
        yield return $"tap {GameButton}";
        yield return $"tap {JumpPanel}";
        yield return "wait scene p002_jump";
        yield return "wait gone LoadingScene";
        if (guide)
        {
            yield return "tap JumpUI/popObj/close_btn";
            yield return "wait gone JumpUI/popObj";
        }
        yield return "tap JumpUI/touchArea";
        yield return "wait 3.87s";
        yield return "tap at 216,500";
        for (var i = 1; i < hops; i++)
        {
            yield return "wait 1.95s";
            yield return "tap at 216,500";
        }
        yield return $"wait settled {WinGift}";
        yield return $"tap {WinGift}";
        yield return "wait scene Main";
        yield return "wait gone LoadingScene";
        // The rewards' boxes drop onto the rug.
        yield return $"wait shown {Boxes}";
        yield return "wait 4s";
    }

    private static string[] Script() =>
    [
        "wait scene Main",
        "wait gone LoadingScene",
        // Three taps hatch the egg, each once its wobble from the last is over; the newborn keeps the egg's place.
        $"wait settled {Starter}", $"tap {Starter}", "wait 1.1s", $"tap {Starter}", "wait 1.1s", $"tap {Starter}",
        "wait key babyStatus_pet014 2",
        // The bottle kept over the newborn until it drinks, then a tap on it once it may grow.
        $"drag {Bottle} -> {Starter} and hold",
        "wait key babyStatus_pet014 3",
        "release",
        "wait 9s",
        $"tap {Starter}",
        "wait shown GameView/gameParent/pet014Adult",
        .. Round(guide: true, hops: 11),
        // The lead character's box, then the reward's box, and its popup's take button. The boxes share one path,
        // so these two are pressed where they land.
        "tap at 120,715", "wait 2s", "tap at 215,730", $"wait settled {Take}", $"tap {Take}", "wait gone PopupUI/PopupGetNew(Clone)",
        // No guide the second time.
        .. Round(guide: false, hops: 13),
        // The camera has moved on to the newest item; the reward's box is taken once the pet strolling in front of
        // it has gone by.
        $"tap {Boxes}", $"wait settled {Take}", $"tap {Take}", "wait gone PopupUI/PopupGetNew(Clone)",
        "wait 1s",
        "screenshot end.png",
    ];

    [Fact]
    public void a_fresh_install_reaches_a_mini_game_a_toy_and_the_bath_without_a_video()
    {
        var data = _window.Data();
        // No video can be watched: every request for one ends at once without its reward.
        var run = _window.Play(data, ["--video", "none"], Script());
        run.Shot("end.png");
        using var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName));
        var reached = (
            Game: store.GetInt("IsOwnGame_p002_jump"),
            Levels: store.GetInt("MinigameLevel"),
            Toy: store.GetInt("Item_toy_ball_claimed"),
            Bath: store.GetInt("Item_bathtub_claimed"),
            Page: store.GetString("curRunGameName", ""));
        Assert.True(reached == (1, 2, 1, 1, "Main"), $"the first minutes fell short (game, levels won, ball, bath, page): {reached}\n" + run.Output);
    }
}
