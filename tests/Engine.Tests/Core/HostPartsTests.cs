/*
 * Tests three building blocks directly, without running frames: the slot for the current host, the
 * list that orders and runs engine systems, and the slot that opens a key-value store when first
 * asked. The first group checks what is current after scopes end in various orders and flows. The
 * second records the order in which systems advance. The third works on real store files in a
 * temporary folder and reopens them to see what was saved.
 */
using Hatchling.Engine;
using Hatchling.Engine.Tests.Storage;

namespace Hatchling.Engine.Tests.Core;

public sealed class CurrentHostSlotTests
{
    [Fact]
    public void scopes_closed_out_of_order_leave_the_later_host_current()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        // Remembers what was current before, so the test can put it back and need not assume it
        // was null.
        var outer = CurrentHost.Value;

        var scopeA = CurrentHost.Enter(a);
        var again = CurrentHost.Enter(a);
        again.Dispose(); // entering the current host again is free and its scope restores nothing
        Assert.Same(a, CurrentHost.Value);

        var scopeB = CurrentHost.Enter(b);
        // Ends the older scope while b is current. It must leave b alone instead of restoring what
        // came before a.
        scopeA.Dispose();
        Assert.Same(b, CurrentHost.Value);
        scopeB.Dispose();
        // The scope of b restores a, which was current when b was entered, even though the scope
        // of a has already ended.
        Assert.Same(a, CurrentHost.Value);

        // No open scope is left to undo a, so the starting value is put back by hand.
        CurrentHost.Restore(a, outer);
        Assert.Same(outer, CurrentHost.Value);
    }

    [Fact]
    public async Task a_host_entered_in_awaited_work_does_not_leak_back_to_the_caller()
    {
        using var a = new HeadlessHost();
        using var scope = CurrentHost.Enter(a);
        await Task.Run(() =>
        {
            using var b = new HeadlessHost();
            _ = CurrentHost.Enter(b); // left open on purpose
            Assert.Same(b, CurrentHost.Value);
        });
        // A value set inside Task.Run stays in that task's execution flow, so the caller still
        // sees its own host.
        Assert.Same(a, CurrentHost.Value);
    }
}

public sealed class SystemListTests
{
    private sealed class Calls
    {
        public readonly List<string> Seen = [];
    }

    /// <summary>
    /// Records the runtime type's name, so each subclass shows up under its own name in the shared
    /// list.
    /// </summary>
    private abstract class Probe(Calls calls, int order) : EngineSystem
    {
        public override int Order => order;
        protected internal override void Advance() => calls.Seen.Add(GetType().Name);
    }

    private sealed class Late(Calls calls) : Probe(calls, 10);
    private sealed class EarlyA(Calls calls) : Probe(calls, -5);
    private sealed class EarlyB(Calls calls) : Probe(calls, -5);
    /// <summary>
    /// Order 0 places it between the early systems and Late, so Late appears in the list only if
    /// the run went on after the exception.
    /// </summary>
    private sealed class Failing(Calls calls) : Probe(calls, 0)
    {
        protected internal override void Advance() => throw new InvalidOperationException("broken system");
    }

    [Fact]
    public void systems_run_by_order_then_by_when_they_were_added_and_one_that_throws_stops_none()
    {
        using var log = new LogCapture();
        var calls = new Calls();
        var list = new SystemList();
        // EarlyB goes in before EarlyA with the same order of -5, which tells a tie settled by
        // adding from one settled by name.
        foreach (var s in new EngineSystem[] { new Late(calls), new EarlyB(calls), new Failing(calls), new EarlyA(calls) })
        {
            Assert.True(list.TryAdd(s));
        }

        // The name passed here ends up in the logged error, after the type of the system that
        // threw.
        list.ForEach(s => s.Advance(), nameof(EngineSystem.Advance));

        Assert.Equal(["EarlyB", "EarlyA", "Late"], calls.Seen);
        Assert.Equal(["EarlyB", "EarlyA", "Failing", "Late"], list.InRunOrder.Select(s => s.GetType().Name));
        Assert.Contains(log.Errors, m => m.StartsWith("Failing.Advance: InvalidOperationException: broken system", StringComparison.Ordinal));
    }

    [Fact]
    public void a_second_system_of_a_type_is_refused_and_lookup_finds_by_type_or_base_type()
    {
        var calls = new Calls();
        var list = new SystemList();
        var late = new Late(calls);
        Assert.True(list.TryAdd(late));
        Assert.False(list.TryAdd(new Late(calls)));
        Assert.Single(list.InRunOrder);
        Assert.Same(late, list.Get<Late>());
        // A base type finds a system derived from it; a type with no match gives null, not an
        // exception.
        Assert.Same(late, list.Get<Probe>());
        Assert.Null(list.Get<EarlyA>());
    }
}

public sealed class StoreSlotTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void the_store_opens_on_first_use_and_closing_saves_it_for_the_next_opening()
    {
        var folder = _dir.File("data");
        Directory.CreateDirectory(folder);
        var slot = new StoreSlot(folder);
        slot.Close(); // nothing open: nothing to do
        Assert.False(slot.IsOpen);
        Assert.False(File.Exists(Path.Combine(folder, KeyValueStore.DefaultFileName)));

        slot.Store.SetInt("launches", 3);
        Assert.True(slot.IsOpen);
        // Repeated reads return the one open store instead of opening the file again.
        Assert.Same(slot.Store, slot.Store);
        slot.Close();
        Assert.False(slot.IsOpen);

        // Reading Store after Close opens the file anew, so the 3 comes from disk. That second
        // store has to be closed as well before the folder is removed.
        Assert.Equal(3, slot.Store.GetInt("launches"));
        slot.Close();
    }

    [Fact]
    public void a_store_put_in_is_the_one_closed_and_null_is_refused()
    {
        var slot = new StoreSlot(_dir.File("unused"));
        var path = _dir.File("given.sqlite");
        var given = KeyValueStore.Open(path);
        slot.Store = given;
        // The refusal must come before anything is replaced, so the given store is still in place
        // afterwards.
        Assert.Throws<ArgumentNullException>(() => slot.Store = null!);
        Assert.Same(given, slot.Store);

        given.SetString("name", "Pip");
        // Nothing has called Save, so the value read below was written by closing. The slot closes
        // a store it was given just as it does its own.
        slot.Close();
        using var reopened = KeyValueStore.Open(path);
        Assert.Equal("Pip", reopened.GetString("name"));
    }
}
