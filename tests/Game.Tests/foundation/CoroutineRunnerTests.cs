/*
 * Checks when actions given to CoroutineManager, CoroutineRunner and CoroutineExecutor run,
 * counted in frames that the tests advance with Host.Step. Record notes each call with its frame
 * number, so one expected list proves order and timing together. The last test sends real file
 * requests through WWWLoader, which finish on a worker, and so waits for the callback before it
 * steps a fixed number of frames.
 */
using System.Collections;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

public sealed class CoroutineRunnerTests : GameHostFixture
{
    private readonly List<string> _calls = [];

    /// <summary>
    /// Writes entries such as "a2@2": action a2 ran in frame 2.
    /// </summary>
    private void Record(string s) => _calls.Add($"{s}@{Time.FrameCount}");

    [Fact]
    public void one_queue_yields_one_action_per_frame_many_queues_run_together_and_immediate_goes_first()
    {
        var m = CoroutineManager.Instance;
        m.QueueAction("a", () => Record("a1"));
        m.QueueAction("a", () => Record("a2"));
        m.QueueAction("a", () => Record("a3"));
        m.QueueAction("b", () => Record("b1"));
        m.QueueAction("c", () => Record("c1"));
        // Queued last, yet it runs before the three queues. The immediate action added from inside
        // it still runs in the same frame, ahead of a1.
        m.ImmediateAction(() => { Record("i1"); m.ImmediateAction(() => Record("i2")); });
        Host.Step(3);
        Assert.Equal(["i1@1", "i2@1", "a1@1", "b1@1", "c1@1", "a2@2", "a3@3"], _calls);
    }

    [Fact]
    public void clear_queue_drops_pending_actions_and_the_queue_keeps_working()
    {
        var m = CoroutineManager.Instance;
        m.QueueAction("a", () => Record("x"));
        m.QueueAction("a", () => Record("y"));
        // No frame has passed yet, so x and y are both still waiting and neither may run. Clearing
        // an empty or unknown name must do nothing.
        m.ClearQueue("a");
        m.ClearQueue("");
        m.ClearQueue("nothing");
        m.QueueAction("a", () => Record("z"));
        Host.Step(2);
        Assert.Equal(["z@1"], _calls);
    }

    [Fact]
    public void action_one_by_one_sees_actions_added_while_running()
    {
        var list = new List<Action>();
        // The first action lengthens the list while the runner is walking it. A foreach over a
        // List would throw here, so the runner must tolerate the change and reach the third
        // action.
        list.Add(() => { Record("1"); list.Add(() => Record("3")); });
        list.Add(() => Record("2"));
        CoroutineManager.Instance.DoAction(list);
        Host.Step(3);
        // DoAction runs the first action at once, in frame 0, while the queues above start in
        // frame 1.
        Assert.Equal(["1@0", "2@1", "3@2"], _calls);
    }

    [Fact]
    public void infinite_action_returning_false_runs_once_after_one_interval()
    {
        // The wait comes before the first run: 0.5 seconds in steps of 0.25 ends in frame 2.
        // Returning false stops the loop, so the three frames left add nothing.
        CoroutineManager.Instance.DoAction(CoroutineRunner.InfiniteDoOneAction(() => { Record("f"); return false; }, 0.5f));
        Host.Step(5, 0.25f);
        Assert.Equal(["f@2"], _calls);
    }

    private static IEnumerator TwoFrames()
    {
        yield return null;
        yield return null;
    }

    [Fact]
    public void executor_calls_back_once_and_goes_away()
    {
        var calls = 0;
        var e = CoroutineExecutor.Create(TwoFrames(), () => calls++);
        // Five frames are more than the routine needs, which leaves time for a second callback to
        // show itself.
        Host.Step(5);
        Assert.Equal(1, calls);
        Assert.False(e.SceneObject.IsAlive());
    }

    [Theory]
    [InlineData("present", WebRequestResult.Success)]
    [InlineData("missing", WebRequestResult.ConnectionError)]
    [InlineData("offline", WebRequestResult.ConnectionError)]
    public void www_loader_hands_the_finished_request_to_the_callback_whatever_its_outcome(string source, WebRequestResult expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "hatchling-www-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "pet.txt");
            File.WriteAllText(file, "宠物");
            var path = source switch
            {
                "present" => new Uri(file).AbsoluteUri,
                "missing" => new Uri(Path.Combine(dir, "none.txt")).AbsoluteUri,
                _ => "http://127.0.0.1:9/pet.txt",
            };
            // Set before the request is made, so the outcome does not depend on the real network
            // of the machine.
            if (source == "offline") Host.GetOrAddSystem<WebRequestSystem>().ReachabilityOverride = NetworkReachability.NotReachable;

            var calls = new List<(bool Done, WebRequestResult Result, string? Text)>();
            // Copies the values out inside the callback, so the checks below do not need the
            // request to remain usable afterwards.
            CoroutineManager.Instance.DoAction(CoroutineRunner.WWWLoader(path, r => calls.Add((r.IsDone, r.Result, r.Text))));
            // The file is read on a worker: the frames wait for its transfer, not for a count of frames.
            Hatchling.Game.Tests.online.RequestWaits.Until(Host, () => calls.Count > 0);
            // Gives a second callback the chance to arrive; Assert.Single would then fail.
            Host.Step(3);
            var (done, result, text) = Assert.Single(calls);
            Assert.True(done);
            Assert.Equal(expected, result);
            if (expected == WebRequestResult.Success) Assert.Equal("宠物", text);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
