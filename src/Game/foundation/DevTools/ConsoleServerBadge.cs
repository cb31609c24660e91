using Hatchling.Engine;

namespace ZORVY;

/// <summary>Shows the running console server's address and token at the top of the screen.</summary>
public sealed class ConsoleServerBadge : ImGuiWindow
{
    private static readonly ImGuiStyle Style = new() { BackgroundColor = new Color(0f, 0f, 0f, 0.8f), TextColor = Color.Yellow, FontSize = 18, WordWrap = true };

    public string Text = string.Empty;

    // At the bottom, clear of the command window's grid.
    protected override void OnGui() => ImGui.Label(new Rect(8, Screen.Height - 64, Math.Max(200, Screen.Width - 16), 56), Text, Style);
}
