namespace ZORVY;

/// <summary>A hot-fix package named by the summary: its full zip address and an optional command text.</summary>
public sealed class HotfixInfo
{
    public string url = string.Empty;
    public string luaCmd = string.Empty;
}
