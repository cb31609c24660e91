using System.Diagnostics;
using Hatchling.Engine.Raylib;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>The real program started where no window can open: one clear line and an error code, not a crash.</summary>
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null)] // no display named at all
    [InlineData(":987")] // a display named that nothing serves
    public async Task a_start_without_a_display_says_so_and_exits_with_an_error(string? display)
    {
        var data = Path.Combine(Path.GetTempPath(), "hatchling-nodisplay-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Hatchling.dll"), "--data", data, "--frames", "3" }) psi.ArgumentList.Add(a);
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        var output = stdout + await stderr;
        Assert.Equal(Program.NoDisplayExitCode, p.ExitCode);
        Assert.Equal([DisplayProbe.NoDisplayMessage], output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        // Nothing was started: no data folder was made or locked.
        Assert.False(Directory.Exists(data));
    }
}
