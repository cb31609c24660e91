/*
 * Checks what cloning a scene object, a component or a mould copies, shares, renames, places and
 * wakes. Tests build a small hierarchy, often with AllKinds holding fields of many types, clone it
 * and compare the two sides. AwakeWitness components append to a static record when their hooks
 * run, so the order and moment of waking can be asserted. That record outlives a test, so it is
 * cleared in the constructor and again wherever a test's own setup may have written to it.
 */
using Hatchling.Engine;
using Hatchling.Engine.Tests.Serialization;

namespace Hatchling.Engine.Tests.Scenes;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly LogCapture _log = new();

    public InstantiateTests()
    {
        _current = _host.MakeCurrent();
        AwakeWitness.Record.Clear();
    }

    public void Dispose()
    {
        _log.Dispose();
        _current.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void references_inside_point_to_clones_outside_stay_and_assets_are_shared()
    {
        var outside = new SceneObject("Outside");
        var asset = new TextAsset("shared");
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        // False keeps the local position, rotation and scale as they are instead of preserving the
        // world placement.
        child.Transform.SetParent(root.Transform, false);
        var childKinds = child.AddComponent<AllKinds>();
        var k = root.AddComponent<AllKinds>();
        k.Target = child;
        k.TargetTransform = outside.Transform;
        k.Peer = childKinds;
        k.Text = asset;
        k.Accessory = new Accessory { Anchor = root, Sizes = [1] };
        k.Accessories = [new Accessory { Anchor = outside }];
        k.Targets = [child, outside];
        k.Numbers = [1, 2];
        k.Slots = [new SlotRecord { Index = 3 }];
        // Closes a loop between parent and child, so the clone must map references both down and
        // up its own hierarchy.
        childKinds.Peer = k;

        var clone = EngineObject.Instantiate(root);

        var ck = clone.GetComponent<AllKinds>()!;
        var cChild = clone.Transform.GetChild(0).SceneObject;
        Assert.NotSame(child, cChild);
        Assert.Same(cChild, ck.Target);
        Assert.Same(cChild.GetComponent<AllKinds>(), ck.Peer);
        Assert.Same(ck, cChild.GetComponent<AllKinds>()!.Peer);
        // The target is not part of the cloned hierarchy, so the clone refers to the very same
        // object.
        Assert.Same(outside.Transform, ck.TargetTransform);
        Assert.Same(asset, ck.Text);
        Assert.Same(clone, ck.Accessory!.Anchor);
        Assert.Same(outside, ck.Accessories![0].Anchor);
        // References are mapped element by element: one list holds both a cloned child and an
        // outside object.
        Assert.Equal([cChild, outside], ck.Targets!.ToArray());
        Assert.Equal(3, ck.Slots![0].Index);
        // Containers are copies, not shared with the original.
        Assert.NotSame(k.Accessory, ck.Accessory);
        Assert.NotSame(k.Numbers, ck.Numbers);
        Assert.NotSame(k.Accessory.Sizes, ck.Accessory.Sizes);
        // Writing through the clone proves the lists are separate, beyond being different
        // references.
        ck.Numbers![0] = 9;
        Assert.Equal([1, 2], k.Numbers);
    }

    [Fact]
    public void clone_copies_every_serialized_field_and_no_other()
    {
        var root = new SceneObject("Root") { Tag = "Pet", Layer = 3 };
        var k = root.AddComponent<AllKinds>();
        k.Count = 5;
        k.Label = "x";
        k.Mood = Mood.Happy;
        k.V3 = new Vector3(1, 2, 3);
        k.Secret = 8;
        k.Unsaved = 4;
        k.Skipped = 2;
        k.Enabled = false;

        var ck = EngineObject.Instantiate(root).GetComponent<AllKinds>()!;

        Assert.Equal((5, "x", Mood.Happy, new Vector3(1, 2, 3), 8), (ck.Count, ck.Label, ck.Mood, ck.V3, ck.Secret));
        // The originals were set to 4 and 2, so zeros show that these two fields were left at
        // their defaults rather than copied.
        Assert.Equal((0, 0), (ck.Unsaved, ck.Skipped));
        Assert.False(ck.Enabled);
        Assert.Equal(("Pet", 3), (ck.SceneObject.Tag, ck.SceneObject.Layer));
    }

    [Fact]
    public void only_the_clone_root_gets_the_clone_suffix_and_a_component_returns_its_counterpart()
    {
        var root = new SceneObject("Egg");
        var child = new SceneObject("Shell");
        child.Transform.SetParent(root.Transform, false);
        var kinds = child.AddComponent<AllKinds>();

        var clone = EngineObject.Instantiate(root);
        // Cloning a component clones the object it sits on, here the shell without its parent, and
        // returns the matching component. That object is the root of the copy, so it gets the
        // suffix that the same shell lacks inside the egg's clone.
        var cloneKinds = EngineObject.Instantiate(kinds);

        Assert.Equal("Egg(Clone)", clone.Name);
        Assert.Equal("Shell", clone.Transform.GetChild(0).Name);
        Assert.Equal("Shell(Clone)", cloneKinds.Name);
        Assert.NotSame(kinds, cloneKinds);
        Assert.Null(cloneKinds.Transform.Parent);
        Assert.Same(_host.Scenes.Active, clone.Scene);
    }

    [Fact]
    public void hooks_run_once_the_whole_clone_is_built_with_references_set()
    {
        var root = new SceneObject("A");
        // Kept inactive while it is wired up, so the original's hooks do not run with half the
        // references missing.
        root.SetActive(false);
        var w = root.AddComponent<AwakeWitness>();
        var b = new SceneObject("B");
        b.Transform.SetParent(root.Transform, false);
        var k = b.AddComponent<AllKinds>();
        k.Count = 3;
        b.AddComponent<AwakeWitness>().Other = root;
        w.Other = b;
        w.Kinds = k;

        root.SetActive(true);
        // Lets the originals finish their Start calls, so after the clear the record can hold only
        // entries from the clone.
        _host.Step();
        AwakeWitness.Record.Clear();
        var clone = EngineObject.Instantiate(root);

        // Awake has already run, parent first, by the time Instantiate returns; Start waits for
        // the next step.
        Assert.Equal(["Awake A(Clone)", "Awake B"], AwakeWitness.Record);
        // This text was captured during Awake, so it shows that references, field values and
        // children were in place by then.
        Assert.Equal("A(Clone): other=B, kinds.Count=3, children=1", clone.GetComponent<AwakeWitness>()!.SeenAtAwake);
        Assert.Same(clone, clone.Transform.GetChild(0).GetComponent<AwakeWitness>()!.Other);
        _host.Step();
        Assert.Equal(["Awake A(Clone)", "Awake B", "Start A(Clone)", "Start B"], AwakeWitness.Record);
    }

    [Fact]
    public void clone_of_an_inactive_template_stays_inactive_until_activated()
    {
        var template = new SceneObject("T");
        template.AddComponent<AwakeWitness>();
        template.SetActive(false);
        AwakeWitness.Record.Clear();

        var clone = EngineObject.Instantiate(template);
        // A whole frame passes to show that waking is not merely delayed.
        _host.Step();

        Assert.False(clone.ActiveSelf);
        Assert.Empty(AwakeWitness.Record);
        clone.SetActive(true);
        Assert.Equal(["Awake T(Clone)"], AwakeWitness.Record);
    }

    [Fact]
    public void clone_of_an_active_child_of_an_inactive_parent_wakes_as_a_root()
    {
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform, false);
        child.AddComponent<AwakeWitness>();

        var clone = EngineObject.Instantiate(child);

        Assert.True(clone.ActiveInHierarchy);
        // No clearing is needed before cloning: under an inactive parent the original never woke,
        // so the one entry is the clone's.
        Assert.Equal(["Awake C(Clone)"], AwakeWitness.Record);
    }

    /// <summary>
    /// Turning (1,0,0) by 90 degrees about Y gives (0,0,-1), so the original's world position is
    /// (10,0,-1). Keeping that under the new parent at (0,5,0) needs local (10,-5,-1). A position
    /// argument is in world space even with a parent, so (7,7,7) becomes local (7,2,7). A zero
    /// local vector means the local position is not checked.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Placements => new()
    {
        // The original sits at local (1,0,0) under a parent at (10,0,0) rotated 90 degrees about Y; the new parent is at (0,5,0).
        { "plain", new Vector3(10, 0, -1), Vector3.Zero },
        { "under parent, local kept", new Vector3(1, 5, 0), new Vector3(1, 0, 0) },
        { "under parent, world kept", new Vector3(10, 0, -1), new Vector3(10, -5, -1) },
        { "at position", new Vector3(7, 7, 7), Vector3.Zero },
        { "at position under parent", new Vector3(7, 7, 7), new Vector3(7, 2, 7) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void placement_follows_parent_and_position_arguments(string mode, Vector3 world, Vector3 local)
    {
        var holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        holder.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        var original = new SceneObject("O");
        original.Transform.SetParent(holder.Transform, false);
        original.Transform.LocalPosition = new Vector3(1, 0, 0);
        var newParent = new SceneObject("NewParent");
        newParent.Transform.Position = new Vector3(0, 5, 0);

        var clone = mode switch
        {
            "plain" => EngineObject.Instantiate(original),
            "under parent, local kept" => EngineObject.Instantiate(original, newParent.Transform),
            "under parent, world kept" => EngineObject.Instantiate(original, newParent.Transform, worldPositionStays: true),
            "at position" => EngineObject.Instantiate(original, new Vector3(7, 7, 7), Quaternion.Identity),
            _ => EngineObject.Instantiate(original, new Vector3(7, 7, 7), Quaternion.Identity, newParent.Transform),
        };

        // A small tolerance, because the rotation is computed in floating point and does not land
        // on whole numbers.
        Assert.True(Vector3.Distance(world, clone.Transform.Position) < 1e-4f, $"world {clone.Transform.Position}");
        if (mode == "plain" || mode == "at position") Assert.Null(clone.Transform.Parent);
        else Assert.Same(newParent.Transform, clone.Transform.Parent);
        if (local != Vector3.Zero) Assert.True(Vector3.Distance(local, clone.Transform.LocalPosition) < 1e-4f, $"local {clone.Transform.LocalPosition}");
    }

    [Fact]
    public void mould_instantiates_independent_copies_and_wakes_each()
    {
        var root = new SceneObject("Egg");
        root.AddComponent<AllKinds>().Count = 2;
        var shell = new SceneObject("Shell");
        shell.Transform.SetParent(root.Transform, false);
        shell.AddComponent<AwakeWitness>().Other = root;
        var mould = Mould.FromHierarchy(root);
        // With the source hierarchy gone, the copies can be built only from what the mould holds.
        EngineObject.DestroyImmediate(root);
        AwakeWitness.Record.Clear();

        var a = EngineObject.Instantiate(mould)!;
        var b = EngineObject.Instantiate(mould, new Vector3(0, 1, 0), Quaternion.Identity)!;

        Assert.Equal(("Egg(Clone)", "Egg(Clone)"), (a.Name, b.Name));
        Assert.NotSame(a, b);
        // Only the shell carries a witness, so two entries mean each copy woke once.
        Assert.Equal(["Awake Shell", "Awake Shell"], AwakeWitness.Record);
        // The shell's reference to its root must lead to the root of its own copy, not to the
        // other copy or the destroyed source.
        Assert.Same(a, a.Transform.GetChild(0).GetComponent<AwakeWitness>()!.Other);
        Assert.Same(b, b.Transform.GetChild(0).GetComponent<AwakeWitness>()!.Other);
        a.GetComponent<AllKinds>()!.Count = 9;
        Assert.Equal(2, b.GetComponent<AllKinds>()!.Count);
        // The template itself is never among the scene's objects.
        Assert.Equal(2, _host.Scenes.Active.GetRootObjects().Count(o => o.Name.StartsWith("Egg", StringComparison.Ordinal)));
    }

    [Fact]
    public void empty_mould_logs_and_gives_null()
    {
        // Well-formed JSON with an empty object list, so there is nothing to act as the root.
        var mould = new Mould("""{"version": 1, "objects": []}""", "Nothing");

        Assert.Null(EngineObject.Instantiate(mould));
        _log.SingleErrorContaining("mould 'Nothing'", "no root object");
    }

    [Fact]
    public void destroyed_original_is_a_programming_error()
    {
        var o = new SceneObject("Gone");
        EngineObject.DestroyImmediate(o);

        // A destroyed source throws, unlike the empty mould above, which logs an error and returns
        // null.
        Assert.Throws<ObjectDestroyedException>(() => EngineObject.Instantiate(o));
    }
}
