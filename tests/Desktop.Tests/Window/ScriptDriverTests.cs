using System.Globalization;
using System.Text.RegularExpressions;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The program's own script driver on the real game: steps find objects by their paths, touch them only where a
/// child could, wait for what the game shows, and a step that cannot be done fails the run saying what it saw.
/// </summary>
public sealed class ScriptDriverTests : IDisposable
{
    private const string Settings = "PopupUI/settingpanel_home1_show0_rate1_follow1_p(Clone)";

    private readonly GameWindow _window = new("script");

    public void Dispose() => _window.Dispose();

    [Theory]
    [InlineData("mouse")]
    [InlineData("touch")]
    public void a_script_opens_the_settings_switches_the_music_off_and_closes_them_by_their_buttons(string input)
    {
        var data = _window.Data();
        // The buttons take the mouse's left button and a touch contact alike.
        var played = _window.Play(data,
            "input " + input,
            "wait scene Main",
            "tap GameUI/BtnSetting",
            $"wait settled {Settings}/container/closeBtn",
            "check text Music",
            "screenshot open.png",
            $"tap {Settings}/container/music",
            "wait key isSound2DMute 1",
            $"tap {Settings}/container/closeBtn",
            $"wait gone {Settings}",
            "screenshot closed.png");

        // The panel's cream card covers the room's middle while it is open, and has gone once closed.
        static bool IsCard(Hatchling.Engine.Color c) => c.R > 0.97f && c.G > 0.93f && c.B is > 0.82f and < 0.93f;
        Assert.True(GameWindow.Count(played.Shot("open.png"), 60, 640, 200, 680, IsCard) > 100, "no settings card on screen:\n" + played.Output);
        Assert.True(GameWindow.Count(played.Shot("closed.png"), 60, 640, 200, 680, IsCard) < 20, "the settings card is still shown");
        Assert.Equal(1, GameWindow.SavedInt(data, "isSound2DMute"));
    }

    public static TheoryData<string, string[], string[], string[]> FailingSteps => new()
    {
        {
            "a wait that times out",
            [],
            ["timeout 1", "wait NoSuchThing"],
            ["script failed at line 2 'wait NoSuchThing' after 1.0", "no object 'NoSuchThing' in the scenes loaded"]
        },
        {
            "a tap on a hidden button",
            [],
            ["wait scene Main", "timeout 0.5", "tap GameUI/commonUI(Clone)/heartCanvas/addheart"],
            ["line 3 'tap GameUI/commonUI(Clone)/heartCanvas/addheart'", "is hidden (switched off)"]
        },
        {
            "a tap on a button under an open popup",
            [],
            ["wait scene Main", "tap GameUI/BtnSetting", $"wait settled {Settings}/container/closeBtn", "timeout 0.5", "tap GameUI/BtnSetting"],
            ["line 5 'tap GameUI/BtnSetting'", "'GameUI/BtnSetting' is covered at (388,44) in window pixels by 'PopupUI/"]
        },
        {
            "a path whose last part is missing",
            [],
            ["wait scene Main", "timeout 0.5", "tap GameUI/NoButton"],
            ["no object 'GameUI/NoButton': 'GameUI' has no child 'NoButton'; its children are", "BtnSetting"]
        },
        {
            "a text that is not on screen",
            [],
            ["wait scene Main", "check text Nobody wrote this"],
            ["line 2 'check text Nobody wrote this'", "no text on screen shows \"Nobody wrote this\""]
        },
        {
            // The page is active a second before its loading screen goes; its buttons are hidden under it meanwhile.
            "a tap on a button under the loading screen",
            ["--scene", "p002_jump"],
            ["wait scene p002_jump", "timeout 0.3", "tap JumpUI/Back"],
            ["line 3 'tap JumpUI/Back'", "touches are switched off", "so 'JumpUI/Back' takes none"]
        },
        {
            "a release with no finger down",
            [],
            ["wait scene Main", "release"],
            ["line 2 'release'", "no finger is down"]
        },
        {
            // A held drag's finger stays down: a tap meanwhile would be a second finger.
            "a tap while a drag holds its finger",
            [],
            ["wait scene Main", "drag KQScrollSceneControl/background by 100,0 and hold", "tap GameUI/BtnSetting"],
            ["line 3 'tap GameUI/BtnSetting'", "the finger of line 2 ('drag KQScrollSceneControl/background by 100,0 and hold') is still down; release it first"]
        },
        {
            "a saved key with another value",
            [],
            ["wait scene Main", "check key isSound2DMute 1"],
            ["the saved key 'isSound2DMute' is", "not '1'"]
        },
    };

    [Theory]
    [MemberData(nameof(FailingSteps))]
    public void a_step_that_cannot_be_done_fails_the_run_and_says_what_it_saw(string what, string[] options, string[] steps, string[] said)
    {
        var played = _window.Try(_window.Data(), options, steps);
        Assert.True(played.Run.ExitCode == 5, $"{what}: exit {played.Run.ExitCode}\n{played.Output}");
        foreach (var s in said) Assert.Contains(s, played.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("script finished", played.Output, StringComparison.Ordinal);
    }

    private const string GameButton = "GameUI/commonUI(Clone)/bottomLeftButtons/gameButton";

    public static TheoryData<string, bool, string[], string[]> TapsThatMustLand => new()
    {
        {
            // The loading screen stays a second over the page that opened under it: the tap waits for it to go.
            "a page's guide button under the loading screen",
            false,
            ["--scene", "p002_jump"],
            ["wait scene p002_jump", "tap JumpUI/popObj/close_btn", "timeout 0.05", "wait gone LoadingScene", "timeout 5", "wait gone JumpUI/popObj"]
        },
        {
            // The HUD's bottom row slides up from the room's first frame; a tap then ends off the moving button.
            "the room's game button sliding into place",
            true,
            [],
            ["wait scene Main", $"tap {GameButton}", "timeout 3", "wait shown PopupUI/game_window(Clone)"]
        },
    };

    [Theory]
    [MemberData(nameof(TapsThatMustLand))]
    public void a_tap_waits_until_a_childs_tap_there_would_land(string what, bool grown, string[] options, string[] steps)
    {
        // The room's goal buttons show once a pet has grown.
        var data = _window.Data(seed: grown ? s => s.SetInt("is_show_game_ui", 1) : null);
        var played = _window.Try(data, options, steps);
        Assert.True(played.Run.ExitCode == 0 && played.Output.Contains("script finished", StringComparison.Ordinal), $"{what}: exit {played.Run.ExitCode}\n{played.Output}");
    }

    [Fact]
    public void a_tap_on_an_object_whose_middle_is_a_part_with_its_own_touch_fails_naming_the_part()
    {
        // Two grown pets by the room's machine, the guide done so the room scrolls; a pet in a pot sits over the
        // machine's middle and takes a touch there itself, so a tap on the machine would be the pet's.
        const string Machine = "GameView/gameParent/Compound(Clone)";
        var data = _window.Data(seed: s =>
        {
            foreach (var (key, value) in new[] { ("is_show_game_ui", 1), ("Is_New_Guide", 1), ("UnlockedMatchingMachine", 1), ("MachineOneGift", 1) }) s.SetInt(key, value);
            foreach (var (id, pos) in new[] { ("pet001", "-1.90#-1.37#-5.00"), ("pet002", "-3.30#-1.37#-5.00") })
            {
                foreach (var key in new[] { "IsOwnPet_", "OwnActor_", "first_time_appear_" }) s.SetInt(key + id, 1);
                s.SetInt("LifeTypes_" + id, 2);
                s.SetString("SaveActorPos_" + id, pos);
            }
        });
        // Both pets go into the pots (the machine takes one each 0.55 s), so no pet outside it stands in front.
        var played = _window.Try(data, [], "wait scene Main", "drag KQScrollSceneControl/background by 271,0",
            $"drag GameView/gameParent/pet001Adult/touch -> {Machine}/rightPot", "wait 0.6s", $"drag GameView/gameParent/pet002Adult/touch -> {Machine}/leftPot",
            $"wait shown {Machine}/leftPot/pet002Adult", $"wait shown {Machine}/rightPot/pet001Adult", "timeout 1", $"tap {Machine}");
        Assert.True(played.Run.ExitCode == 5, $"exit {played.Run.ExitCode}\n{played.Output}");
        Assert.Contains($"line 9 'tap {Machine}'", played.Output, StringComparison.Ordinal);
        Assert.Contains($"by its part '{Machine}/", played.Output, StringComparison.Ordinal);
        Assert.Contains("which takes the touch itself", played.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void a_drag_onto_an_object_keeps_to_it_while_the_room_scrolls_under_the_finger()
    {
        // The ball toss's room: the hamster takes touches at the window's right side, within the band where a
        // held pet scrolls the room, and is carried onto the toss's right stool.
        const string Pet = "GameView/gameParent/pet003Adult/touch", Stool = "GameView/itemsParent/ToyJenga(Clone)/seatR";
        var played = _window.Play(_window.Data(seed: s => ToyPlayWindowTests.EveryToyGot(s, 7, -0.5f)), ["--language", "english"],
            "wait scene Main", "wait gone LoadingScene", $"wait settled {Stool}", $"wait {Pet}", "list",
            $"drag {Pet} -> {Stool} and hold", "wait 0.3s", "release", $"wait shown {Stool}/snap/pet003Adult", "list");
        var stool = Regex.Matches(played.Output, Regex.Escape($"touchable: {Stool} at (") + @"(\d+),(\d+)\)").Select(Place).ToList();
        var pet = Regex.Match(played.Output, Regex.Escape($"touchable: {Pet} at (") + @"(\d+),(\d+)\)");
        var finger = Regex.Match(played.Output, @"and hold \(the finger stays down at \((\d+),(\d+)\) in window pixels\)");
        Assert.True(stool.Count == 2 && pet.Success && finger.Success, "the stool, the pet or the drag's end was not reported:\n" + played.Output);
        var band = 128 * 432 / 1080;
        Assert.True(Place(pet).X > 432 - band && stool[1].X < stool[0].X - 10,
            $"the pet was pressed at {Place(pet)} and the stool went from {stool[0]} to {stool[1]}: the room did not scroll under the finger, so the case shows nothing:\n{played.Output}");
        // The finger ended on the stool where it stands after the scroll, not where it stood at the press.
        var end = Place(finger);
        Assert.True(Math.Abs(end.X - stool[1].X) <= 3 && Math.Abs(end.Y - stool[1].Y) <= 3, $"the finger ended at {end}, the stool stands at {stool[1]}:\n{played.Output}");
    }

    private static (int X, int Y) Place(Match m) =>
        (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));

    private const string ShelfItems = "GameUI/SideBar(Clone)/uiLayer/itemsBar/ScrollView/Content";
    private const string ShelfCopy = "icon(Clone)[clone]";

    [Theory]
    [InlineData("mouse")]
    [InlineData("touch")]
    public void a_held_drag_keeps_the_shelf_copy_at_the_finger_until_the_release(string input)
    {
        // The shelf's second item is pulled 288 pixels up out of the bar and kept there; its copy follows the finger
        // and lives as long as the finger is down.
        var played = _window.Play(_window.Data(), ["--scene", "shelf"],
            "input " + input,
            $"wait settled {ShelfItems}/hair_2",
            $"drag {ShelfItems}/hair_2 by 0,-288 and hold",
            $"wait shown {ShelfCopy}",
            "wait 1.5s",
            "timeout 0.05",
            $"wait shown {ShelfCopy}",
            "screenshot held.png",
            "release",
            "timeout 2",
            $"wait gone {ShelfCopy}",
            "screenshot released.png");
        Assert.Contains("shelf review: dragged out hair_2", played.Output, StringComparison.Ordinal);
        Assert.Contains("shelf review: dropped hair_2 at", played.Output, StringComparison.Ordinal);
        // The finger is held at the item's middle (227,828 in window pixels) less the rise; the backdrop is peach.
        static bool Drawn(Hatchling.Engine.Color c) => !(c.R > 0.95f && c.G > 0.86f && c.G < 0.94f && c.B > 0.82f && c.B < 0.9f);
        Assert.True(GameWindow.Count(played.Shot("held.png"), 207, 520, 247, 560, Drawn) > 150, "no copy under the held finger:\n" + played.Output);
        Assert.True(GameWindow.Count(played.Shot("released.png"), 207, 520, 247, 560, Drawn) < 10, "the copy outlived the finger");
    }
}
