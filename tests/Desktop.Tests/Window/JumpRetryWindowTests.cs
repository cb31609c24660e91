using System.Globalization;
using System.Text.RegularExpressions;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// A round of the jump game is lost and played again, then the child goes back to the room and on to the pets'
/// wardrobe. The puppy that played must still be drawn in its own colours everywhere, not as white boxes: the
/// page changes release what no scene uses, and the pictures its template still hands out must survive that.
/// Screenshots: the room and the dress-up page after the retry.
/// </summary>
public sealed partial class JumpRetryWindowTests : IDisposable
{
    private const string Offer = "PopupUI/PopUpWatchAd(Clone)", Lose = "PopupUI/PopUpLose(Clone)";
    private const string Puppy = "GameView/gameParent/pet014Adult/touch", Wardrobe = "GameView/gameParent/PetDress(Clone)/ToyPetDress";

    // A round lost to the first block, its offer closed, "Play again" (which reloads the page through the loading
    // screen), then the new round's back arrow home.
    private static readonly string[] JumpRetryHome =
    [
        "wait scene p002_jump", "wait gone LoadingScene", "tap JumpUI/popObj/close_btn", "wait gone JumpUI/popObj",
        "tap JumpUI/touchArea", $"wait settled {Offer}/frame/closeBtn", $"tap {Offer}/frame/closeBtn", $"wait gone {Offer}",
        $"wait settled {Lose}/frame/retryButton", $"tap {Lose}/frame/retryButton", $"wait gone {Lose}", "wait shown LoadingScene",
        "wait gone LoadingScene", "wait JumpUI/touchArea", "tap JumpUI/Back", "wait scene Main", "wait gone LoadingScene",
    ];

    // The puppy's look: a light caramel body with cocoa ears and patch (the colours its pictures and rig skin are drawn from).
    private static readonly Color Body = Lighten(new Color(0xE0 / 255f, 0xA8 / 255f, 0x6A / 255f), 0.25f);
    private static readonly Color Cocoa = new(0xB8 / 255f, 0x83 / 255f, 0x5C / 255f);

    private static Color Lighten(Color c, float t) => new(c.R + (1f - c.R) * t, c.G + (1f - c.G) * t, c.B + (1f - c.B) * t);

    private readonly GameWindow _window = new("jumpretry");

    public void Dispose() => _window.Dispose();

    private static void OnlyThePuppyGrown(KeyValueStore s)
    {
        s.SetInt("OwnActor_pet014", 1);
        s.SetInt("IsOwnPet_pet014", 1);
        s.SetInt("LifeTypes_pet014", 2);
        s.SetInt("first_time_appear_pet014", 1);
        // On the rug in the middle of the room's first view, clear of the bed and the food box it may stroll behind.
        s.SetString("SaveActorPos_pet014", "0.20#-2.18#-6.00");
        s.SetInt("IsGetPetDress", 1);
        s.SetInt("Is_New_Guide", 1);
    }

    [GeneratedRegex(@"touchable: GameView/gameParent/pet014Adult/touch at \((-?\d+),(-?\d+)\) in window pixels")]
    private static partial Regex PuppyListed();

    private static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    /// <summary>Every pixel of the box (clipped to the window) near the colour.</summary>
    private static int Count(Texture2D t, (int X0, int Y0, int X1, int Y1) box, Color near)
    {
        var n = 0;
        for (var y = Math.Max(0, box.Y0); y < Math.Min(t.Height, box.Y1); y++)
        {
            for (var x = Math.Max(0, box.X0); x < Math.Min(t.Width, box.X1); x++)
            {
                if (Distance(GameWindow.At(t, x, y), near) < 0.08f) n++;
            }
        }
        return n;
    }

    private void AssertInItsColours(string page, Texture2D shot, (int, int, int, int) box, string output)
    {
        var body = Count(shot, box, Body);
        var cocoa = Count(shot, box, Cocoa);
        Assert.True(body > 1500 && cocoa > 400, $"the puppy on the {page} is not in its colours ({body} body pixels, {cocoa} ear and patch pixels):\n{output}");
    }

    [Fact]
    public async Task after_a_jump_retry_the_puppy_is_drawn_in_its_own_colours_in_the_room_and_the_wardrobe()
    {
        string[] options = ["--language", "english", "--scene", "p002_jump"];
        var (roomData, dressData) = (_window.Data("data-room", OnlyThePuppyGrown), _window.Data("data-dress", OnlyThePuppyGrown));
        // The room: the puppy strolls, at times behind the food box or the bed, so the run waits until it is in the open
        // and it is sampled around the place the driver lists for it, a frame before the shot.
        var roomRun = Task.Run(() => _window.Play(roomData, options, [.. JumpRetryHome, "timeout 120", $"wait {Puppy}", "list", "screenshot room.png"]));
        // The wardrobe one drag to the right opens the dress-up page with the only grown pet in its middle.
        var dressRun = Task.Run(() => _window.Play(dressData, options,
            [.. JumpRetryHome, "drag KQScrollSceneControl/background by -320,0", $"wait settled {Wardrobe}", $"tap {Wardrobe}", "wait scene p001_dress", "wait gone LoadingScene",
                "wait 1s", "screenshot dress.png"]));
        var room = await roomRun;
        var dress = await dressRun;

        var at = PuppyListed().Matches(room.Output).Last();
        var (x, y) = (int.Parse(at.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(at.Groups[2].Value, CultureInfo.InvariantCulture));
        AssertInItsColours("room", room.Shot("room.png"), (x - 120, y - 140, x + 120, y + 140), room.Output);

        Assert.Equal("p001_dress", GameWindow.SavedString(dressData, "curRunGameName"));
        AssertInItsColours("dress-up page", dress.Shot("dress.png"), (80, 420, 360, 620), dress.Output);
    }
}
