using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The achievements list opened from the room's trophy builds its rows over its first frames, each row's
/// pictures a frame apart: on every frame from the tap on, each row draws its trophy, reward frames and reward
/// icons with their pictures or not at all, never as plain white squares. Screenshots: every frame of the opening.
/// </summary>
public sealed class AchievementIconsWindowTests : IDisposable
{
    private const string Button = "GameUI/commonUI(Clone)/bottomLeftButtons/achievementButton";

    // The six rows are built and the first opening's scroll down and back has begun by then.
    private const int Frames = 80;

    private readonly GameWindow _window = new("achievementicons");

    public void Dispose() => _window.Dispose();

    private static bool White(Color c) => c.R > 0.97f && c.G > 0.97f && c.B > 0.97f;

    /// <summary>
    /// 8 x 8 pixel squares of plain white between the HUD's top and bottom rows. The list's own pictures have only
    /// thin white parts (the count bubbles' insides make one or two squares); a picture-less image makes dozens.
    /// </summary>
    private static int WhiteSquares(Texture2D t)
    {
        var squares = 0;
        for (var y = 120; y + 8 <= 860; y += 8)
        {
            for (var x = 0; x + 8 <= 432; x += 8)
            {
                // Count looks at every second pixel: 16 samples in a square.
                if (GameWindow.Count(t, x, y, x + 8, y + 8, White) == 16) squares++;
            }
        }
        return squares;
    }

    [Fact]
    public void no_frame_of_the_opening_shows_a_row_picture_as_a_white_square()
    {
        // The goal buttons show once a pet has grown; this run plays such a player.
        var data = _window.Data("data", s => s.SetInt("is_show_game_ui", 1));
        var steps = new List<string> { "wait scene Main", "wait gone LoadingScene", $"wait settled {Button}", $"tap {Button}" };
        for (var i = 1; i <= Frames; i++) steps.Add($"screenshot f{i}.png");
        var played = _window.Play(data, [.. steps]);
        var white = new List<string>();
        for (var i = 1; i <= Frames; i++)
        {
            var squares = WhiteSquares(played.Shot($"f{i}.png"));
            if (squares > 4) white.Add($"frame {i}: {squares}");
        }
        Assert.True(white.Count == 0, "white squares in the list while it opens (8 x 8 pixel squares of plain white): " + string.Join(", ", white));
        // The list did open: its last frame shows the rows' gold trophies.
        bool IsTrophy(Color c) => c.R > 0.9f && c.G > 0.65f && c.G < 0.85f && c.B < 0.3f;
        Assert.True(GameWindow.Count(played.Shot($"f{Frames}.png"), 40, 150, 200, 800, IsTrophy) > 150, "no achievement rows on the last frame:\n" + played.Output);
    }
}
