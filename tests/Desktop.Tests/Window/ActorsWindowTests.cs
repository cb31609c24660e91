using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The main room with a grown pet, a lead character and the robot owned: all three stand in the room; a scripted
/// drag lifts the pet, and let go it falls back onto the floor; a tap on the robot opens the heart offer.
/// Screenshots: the three characters, the pet held up, the pet back down, the offer.
/// </summary>
public sealed class ActorsWindowTests : IDisposable
{
    // Window pixels of the 432 x 960 window where the saved pet place below is drawn, and where the held pet hangs
    // once the finger took it from its body's middle (about 55 pixels over its feet) 59 left and 190 up.
    private const int PetX = 275, PetY = 610, HoldX = 216, HoldY = 420;
    private const string Lift = "-59,-190";
    private const string Pet = "GameView/gameParent/pet014Adult/touch", Robot = "robotEgg", Offer = "PopupUI/NoHeartDialogCanvas/ClaimCoinP(Clone)/container";

    private readonly GameWindow _window = new("actors");

    public void Dispose() => _window.Dispose();

    /// <summary>The three owned and grown, each where it last stood, past its first welcome.</summary>
    private static void Seed(KeyValueStore store)
    {
        foreach (var (id, pos) in new[] { ("pet014", "0.60#-1.37#-5.00"), ("tobb001", "-1.50#-2.46#-8.00"), ("robot", "1.80#-1.20#0") })
        {
            store.SetInt("OwnActor_" + id, 1);
            store.SetInt("first_time_appear_" + id, 1);
            store.SetString("SaveActorPos_" + id, pos);
            if (id != "robot") store.SetInt("LifeTypes_" + id, 2);
        }
    }

    /// <summary>The room on its own seeded folder once the pet stands on the floor, then the steps; the named screenshots are read back.</summary>
    private (GameWindow.Played Run, Texture2D[] Shots) Run(string name, Action<KeyValueStore>? more, string[] steps, params string[] shots)
    {
        var data = _window.Data("data-" + name, s =>
        {
            Seed(s);
            more?.Invoke(s);
        });
        var run = _window.Play(data, ["wait scene Main", "wait gone LoadingScene", $"wait settled {Pet}", .. steps]);
        return (run, [.. shots.Select(f => run.Shot(f + ".png"))]);
    }

    private static int Count(Texture2D t, int x0, int y0, int x1, int y1, Func<Color, bool> test) => GameWindow.Count(t, x0, y0, x1, y1, test);

    private static bool IsInk(Color c) => c.R < 0.4f && c.G < 0.3f && c.B < 0.45f;

    // The pet's fur: a warm tan the wall's stripes do not have.
    private static bool IsFur(Color c) => c.R > 0.7f && c.G > 0.5f && c.G < 0.8f && c.B > 0.35f && c.B < 0.65f && c.R - c.B > 0.2f;

    [Fact]
    public void a_dragged_pet_is_lifted_off_the_floor_and_let_go_it_lands_and_walks_on()
    {
        // Lifted by the finger onto the wall: shot while the finger still holds it there (once the body trailing the
        // finger has caught up), and again once its fall and getting up (a second and a half of the game's own
        // time) after the finger lets go are over.
        var (run, shots) = Run("drag", null,
            ["screenshot still.png", $"drag {Pet} by {Lift} and hold", "wait 0.3s", "screenshot held.png", "release", "wait 1.5s", "screenshot back.png"],
            "still", "held", "back");
        var (still, held, back) = (shots[0], shots[1], shots[2]);
        // The wall where the finger holds the pet is bare without the drag.
        var wall = (X0: HoldX - 80, Y0: HoldY - 20, X1: HoldX + 80, Y1: HoldY + 130);
        var stillFur = Count(still, wall.X0, wall.Y0, wall.X1, wall.Y1, IsFur);
        var heldFur = Count(held, wall.X0, wall.Y0, wall.X1, wall.Y1, IsFur);
        Assert.True(heldFur > stillFur + 300, $"the pet was not lifted ({heldFur} fur pixels on the wall, {stillFur} without the drag):\n{run.Output}");
        var backFur = Count(back, wall.X0, wall.Y0, wall.X1, wall.Y1, IsFur);
        Assert.True(backFur < heldFur / 4, $"the pet stayed up after the release ({backFur} fur pixels)");
        // Down again on the floor band, outlined in ink somewhere along it.
        Assert.True(Count(back, 0, 560, 432, 740, IsFur) > 300, "no pet on the floor after the release");
    }

    private static bool IsBubbleWhite(Color c) => c.R > 0.95f && c.G > 0.95f && c.B > 0.95f;

    [Fact]
    public void a_pet_with_an_empty_food_meter_asks_for_food_with_its_bubble()
    {
        var fed = Run("fed", null, ["screenshot fed.png"], "fed").Shots[0];
        // The bubble pops in over half a second, then bobs.
        var hungry = Run("hungry", store => store.SetFloat("HungerValue_pet014", 0f),
            ["wait shown GameView/gameParent/pet014Adult/Pivot/MindBubble(Clone)", "wait 0.5s", "screenshot hungry.png"], "hungry");
        // The bubble floats up and right of the pet's head.
        var area = (X0: PetX + 10, Y0: PetY - 320, X1: PetX + 150, Y1: PetY - 140);
        var before = Count(fed, area.X0, area.Y0, area.X1, area.Y1, IsBubbleWhite);
        var after = Count(hungry.Shots[0], area.X0, area.Y0, area.X1, area.Y1, IsBubbleWhite);
        Assert.True(after > before + 300, $"no food bubble ({after} white pixels, {before} when fed):\n{hungry.Run.Output}");
    }

    // The offer's panel: a big pale card with the heart picture, where the room shows its window and wall.
    private static bool IsPanelWhite(Color c) => c.R > 0.93f && c.G > 0.9f && c.B > 0.85f;

    [Fact]
    public void the_room_shows_all_three_and_a_tap_on_the_robot_opens_the_heart_offer()
    {
        // The room page makes the robot after the pets and the gift boxes.
        var room = Run("three", null, ["wait shown GameView/gameParent/tobb001Adult", $"wait {Robot}", "screenshot three.png"], "three");
        var ink = Count(room.Shots[0], 0, 480, 432, 760, IsInk);
        Assert.True(ink > 600, $"not all three in the room ({ink} ink pixels):\n{room.Run.Output}");
        Assert.DoesNotContain("could not be made", room.Run.Output, StringComparison.Ordinal);

        var offer = Run("offer", null, [$"wait settled {Robot}", $"tap {Robot}", $"wait settled {Offer}/getBtn", "screenshot offer.png"], "offer");
        var before = Count(room.Shots[0], 60, 250, 372, 700, IsPanelWhite);
        var after = Count(offer.Shots[0], 60, 250, 372, 700, IsPanelWhite);
        Assert.True(after > before + 2000, $"no heart offer after the robot tap ({after} pale pixels, {before} before):\n{offer.Run.Output}");
    }
}
