using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The main room with a grown pet, a lead character and the robot owned: all three stand in the room; a scripted
/// drag lifts the pet, and let go it falls back onto the floor; a tap on the robot opens the heart offer.
/// Screenshots: the three characters, the pet held up, the pet back down, the offer.
/// </summary>
public sealed class ActorsWindowTests : IDisposable
{
    // Window pixels of the 432 x 960 window where the saved places below are drawn; all three stand still there
    // from about frame 80 (made) until at least a second later (their first wait).
    private const int PetX = 275, PetY = 610, HoldX = 216, HoldY = 420;
    private const int RobotX = 395, RobotY = 530;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-actors-" + Guid.NewGuid().ToString("N"));

    public ActorsWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(_folder, true);
    }

    private static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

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

    private (ProgramRun.Result Run, Texture2D Shot) Run(string name, int frames, params string[] input) => Run(name, frames, null, input);

    private (ProgramRun.Result Run, Texture2D Shot) Run(string name, int frames, Action<KeyValueStore>? more, params string[] input)
    {
        var data = Path.Combine(_folder, "data-" + name);
        Directory.CreateDirectory(data);
        using (var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName)))
        {
            Seed(store);
            more?.Invoke(store);
            store.Save();
        }
        var shot = Path.Combine(_folder, name + ".png");
        var args = new List<string> { "--data", data, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot };
        args.AddRange(input);
        var run = ProgramRun.Start([.. args]);
        Assert.True(File.Exists(shot), $"no screenshot {shot}:\n{run.Output}");
        Directory.CreateDirectory(RoomWindowTests.ArtefactFolder);
        File.Copy(shot, Path.Combine(RoomWindowTests.ArtefactFolder, "actors-" + name + ".png"), overwrite: true);
        return (run, Texture2D.FromEncoded(File.ReadAllBytes(shot), name + ".png"));
    }

    private static int Count(Texture2D t, int x0, int y0, int x1, int y1, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                if (test(At(t, x, y))) n++;
            }
        }
        return n;
    }

    private static bool IsInk(Color c) => c.R < 0.4f && c.G < 0.3f && c.B < 0.45f;

    // The pet's fur: a warm tan the wall's stripes do not have.
    private static bool IsFur(Color c) => c.R > 0.7f && c.G > 0.5f && c.G < 0.8f && c.B > 0.35f && c.B < 0.65f && c.R - c.B > 0.2f;

    private static string Drag(int release) => $"{PetX},{PetY}>{HoldX},{HoldY}@140-{release}";

    [Fact]
    public void a_dragged_pet_is_lifted_off_the_floor_and_let_go_it_lands_and_walks_on()
    {
        var still = Run("still", 240);
        var held = Run("held", 240, "--drag", Drag(600));
        var back = Run("back", 560, "--drag", Drag(300));
        Assert.Equal(0, held.Run.ExitCode);
        // The wall where the finger holds the pet is bare without the drag.
        var wall = (X0: HoldX - 80, Y0: HoldY - 20, X1: HoldX + 80, Y1: HoldY + 130);
        var stillFur = Count(still.Shot, wall.X0, wall.Y0, wall.X1, wall.Y1, IsFur);
        var heldFur = Count(held.Shot, wall.X0, wall.Y0, wall.X1, wall.Y1, IsFur);
        Assert.True(heldFur > stillFur + 300, $"the pet was not lifted ({heldFur} fur pixels on the wall, {stillFur} without the drag):\n{held.Run.Output}");
        var backFur = Count(back.Shot, wall.X0, wall.Y0, wall.X1, wall.Y1, IsFur);
        Assert.True(backFur < heldFur / 4, $"the pet stayed up after the release ({backFur} fur pixels)");
        // Down again on the floor band, outlined in ink somewhere along it.
        Assert.True(Count(back.Shot, 0, 560, 432, 740, IsFur) > 300, "no pet on the floor after the release");
    }

    private static bool IsBubbleWhite(Color c) => c.R > 0.95f && c.G > 0.95f && c.B > 0.95f;

    [Fact]
    public void a_pet_with_an_empty_food_meter_asks_for_food_with_its_bubble()
    {
        var fed = Run("fed", 150);
        var hungry = Run("hungry", 150, store => store.SetFloat("HungerValue_pet014", 0f));
        // The bubble floats up and right of the pet's head.
        var area = (X0: PetX + 10, Y0: PetY - 320, X1: PetX + 150, Y1: PetY - 140);
        var before = Count(fed.Shot, area.X0, area.Y0, area.X1, area.Y1, IsBubbleWhite);
        var after = Count(hungry.Shot, area.X0, area.Y0, area.X1, area.Y1, IsBubbleWhite);
        Assert.True(after > before + 300, $"no food bubble ({after} white pixels, {before} when fed):\n{hungry.Run.Output}");
    }

    // The offer's panel: a big pale card with the heart picture, where the room shows its window and wall.
    private static bool IsPanelWhite(Color c) => c.R > 0.93f && c.G > 0.9f && c.B > 0.85f;

    [Fact]
    public void the_room_shows_all_three_and_a_tap_on_the_robot_opens_the_heart_offer()
    {
        var room = Run("three", 200);
        var ink = Count(room.Shot, 0, 480, 432, 760, IsInk);
        Assert.True(ink > 600, $"not all three in the room ({ink} ink pixels):\n{room.Run.Output}");
        Assert.DoesNotContain("could not be made", room.Run.Output, StringComparison.Ordinal);

        // The room page makes the robot after the pets and the gift boxes, about two seconds in.
        var offer = Run("offer", 310, "--tap", $"{RobotX},{RobotY}@150");
        var before = Count(room.Shot, 60, 250, 372, 700, IsPanelWhite);
        var after = Count(offer.Shot, 60, 250, 372, 700, IsPanelWhite);
        Assert.True(after > before + 2000, $"no heart offer after the robot tap ({after} pale pixels, {before} before):\n{offer.Run.Output}");
    }
}
