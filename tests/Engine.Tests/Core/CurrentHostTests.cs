/*
 * Checks which host the static facades answer for when hosts are nested, disposed, stepped in
 * parallel or reached from asynchronous work. Reader puts a FacadeReader into a host's scene under
 * a short scope, and each later Step runs its Update, which records what Time and SceneManager say
 * into Seen. The tests compare Seen with the host's own clock and scene once the frames are over.
 * No scope is open around those steps, so a right answer must come from the host making itself
 * current for its frame.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Core;

/// <summary>Which host the static facades answer for: the one running a frame, or one made current by a scope.</summary>
public sealed class CurrentHostTests
{
    /// <summary>Reads the facades during its frames, as game code does.</summary>
    private sealed class FacadeReader : Behaviour
    {
        public readonly List<(float Delta, Scene Scene, int Frame)> Seen = [];
        /// <summary>
        /// Runs in the middle of a frame, after the facades were recorded, so a test can step
        /// another host or start a task from there.
        /// </summary>
        public Action? DuringUpdate;

        protected override void Update()
        {
            Seen.Add((Time.DeltaTime, SceneManager.GetActiveScene(), Time.FrameCount));
            DuringUpdate?.Invoke();
        }
    }

    private static FacadeReader Reader(HeadlessHost host, float timeScale)
    {
        // A SceneObject cannot be made without a current host. The scope ends on return, so the
        // caller steps the host with nothing current.
        using var current = host.MakeCurrent();
        host.Time.TimeScale = timeScale;
        return new SceneObject("reader").AddComponent<FacadeReader>();
    }

    [Fact]
    public void creating_a_host_does_not_make_it_current_and_a_scope_does_until_it_ends()
    {
        using var first = new HeadlessHost();
        Assert.Null(GameHost.Current);
        Assert.Throws<InvalidOperationException>(() => new SceneObject("nowhere"));

        using (first.MakeCurrent())
        {
            using var second = new HeadlessHost();
            Assert.Same(first, GameHost.Current);
            using (second.MakeCurrent())
            {
                Assert.Same(second, GameHost.Current);
                Assert.Same(second.Scenes.Active, new SceneObject("b").Scene);
            }
            // Ending the inner scope brings back the host that was current before it, not null.
            Assert.Same(first, GameHost.Current);
            Assert.Same(first.Scenes.Active, new SceneObject("a").Scene);
        }
        Assert.Null(GameHost.Current);
    }

    [Fact]
    public void a_disposed_host_is_current_for_nobody_even_inside_its_scope()
    {
        var host = new HeadlessHost();
        var scope = host.MakeCurrent();
        host.Dispose();
        Assert.Null(GameHost.Current);
        // With the only host disposed, the clock facade falls back to zero instead of throwing.
        Assert.Equal(0f, Time.DeltaTime);
        scope.Dispose();
        Assert.Throws<ObjectDisposedException>(() => host.MakeCurrent());
    }

    [Fact]
    public void a_host_stepped_inside_another_hosts_frame_answers_only_for_its_own_frame()
    {
        using var outer = new HeadlessHost();
        using var inner = new HeadlessHost();
        var outerReader = Reader(outer, 1f);
        var innerReader = Reader(inner, 0.5f);
        var afterInner = new List<Scene>();
        outerReader.DuringUpdate = () =>
        {
            // Runs once in each outer frame, so two outer frames give the inner host its frames 1
            // and 2, each with a delta of 0.1 * 0.5 = 0.05.
            inner.Step(1, 0.1f);
            afterInner.Add(SceneManager.GetActiveScene());
        };

        outer.Step(2, 0.1f);

        Assert.Equal([(0.1f, outer.Scenes.Active, 1), (0.1f, outer.Scenes.Active, 2)], outerReader.Seen);
        Assert.Equal([(0.05f, inner.Scenes.Active, 1), (0.05f, inner.Scenes.Active, 2)], innerReader.Seen);
        Assert.Equal([outer.Scenes.Active, outer.Scenes.Active], afterInner);
        Assert.Null(GameHost.Current);
    }

    [Fact]
    public async Task hosts_stepped_on_parallel_threads_each_see_their_own_clock_and_scene()
    {
        const int Hosts = 4;
        var hosts = Enumerable.Range(0, Hosts).Select(_ => new HeadlessHost()).ToArray();
        try
        {
            var readers = hosts.Select((h, i) => Reader(h, 1f / (i + 1))).ToArray();
            // Holds all the threads until the last one arrives, so their frames really overlap.
            // LongRunning keeps these blocking waits off the ordinary pool threads.
            using var start = new Barrier(Hosts);
            var runs = hosts.Select(h => Task.Factory.StartNew(() =>
            {
                start.SignalAndWait();
                h.Step(200, 0.02f);
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToArray();
            await Task.WhenAll(runs);

            for (var i = 0; i < Hosts; i++)
            {
                var seen = readers[i].Seen;
                // Host i runs at scale 1 / (i + 1), so the fourth sees 0.02 * 0.25 = 0.005. The
                // comparison is exact, which is why the expected value repeats the same float
                // product.
                Assert.All(seen, s => Assert.Equal((hosts[i].Scenes.Active, 0.02f * (1f / (i + 1))), (s.Scene, s.Delta)));
                Assert.Equal(Enumerable.Range(1, 200), seen.Select(s => s.Frame));
            }
        }
        finally
        {
            foreach (var h in hosts) h.Dispose();
        }
    }

    [Fact]
    public async Task work_started_inside_a_frame_keeps_its_host_across_awaits_and_threads()
    {
        using var host = new HeadlessHost();
        var reader = Reader(host, 1f);
        Task<GameHost?>? started = null;
        // Task.Run captures the execution context while the frame is running, and the current host
        // travels with it even though the frame may end before the task reads it.
        reader.DuringUpdate = () => started ??= Task.Run(async () =>
        {
            await Task.Yield();
            return GameHost.Current;
        });
        host.Step();
        Assert.Null(GameHost.Current);
        Assert.Same(host, await started!);
    }
}
