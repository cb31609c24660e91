namespace Hatchling.Desktop.Tests.Window;

/// <summary>Real starts of the program on one data folder: one running copy at a time, and the last run's log kept.</summary>
public sealed class SecondStartTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-second-" + Guid.NewGuid().ToString("N"));

    private string Data => Path.Combine(_folder, "data");

    public SecondStartTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The data folder's file names, and the size and time of the lock file the first copy wrote.</summary>
    private (string Names, long LockLength, DateTime LockWritten) DataFolder()
    {
        var lockFile = new FileInfo(Path.Combine(Data, "instance.lock"));
        // The running copy goes on with its own launch meanwhile and may add its device id and notifications.
        string[] runningCopyWrites = ["device_id.txt", "notifications.json"];
        var names = Directory.EnumerateFiles(Data).Select(Path.GetFileName).Where(n => !runningCopyWrites.Contains(n)).Order(StringComparer.Ordinal);
        return (string.Join(' ', names), lockFile.Length, lockFile.LastWriteTimeUtc);
    }

    [Fact]
    public void a_second_start_on_the_same_data_folder_says_so_and_quits_without_touching_it()
    {
        using var first = ProgramRun.Launch("--data", Data, "--frames", "100000");
        try
        {
            // Wait until the first copy holds its data folder and has launched (the log goes to the error stream).
            _ = first.StandardOutput.ReadToEndAsync();
            string? line;
            var seen = new List<string>();
            while ((line = first.StandardError.ReadLine()) is not null && !line.Contains("launch finish", StringComparison.Ordinal)) seen.Add(line);
            Assert.True(line is not null, "the first start never launched:\n" + string.Join('\n', seen));
            Assert.Contains(seen, l => l.Contains("is locked for this run", StringComparison.Ordinal));
            _ = first.StandardError.ReadToEndAsync();
            var before = DataFolder();

            var shot = Path.Combine(_folder, "second.png");
            var second = ProgramRun.Start("--data", Data, "--frames", "2", "--screenshot", shot);

            Assert.Equal(Program.AlreadyRunningExitCode, second.ExitCode);
            Assert.Contains("already running", second.Output);
            Assert.False(File.Exists(shot), "the second copy ran frames");
            Assert.False(File.Exists(Path.Combine(Data, "log.1.txt")), "the second copy moved the running copy's log");
            Assert.Equal(before, DataFolder());
            Assert.False(first.HasExited, "the first copy must keep running");
        }
        finally
        {
            // A kill, as a crash would end it: the lock must go with the process.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        var after = ProgramRun.Start("--data", Data, "--frames", "2");
        Assert.True(after.ExitCode == 0, "a start after the first copy died must run:\n" + after.Output);
    }

    [Fact]
    public void each_start_keeps_the_previous_runs_log_as_log_1()
    {
        string[] shots = ["one.png", "two.png", "three.png"];
        foreach (var shot in shots)
        {
            var run = ProgramRun.Start("--data", Data, "--frames", "2", "--screenshot", Path.Combine(_folder, shot));
            Assert.True(run.ExitCode == 0, run.Output);
        }
        var current = File.ReadAllText(Path.Combine(Data, "log.txt"));
        var previous = File.ReadAllText(Path.Combine(Data, "log.1.txt"));
        Assert.Contains("three.png", current);
        Assert.DoesNotContain("two.png", current);
        Assert.Contains("two.png", previous);
        Assert.DoesNotContain("one.png", previous);
        Assert.DoesNotContain("three.png", previous);
    }
}
