using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

/// <summary>
/// A hidden window with a GL context inside the test process. Without a display it starts a private Xvfb
/// through xvfb-run (which returns only once the server is up) and keeps it until the tests end.
/// </summary>
public sealed class GpuContext : IDisposable
{
    private readonly Process? _xvfb;

    public GpuContext()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
            foreach (var a in new[] { "-a", "-s", "-screen 0 640x480x24", "sh", "-c", "echo \"$DISPLAY\"; echo \"$XAUTHORITY\"; exec cat" }) psi.ArgumentList.Add(a);
            _xvfb = Process.Start(psi) ?? throw new InvalidOperationException("could not start xvfb-run");
            var display = _xvfb.StandardOutput.ReadLine();
            var auth = _xvfb.StandardOutput.ReadLine();
            if (string.IsNullOrEmpty(display)) throw new InvalidOperationException("xvfb-run gave no display");
            // The window library reads the native environment, which .NET's own copy does not update.
            _ = setenv("DISPLAY", display, 1);
            if (!string.IsNullOrEmpty(auth)) _ = setenv("XAUTHORITY", auth, 1);
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.HiddenWindow);
        RL.InitWindow(64, 64, "gpu tests");
        if (!RL.IsWindowReady()) throw new InvalidOperationException("no GL window could be opened");
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    public void Dispose()
    {
        RL.CloseWindow();
        if (_xvfb is null) return;
        _xvfb.StandardInput.Close();
        _xvfb.WaitForExit();
        _xvfb.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class GpuCollection : ICollectionFixture<GpuContext>
{
    public const string Name = "gpu";
}
