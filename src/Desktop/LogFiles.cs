using Hatchling.Engine;

namespace Hatchling.Desktop;

/// <summary>The run's log file in the data folder; the previous run's log is kept beside it.</summary>
public static class LogFiles
{
    public const string Current = "log.txt";
    public const string Previous = "log.1.txt";

    /// <summary>Moves the last run's "log.txt" to "log.1.txt" (replacing the one before) and opens a fresh "log.txt".</summary>
    public static void Open(string dataFolder)
    {
        var current = Path.Combine(dataFolder, Current);
        string? notMoved = null;
        try
        {
            if (File.Exists(current)) File.Move(current, Path.Combine(dataFolder, Previous), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            notMoved = ex.Message;
        }
        Log.OpenFile(current);
        if (notMoved is not null) Log.Warning($"the previous run's {Current} could not be kept as {Previous} ({notMoved})");
    }
}
