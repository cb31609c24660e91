namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// Temporary folders of program runs that a class shares between its tests (made once per test process, so no
/// test's Dispose can delete them): removed when the test process ends, unless HATCHLING_KEEP_SHOTS is set.
/// Each holds the runs' data folders with their stored packs, a few hundred megabytes.
/// </summary>
internal static class RunFolders
{
    private static readonly List<string> Made = [];

    static RunFolders()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is not null) return;
            lock (Made)
            {
                foreach (var folder in Made)
                {
                    try
                    {
                        Directory.Delete(folder, true);
                    }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                    {
                        // A file still open; the system's temporary folder cleanup takes it.
                    }
                }
            }
        };
    }

    /// <summary>A new folder under the temporary folder, named by <paramref name="prefix"/>.</summary>
    public static string Make(string prefix)
    {
        var folder = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        lock (Made) Made.Add(folder);
        return folder;
    }
}
