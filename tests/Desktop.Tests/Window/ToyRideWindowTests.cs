using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The ride-on toys and the bath in the real window, on a data folder where every room item is claimed: the room
/// is scrolled right, a pet is dragged onto the running wheel, the track car, the balloon pump and the bathtub,
/// and the soap is rubbed over the bathing pet's face. Screenshots: the pet galloping in the wheel, riding the
/// car, pumping a balloon, and foamy in the tub.
/// </summary>
public sealed class ToyRideWindowTests : IClassFixture<ToyRideWindowTests.Cleanup>
{
    private const string Pet = "GameView/gameParent/pet003Adult/touch", Items = "GameView/itemsParent/";
    private const string Wheel = Items + "ToyWheel(Clone)", Car = Items + "ToyCar(Clone)", Pump = Items + "ToyInflator(Clone)", Tub = Items + "Bathtub(Clone)";

    // Window pixels: the wheel's rim above the pet running in it, and spots on the bathing pet's face.
    private const string WheelTop = "276,400";

    // A slow 200-pixel drag on the wall takes the camera 2 units right (the wheel in the middle); another, and a
    // short one on the tub once the room stands still, take it to the room's right end (the tub, car and pump).
    private static readonly string[] ToWheel = [$"wait shown {Wheel}", "drag KQScrollSceneControl/background by -200,0", $"wait settled {Wheel}"];

    private static readonly string[] ToTheEnd =
    [
        $"wait shown {Tub}", "drag KQScrollSceneControl/background by -200,0", "drag KQScrollSceneControl/background by -200,0", $"wait settled {Tub}",
        $"drag {Tub} by -100,0", $"wait settled {Tub}",
    ];

    /// <summary>The pet taken from wherever it stands and let go on the toy; the pet hangs below the finger.</summary>
    private static string[] Onto(string toy) => [$"wait {Pet}", $"drag {Pet} -> {toy}"];

    /// <summary>
    /// The pet taken from its place and carried by window pixels; the finger stays there while the pet's body,
    /// which trails the finger, catches up over the seat, and only then lets go.
    /// </summary>
    private static string[] HeldOnto(string by) => [$"wait {Pet}", $"drag {Pet} by {by} and hold", "wait 0.5s", "release"];

    private static void EveryItem(KeyValueStore s, string petAt)
    {
        s.SetInt("MachineOneGift", 1);
        s.SetInt("Is_New_Guide", 1);
        s.SetInt("Get_Item_Count", 12);
        foreach (var item in new[] { "toy_ball", "lamp", "rug", "toy_wheel", "toy_car", "toy_inflator", "bathtub", "plant", "wall_picture" }) s.SetInt("Item_" + item + "_claimed", 1);
        s.SetInt("OwnActor_pet003", 1);
        s.SetInt("LifeTypes_pet003", 2);
        s.SetString("SaveActorPos_pet003", petAt);
        s.SetFloat("HungerValue_pet003", 0.9f);
        s.SetFloat("SleepValue_pet003", 0.9f);
        // A second grown pet far to the left, so no starter egg is laid.
        s.SetInt("OwnActor_pet014", 1);
        s.SetInt("LifeTypes_pet014", 2);
        s.SetString("SaveActorPos_pet014", "-3.50#-2.30#-6.32");
    }

    private sealed record Shot(string Name, string PetAt, string[] Steps);

    // In front of the bed, clear of it, for the wheel; at the room's right end in front of the toys for the rest.
    private const string NearTheWheel = "1.60#-2.75#-7.56", AtTheEnd = "5.30#-3.20#-8.79";

    // From the middle of the pet standing at its seeded place at the room's end (261,707) to where the finger lets
    // it go so that it hangs onto the car's roof (360,535).
    private const string ToCarRoof = "99,-172";

    private static readonly string[] Ride = [.. ToWheel, .. Onto(Wheel), $"wait settled {Pet}", $"tap at {WheelTop}", "wait 0.2s", $"tap at {WheelTop}"];

    private static readonly Shot[] Shots =
    [
        new("wheel", NearTheWheel, [.. Ride, "wait 0.5s"]),
        // A third tap while two still count throws the pet out; it lands and the player's ride pays a heart.
        new("wheel-out", NearTheWheel, [.. Ride, "wait 0.2s", $"tap at {WheelTop}", "wait key GameHeartNumber 1"]),
        // The car stands past the tub's view, so the room goes one more slow drag to the right first (carried to the
        // window's edge, the pet would scroll the room under itself). The pet hangs below the finger, so the finger
        // stops above the car's seat and stays until the pet's body has caught up.
        new("car", AtTheEnd,
        [
            .. ToTheEnd, "drag at 216,450 by -200,0", $"wait settled {Car}", $"wait {Pet}",
            $"drag {Pet} -> {Car}/visual/car_anim/track_car/body/seat by 0,-45 and hold", "wait 0.5s", "release", "wait 3s",
        ]),
        // The balloon grows for a few seconds; the pet hops off and the ride pays a heart; the balloon flies off and
        // bursts, and its burst has faded a couple of seconds later.
        // The pet is carried onto the pump's seat by path, wherever it stands by then.
        new("balloon", AtTheEnd, [.. ToTheEnd, $"wait {Pet}", $"drag {Pet} -> {Pump}/visual/Inflator02/snap and hold", "wait 0.5s", "release", "wait 3s", "screenshot balloon-big.png", "wait key GameHeartNumber 1", "wait 2.5s"]),
        new("bath", AtTheEnd,
        [
            .. ToTheEnd, .. Onto(Tub), $"wait settled {Tub}/soap",
            $"drag {Tub}/soap -> {Pet}", $"drag {Tub}/soap -> {Pet}", $"drag {Tub}/soap -> {Pet}", $"drag {Tub}/soap -> {Pet}",
        ]),
    ];

    // Shared by the class's tests and removed after the last of them (see <see cref="Cleanup"/>): each data folder holds a copy of the packs.
    private static readonly GameWindow Window = new("rides");

    /// <summary>Removes the shared runs' folder once every test of the class has read it.</summary>
    public sealed class Cleanup : IDisposable
    {
        public void Dispose() => Window.Dispose();
    }

    private static readonly Lazy<Task<Dictionary<string, (GameWindow.Played Run, string Data)>>> Shared = new(() => Task.Run(RunAll));

    private static async Task<Dictionary<string, (GameWindow.Played Run, string Data)>> RunAll()
    {
        var tasks = Shots.Select(s => Task.Run(() =>
        {
            var data = Window.Data("data-" + s.Name, store => EveryItem(store, s.PetAt));
            var run = Window.Try(data, ["--language", "english"], ["wait scene Main", "wait gone LoadingScene", .. s.Steps, $"screenshot {s.Name}.png"]);
            return (s.Name, run, data);
        })).ToArray();
        return (await Task.WhenAll(tasks)).ToDictionary(r => r.Name, r => (r.run, r.data));
    }

    private static (KeyValueStore Store, Texture2D Shot) Get(string name, string? shot = null)
    {
        var (run, data) = Shared.Value.GetAwaiter().GetResult()[name];
        GameWindow.AssertFinished(run);
        return (KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName)), run.Shot((shot ?? name) + ".png"));
    }

    private static int Count(Texture2D t, int x0, int y0, int x1, int y1, Func<Color, bool> test) => GameWindow.Count(t, x0, y0, x1, y1, test);

    // The pet seeded here is a caramel-brown hamster; the balloon is cherry red; foam is white.
    private static bool IsPetBrown(Color c) => c.R > 0.8f && c.R < 0.95f && c.G > 0.58f && c.G < 0.74f && c.B > 0.36f && c.B < 0.54f;

    private static bool IsBalloonRed(Color c) => c.R > 0.85f && c.G < 0.45f && c.B < 0.55f;

    private static bool IsFoamWhite(Color c) => c.R > 0.93f && c.G > 0.93f && c.B > 0.93f;

    [Fact]
    public void a_pet_dropped_on_the_wheel_runs_in_it_and_a_third_tap_throws_it_out_for_a_heart()
    {
        var (store, shot) = Get("wheel");
        store.Dispose();
        // The pet is inside the wheel's ring, in the middle of the window.
        Assert.True(Count(shot, 220, 470, 330, 580, IsPetBrown) > 300, "no pet in the wheel");
        var (thrown, _) = Get("wheel-out");
        using (thrown) Assert.Equal(1, thrown.GetInt("GameHeartNumber", 0));
    }

    [Fact]
    public void a_pet_dropped_on_the_car_rides_on_its_roof()
    {
        var (store, shot) = Get("car");
        store.Dispose();
        // Above the car and clear of the floor band, the pet's brown body is seen.
        Assert.True(Count(shot, 300, 420, 430, 560, IsPetBrown) > 300, "no pet on the car");
    }

    [Fact]
    public void a_pet_dropped_on_the_pump_blows_a_big_balloon_and_gets_a_heart_when_it_hops_off()
    {
        var (store, shot) = Get("balloon", "balloon-big");
        store.Dispose();
        Assert.True(Count(shot, 290, 520, 432, 700, IsBalloonRed) > 400, "no big balloon over the pump");
        var (after, burst) = Get("balloon");
        using (after) Assert.Equal(1, after.GetInt("GameHeartNumber", 0));
        // By then the balloon has burst and is gone.
        Assert.True(Count(burst, 250, 300, 432, 700, IsBalloonRed) < 50, "the balloon is still there");
    }

    [Fact]
    public void the_soap_rubbed_over_the_face_of_a_pet_in_the_tub_covers_it_in_foam()
    {
        var (store, shot) = Get("bath");
        store.Dispose();
        // Above the tub's rim the only white is foam.
        Assert.True(Count(shot, 80, 560, 260, 660, IsFoamWhite) > 60, "no foam on the pet's face");
    }
}
