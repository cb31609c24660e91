namespace Hatchling.Desktop.Tests.Native;

/// <summary>A stand-in for the browser: a script that writes each address it is given to a file.</summary>
public sealed class RecordingOpener : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-opener-" + Guid.NewGuid().ToString("N"));

    public RecordingOpener()
    {
        Directory.CreateDirectory(_folder);
        Program = Path.Combine(_folder, "open.sh");
        File.WriteAllText(Program, "#!/bin/sh\nprintf '%s\\n' \"$1\" >> \"" + Path.Combine(_folder, "opened.txt") + "\"\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public string Program { get; }

    private string Record => Path.Combine(_folder, "opened.txt");

    /// <summary>The addresses opened so far, once the opener started for them has written them.</summary>
    public string[] Opened(int expected)
    {
        // Up to 20 s: starting a shell on a loaded machine can take seconds.
        for (var i = 0; i < 400 && (File.Exists(Record) ? File.ReadAllLines(Record).Length : 0) < expected; i++) Thread.Sleep(50);
        return File.Exists(Record) ? File.ReadAllLines(Record) : [];
    }

    public void Dispose() => Directory.Delete(_folder, true);
}
