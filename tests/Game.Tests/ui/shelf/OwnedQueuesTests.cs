/*
 * Checks how OwnedQueues ties queued actions to their owner: ClearAll drops the owner's queues but
 * spares others in the shared CoroutineManager, and the alive delegate decides whether a waiting
 * action still runs.
 */
using Hatchling.Game.Tests.foundation;
using ZORVY;

namespace Hatchling.Game.Tests.ui.shelf;

public sealed class OwnedQueuesTests : GameHostFixture
{
    private readonly List<string> _ran = [];
    private bool _alive = true;

    [Fact]
    public void clearing_empties_every_queue_the_owner_used_and_no_other()
    {
        var queues = new OwnedQueues(() => _alive);
        queues.Queue("hair", () => _ran.Add("hair"));
        queues.Queue("phair", () => _ran.Add("phair"));
        CoroutineManager.Instance.QueueAction("other", () => _ran.Add("other"));
        queues.ClearAll();
        Host.Step(2);
        Assert.Equal(["other"], _ran);
    }

    [Fact]
    public void an_action_of_an_owner_that_has_gone_is_skipped()
    {
        var queues = new OwnedQueues(() => _alive);
        queues.Queue("hair", () => _ran.Add("first"));
        queues.Queue("hair", () => _ran.Add("second"));
        Host.Step();
        // One frame has run "first" only; the flag drops before "second" is due, so the check has
        // to happen at run time, not when queuing.
        _alive = false;
        Host.Step();
        Assert.Equal(["first"], _ran);
    }
}
