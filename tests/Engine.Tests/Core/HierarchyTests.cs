/*
 * Covers the tree of scene objects: finding objects and components, sibling order, moving between
 * parents, inherited activity, messages and layers. The constructor makes a new host current, so
 * each test builds its own small tree in an empty scene, often through Child. Lookups are checked
 * by identity, transforms by world values worked out by hand, and messages by what Receiver wrote
 * into Got.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Core;

public sealed class HierarchyTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public HierarchyTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Take has two overloads, so a message has to pick one by the type of its argument. Got keeps
    /// the order of the calls.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = [];
        public void Hello() => Got.Add("hello");
        public void Take(int v) => Got.Add($"int {v}");
        public void Take(string s) => Got.Add($"string {s}");
    }

    private sealed class Marker : Behaviour;

    private static SceneObject Child(SceneObject parent, string name)
    {
        var c = new SceneObject(name);
        // False keeps the child's local values as they are, so it is placed relative to its
        // parent.
        c.Transform.SetParent(parent.Transform, false);
        return c;
    }

    /// <summary>
    /// The tree is Root with two children: A, which holds B, and Hidden, which is inactive and
    /// holds Deep.
    /// </summary>
    [Fact]
    public void find_by_name_direct_deep_and_global()
    {
        var root = new SceneObject("Root");
        var a = Child(root, "A");
        var b = Child(a, "B");
        var hidden = Child(root, "Hidden");
        Child(hidden, "Deep");
        hidden.SetActive(false);

        Assert.Same(a.Transform, root.Transform.Find("A"));
        Assert.Same(b.Transform, root.Transform.Find("A/B"));
        // Find takes a direct child's name or a path, so a grandchild's bare name matches nothing.
        Assert.Null(root.Transform.Find("B"));
        // FindDeep searches every level and also goes into inactive branches.
        Assert.NotNull(root.Transform.FindDeep("Deep"));
        Assert.Same(b, SceneObject.Find("B"));
        Assert.Same(b, SceneObject.Find("Root/A/B"));
        Assert.Null(SceneObject.Find("Deep")); // global search sees active objects only
    }

    [Fact]
    public void sibling_order_and_component_lookups_with_and_without_inactive()
    {
        var root = new SceneObject("Root");
        var a = Child(root, "A");
        var b = Child(root, "B");
        b.Transform.SetAsFirstSibling();
        Assert.Equal(0, b.Transform.GetSiblingIndex());
        Assert.Same(b.Transform, root.Transform.GetChild(0));

        var m = a.AddComponent<Marker>();
        // From here on m sits on an inactive object, so lookups see it only when asked to include
        // inactive ones.
        a.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(m, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Marker>(true));
        // The search upwards begins with the object itself, which is why m finds itself.
        Assert.Same(m, m.GetComponentInParent<Marker>(includeInactive: true));
        // The existing component counts although its object is inactive; otherwise a second Marker
        // would be added.
        Assert.Same(m, a.GetOrAddComponent<Marker>());

        var top1 = root.AddComponent<Marker>();
        var top2 = root.AddComponent<Marker>();
        Assert.Equal([top1, top2], root.GetComponents<Marker>());
        // B has no Marker of its own, so the search climbs to Root and takes the one added first
        // there.
        Assert.Same(top1, b.GetComponentInParent<Marker>());
        // The order is nearest object first, and within one object the order of adding.
        Assert.Equal([m, top1, top2], m.SceneObject.GetComponentsInParent<Marker>(includeInactive: true));
        Assert.Equal([top1, top2], m.SceneObject.GetComponentsInParent<Marker>()); // the inactive object itself is skipped
        EngineObject.DestroyImmediate(top1);
        Assert.Equal([top2], root.GetComponents<Marker>());
    }

    [Fact]
    public void reparenting_keeps_world_placement_unless_asked_not_to()
    {
        var p = new SceneObject("P");
        p.Transform.Position = new Vector3(10, 0, 0);
        p.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        p.Transform.LocalScale = new Vector3(2, 2, 2);
        var c = new SceneObject("C");
        c.Transform.Position = new Vector3(1, 2, 3);

        c.Transform.SetParent(p.Transform, worldPositionStays: true);
        // The parent is moved, turned and doubled in size, so the local values must change to hold
        // the world point: the offset (-9, 2, 3), turned back and halved, gives a local position
        // of (-1.5, 1, -4.5).
        Assert.True(c.Transform.Position == new Vector3(1, 2, 3));
        // The parent doubles everything below it, so the local scale has to become one half.
        Assert.True(c.Transform.LossyScale == Vector3.One);

        var d = new SceneObject("D");
        d.Transform.LocalPosition = new Vector3(1, 0, 0);
        d.Transform.SetParent(p.Transform, worldPositionStays: false);
        // (1,0,0) scaled by 2, turned 90 degrees about Y gives (0,0,-2), then moved by (10,0,0).
        Assert.True(d.Transform.Position == new Vector3(10, 0, -2), d.Transform.Position.ToString());
        // Undoes the move, the turn and the scale in reverse order and arrives back at the local
        // position.
        Assert.True(p.Transform.InverseTransformPoint(d.Transform.Position) == new Vector3(1, 0, 0));
        Assert.True(d.Transform.LossyScale == new Vector3(2, 2, 2));

        var e = new SceneObject("E");
        e.Transform.LocalScale = new Vector3(0.5f, 3, 1);
        e.Transform.SetParent(d.Transform, worldPositionStays: false);
        // Scales multiply down the tree axis by axis: (0.5, 3, 1) under (2, 2, 2) gives (1, 6, 2).
        Assert.True(e.Transform.LossyScale == new Vector3(1, 6, 2), e.Transform.LossyScale.ToString());
    }

    [Fact]
    public void a_transform_cannot_become_its_own_ancestor()
    {
        var a = new SceneObject("A");
        var b = Child(a, "B");
        // Would close a loop, since b is already below a. The call is ignored without an exception
        // and both parents stay as they were.
        a.Transform.SetParent(b.Transform);
        Assert.Null(a.Transform.Parent);
        Assert.Same(a.Transform, b.Transform.Parent);
    }

    [Fact]
    public void deactivating_a_parent_deactivates_children_in_hierarchy_only()
    {
        var p = new SceneObject("P");
        var c = Child(p, "C");
        p.SetActive(false);
        // ActiveSelf is the object's own flag and is untouched; ActiveInHierarchy also depends on
        // the ancestors. That is why the child comes back without being set active itself.
        Assert.True(c.ActiveSelf);
        Assert.False(c.ActiveInHierarchy);
        p.SetActive(true);
        Assert.True(c.ActiveInHierarchy);
    }

    [Fact]
    public void send_message_calls_matching_methods_by_argument_kind()
    {
        var o = new SceneObject("M");
        var r = o.AddComponent<Receiver>();
        o.SendMessage("Hello");
        o.SendMessage("Take", 5);
        o.SendMessage("Take", "x");
        o.SendMessage("Missing");
        Assert.Equal(["hello", "int 5", "string x"], r.Got);
    }

    private sealed class SelfDestroyingReceiver : Behaviour
    {
        /// <summary>
        /// Destroys its object while the message is still being delivered, before later components
        /// have had their turn.
        /// </summary>
        public void Hello() => DestroyImmediate(SceneObject);
    }

    [Theory]
    [InlineData("destroyed now")]
    [InlineData("destroyed at the end of a frame")]
    [InlineData("destroyed by an earlier receiver of the same message")]
    [InlineData("parent destroyed, broadcast")]
    public void a_message_to_a_destroyed_object_reaches_nobody_and_returns_quietly(string how)
    {
        using var log = new LogCapture();
        var o = new SceneObject("M");
        var child = Child(o, "C");
        // Sits on the child, where a broadcast from the parent would arrive if destroyed objects
        // were still served.
        var late = child.AddComponent<Receiver>();
        Receiver? r = null;
        switch (how)
        {
            case "destroyed now":
                r = o.AddComponent<Receiver>();
                EngineObject.DestroyImmediate(o);
                break;
            case "destroyed at the end of a frame":
                r = o.AddComponent<Receiver>();
                EngineObject.Destroy(o);
                _host.Step();
                break;
            case "destroyed by an earlier receiver of the same message":
                // Has to be added before the Receiver, since components get the message in the
                // order they were added.
                o.AddComponent<SelfDestroyingReceiver>();
                r = o.AddComponent<Receiver>();
                break;
            case "parent destroyed, broadcast":
                r = o.AddComponent<Receiver>();
                EngineObject.DestroyImmediate(o);
                o.BroadcastMessage("Hello");
                break;
        }

        // In the case of the earlier receiver this call does the destroying; in the others the
        // object is already dead. With requireReceiver set, a missing receiver would be worth
        // reporting, yet the log must stay empty.
        o.SendMessage("Hello", null, requireReceiver: true);
        o.SendMessage("Take", 5, requireReceiver: true);

        Assert.False(o.IsAlive());
        Assert.Empty(r!.Got);
        Assert.Empty(late.Got);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void layer_out_of_range_is_refused()
    {
        var o = new SceneObject("L") { Layer = 5 };
        // A refused value leaves the old layer in place and throws nothing.
        o.Layer = 40;
        Assert.Equal(5, o.Layer);
        Assert.Equal(5, Layers.NameToLayer("UI"));
        // Each known name sets the bit of its layer, 1 + 32 = 33, and an unknown name adds
        // nothing.
        Assert.Equal((1 << 0) | (1 << 5), Layers.GetMask("Default", "UI", "NoSuchLayer"));
    }
}
