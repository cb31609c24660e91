using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// A hungry newborn in the room and the milk bottle on its stand: a drag from the stand onto the newborn makes it
/// drink, in the phone-shaped window and in a wide one. The room scrolls only for a finger in a thin band along a
/// side, so the drag that starts at the stand near the left edge does not carry the room away from the bottle.
/// Screenshots: the newborn drinking in each window.
/// </summary>
public sealed class BottleWindowTests
{
    // Window pixels where the stand and the newborn (seeded at room x 0) are drawn once the room has opened; the
    // bottle is pressed 4 s in, glides onto the newborn within 20 frames and is held there 1 s.
    public static TheoryData<string, int, int, int, int> Windows => new()
    {
        { "432x960", 60, 560, 135, 700 },
        { "1280x720", 45, 420, 575, 505 },
    };

    private static void HungryNewborn(KeyValueStore s)
    {
        s.SetInt("OwnActor_pet014", 1);
        s.SetInt("IsOwnPet_pet014", 1);
        s.SetInt("LifeTypes_pet014", 1);
        s.SetInt("first_time_appear_pet014", 1);
        s.SetString("SaveActorPos_pet014", "0.00#-1.50#-4.12");
        s.SetInt("babyStatus_pet014", (int)ActorBabyStatus.Hungry);
        // The first-time guide is done: only then do held things scroll the room at all.
        s.SetInt("Is_New_Guide", 1);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void a_bottle_dragged_from_its_stand_reaches_a_newborn_in_the_middle(string size, int standX, int standY, int petX, int petY)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hatchling-bottle-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        try
        {
            using (var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName)))
            {
                HungryNewborn(store);
                store.Save();
            }
            var png = Path.Combine(folder, "bottle.png");
            var drag = string.Create(CultureInfo.InvariantCulture, $"{standX},{standY}>{petX},{petY}@250-330");
            var run = ProgramRun.Start("--data", data, "--size", size, "--frames", "420", "--screenshot", png, "--drag", drag);
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.True(File.Exists(png), "no screenshot:\n" + run.Output);
            Directory.CreateDirectory(RoomWindowTests.ArtefactFolder);
            File.Copy(png, Path.Combine(RoomWindowTests.ArtefactFolder, "bottle-" + size + ".png"), overwrite: true);
            using var saved = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName));
            Assert.True(saved.GetInt("babyStatus_pet014") == (int)ActorBabyStatus.Eat, $"the newborn did not drink in the {size} window:\n" + run.Output);
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(folder, true);
        }
    }
}
