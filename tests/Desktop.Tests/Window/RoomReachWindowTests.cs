using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The room in the real window on a seeded data folder: a newborn shows the pupils of its own sheet, not the rig's.
/// Screenshot: "reach-newborn.png".
/// </summary>
public sealed class RoomReachWindowTests : IDisposable
{
    private readonly GameWindow _window = new("reach");

    public void Dispose() => _window.Dispose();

    private static void Common(KeyValueStore s)
    {
        s.SetInt("MachineOneGift", 1);
        s.SetInt("Is_New_Guide", 1);
        s.SetInt("Get_Item_Count", 12);
        foreach (var item in new[] { "toy_ball", "lamp", "rug", "toy_wheel", "toy_car", "toy_inflator", "bathtub", "plant", "wall_picture", "toy_drum", "toy_bubble", "toy_jenga" })
            s.SetInt("Item_" + item + "_claimed", 1);
    }

    [Fact]
    public void a_newborn_shows_its_own_pupils()
    {
        var data = _window.Data(seed: s =>
        {
            Common(s);
            // The bunny's pupils are rose, unlike the rig's own dark ones.
            s.SetInt("OwnActor_pet002", 1);
            s.SetInt("LifeTypes_pet002", 1);
            s.SetInt("IsBornFromEgg_pet002", 1);
        });
        var run = _window.Play(data, ["--language", "english"],
            "wait scene Main", "wait gone LoadingScene", "wait shown GameView/gameParent/pet002Newborn", "wait 2s", "screenshot newborn.png");
        var shot = run.Shot("newborn.png");
        // The bunny newborn lies at the left egg place; its own pupils are a bright rose (over a hundred samples here),
        // the rig's a dark berry (about ten).
        var rose = 0;
        for (var y = 680; y < 740; y += 2)
        {
            for (var x = 70; x < 200; x += 2)
            {
                var c = shot.GetPixel(x, shot.Height - 1 - y);
                if (c.R > 0.88f && c.G < 0.5f && c.B > 0.35f) rose++;
            }
        }
        Assert.True(rose > 60, $"no rose pupils on the newborn ({rose} pixels)");
    }
}
