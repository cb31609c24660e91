/*
 * Runs the file helper against real files in a temporary folder and against a loopback web server
 * whose answers each test chooses. Local cases write their input, call the helper and look at the
 * disk again. Server cases cover error statuses and an answer that never comes. The routine reader
 * needs a component to run on and frames stepped by the host. Log entries are collected during a
 * test, because some failures show only as a logged error beside an empty result.
 */
using System.Text;
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation.Support;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

public sealed class FileHelperTests : GameHostFixture
{
    /// <summary>
    /// The test framework builds a new instance per test, so the random name gives each test its
    /// own folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fh-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> _log = [];
    private readonly Action<LogEntry> _handler;

    public FileHelperTests()
    {
        Directory.CreateDirectory(_dir);
        // Log lines can come from other threads, hence the lock. The delegate is kept in a field
        // so that Dispose removes the same one it added.
        _handler = e => { lock (_log) _log.Add(e); };
        Log.AddHandler(_handler);
    }

    public override void Dispose()
    {
        Log.RemoveHandler(_handler);
        Directory.Delete(_dir, true);
        base.Dispose();
    }

    /// <summary>
    /// The digit count is a minimum width: 7 at width 3 becomes 007, while 123 at width 1 keeps its
    /// three digits.
    /// </summary>
    [Theory]
    [InlineData("shot_", 7, ".png", 3, "shot_007.png")]
    [InlineData("shot_", 123, ".png", 1, "shot_123.png")]
    public void file_names_are_zero_padded(string path, int no, string suffix, int digits, string expected) =>
        Assert.Equal(expected, FileHelper.CreateFileName(path, no, suffix, digits));

    /// <summary>
    /// The cut ignores separators, so a dot in a folder name counts too: dir.old/file loses
    /// everything from .old onwards.
    /// </summary>
    [Theory]
    [InlineData("dir.old/file", "dir")]
    [InlineData("a/b.txt", "a/b")]
    [InlineData("noext", "noext")]
    public void path_without_extension_cuts_at_the_last_dot_anywhere(string path, string expected) =>
        Assert.Equal(expected, FileHelper.GetPathWithoutExtension(path));

    /// <summary>
    /// Backslashes become slashes, and what follows the root and its separator is returned. Without
    /// the root in the path the whole normalised path comes back, and a path that ends at the root
    /// gives empty text.
    /// </summary>
    [Theory]
    [InlineData("Assets/Game", "C:\\p\\Assets/Game/ui/a.png", "ui/a.png")]
    [InlineData("Assets/Game", "C:\\p\\other\\a.png", "C:/p/other/a.png")]
    [InlineData("Assets/Game", "x/Assets/Game", "")]
    public void absolute_to_relative(string root, string path, string expected) =>
        Assert.Equal(expected, FileHelper.AbsoluteToRelativePath(root, path));

    [Fact]
    public void sizes_count_whole_kilobytes_per_file_and_writes_replace_the_target()
    {
        FileHelper.WriteBytesToFile(Path.Combine(_dir, "t", "a.bin"), new byte[1500], 1500);
        FileHelper.WriteBytesToFile(Path.Combine(_dir, "t", "b.bin"), new byte[1500], 1500);
        // 1500 bytes count as 1 whole kilobyte, so the two files give 2. A missing folder counts
        // as 0.
        Assert.Equal(2, FileHelper.GetAllFileSize(Path.Combine(_dir, "t")));
        Assert.Equal(0, FileHelper.GetAllFileSize(Path.Combine(_dir, "none")));

        var empty = Path.Combine(_dir, "empty.bin");
        // The length argument decides what is written, not the array: three bytes with length 0
        // leave an empty file.
        FileHelper.WriteBytesToFile(empty, [1, 2, 3], 0);
        Assert.Equal(0, FileHelper.GetFileSize(empty));
        FileHelper.WriteTextToFile(empty, "hé");
        // The text is written as UTF-8 without a byte order mark, so h takes one byte and é takes
        // two.
        Assert.Equal(new byte[] { (byte)'h', 0xC3, 0xA9 }, File.ReadAllBytes(empty));
        Assert.False(File.Exists(empty + ".tmp"));
        Assert.Equal(CryptUtils.CRC32(File.ReadAllBytes(empty)), FileHelper.GetFileCrc(empty));
        Assert.Equal(0u, FileHelper.GetFileCrc(Path.Combine(_dir, "missing")));
    }

    [Fact]
    public void reading_a_missing_file_logs_and_gives_empty_text()
    {
        var path = Path.Combine(_dir, "missing.txt");
        Assert.Equal(string.Empty, FileHelper.ReadFileAllText(path));
        Assert.Contains(_log, e => e.Level == LogLevel.Error && e.Message == "File not exist at: " + path);
    }

    [Fact]
    public void failed_requests_give_empty_text_and_no_texture()
    {
        // The 404 carries a body on purpose: it must not be passed on as if it were the file's
        // text.
        using var server = new LoopbackServer(_ => new Answer { Status = 404, Body = Encoding.UTF8.GetBytes("error page") });
        Assert.Equal(string.Empty, FileHelper.ReadFileAllText(server.BaseUrl + "a.txt"));
        Assert.Null(FileHelper.ReadTexture(server.BaseUrl + "a.png"));
        Assert.Null(FileHelper.ReadTexture(Path.Combine(_dir, "plain.png")));
    }

    [Fact]
    public void a_request_that_never_answers_gives_up_at_the_limit()
    {
        // The gate's task never completes, so only the 200 ms limit can end this request.
        using var server = new LoopbackServer(_ => new Answer { AnswerGate = new TaskCompletionSource().Task });
        var r = UrlFetch.Fetch(server.BaseUrl + "slow", limitMs: 200);
        Assert.False(r.Ok);
        Assert.Null(r.Bytes);
    }

    [Fact]
    public void streaming_copy_prefixes_plain_paths_with_the_file_scheme_and_copies()
    {
        // The prefix already ends in three slashes and the path brings its own, which makes four.
        // A path that has the scheme stays unchanged.
        Assert.Equal("file:////data/x.bin", FileHelper.StreamingUrl("/data/x.bin"));
        Assert.Equal("file:///already", FileHelper.StreamingUrl("file:///already"));
        var src = Path.Combine(_dir, "src.bin");
        File.WriteAllBytes(src, [4, 5, 6]);
        var dest = Path.Combine(_dir, "out", "dest.bin");
        FileHelper.SyncCopyStreamingAssetsToFile(src, dest);
        Assert.Equal([4, 5, 6], File.ReadAllBytes(dest));

        using var server = new LoopbackServer(_ => new Answer { Status = 500 });
        var failed = Path.Combine(_dir, "failed.bin");
        FileHelper.SyncCopyStreamingAssetsToFile(server.BaseUrl + "x", failed);
        // A failed fetch must not leave an empty or partial file at the destination.
        Assert.False(File.Exists(failed));
    }

    [Fact]
    public void routine_reader_delivers_text_after_a_frame_and_skips_the_callback_for_a_missing_file()
    {
        var path = Path.Combine(_dir, "a.txt");
        File.WriteAllText(path, "hello");
        string? got = null;
        var missingCalled = false;
        var runner = new SceneObject("runner").AddComponent<CoroutineRunnerProbe>();
        runner.StartRoutine(FileHelper.ReadFileAllText(path, t => got = t));
        runner.StartRoutine(FileHelper.ReadFileAllText(path + ".none", _ => missingCalled = true));
        // Starting the routine must not deliver the text at once; the callback comes only when the
        // host steps frames.
        Assert.Null(got);
        Host.Step(2);
        Assert.Equal("hello", got);
        Assert.False(missingCalled);
    }

    [Fact]
    public void directory_copies_report_failures_and_honour_ignore_lists()
    {
        var src = Path.Combine(_dir, "src");
        Directory.CreateDirectory(Path.Combine(src, "sub"));
        Directory.CreateDirectory(Path.Combine(src, ".git"));
        File.WriteAllText(Path.Combine(src, "a.txt"), "a");
        File.WriteAllText(Path.Combine(src, "a.meta"), "m");
        File.WriteAllText(Path.Combine(src, "sub", "b.txt"), "b");
        File.WriteAllText(Path.Combine(src, ".git", "c.txt"), "c");
        var copied = new List<string>();
        var dest = Path.Combine(_dir, "dest");
        // The first list drops a.meta by extension and the second drops the .git folder, so a.txt
        // and sub/b.txt remain and the callback runs twice.
        Assert.True(FileHelper.CopyDirectoryAllChildren(src, dest, [".meta"], [".git"], false, copied.Add));
        Assert.True(File.Exists(Path.Combine(dest, "sub", "b.txt")));
        Assert.False(File.Exists(Path.Combine(dest, "a.meta")));
        Assert.False(Directory.Exists(Path.Combine(dest, ".git")));
        Assert.Equal(2, copied.Count);

        Assert.False(FileHelper.CopyDirectoryAllChildren(Path.Combine(_dir, "nothing"), dest, null, null, true, null));

        var flat = Path.Combine(_dir, "flat");
        Assert.True(FileHelper.CopyDirectoryToFlatFolder(src, flat, [".meta"]));
        // The flat copy joins folder and file names with an underscore, so sub/b.txt becomes
        // sub_b.txt. It takes only an extension list here, so the .git content is copied as well.
        Assert.True(File.Exists(Path.Combine(flat, "sub_b.txt")));
        Assert.True(File.Exists(Path.Combine(flat, ".git_c.txt")));
    }

    [Fact]
    public void delete_files_joins_with_the_platform_separator()
    {
        var file = Path.Combine(_dir, "x.bin");
        File.WriteAllBytes(file, [1]);
        Assert.True(FileHelper.DeleteFiles(_dir, "x.bin"));
        Assert.False(File.Exists(file));
        // False also means that there was nothing to delete, here because the first call removed
        // the file.
        Assert.False(FileHelper.DeleteFiles(_dir, "x.bin"));
        Assert.False(FileHelper.DeleteFiles(Path.Combine(_dir, "none"), "x.bin"));
    }

    /// <summary>
    /// The names aim at outside.bin beside the inner folder: by one step up, through a real
    /// subfolder and back, with a backslash, and as a full path.
    /// </summary>
    [Theory]
    [InlineData("../outside.bin")]
    [InlineData("sub/../../outside.bin")]
    [InlineData("..\\outside.bin")]
    [InlineData("ABSOLUTE")]
    public void delete_files_refuses_names_that_resolve_outside_its_folder(string name)
    {
        var folder = Path.Combine(_dir, "inner");
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        var outside = Path.Combine(_dir, "outside.bin");
        File.WriteAllBytes(outside, [1]);
        // Attribute arguments must be constants, so a marker stands for the full path, which is
        // known only at run time.
        if (name == "ABSOLUTE") name = outside;
        Assert.False(FileHelper.DeleteFiles(folder, name));
        Assert.True(File.Exists(outside));
    }

    [Fact]
    public void property_lists_of_the_streaming_assets_are_read()
    {
        Directory.CreateDirectory(Host.StreamingAssetsPath);
        File.WriteAllText(Path.Combine(Host.StreamingAssetsPath, "p.plist"),
            "<?xml version=\"1.0\"?><plist version=\"1.0\"><dict><key>name</key><string>egg</string><key>n</key><integer>3</integer></dict></plist>");
        var map = FileHelper.ReadStreamingAssetsPlist("p.plist");
        Assert.NotNull(map);
        Assert.Equal("egg", map["name"]);
        // The list's root is a dictionary, so the array reader gives null instead of converting
        // it.
        Assert.Null(FileHelper.ReadStreamingAssetsPlistArray("p.plist"));
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the test a component on which to start routines.
    /// </summary>
    private sealed class CoroutineRunnerProbe : Behaviour;
}
