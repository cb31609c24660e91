using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

/// <summary>
/// A hidden window with a GL context inside the test process. Without a display it starts a private virtual
/// display and keeps it until the tests end.
/// </summary>
public sealed class GpuContext : IDisposable
{
    private readonly VirtualDisplay? _display;

    public GpuContext()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _display = VirtualDisplay.Start(640, 480);
            // The window library reads the native environment, which .NET's own copy does not update.
            _ = setenv("DISPLAY", _display.Name, 1);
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
        _display?.Dispose();
    }
}

// One GL window per process: these run alone, after the classes that may run side by side.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GpuCollection : ICollectionFixture<GpuContext>
{
    public const string Name = "gpu";
}
