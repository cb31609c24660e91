/*
 * Checks how SkeletonDataReader turns skeleton JSON into SkeletonData and how it refuses faulty
 * input. The reading tests compare the result with the rig in SkeletonFixture. The refusal tests
 * take a fault name from RefusedFiles, have Break put that one fault into a copy of the same rig,
 * and look for the matching text in the exception. Read throws on bad data, while TryRead logs the
 * error and returns null.
 */
using System.Text.Json.Nodes;
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Skeletal;

public sealed class SkeletonDataReaderTests
{
    [Fact]
    public void reads_bones_parents_first_whatever_their_file_order()
    {
        var data = SkeletonFixture.Data();

        // The file lists "arm" first, before its parent "body" and before "root". Reading moves
        // parents ahead of their children, while the siblings "arm" and "head" keep their file
        // order.
        Assert.Equal(["root", "body", "arm", "head"], data.Bones.Select(b => b.Name));
        Assert.All(data.Bones, b => Assert.True(b.Parent is null || b.Parent.Index < b.Index));
        Assert.Equal("body", data.FindBone("head")!.Parent!.Name);
        Assert.Equal(0.5f, data.FindBone("head")!.Length);
    }

    [Fact]
    public void reads_slots_skins_events_and_animation_durations()
    {
        var data = SkeletonFixture.Data();

        Assert.Equal(["body", "head", "hat", "eye"], data.Slots.Select(s => s.Name));
        Assert.Equal("default", data.DefaultSkin!.Name);
        // Index 2 is the hat slot; skins store attachments by slot index and name.
        Assert.IsType<RegionAttachment>(data.FindSkin("red")!.GetAttachment(2, "hat"));
        Assert.Equal(1, data.FindEvent("step")!.Int);
        // Duration is the time of the last key, here 3 s.
        Assert.Equal(3f, data.FindAnimation("curves")!.Duration);
        Assert.Equal(1f, data.GetAnimationDuration("walk"));
    }

    [Fact]
    public void weighted_mesh_vertices_follow_both_bones()
    {
        var node = SkeletonFixture.Node();
        // One vertex fully on "root", one split half and half between "root" and "body" (which sits 1 unit higher).
        node["skins"]![0]!["attachments"]!["body"]!["web"] = JsonNode.Parse("""
            { "type": "mesh", "path": "body", "uvs": [0, 0, 1, 0, 1, 1], "triangles": [0, 1, 2],
              "vertices": [1, 0, 0, 0, 1,   2, 0, 2, 0, 0.5, 1, 2, 0, 0.5,   1, 1, 0, 0, 1] }
            """);
        // Each weighted vertex is a bone count followed by bone index, x, y and weight for each
        // bone. The indices follow the sorted bone order, so 0 is "root" and 1 is "body", not
        // their places in the file.
        var data = SkeletonDataReader.Read(node.ToJsonString(), "weighted.json", [SkeletonFixture.Atlas()]);
        var skeleton = new Skeleton(data);
        var slot = skeleton.FindSlot("body")!;
        var mesh = (MeshAttachment)skeleton.GetAttachment(0, "web")!;
        var world = new float[6];

        // Writes six floats, x and y for three vertices. UpdateWorldTransform is not called first,
        // so the test relies on a new Skeleton having its world transforms ready.
        mesh.ComputeWorldVertices(slot, 0, 6, world, 0, 2);

        // The second vertex is (2, 0) under "root" and (2, 1) under "body", half each, which gives
        // (2, 0.5). The third lies on "body" itself, at (0, 1).
        Assert.Equal([0f, 0f, 2f, 0.5f, 0f, 1f], world.Select(f => MathF.Round(f, 4)));
    }

    /// <summary>
    /// Pairs a fault name that Break knows with a fragment of the expected message. A new row needs
    /// its own case there, or Break throws before the reader is reached.
    /// </summary>
    public static TheoryData<string, string> RefusedFiles => new()
    {
        { "missing parent", "parent 'nowhere' does not exist" },
        { "bone cycle", "its parents form a cycle" },
        { "slot on unknown bone", "slot 'body': bone 'ghost' does not exist" },
        { "unknown region", "atlas region 'nothing' does not exist" },
        { "triangle index out of range", "index 9 is outside 0..2" },
        { "weighted bone out of range", "names bone 12, outside 0..3" },
        { "non-finite number", "bone 'body'.x: must be a finite number" },
        { "keys out of order", "comes before the previous key's" },
        { "unknown event", "event 'nope' does not exist" },
        { "unknown attachment key", "attachment 'wink' is in no skin for slot 'eye'" },
        { "animation names unknown slot", "slot 'tail' does not exist" },
        { "bad bezier", "cx1 and cx2 must lie in 0..1" },
        { "setup attachment in no skin", "setup attachment 'cape' is in no skin" },
        { "draw order offset out of range", "moves it outside the order" },
        { "not json", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void refuses_bad_files_naming_file_and_element(string fault, string expected)
    {
        var json = Break(fault);

        var ex = Assert.Throws<SkeletonFormatException>(() => SkeletonDataReader.Read(json, "broken.json", [SkeletonFixture.Atlas()]));

        Assert.StartsWith("broken.json: ", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void try_read_logs_the_refusal_and_returns_null()
    {
        using var log = new LogCapture();

        var data = SkeletonDataReader.TryRead(Break("bone cycle"), "broken.json", [SkeletonFixture.Atlas()]);

        Assert.Null(data);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken.json"));
    }

    /// <summary>
    /// Builds the rig's JSON with one named fault in it. Positions such as bones[1] refer to the
    /// order in the fixture's text, not to the sorted bones, so reordering the fixture would move
    /// the faults.
    /// </summary>
    private static string Break(string fault)
    {
        // Unfinished text cannot be written out from a node tree, so this case returns before one
        // is made.
        if (fault == "not json") return "{ \"bones\": [ ";
        var n = SkeletonFixture.Node();
        var bones = n["bones"]!.AsArray();
        var anims = n["animations"]!.AsObject();
        var defaultAttachments = n["skins"]![0]!["attachments"]!.AsObject();
        switch (fault)
        {
            case "missing parent": bones[0]!["parent"] = "nowhere"; break;
            // "root" under "head" closes a loop, as "head" already hangs under "body" and "body"
            // under "root".
            case "bone cycle": bones[1]!["parent"] = "head"; break;
            case "slot on unknown bone": n["slots"]![0]!["bone"] = "ghost"; break;
            case "unknown region": defaultAttachments["body"]!["body"]!["path"] = "nothing"; break;
            case "triangle index out of range":
                // Three UV pairs make three vertices, so 2 is the highest index a triangle may
                // use.
                defaultAttachments["body"]!["web"] = JsonNode.Parse("""{ "type": "mesh", "path": "body", "uvs": [0,0,1,0,1,1], "triangles": [0,1,9], "vertices": [0,0,1,0,1,1] }""");
                break;
            case "weighted bone out of range":
                // The second vertex names bone 12, while the rig's four bones end at 3.
                defaultAttachments["body"]!["web"] = JsonNode.Parse("""{ "type": "mesh", "path": "body", "uvs": [0,0,1,0,1,1], "triangles": [0,1,2], "vertices": [1,0,0,0,1, 1,12,0,0,1, 1,0,1,1,1] }""");
                break;
            // 1e39 is a valid JSON number but lies beyond the largest float, about 3.4e38, so it
            // turns infinite when read as one.
            case "non-finite number": bones[2]!["x"] = JsonNode.Parse("1e39"); break;
            // The keys end up at 0.5 and then 0.25, so time runs backwards between them.
            case "keys out of order": anims["walk"]!["bones"]!["body"]!["rotate"]![1]!["time"] = 0.25; anims["walk"]!["bones"]!["body"]!["rotate"]![0]!["time"] = 0.5; break;
            case "unknown event": anims["walk"]!["events"]![0]!["name"] = "nope"; break;
            case "unknown attachment key": anims["emotion"]!["slots"]!["eye"]!["attachment"]![0]!["name"] = "wink"; break;
            case "animation names unknown slot": anims["tint"]!["slots"]!["tail"] = JsonNode.Parse("""{ "color": [ { "time": 0 } ] }"""); break;
            // The first control value, 1.5, is a time along the curve and may not leave 0..1.
            case "bad bezier": anims["curves"]!["bones"]!["body"]!["translate"]![2]!["curve"] = JsonNode.Parse("[1.5, 0, 1, 1]"); break;
            case "setup attachment in no skin": n["slots"]![2]!["attachment"] = "cape"; break;
            // "body" is first of four slots, so moving it 9 places overshoots the end.
            case "draw order offset out of range": anims["swap"]!["drawOrder"]![0]!["offsets"]![0]!["offset"] = 9; break;
            default: throw new ArgumentOutOfRangeException(nameof(fault), fault);
        }
        return n.ToJsonString();
    }
}
