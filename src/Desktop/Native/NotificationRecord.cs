namespace Hatchling.Desktop.Native;

/// <summary>One scheduled reminder as the desktop keeps it.</summary>
public sealed class NotificationRecord
{
    public string Text { get; set; } = "";
    public float WaitSeconds { get; set; }
    public string Sound { get; set; } = "";
    public string FireTimeUtc { get; set; } = "";
}
