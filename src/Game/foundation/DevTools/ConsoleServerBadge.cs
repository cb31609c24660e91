using Hatchling.Engine;

namespace ZORVY;

/// <summary>Shows the running console server's address and token at the top of the screen.</summary>
public sealed class ConsoleServerBadge : ImGuiWindow
{
    private static readonly ImGuiStyle Style = new() { BackgroundColor = new Color(0f, 0f, 0f, 0.75f), TextColor = Color.Yellow, FontSize = 18 };

    public string Text = string.Empty;

    protected override void OnGui() => ImGui.Label(new Rect(8, 8, Math.Max(200, Screen.Width - 16), 30), Text, Style);
}
