using System.Runtime.InteropServices;

namespace Hatchling.Desktop;

/// <summary>
/// Mesa's software rasteriser (llvmpipe, used where there is no GPU) starts a worker per core; for a window
/// the size of the game's, four fill each frame as fast and burn far less CPU at rest than fifteen. It reads
/// the count once, when the GL context is made, and GPU drivers ignore it.
/// </summary>
internal static partial class SoftwareRasteriser
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const int Threads = 4;

    /// <summary>Caps the worker count for this process unless the user set one; call before the window opens.</summary>
    public static void CapThreads()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ThreadsVariable))) return;
        var threads = Math.Min(Threads, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The runtime's own environment is a copy; the driver reads the C library's.
        if (SetEnv(ThreadsVariable, threads, 0) != 0) Hatchling.Engine.Log.Warning("could not cap the software rasteriser's threads");
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int SetEnv(string name, string value, int overwrite);
}
