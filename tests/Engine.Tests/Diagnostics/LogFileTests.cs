/*
 * Checks that opening a log file creates its missing folder and that reopening it appends. Log is
 * static, so the class joins the ProcessWideState collection with other tests that touch it.
 */
using Hatchling.Engine.Tests.Storage;

namespace Hatchling.Engine.Tests.Diagnostics;

[Collection(ProcessWideState.Name)]
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose()
    {
        // Closes a file left open by a failed test before its folder is removed.
        Log.CloseFile();
        _dir.Dispose();
    }

    [Fact]
    public void log_file_in_a_data_folder_that_does_not_exist_yet_is_created_and_appended_to()
    {
        var path = Path.Combine(_dir.Path, "not-yet", "log.txt");
        Log.OpenFile(path);
        Log.Warning("first 蛋");
        Log.CloseFile();
        Log.OpenFile(path);
        Log.Error("second");
        Log.CloseFile();

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[Warning] first 蛋", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[Error] second", lines[1], StringComparison.Ordinal);
    }
}
