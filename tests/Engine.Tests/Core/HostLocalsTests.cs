/*
 * Checks that a host's Locals hold one instance per type, separate from those of other hosts, and
 * that disposing the host disposes its disposable ones and empties the slots.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Core;

public sealed class HostLocalsTests
{
    private sealed class Counter
    {
        public int Value;
    }

    private sealed class Closing : IDisposable
    {
        public bool Closed;
        public void Dispose() => Closed = true;
    }

    [Fact]
    public void each_host_keeps_its_own_slots_and_drops_them_when_disposed()
    {
        using var a = new HeadlessHost();
        var b = new HeadlessHost();
        a.Locals.GetOrAdd<Counter>().Value = 3;
        Assert.Same(a.Locals.GetOrAdd<Counter>(), a.Locals.GetOrAdd<Counter>());
        Assert.Equal(0, b.Locals.GetOrAdd<Counter>().Value);
        var closing = b.Locals.GetOrAdd<Closing>();

        b.Dispose();
        Assert.True(closing.Closed);
        // Find creates nothing, unlike GetOrAdd, so null proves that the slot is gone.
        Assert.Null(b.Locals.Find<Counter>());
        Assert.Equal(3, a.Locals.Find<Counter>()!.Value);

        a.Locals.Remove<Counter>();
        // A new Counter starts at 0; a 3 here would mean the removed one had survived.
        Assert.Equal(0, a.Locals.GetOrAdd<Counter>().Value);
    }
}
