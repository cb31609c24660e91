/*
 * Tests that ObjectDocument.Write and ObjectDocument.Read carry object trees to JSON and back, and
 * that damaged documents are reported without stopping the load. Each test runs against its own
 * current HeadlessHost, with a text and a sprite sheet in the resource store for asset references
 * to name. The tests of sound documents build live objects, write them and compare what is read.
 * The tests of damaged ones mostly use Doc, which wraps a fragment of JSON in a small document
 * around an object called Keeper. LogCapture supplies the messages they check.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Serialization;

public sealed class ObjectDocumentTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly LogCapture _log = new();
    private readonly TextAsset _hello = new("hello");
    private readonly SpriteSheet _sheet = new(new Texture2D(16, 8));

    public ObjectDocumentTests()
    {
        _current = _host.MakeCurrent();
        // Assets are written as store paths, so a text that should survive a round trip has to be
        // added to the store first.
        Resources.AddInMemory("Texts/Hello", _hello);
        // Two 8 by 8 sprites split the 16 by 8 texture. They have names within the sheet but no
        // store path of their own.
        _sheet.Add("panel", new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 100f, new Vector4(2, 2, 2, 2));
        _sheet.Add("dot", new Rect(8, 0, 8, 8), new Vector2(0.5f, 0.5f));
        Resources.AddInMemory("Sheets/ui.png", _sheet);
    }

    public void Dispose()
    {
        _log.Dispose();
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>Root (AllKinds, every value set) with an inactive tagged child and a grandchild.</summary>
    private SceneObject BuildSample()
    {
        var root = new SceneObject("Root");
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalRotation = Quaternion.Euler(10, 20, 30);
        root.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("Child") { Tag = "Pet", Layer = 5 };
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var grand = new SceneObject("Grand");
        grand.Transform.SetParent(child.Transform, false);
        var second = new SceneObject("Second");
        second.Transform.SetParent(root.Transform, false);
        child.SetActive(false);

        // The component is disabled on an object that is itself inactive, so the two states are
        // saved and checked separately.
        var peer = child.AddComponent<AllKinds>();
        peer.Count = 7;
        peer.Enabled = false;
        var k = root.AddComponent<AllKinds>();
        k.Flag = true;
        k.Count = -42;
        // 2 to the power 40 does not fit an int, and the 4000000000 below exceeds int.MaxValue
        // (2147483647), so reading either through an int would show.
        k.Big = 1L << 40;
        k.Speed = 1.5f;
        k.Precise = 0.1;
        k.Small = 200;
        k.Letter = 'z';
        k.Unsigned = 4000000000;
        k.Label = "día \"quoted\"";
        k.Mood = Mood.Grumpy;
        k.Marks = Marks.Spots | Marks.Stars;
        k.V2 = new Vector2(1, -1);
        // JSON has no number for infinity, so this value tests that the writer and reader agree on
        // some other form.
        k.V3 = new Vector3(float.PositiveInfinity, 0.25f, -3);
        k.V4 = new Vector4(1, 2, 3, 4);
        k.Q = new Quaternion(0, 0.70710677f, 0, 0.70710677f);
        k.Tint = new Color(1, 0.5f, 0.25f, 0.75f);
        k.Area = new Rect(1, 2, 3, 4);
        k.Box = new Bounds(new Vector3(1, 1, 1), new Vector3(2, 4, 6));
        k.Numbers = [3, 1, 2];
        k.Names = ["a", "", "c"];
        // Anchor puts an object reference inside plain data, which must be resolved just like one
        // held directly by a component.
        k.Accessory = new Accessory { Name = "hat", Count = 2, Offset = new Vector2(0.5f, 1), Anchor = grand, Sizes = [1, 2] };
        k.Slot = new SlotRecord { Index = 4, Tint = Color.White };
        k.Accessories = [new Accessory { Name = "bow" }, new Accessory { Name = "scarf", Anchor = root }];
        k.Slots = [new SlotRecord { Index = 1 }, new SlotRecord { Index = 2 }];
        k.Target = child;
        k.TargetTransform = grand.Transform;
        k.Peer = peer;
        k.Text = _hello;
        // The null in the middle must keep its place, or root would move from index 2 to 1.
        k.Targets = [second, null, root];
        k.Secret = 99;
        // These three are not saved. They get values other than their defaults so that the round
        // trip can show them coming back as 0, 0 and null.
        k.Unsaved = 5;
        k.Skipped = 6;
        k.Callback = () => { };
        return root;
    }

    [Fact]
    public void round_trip_keeps_every_value_kind_hierarchy_and_reference()
    {
        var original = BuildSample();
        var json = ObjectDocument.Write([original]);
        // Destroyed before reading, so the references checked below have to lead to the newly read
        // objects.
        EngineObject.DestroyImmediate(original);

        var roots = ObjectDocument.Read(json, "sample");

        var root = Assert.Single(roots);
        // Writing the result again must give identical text, ids and order included. That alone
        // would miss a value lost in the first write, which is why each field is also checked
        // below.
        Assert.Equal(json, ObjectDocument.Write(roots));
        Assert.Empty(_log.Errors);

        Assert.Equal(new Vector3(1, 2, 3), root.Transform.LocalPosition);
        Assert.Equal(Quaternion.Euler(10, 20, 30).EulerAngles, root.Transform.LocalRotation.EulerAngles);
        Assert.Equal(new Vector3(2, 2, 1), root.Transform.LocalScale);
        // Children come back in sibling order, and the lookups by index below depend on it.
        Assert.Equal(["Child", "Second"], root.Transform.Select(t => t.Name));
        var child = root.Transform.GetChild(0).SceneObject;
        var grand = child.Transform.GetChild(0).SceneObject;
        var second = root.Transform.GetChild(1).SceneObject;
        Assert.False(child.ActiveSelf);
        Assert.Equal(("Pet", 5), (child.Tag, child.Layer));
        Assert.Equal(new Vector3(0, 1, 0), child.Transform.LocalPosition);

        var k = root.GetComponent<AllKinds>()!;
        var peer = child.GetComponent<AllKinds>()!;
        Assert.False(peer.Enabled);
        Assert.Equal(7, peer.Count);
        Assert.Equal((true, -42, 1L << 40, 1.5f, 0.1, (byte)200, 'z', 4000000000u), (k.Flag, k.Count, k.Big, k.Speed, k.Precise, k.Small, k.Letter, k.Unsigned));
        Assert.Equal("día \"quoted\"", k.Label);
        Assert.Equal((Mood.Grumpy, Marks.Spots | Marks.Stars), (k.Mood, k.Marks));
        Assert.Equal(new Vector2(1, -1), k.V2);
        Assert.True(float.IsPositiveInfinity(k.V3.X));
        Assert.Equal((0.25f, -3f), (k.V3.Y, k.V3.Z));
        Assert.Equal(new Vector4(1, 2, 3, 4), k.V4);
        Assert.Equal(new Quaternion(0, 0.70710677f, 0, 0.70710677f), k.Q);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.75f), k.Tint);
        Assert.Equal(new Rect(1, 2, 3, 4), k.Area);
        Assert.Equal(new Bounds(new Vector3(1, 1, 1), new Vector3(2, 4, 6)), k.Box);
        Assert.Equal([3, 1, 2], k.Numbers!);
        Assert.Equal(["a", "", "c"], k.Names);
        Assert.Equal(("hat", 2, new Vector2(0.5f, 1)), (k.Accessory!.Name, k.Accessory.Count, k.Accessory.Offset));
        Assert.Equal([1, 2], k.Accessory.Sizes);
        Assert.Same(grand, k.Accessory.Anchor);
        Assert.Equal((4, Color.White), (k.Slot.Index, k.Slot.Tint));
        Assert.Equal(["bow", "scarf"], k.Accessories!.Select(a => a.Name));
        Assert.Same(root, k.Accessories![1].Anchor);
        Assert.Equal([1, 2], k.Slots!.Select(s => s.Index));
        Assert.Same(child, k.Target);
        Assert.Same(grand.Transform, k.TargetTransform);
        Assert.Same(peer, k.Peer);
        Assert.Equal([second, null, root], k.Targets!);
        Assert.Same(_hello, k.Text);
        Assert.Equal(99, k.Secret);
        // The private field without an attribute, the field marked as not serialized and the
        // delegate all keep their defaults.
        Assert.Equal((0, 0, (Action?)null), (k.Unsaved, k.Skipped, k.Callback));
    }

    [Fact]
    public void transform_subtypes_keep_their_own_fields_and_rebuild_derived_state_when_read_or_cloned()
    {
        var panel = new SceneObject("Panel");
        var pt = panel.AddComponent<PanelTransform>();
        // The setter also fills Area with 3 * 4 = 12, but Area is not serialized, so a copy has to
        // work it out again from the saved size.
        pt.Size = new Vector2(3, 4);
        pt.LocalPosition = new Vector3(5, 6, 0);
        var label = new SceneObject("Label");
        label.Transform.SetParent(pt, false);
        // A reference from the child back up to the panel's transform, to see whether it follows
        // the copy.
        label.AddComponent<AllKinds>().TargetTransform = pt;

        var json = ObjectDocument.Write([panel]);
        var read = ObjectDocument.Read(json)[0];
        var cloned = EngineObject.Instantiate(panel);

        foreach (var o in new[] { read, cloned })
        {
            var t = Assert.IsType<PanelTransform>(o.Transform);
            // Area is 12 only if OnAfterDeserialize ran after the size was set. The count of 1
            // shows it ran once for each copy, since the source's own count is 0.
            Assert.Equal((new Vector2(3, 4), 12f, 1), (t.Size, t.Area, t.AfterLoadCalls));
            Assert.Equal(new Vector3(5, 6, 0), t.LocalPosition);
            // The reference must lead to the copy's own transform and not to the one it was copied
            // from.
            Assert.Same(t, o.Transform.GetChild(0).GetComponent<AllKinds>()!.TargetTransform);
        }
    }

    [Fact]
    public void hooks_run_after_the_whole_document_is_built()
    {
        AwakeWitness.Record.Clear();
        var a = new SceneObject("A");
        var w = a.AddComponent<AwakeWitness>();
        var b = new SceneObject("B");
        b.Transform.SetParent(a.Transform, false);
        var k = b.AddComponent<AllKinds>();
        k.Count = 3;
        w.Other = b;
        w.Kinds = k;
        var json = ObjectDocument.Write([a]);
        EngineObject.DestroyImmediate(a);
        AwakeWitness.Record.Clear();

        var loaded = ObjectDocument.Read(json)[0];

        // Each part needs a finished step: "other=B" the resolved reference, "kinds.Count=3" the
        // fields of B, and "children=1" the parenting. SeenAtAwake is not serialized, so the text
        // comes from the loaded object's own Awake.
        Assert.Equal("A: other=B, kinds.Count=3, children=1", loaded.GetComponent<AwakeWitness>()!.SeenAtAwake);
    }

    [Fact]
    public void reference_leaving_the_document_and_asset_without_path_are_saved_as_null_with_a_warning()
    {
        var outside = new SceneObject("Outside");
        var root = new SceneObject("Root");
        var k = root.AddComponent<AllKinds>();
        // Outside is not a child of root, so it is not among the written objects and has no id to
        // refer to.
        k.Target = outside;
        k.Text = new TextAsset("made in code");

        var loaded = ObjectDocument.Read(ObjectDocument.Write([root]))[0].GetComponent<AllKinds>()!;

        Assert.Null(loaded.Target);
        Assert.Null(loaded.Text);
        // Searched in All, because Errors leaves out anything below the Error level.
        Assert.Contains(_log.All, m => m.Contains("points outside the document", StringComparison.Ordinal));
        Assert.Contains(_log.All, m => m.Contains("was not loaded from the resource store", StringComparison.Ordinal));
    }

    [Fact]
    public void a_sprite_of_a_sheet_is_named_by_the_sheet_and_its_own_name_and_found_again()
    {
        var root = new SceneObject("Root");
        root.AddComponent<AllKinds>().Picture = _sheet.GetSprite("dot");

        var json = ObjectDocument.Write([root]);
        var loaded = ObjectDocument.Read(json)[0].GetComponent<AllKinds>()!;

        // This also fixes the layout: the writer breaks the line after the opening brace and puts
        // a space after the colon.
        Assert.Contains("\"Picture\": {\n", json);
        Assert.Contains("\"$asset\": \"Sheets/ui.png\",", json);
        Assert.Contains("\"sprite\": \"dot\"", json);
        // Reading looks the sprite up in the stored sheet and gives the same instance, not an
        // equal copy.
        Assert.Same(_sheet.GetSprite("dot"), loaded.Picture);
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void plain_data_nested_past_the_depth_guard_is_cut_there_in_clones_and_documents()
    {
        var root = new SceneObject("Root");
        var head = new Chain { Slot = new SlotRecord { Index = 1 } };
        var last = head;
        // The new link is hung on the old last one before last moves on to it, giving 14 links
        // whose Index equals their position. The chain has to outgrow MaxPlainDepth for anything
        // to be cut, so a higher limit needs a longer chain here.
        for (var i = 2; i <= 14; i++) last = last.Next = new Chain { Slot = new SlotRecord { Index = i } };
        root.AddComponent<AllKinds>().Links = head;

        // Cloning and documents are checked together because both must stop at the same limit.
        var copies = new[] { EngineObject.Instantiate(root), ObjectDocument.Read(ObjectDocument.Write([root]))[0] };

        foreach (var copy in copies)
        {
            var links = new List<Chain>();
            for (var c = copy.GetComponent<AllKinds>()!.Links; c is not null; c = c.Next) links.Add(c);
            // Every link before the limit must be intact and in order. The count below leaves open
            // whether one more link exists at the cut itself.
            Assert.Equal(Enumerable.Range(1, ObjectCloner.MaxPlainDepth - 1), links.Take(ObjectCloner.MaxPlainDepth - 1).Select(c => c.Slot.Index));
            Assert.InRange(links.Count, ObjectCloner.MaxPlainDepth - 1, ObjectCloner.MaxPlainDepth);
        }
    }

    /// <summary>
    /// Builds a document whose Keeper has a Transform with id 2 and an AllKinds with id 3. With
    /// three dollar signs only triple braces are filled in, so the JSON braces stay as text.
    /// extraComponents lands before the AllKinds entry and must end with a comma, while
    /// extraObjects follows Keeper and must begin with one. Ids 1 to 3 are taken; some rows below
    /// rely on that.
    /// </summary>
    private static string Doc(string fields, string extraObjects = "", string extraComponents = "") => $$$"""
        {"version": 1, "objects": [
          {"id": 1, "name": "Keeper", "components": [
            {"id": 2, "type": "Transform", "fields": {"localPosition": [1, 0, 0]}},
            {{{extraComponents}}}
            {"id": 3, "type": "{{{typeof(AllKinds).FullName}}}", "fields": {{{fields}}} }
          ]}{{{extraObjects}}}
        ]}
        """;

    /// <summary>
    /// Each row has a label, a document with one bad piece, and the fragments that a single error
    /// line must contain. For example, Small is a byte with a maximum of 255, so 300 is reported
    /// with "AllKinds.Small" and "does not fit a Byte". The wrong reference type row points at id
    /// 2, Keeper's Transform. All rows also set Keeper's Count to 3, which the test reads to see
    /// that loading went on; a new row must do the same.
    /// </summary>
    public static TheoryData<string, string, string[]> BadPieces => new()
    {
        { "unknown type", Doc("""{"Count": 3}""", extraComponents: """{"id": 9, "type": "No.Such.Component"},"""), ["unknown component type 'No.Such.Component'", "object 'Keeper'"] },
        { "not a component", Doc("""{"Count": 3}""", extraComponents: """{"id": 9, "type": "System.String"},"""), ["unknown component type 'System.String'"] },
        { "unknown field", Doc("""{"Nope": 1, "Count": 3}"""), ["unknown field 'Nope'", "AllKinds"] },
        { "wrong kind", Doc("""{"Speed": "fast", "Count": 3}"""), ["AllKinds.Speed", "expected a number"] },
        { "out of range", Doc("""{"Small": 300, "Count": 3}"""), ["AllKinds.Small", "does not fit a Byte"] },
        { "number beyond a float", Doc("""{"Speed": 1e999, "Count": 3}"""), ["AllKinds.Speed", "1e999 does not fit a Single"] },
        { "vector component beyond a float", Doc("""{"V2": [1e999, 0], "Count": 3}"""), ["AllKinds.V2", "array of 2 numbers"] },
        { "fraction for a whole number", Doc("""{"Big": 1.5, "Count": 3}"""), ["AllKinds.Big", "1.5 does not fit a Int64"] },
        { "short vector", Doc("""{"V3": [1, 2], "Count": 3}"""), ["AllKinds.V3", "array of 3 numbers"] },
        { "unknown enum name", Doc("""{"Mood": "Sleepy", "Count": 3}"""), ["AllKinds.Mood", "\"Sleepy\" is not a Mood value"] },
        { "null for a struct", Doc("""{"Slot": null, "Count": 3}"""), ["AllKinds.Slot", "null is not a SlotRecord"] },
        { "missing id", Doc("""{"Target": {"$ref": 99}, "Count": 3}"""), ["AllKinds.Target", "no object or component with id 99"] },
        { "reference of the wrong type", Doc("""{"Peer": {"$ref": 2}, "Count": 3}"""), ["AllKinds.Peer", "id 2 is a Transform, not a AllKinds"] },
        { "missing asset", Doc("""{"Text": {"$asset": "Texts/Missing"}, "Count": 3}"""), ["AllKinds.Text", "no resource at 'Texts/Missing'"] },
        { "unknown sprite of a sheet", Doc("""{"Picture": {"$asset": "Sheets/ui.png", "sprite": "nope"}, "Count": 3}"""), ["AllKinds.Picture", "sprite sheet 'Sheets/ui.png' has no sprite named 'nope'"] },
        { "sprite name for a field that is no sprite", Doc("""{"Text": {"$asset": "Sheets/ui.png", "sprite": "dot"}, "Count": 3}"""), ["AllKinds.Text", "\"sprite\" names a sprite of a sheet"] },
        { "bad list element", Doc("""{"Numbers": [1, "two", 3], "Count": 3}"""), ["AllKinds.Numbers[1]"] },
        { "unknown nested field", Doc("""{"Accessory": {"Hue": 1, "Count": 2}, "Count": 3}"""), ["AllKinds.Accessory", "unknown field 'Hue'"] },
        { "missing parent", Doc("""{"Count": 3}""", extraObjects: """, {"id": 5, "name": "Orphan", "parent": 42}"""), ["object 'Orphan'", "parent id 42"] },
        { "duplicate id", Doc("""{"Count": 3}""", extraObjects: """, {"id": 1, "name": "Twin"}"""), ["object 'Twin'", "id 1 is used twice"] },
    };

    [Theory]
    [MemberData(nameof(BadPieces))]
    public void bad_piece_is_logged_naming_document_object_and_field_and_the_rest_loads(string _, string json, string[] expected)
    {
        var roots = ObjectDocument.Read(json, "bad.doc");

        // Exactly one line may match, so reporting the same fault twice fails the test.
        var line = _log.SingleErrorContaining(expected);
        // The prefix is the name passed to Read, which tells a user which document to look at.
        Assert.StartsWith("bad.doc: ", line);
        // Picked by name, as rows with an extra object may return more than one root.
        var keeper = roots.Single(r => r.Name == "Keeper");
        Assert.Equal(3, keeper.GetComponent<AllKinds>()!.Count);
        Assert.Equal(new Vector3(1, 0, 0), keeper.Transform.LocalPosition);
    }

    [Fact]
    public void bad_pieces_leave_sensible_values_behind()
    {
        var keeper = ObjectDocument.Read(Doc("""{"Numbers": [1, "two", 3], "Accessory": {"Hue": 1, "Count": 2}, "Target": {"$ref": 1}}"""))[0];

        var k = keeper.GetComponent<AllKinds>()!;
        // The unreadable element is left out, not replaced by a zero, so the list shrinks from
        // three to two.
        Assert.Equal([1, 3], k.Numbers!);
        // An unknown nested field costs only itself: the Accessory is still created and its Count
        // is read.
        Assert.Equal(2, k.Accessory!.Count);
        // Id 1 is Keeper itself, so an object may refer to itself.
        Assert.Same(keeper, k.Target);
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, valid JSON whose top level is an array, and an
    /// "objects" entry that is not a list.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("""{"objects": 5}""")]
    public void malformed_document_logs_and_builds_nothing(string json)
    {
        // Compared with the count from before the read, to show that no half-built root is left in
        // the active scene.
        var before = _host.Scenes.Active.RootCount;

        Assert.Empty(ObjectDocument.Read(json, "broken.doc"));

        Assert.Equal(before, _host.Scenes.Active.RootCount);
        Assert.StartsWith("broken.doc: ", Assert.Single(_log.Errors));
    }

    [Fact]
    public void aliases_name_component_types()
    {
        ComponentTypes.RegisterAlias("Kinds", typeof(AllKinds));

        // The component has no id and the document no version or Transform entry; the object still
        // loads, so these may be left out.
        var o = ObjectDocument.Read("""{"objects": [{"id": 1, "name": "A", "components": [{"type": "Kinds", "fields": {"Count": 4}}]}]}""")[0];

        Assert.Equal(4, o.GetComponent<AllKinds>()!.Count);
    }
}
