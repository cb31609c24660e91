using Hatchling.Engine;

/// <summary>
/// Tells what a damaged saved list lost without flooding the log: the first few records, each cut to a short
/// prefix, then one line with the count of the rest.
/// </summary>
internal sealed class SkippedRecords(string list)
{
    private const int Shown = 3;
    private const int EchoLength = 40;

    private int _count;

    public int Count => _count;

    public void Skip(string why)
    {
        if (++_count <= Shown) Log.Warning($"{list}: {why}; skipped");
    }

    /// <summary>The closing line, when more records were skipped than were shown.</summary>
    public void End()
    {
        if (_count > Shown) Log.Warning($"{list}: {_count - Shown} more damaged records skipped, {_count} in all");
    }

    /// <summary>A saved text as it may appear in a log line: at most a short prefix.</summary>
    public static string Echo(string? text) =>
        text is null || text.Length <= EchoLength ? text ?? string.Empty : text[..EchoLength] + $"... ({text.Length} characters)";
}
