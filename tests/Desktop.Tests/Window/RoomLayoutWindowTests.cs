using System.Globalization;
using System.Text.RegularExpressions;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The room's feeding items and HUD row in a tall and a wide window: the food box and the bottle stand on the floor
/// and the trophy keeps the bottom-right corner in both, and a newborn sitting in front of the food box is drawn
/// over it. Screenshots: "layout-432x960-room.png", "layout-1280x720-room.png".
/// </summary>
public sealed partial class RoomLayoutWindowTests
{
    private static void Seed(KeyValueStore s)
    {
        s.SetInt("MachineOneGift", 1);
        s.SetInt("is_show_game_ui", 1);
        s.SetInt("Is_New_Guide", 1);
        // Two jump rewards not yet opened: their gift boxes stand in the room.
        s.SetInt("Get_Item_Count", 2);
        // A grown pet across the room, so the food box is shown.
        s.SetInt("OwnActor_pet003", 1);
        s.SetInt("LifeTypes_pet003", 2);
        s.SetString("SaveActorPos_pet003", "2.50#-2.40#-6.59");
        s.SetFloat("HungerValue_pet003", 0.9f);
        s.SetFloat("SleepValue_pet003", 0.9f);
        // A hungry newborn, so the bottle is shown; it sits on the left egg place, just in front of the food box.
        s.SetInt("OwnActor_pet014", 1);
        s.SetInt("IsOwnPet_pet014", 1);
        s.SetInt("LifeTypes_pet014", 1);
        s.SetInt("first_time_appear_pet014", 1);
        s.SetInt("babyStatus_pet014", 2);
    }

    [GeneratedRegex(@"touchable: (?<path>\S+) at \((?<x>\d+),(?<y>\d+)\)")]
    private static partial Regex Touchable();

    private static Dictionary<string, (int X, int Y)> Places(string output)
    {
        var places = new Dictionary<string, (int, int)>();
        foreach (Match m in Touchable().Matches(output))
        {
            places.TryAdd(m.Groups["path"].Value, (int.Parse(m.Groups["x"].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups["y"].Value, CultureInfo.InvariantCulture)));
        }
        return places;
    }

    // Share of the window's height from the top at which each thing stands in the tall window the room was drawn
    // for (the floor begins at 0.6 in every shape, since the room camera shows the same height of room).
    private const float FoodBoxDown = 0.683f, BottleDown = 0.583f, RowDown = 0.82f, Slack = 0.03f;

    [Theory]
    [InlineData(432, 960)]
    [InlineData(1280, 720)]
    public void the_feeding_items_and_the_trophy_stand_where_they_do_in_the_tall_window(int width, int height)
    {
        var size = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");
        using var w = new GameWindow("layout-" + size);
        var data = w.Data(seed: Seed);
        var played = w.Play(data, ["--size", size, "--language", "english"],
            "wait scene Main",
            // The room has placed its pets and shown the feeding items for them by then.
            "wait 5s",
            "list",
            "screenshot room.png");
        played.Shot("room.png");
        var at = Places(played.Output);
        (float Across, float Down) Share(string path)
        {
            Assert.True(at.TryGetValue(path, out var p), $"'{path}' takes no touch in the {size} window:\n{played.Output}");
            return (p.X / (float)width, p.Y / (float)height);
        }
        var food = Share("FeedingUI/ItemFoodBox");
        var bottle = Share("FeedingUI/ItemMilkBottle");
        var trophy = Share("GameUI/commonUI(Clone)/bottomLeftButtons/achievementButton");
        Assert.True(Math.Abs(food.Down - FoodBoxDown) < Slack && food.Across < 0.2f, $"the food box stands at {food} of the {size} window, not on the floor at the left");
        Assert.True(Math.Abs(bottle.Down - BottleDown) < Slack && bottle.Across < 0.2f, $"the bottle stands at {bottle} of the {size} window, not on the food box");
        Assert.True(Math.Abs(trophy.Down - RowDown) < Slack && trophy.Across > 0.8f, $"the trophy stands at {trophy} of the {size} window, not in the bottom-right corner");
    }

    [Fact]
    public void a_newborn_in_front_of_the_food_box_is_drawn_over_it()
    {
        using var w = new GameWindow("layout-depth");
        var data = w.Data(seed: Seed);
        var played = w.Play(data, ["--language", "english"],
            "wait scene Main",
            "wait 5s",
            "screenshot room.png");
        var shot = played.Shot("room.png");
        // The food box rests at the left (window pixels 10-110 across, 606-706 down), its front an orange tin; the
        // newborn sits on the egg place in front of it and covers the box's lower right part. Drawn over the pet, the
        // tin's bright orange shows whole (about 570 samples); drawn behind it, about 300 samples are left.
        static bool Orange(Color c) => c.R > 0.85f && c.G > 0.40f && c.G < 0.75f && c.B < 0.35f;
        var tin = GameWindow.Count(shot, 10, 606, 110, 706, Orange);
        var elsewhere = GameWindow.Count(shot, 10, 606, 40, 706, Orange);
        Assert.True(elsewhere > 0, $"no food box at the left of the window ({tin} orange samples)");
        Assert.True(tin < 440, $"the food box is drawn over the newborn in front of it ({tin} orange samples of the tin show)");
    }
}
