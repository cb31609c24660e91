using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The achievements list opened from the room's button: the rows scroll inside the window's rounded frame, so
/// the frame's rim stays drawn over the row that reaches the bottom, while the window grows in and once it has
/// settled. Screenshots: the window growing in and settled.
/// </summary>
public sealed class AchievementFrameWindowTests : IDisposable
{
    private const string Button = "GameUI/commonUI(Clone)/bottomLeftButtons/achievementButton";
    private const string List = "PopupUI/achievement(Clone)/frame/Scroll";

    private readonly GameWindow _window = new("achievementframe");

    public void Dispose() => _window.Dispose();

    // The rose rim of the window's frame (its outline is dark, its inside cream, the rows peach).
    private static bool Rim(Color c) => c.R > 0.85f && c.G is > 0.5f and < 0.72f && c.B is > 0.65f and < 0.88f;

    [Fact]
    public void the_rows_stay_inside_the_rounded_frame_while_the_window_grows_in_and_after()
    {
        // The goal buttons show once a pet has grown; this run plays such a player.
        var data = _window.Data("data", s => s.SetInt("is_show_game_ui", 1));
        var played = _window.Play(data, [], "wait scene Main", "wait gone LoadingScene", $"wait settled {Button}", $"tap {Button}",
            "wait 0.3s", "screenshot growing.png", $"wait settled {List}", "wait 0.5s", "screenshot settled.png");
        foreach (var name in new[] { "growing", "settled" })
        {
            var shot = played.Shot(name + ".png");
            // Across the middle of the window's lower half only the frame's bottom rim is rose: the fourth row reaches
            // down to it and must end under it, not cover it.
            var rim = GameWindow.Count(shot, 170, 600, 260, 940, Rim);
            Assert.True(rim > 150, $"the frame's bottom rim is covered in the {name} window: {rim} rim pixels in the middle of its lower half");
        }
    }
}
