/*
 * Exercises BodyRegistry through the Recording subclass, whose overrides write each attach, detach
 * and pair ending to a list of strings instead of calling a physics engine. The tests register the
 * fake components by hand and compare that list, which makes the order of the calls part of what
 * is checked. The constructor and Dispose keep a host current, since the fakes are real components
 * on scene objects.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.SharedPhysics;

/// <summary>The bookkeeping both physics worlds share, over a registry whose native side only records calls.</summary>
public sealed class BodyRegistryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public BodyRegistryTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    private sealed class FakeBody : Component
    {
        public bool InWorld;
    }

    private sealed class FakeCollider : Component
    {
        public bool InWorld;
        public long Order;
        public FakeBody? Body;
    }

    private sealed class Recording : BodyRegistry<FakeBody, FakeCollider>
    {
        public readonly List<string> Calls = [];

        public void AddBody(FakeBody b)
        {
            // Must be set before AdoptColliders: FindBodyOf accepts only bodies already in the
            // world, so otherwise the new body would be passed over for its own colliders.
            b.InWorld = true;
            Bodies.Add(b);
            AdoptColliders(b);
        }

        /// <summary>
        /// Draws a number from the counter that colliders use, standing in for a body being
        /// numbered.
        /// </summary>
        public long Next() => NextOrder();

        public void Close() => Closed = true;

        protected override bool InWorld(FakeCollider c) => c.InWorld;
        protected override void SetOrder(FakeCollider c, long order) => c.Order = order;
        /// <summary>
        /// Picks the closest body up the hierarchy that is in the world, or null, which Attach logs
        /// as "static".
        /// </summary>
        protected override FakeBody? FindBodyOf(FakeCollider c) => BodyLookup.Nearest<FakeBody>(c.Transform, static b => b.InWorld);
        protected override void EndPairsOf(FakeCollider c) => Calls.Add($"end {c.Name}");

        protected override void Attach(FakeCollider c)
        {
            // The owner is looked up afresh on each attach, so a detach followed by an attach is
            // enough to move a collider to a new body.
            c.Body = FindBodyOf(c);
            c.InWorld = true;
            Calls.Add($"attach {c.Name} to {c.Body?.Name ?? "static"}");
        }

        protected override void Detach(FakeCollider c)
        {
            // A collider that is already out leaves no log entry, so each "detach" in the list is
            // a real removal.
            if (!c.InWorld) return;
            c.InWorld = false;
            Calls.Add($"detach {c.Name}");
        }
    }

    private static FakeCollider Collider(string name, Transform? parent = null)
    {
        var so = new SceneObject(name);
        if (parent is not null) so.Transform.SetParent(parent, false);
        return so.AddComponent<FakeCollider>();
    }

    [Fact]
    public void colliders_come_in_once_numbered_with_the_bodies_and_go_out_ending_their_pairs_first()
    {
        var r = new Recording();
        var a = Collider("a");
        var b = Collider("b");
        r.Add(a);
        r.Add(a);
        // The answer is 2, so the repeated Add used up no number; b then gets 3.
        Assert.Equal(2, r.Next());
        r.Add(b);
        Assert.Equal((1L, 3L), (a.Order, b.Order));
        Assert.Equal([a, b], r.Colliders);

        r.RebuildShape(a);
        r.Remove(a);
        r.Remove(a);
        r.RebuildShape(a);
        // Rebuilding detaches and attaches again without ending pairs, while removal ends the
        // pairs before detaching. The second Remove and the rebuild after it leave no trace.
        Assert.Equal(["attach a to static", "attach b to static", "detach a", "attach a to static", "end a", "detach a"], r.Calls);
        Assert.Equal([b], r.Colliders);
    }

    [Fact]
    public void once_closed_no_collider_comes_in()
    {
        var r = new Recording();
        r.Close();
        r.Add(Collider("late"));
        Assert.Empty(r.Colliders);
        Assert.Empty(r.Calls);
    }

    [Fact]
    public void a_new_body_takes_the_colliders_below_it_that_no_nearer_body_holds()
    {
        var r = new Recording();
        var top = new SceneObject("top");
        var middle = new SceneObject("middle");
        middle.Transform.SetParent(top.Transform, false);
        var inner = middle.AddComponent<FakeBody>();
        var onTop = Collider("onTop", top.Transform);
        var underMiddle = Collider("underMiddle", middle.Transform);
        var elsewhere = Collider("elsewhere");
        // No body is in the world yet, so all three start out static; adding inner then claims
        // underMiddle.
        foreach (var c in new[] { onTop, underMiddle, elsewhere }) r.Add(c);
        r.AddBody(inner);
        r.Calls.Clear();

        r.AddBody(top.AddComponent<FakeBody>());

        // Only onTop changes hands: underMiddle has a nearer body in inner, and elsewhere is not
        // below top.
        Assert.Equal(["detach onTop", "attach onTop to top"], r.Calls);
        Assert.Same(inner, underMiddle.Body);
        Assert.Null(elsewhere.Body);
    }
}
