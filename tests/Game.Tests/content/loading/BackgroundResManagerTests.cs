/*
 * Follows hotfix packages through BackgroundResManager: AddTask queues them, Run downloads and
 * unpacks them into a staging folder, and CheckTaskFinished moves them into their pack at the next
 * start. A task passes through ToBeDownloaded, ToBeUncompressed and ToBeCopied to Finished, and
 * can be sent back when its staged files are gone. Serve publishes and queues a package, Drive
 * steps frames until a condition holds, and RunStartUpPass plays the next start within the same
 * process. The manager and the loopback switch are static state.
 */
using System.IO.Compression;
using System.Text;
using Hatchling.Engine;
using Hatchling.Engine.Tests.Support;
using Hatchling.Game.content.loading;
using ZORVY;
using State = ZORVY.BackgroundResManager.BackgroundDownloadTask.TaskState;

namespace Hatchling.Game.Tests.content.loading;

public sealed class BackgroundResManagerTests : LoadingFixture
{
    // Longer than a download's own 30 s time-out, so every transfer ends by itself even on a starved machine.
    private static readonly TimeSpan Ceiling = TimeSpan.FromSeconds(60);
    private readonly LoopbackHttpServer _server = new();

    /// <summary>
    /// The "tobbles" folder makes that name a known pack, so staged files under it can be moved
    /// into place. The switch is needed because the test server speaks plain http, which is
    /// otherwise refused.
    /// </summary>
    public BackgroundResManagerTests()
    {
        Directory.CreateDirectory(Path.Combine(StreamingPath, "AssetBundle", "tobbles"));
        HotfixAddress.AllowLoopbackHttp = true;
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    private sealed class Runner : Behaviour;

    private static BackgroundResManager Manager => BackgroundResManager.Instance!;

    /// <summary>
    /// Deployed files land under the data path, apart from the streaming folder that the
    /// constructor fills.
    /// </summary>
    private string Store(string relative) => Path.Combine(DataPath, "AssetBundle", relative);

    /// <summary>
    /// Entry names are written just as given, which lets a test craft one that climbs out of its
    /// folder. The archive must be disposed before ToArray, because a zip's directory of entries is
    /// written on dispose; leaveOpen keeps the buffer usable afterwards.
    /// </summary>
    private static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                using var s = zip.CreateEntry(name).Open();
                s.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Nothing is requested until Run. Single throws if the address was refused or if two tasks
    /// share the file name, so each test needs its own name.
    /// </summary>
    private BackgroundResManager.BackgroundDownloadTask Serve(string name, byte[] body, string command = "")
    {
        _server.Map("hotfix/" + name, new CannedResponse { Body = body });
        BackgroundResManager.AddTask(_server.Url("hotfix/" + name), command);
        return Manager.tasks.Single(t => t.fileName == name);
    }

    /// <summary>Steps frames, letting any running download finish first, until the condition holds.</summary>
    private void Drive(Func<bool> done, int frames = 200)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            // Waiting here in real time means a slow transfer uses up one frame, not the whole
            // allowance of 200.
            foreach (var t in Manager.tasks)
            {
                if (t.download is { isDone: false } d) Assert.True(d.Done.Wait(Ceiling), "download did not end");
            }
            Host.Step();
        }
        Assert.True(done(), "condition not reached");
    }

    /// <summary>
    /// A new Behaviour hosts the routine, and Drive also lets any download still under way end
    /// before the next frame.
    /// </summary>
    private void RunStartUpPass()
    {
        var routine = new SceneObject("launch").AddComponent<Runner>().StartRoutine(BackgroundResManager.CheckTaskFinished());
        Drive(() => routine.IsDone);
    }

    /// <summary>
    /// Of the three entries just the first lies in a known pack. "elsewhere/x" has an unknown
    /// folder and "top.txt" has none, so both are skipped while the rest of the package is still
    /// deployed.
    /// </summary>
    [Fact]
    public void Good_package_is_staged_in_play_and_moved_into_its_pack_at_the_next_start()
    {
        var task = Serve("fix1.zip", Zip(("tobbles/room/items", "new bundle"), ("elsewhere/x", "no"), ("top.txt", "no")), "print('hi')");
        BackgroundResManager.Run();
        Drive(() => task.state == State.ToBeCopied);
        // The task file may appear some frames after the state changes, so it gets its own wait.
        // It must record ToBeCopied, as the next start learns from it what to move.
        Drive(() => File.Exists(BackgroundResManager.TASK_INFO_FILE));
        // During play the new file exists only in staging; the store stays untouched until the
        // start-up pass.
        Assert.False(File.Exists(Store("tobbles/room/items")));
        Assert.True(File.Exists(Path.Combine(BackgroundResManager.UNZIPPED_ROOT, "tobbles/room/items")));
        Assert.Equal(State.ToBeCopied, BackgroundResManager.ReadTasks(BackgroundResManager.TASK_INFO_FILE).Single().state);
        Assert.Equal(32, task.md5.Length);

        RunStartUpPass();
        Assert.Equal("new bundle", File.ReadAllText(Store("tobbles/room/items")));
        Assert.False(File.Exists(Store("elsewhere/x")));
        Assert.False(File.Exists(Store("top.txt")));
        Assert.True(LoggedWarning("\"elsewhere/x\" is not inside a known pack folder"));
        Assert.Equal(State.Finished, task.state);
        // A command that is not empty yields only this warning, and the task still counts as
        // Finished.
        Assert.True(LoggedWarning("its command text is not run"));
        Assert.False(Directory.Exists(BackgroundResManager.UNZIPPED_ROOT));
        Assert.False(File.Exists(task.FileFullName));
        Assert.Equal(14, task.deployedTime.Length);
    }

    [Fact]
    public void Corrupt_package_fails_its_run_and_is_retried_a_bounded_number_of_times_with_pauses()
    {
        var task = Serve("broken.zip", Encoding.UTF8.GetBytes("this is not a zip file"));
        BackgroundResManager.Run();
        Drive(() => task.failedRuns == 1);
        Assert.Equal(State.ToBeUncompressed, task.state);
        var failuresAfterFirst = Logged.Count(e => e.Message.Contains("unpacking failed", StringComparison.Ordinal));

        // Four seconds is shorter than the pause after a first failure, while the 300 below are
        // enough to use up the remaining attempts.
        Host.StepSeconds(4f, 0.5f);
        Assert.Equal(1, task.failedRuns); // waits out its pause instead of spinning
        Host.StepSeconds(300f, 0.5f);
        Assert.Equal(BackgroundResManager.BackgroundDownloadTask.MaxAttemptsPerRun, task.failedRuns);
        // Each further attempt adds exactly one failure line, so the total is the count after the
        // first failure plus the maximum minus one.
        Assert.Equal(failuresAfterFirst + BackgroundResManager.BackgroundDownloadTask.MaxAttemptsPerRun - 1,
            Logged.Count(e => e.Message.Contains("unpacking failed", StringComparison.Ordinal)));
        Assert.False(BackgroundResManager.HasTaskToRun());
        Assert.False(Directory.Exists(BackgroundResManager.UNZIPPED_ROOT));
    }

    /// <summary>
    /// The package mixes a good entry with one that climbs out. It is refused as a whole: even
    /// "tobbles/ok" is not staged, and the task does not reach ToBeCopied.
    /// </summary>
    [Fact]
    public void Package_with_escaping_entries_writes_nothing_outside_and_stages_nothing()
    {
        var task = Serve("escape.zip", Zip(("tobbles/ok", "fine"), ("../../evil.txt", "bad")));
        BackgroundResManager.Run();
        Drive(() => task.failedRuns == 1);
        Assert.False(File.Exists(Path.Combine(DataPath, "evil.txt")));
        Assert.False(File.Exists(Store("evil.txt")));
        Assert.False(Directory.Exists(BackgroundResManager.UNZIPPED_ROOT));
        Assert.NotEqual(State.ToBeCopied, task.state);
    }

    /// <summary>
    /// A refused address raises no exception; it just leaves the list empty. Run is not called, so
    /// none of these addresses is contacted.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:1/hotfix/a.zip", false, false)] // plain http needs the test switch
    [InlineData("http://127.0.0.1:1/hotfix/a.zip", true, true)]
    [InlineData("http://example.com/hotfix/a.zip", true, false)] // the switch covers loopback only
    [InlineData("https://example.com/hotfix/a.zip", false, true)]
    [InlineData("ftp://example.com/a.zip", true, false)]
    [InlineData("https://example.com/hotfix/", false, false)] // no file name
    [InlineData("", false, false)]
    public void Only_https_or_switched_on_loopback_addresses_are_queued(string address, bool loopbackAllowed, bool queued)
    {
        HotfixAddress.AllowLoopbackHttp = loopbackAllowed;
        BackgroundResManager.AddTask(address, "");
        Assert.Equal(queued ? 1 : 0, Manager.tasks.Count);
    }

    /// <summary>
    /// The second call differs only in its command and is dropped as a duplicate, while the third
    /// shares the folder but not the file name and is kept. The address is split after its last
    /// slash into url and fileName.
    /// </summary>
    [Fact]
    public void Tasks_are_the_same_only_when_the_whole_address_is()
    {
        BackgroundResManager.AddTask("https://cdn.example/fix/a.zip", "");
        BackgroundResManager.AddTask("https://cdn.example/fix/a.zip", "other");
        BackgroundResManager.AddTask("https://cdn.example/fix/b.zip", "");
        Assert.Equal(new[] { "a.zip", "b.zip" }, Manager.tasks.Select(t => t.fileName).ToArray());
        Assert.Equal("https://cdn.example/fix/", Manager.tasks[0].url);
    }

    /// <summary>
    /// A finished task stays in the list, but HasTaskToRun does not count it, so Run finds nothing
    /// to start.
    /// </summary>
    [Fact]
    public void Finished_tasks_do_not_keep_the_background_pass_alive()
    {
        BackgroundResManager.AddTask("https://cdn.example/fix/a.zip", "");
        Manager.tasks[0].state = State.Finished;
        Assert.False(BackgroundResManager.HasTaskToRun());
        BackgroundResManager.Run();
        Host.Step(3);
        Assert.Empty(_server.Requests);
    }

    /// <summary>
    /// With staging gone there is nothing to move, so the task must not end as Finished. The
    /// package file is deleted too, which keeps a later pass from unpacking the old copy.
    /// </summary>
    [Fact]
    public void Staging_that_vanished_sends_the_task_back_and_drops_the_package()
    {
        var task = Serve("fix2.zip", Zip(("tobbles/a", "x")));
        BackgroundResManager.Run();
        Drive(() => task.state == State.ToBeCopied);
        Directory.Delete(BackgroundResManager.UNZIPPED_ROOT, true);
        RunStartUpPass();
        Assert.Equal(State.ToBeUncompressed, task.state);
        Assert.False(File.Exists(task.FileFullName));
    }

    /// <summary>
    /// Serve passes an empty command by default; the warning belongs to tasks that carry command
    /// text.
    /// </summary>
    [Fact]
    public void Empty_command_finishes_without_a_warning()
    {
        var task = Serve("fix3.zip", Zip(("tobbles/a", "x")));
        BackgroundResManager.Run();
        Drive(() => task.state == State.ToBeCopied);
        RunStartUpPass();
        Assert.Equal(State.Finished, task.state);
        Assert.False(LoggedWarning("command text"));
    }

    [Fact]
    public void Stored_tasks_keep_their_fields_and_unsafe_ones_are_dropped()
    {
        // Run, which would normally lead to this folder being made, is not called here, so the
        // writes below need it created first.
        Directory.CreateDirectory(BackgroundResManager.BG_RES_ROOT);
        var good = new BackgroundResManager.BackgroundDownloadTask("https://cdn.example/fix/a.zip") { md5 = "AB", luaCmd = "c", downloadedTime = "20260101120000" };
        good.state = State.ToBeCopied;
        var json = BackgroundResManager.WriteTasks([good]);
        // The exact text pins the stored field names and the number 2 for ToBeCopied. Renaming a
        // field or reordering the states would change how task files already saved are read.
        Assert.Equal("""{"tasks":[{"url":"https://cdn.example/fix/","md5":"AB","luaCmd":"c","fileName":"a.zip","downloadedTime":"20260101120000","deployedTime":"","_state":2}]}""", json);

        // One entry is sound, one has a file name that climbs out, one uses plain http to a remote
        // host, and one has an unknown state. The middle two are dropped; the last is kept but
        // starts again from ToBeDownloaded.
        File.WriteAllText(BackgroundResManager.TASK_INFO_FILE, """
            {"tasks":[
              {"url":"https://cdn.example/fix/","fileName":"a.zip","_state":2},
              {"url":"https://cdn.example/fix/","fileName":"../../evil.zip","_state":0},
              {"url":"http://cdn.example/fix/","fileName":"plain.zip","_state":0},
              {"url":"https://cdn.example/fix/","fileName":"odd.zip","_state":9}
            ]}
            """);
        var read = BackgroundResManager.ReadTasks(BackgroundResManager.TASK_INFO_FILE);
        Assert.Equal(new[] { ("a.zip", State.ToBeCopied), ("odd.zip", State.ToBeDownloaded) }, read.Select(t => (t.fileName, t.state)).ToArray());

        // Malformed JSON gives an empty list, not an exception, so a damaged task file does not
        // stop a start.
        File.WriteAllText(BackgroundResManager.TASK_INFO_FILE, "{ not json");
        Assert.Empty(BackgroundResManager.ReadTasks(BackgroundResManager.TASK_INFO_FILE));
    }

    /// <summary>
    /// The routine yields once even with nothing to do, so it is not done straight after
    /// StartRoutine, yet it ends within two steps.
    /// </summary>
    [Fact]
    public void With_no_tasks_the_start_up_pass_takes_one_frame()
    {
        var routine = new SceneObject("launch").AddComponent<Runner>().StartRoutine(BackgroundResManager.CheckTaskFinished());
        Assert.False(routine.IsDone);
        Host.Step(2);
        Assert.True(routine.IsDone);
    }
}
