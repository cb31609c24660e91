using System.Diagnostics;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>Runs the real program in a window: on the current display, or on a virtual display of its own when there is none.</summary>
public static class ProgramRun
{
    public sealed record Result(int ExitCode, string Output);

    /// <summary>The content build's output folder, found from the repository root above the test binaries.</summary>
    public static string? BuiltContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hatchling.sln")))
            {
                var built = Path.Combine(dir.FullName, "built", "StreamingAssets");
                return Directory.Exists(built) ? built : null;
            }
        }
        return null;
    }

    // Failures of the virtual display, not of the program: a display that could not be opened, then retried.
    private static readonly string[] DisplayFailures = ["Failed to open display"];

    /// <summary>
    /// Programs running at once. Each has its own display; the rest of the machine is left to the other test
    /// assemblies and the programs' own drawing threads. HATCHLING_WINDOW_RUNS sets another number.
    /// </summary>
    public static int Slots { get; } =
        int.TryParse(Environment.GetEnvironmentVariable("HATCHLING_WINDOW_RUNS"), out var n) && n > 0 ? n : Math.Max(1, Environment.ProcessorCount * 2 / 3);

    private static readonly SemaphoreSlim Running = new(Slots, Slots);

    /// <summary>Runs the program to its end and returns its exit code and everything it wrote.</summary>
    public static Result Start(params string[] args)
    {
        Running.Wait();
        try
        {
            var result = StartOnce(args);
            // The program never got a fair run: run it once more.
            if (DisplayFailures.Any(f => result.Output.Contains(f, StringComparison.Ordinal))) result = StartOnce(args);
            return result;
        }
        finally
        {
            Running.Release();
        }
    }

    private static Result StartOnce(string[] args)
    {
        using var p = Launch(args);
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return new Result(p.ExitCode, stdout + stderr.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Starts the program and returns at once; the caller reads its output and ends it. Without a display of the
    /// test's own, the program gets a fresh virtual one, closed when the program exits.
    /// </summary>
    public static Process Launch(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Hatchling.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var display = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? VirtualDisplay.Start() : null;
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display is not null) psi.Environment["DISPLAY"] = display.Name;
        psi.ArgumentList.Add(dll);
        if (!args.Contains("--streaming") && BuiltContent() is { } content)
        {
            // The content build writes beside the repository; the test's own output folder has no copy of it.
            psi.ArgumentList.Add("--streaming");
            psi.ArgumentList.Add(content);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        Process p;
        try
        {
            p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the program");
        }
        catch
        {
            display?.Dispose();
            throw;
        }
        if (display is not null)
        {
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) => display.Dispose();
            // Exited is not raised for a program that ended before the handler was attached.
            if (p.HasExited) display.Dispose();
        }
        return p;
    }
}
