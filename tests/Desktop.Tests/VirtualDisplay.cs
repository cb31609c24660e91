using System.Diagnostics;

namespace Hatchling.Desktop.Tests;

/// <summary>
/// A private Xvfb server for one window program. The server picks a free display number itself (-displayfd), so
/// runs starting together never race for one, and each window has a display of its own: windows sharing a display
/// take each other's focus and drop to the unfocused frame rate.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly List<Process> Live = [];
    private readonly Process _server;
    private int _disposed;

    static VirtualDisplay()
    {
        // A test run that ends (or is cancelled) with programs still open leaves no servers behind.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            lock (Live)
            {
                foreach (var p in Live) Stop(p);
                Live.Clear();
            }
        };
    }

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value of this server, for example ":3".</summary>
    public string Name { get; }

    /// <summary>Starts a server and returns once it takes connections.</summary>
    public static VirtualDisplay Start(int width = 1280, int height = 1024)
    {
        var psi = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The display number is written to standard output once the server is ready.
        // -terminate: the server also ends with its one client, so a test run that dies leaves no server behind.
        // Its grace of a few seconds lets the program's display probe close its connection before the window opens.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-terminate", "5" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi) ?? throw new InvalidOperationException("could not start Xvfb (apt-get install xvfb)");
        var errors = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out var number))
        {
            Stop(server);
            string seen;
            lock (errors) seen = errors.ToString();
            throw new InvalidOperationException("Xvfb gave no display number:\n" + seen);
        }
        lock (Live) Live.Add(server);
        return new VirtualDisplay(server, ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        lock (Live) Live.Remove(_server);
        Stop(_server);
    }

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        p.Dispose();
    }
}
