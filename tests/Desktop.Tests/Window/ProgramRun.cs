using System.Diagnostics;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>Runs the real program in a window: on the current display, or under a fresh Xvfb when there is none.</summary>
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

    // Failures of the virtual display, not of the program: xvfb-run reporting a failed removal of its own temporary
    // folder (with its own exit code, hiding the program's), or a display that several runs starting at once raced for.
    private static readonly string[] DisplayFailures = ["problem while cleaning up temporary directory", "Failed to open display"];

    public static Result Start(params string[] args)
    {
        var result = StartOnce(args);
        // The program never got a fair run: run it once more.
        if (DisplayFailures.Any(f => result.Output.Contains(f, StringComparison.Ordinal))) result = StartOnce(args);
        return result;
    }

    private static Result StartOnce(string[] args)
    {
        using var p = Launch(args);
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return new Result(p.ExitCode, stdout + stderr.GetAwaiter().GetResult());
    }

    /// <summary>Starts the program and returns at once; the caller reads its output and ends it.</summary>
    public static Process Launch(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Hatchling.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var headless = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var psi = new ProcessStartInfo(headless ? "xvfb-run" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (headless)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", dotnet }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(dll);
        if (!args.Contains("--streaming") && BuiltContent() is { } content)
        {
            // The content build writes beside the repository; the test's own output folder has no copy of it.
            psi.ArgumentList.Add("--streaming");
            psi.ArgumentList.Add(content);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start the program");
    }
}
