/*
 * Drives chains of behaviours in which each link creates the next, to find where a frame stops
 * working through them. A test makes the first link and sets its length; each later link gets the
 * same list, the next index and that length from the link before it. After every Step the shared
 * list shows how far the chain came, and LogCapture shows whether the frame warned about
 * leftovers. The last test uses a BehaviourRegistry directly and checks its snapshots.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Core;

/// <summary>Work that keeps making more work in the same frame: the frame ends, says so, and the rest runs next frame.</summary>
public sealed class FrameRunawayTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly LogCapture _logs = new();

    public FrameRunawayTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _logs.Dispose();
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>Each link's Start adds the next link, until the chain is as long as asked.</summary>
    private sealed class StartChain : Behaviour
    {
        /// <summary>
        /// One list for the whole chain: each link replaces the new link's own list with this one,
        /// so the test can read everything from the first link.
        /// </summary>
        public List<int> Started = [];
        public int Index;
        public int Length;

        protected override void Start()
        {
            Started.Add(Index);
            if (Index + 1 >= Length) return;
            // Start has not run yet when AddComponent returns, which leaves time to fill in the
            // new link's fields.
            var next = new SceneObject($"Link {Index + 1}").AddComponent<StartChain>();
            (next.Started, next.Index, next.Length) = (Started, Index + 1, Length);
        }
    }

    /// <summary>Each link's OnDestroy queues the destruction of a new link, until the chain is as long as asked.</summary>
    private sealed class DestroyChain : Behaviour
    {
        public List<int> Destroyed = [];
        public int Index;
        public int Length;

        protected override void OnDestroy()
        {
            Destroyed.Add(Index);
            if (Index + 1 >= Length) return;
            var next = new SceneObject($"Link {Index + 1}").AddComponent<DestroyChain>();
            (next.Destroyed, next.Index, next.Length) = (Destroyed, Index + 1, Length);
            // Queued while a destroy is being carried out, so it falls to a later round. The
            // fields must be set before that round runs OnDestroy.
            EngineObject.Destroy(next.SceneObject);
        }
    }

    /// <summary>
    /// A chain exactly as long as the limit finishes without a warning. Six links more leave six
    /// unstarted, and only then does the frame warn.
    /// </summary>
    [Theory]
    [InlineData(10, 10, false)]
    [InlineData(BehaviourRegistry.StartPassesPerFrame, BehaviourRegistry.StartPassesPerFrame, false)]
    [InlineData(BehaviourRegistry.StartPassesPerFrame + 6, BehaviourRegistry.StartPassesPerFrame, true)]
    public void starts_that_keep_adding_behaviours_carry_over_to_the_next_frame(int length, int startedFirstFrame, bool warned)
    {
        var first = new SceneObject("Link 0").AddComponent<StartChain>();
        first.Length = length;
        _host.Step();
        Assert.Equal(Enumerable.Range(0, startedFirstFrame), first.Started);
        Assert.Equal(warned, _logs.Has("start next frame"));
        // Picks up the leftover links in order. Where the first frame finished the chain, this one
        // must add nothing.
        _host.Step();
        Assert.Equal(Enumerable.Range(0, length), first.Started);
    }

    /// <summary>
    /// Destroying the first link already uses one round, so a chain of RoundsPerFrame links just
    /// fits, and three more leave three waiting.
    /// </summary>
    [Theory]
    [InlineData(5, 5, false)]
    [InlineData(DestroyQueue.RoundsPerFrame, DestroyQueue.RoundsPerFrame, false)]
    [InlineData(DestroyQueue.RoundsPerFrame + 3, DestroyQueue.RoundsPerFrame, true)]
    public void destroys_that_keep_queueing_destroys_carry_over_to_the_next_frame(int length, int destroyedFirstFrame, bool warned)
    {
        var first = new SceneObject("Link 0").AddComponent<DestroyChain>();
        first.Length = length;
        EngineObject.Destroy(first.SceneObject);
        _host.Step();
        Assert.Equal(Enumerable.Range(0, destroyedFirstFrame), first.Destroyed);
        Assert.Equal(warned, _logs.Has("wait for the next frame"));
        _host.Step();
        Assert.Equal(Enumerable.Range(0, length), first.Destroyed);
    }

    [Fact]
    public void a_phase_runs_over_the_behaviours_as_they_were_when_it_began()
    {
        // Separate from the host's own registry, so it holds only what is inserted below.
        var registry = new BehaviourRegistry();
        var a = new SceneObject("A").AddComponent<StartChain>();
        var b = new SceneObject("B").AddComponent<StartChain>();
        var before = registry.Snapshot();
        registry.Number(a);
        registry.Number(b);
        // Inserted in the reverse of their numbering, yet the snapshot lists a before b: the
        // number decides the place, not the moment of insertion.
        registry.Insert(b);
        registry.Insert(a);
        var during = registry.Snapshot();
        Assert.Empty(before);
        Assert.Equal([a, b], during);
        a.Awoken = true;
        registry.Remove(a);
        // A snapshot already taken keeps a after its removal, so hooks can add or remove
        // behaviours while a phase is walking the list.
        Assert.Equal([a, b], during);
        Assert.Equal([b], registry.Snapshot());
    }
}
