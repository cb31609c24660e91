using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The ride-on toys and the bath in the real window, on a data folder where every room item is claimed: the room
/// is scrolled right, a pet is dragged onto the running wheel, the track car, the balloon pump and the bathtub,
/// and the soap is rubbed over the bathing pet's face. Screenshots: the pet galloping in the wheel, riding the
/// car, pumping a balloon, and foamy in the tub.
/// </summary>
public sealed class ToyRideWindowTests
{
    // Window pixels of the 432 x 960 window. A slow 200-pixel drag on the wall takes the camera 2 units right (the
    // wheel in the middle); a long one and another take it to the room's right end (the tub, car and pump).
    private static readonly string[] ToWheel = ["--drag", "300,400>100,400@250-271"];
    private static readonly string[] ToTheEnd = ["--drag", "420,400>20,400@250-271", "--drag", "300,400>100,400@280-301"];

    // Where the pet is pressed and let go (the pet hangs below the finger by its body's height) and the toys' places.
    private const string PetByTheBed = "116,660", PetInFront = "190,705";
    private const string WheelMiddle = "276,450", WheelTop = "276,400", CarRoof = "360,535", PumpFoot = "320,640", TubMiddle = "140,590";
    private const string Soap = "260,640";

    /// <summary>A press at the start on the frame, a 20-frame glide to the end, held there and lifted on the end frame.</summary>
    private static string Drag(string from, string to, int frame, int hold = 41) =>
        from + ">" + to + "@" + frame.ToString(CultureInfo.InvariantCulture) + "-" + (frame + hold).ToString(CultureInfo.InvariantCulture);

    private static string[] Tap(string at, int frame) => ["--tap", at + "@" + frame.ToString(CultureInfo.InvariantCulture)];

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

    private sealed record Shot(string Name, string PetAt, int Frames, string[] Input);

    // The room takes touches on its pets once it has loaded, about 5 s in.
    private static readonly Shot[] Shots =
    [
        new("wheel", "1.00#-2.30#-6.32", 480, [.. ToWheel, "--drag", Drag(PetByTheBed, WheelMiddle, 330), .. Tap(WheelTop, 430), .. Tap(WheelTop, 445)]),
        // A third tap while two still count throws the pet out; it lands and the player's ride pays a heart.
        new("wheel-out", "1.00#-2.30#-6.32", 640, [.. ToWheel, "--drag", Drag(PetByTheBed, WheelMiddle, 330), .. Tap(WheelTop, 430), .. Tap(WheelTop, 445), .. Tap(WheelTop, 460)]),
        new("car", "4.60#-2.75#-7.56", 560, [.. ToTheEnd, "--drag", Drag(PetInFront, CarRoof, 330)]),
        new("balloon", "4.60#-2.75#-7.56", 600, [.. ToTheEnd, "--drag", Drag(PetInFront, PumpFoot, 330)]),
        new("balloon-burst", "4.60#-2.75#-7.56", 900, [.. ToTheEnd, "--drag", Drag(PetInFront, PumpFoot, 330)]),
        new("bath", "4.60#-2.75#-7.56", 590,
        [
            .. ToTheEnd, "--drag", Drag(PetInFront, TubMiddle, 330),
            "--drag", Drag(Soap, "118,630", 460, 25), "--drag", Drag(Soap, "120,620", 490, 25), "--drag", Drag(Soap, "116,635", 520, 25),
            "--drag", Drag(Soap, "122,625", 550, 25),
        ]),
    ];

    private sealed class Runs
    {
        public Dictionary<string, (ProgramRun.Result Run, string Data, string Png)> All { get; } = [];
    }

    private static readonly Lazy<Task<Runs>> Shared = new(() => Task.Run(RunAll));

    private static async Task<Runs> RunAll()
    {
        var folder = RunFolders.Make("hatchling-rides-");
        var tasks = Shots.Select(s => Task.Run(() =>
        {
            var data = Path.Combine(folder, "data-" + s.Name);
            Directory.CreateDirectory(data);
            using (var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName)))
            {
                EveryItem(store, s.PetAt);
                store.Save();
            }
            var png = Path.Combine(folder, s.Name + ".png");
            string[] args = ["--data", data, "--language", "english", "--frames", s.Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", png, .. s.Input];
            return (s.Name, ProgramRun.Start(args), data, png);
        })).ToArray();
        var runs = new Runs();
        foreach (var (name, run, data, png) in await Task.WhenAll(tasks)) runs.All[name] = (run, data, png);
        return runs;
    }

    private static (KeyValueStore Store, Texture2D Shot) Get(string name)
    {
        var (run, data, png) = Shared.Value.GetAwaiter().GetResult().All[name];
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[Exception]", run.Output);
        Assert.True(File.Exists(png), $"no screenshot {png}:\n{run.Output}");
        Directory.CreateDirectory(RoomWindowTests.ArtefactFolder);
        File.Copy(png, Path.Combine(RoomWindowTests.ArtefactFolder, "rides-" + name + ".png"), overwrite: true);
        var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName));
        return (store, Texture2D.FromEncoded(File.ReadAllBytes(png), name + ".png"));
    }

    private static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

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
        var (store, shot) = Get("balloon");
        store.Dispose();
        Assert.True(Count(shot, 290, 520, 432, 700, IsBalloonRed) > 400, "no big balloon over the pump");
        var (after, burst) = Get("balloon-burst");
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
