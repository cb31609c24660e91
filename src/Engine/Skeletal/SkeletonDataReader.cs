/*
 * Turns the JSON text of a skeleton and its atlases into a SkeletonData, or refuses the whole text
 * at the first bad element. Read owns the parsed document and the error conversion, and TryRead
 * wraps it for callers that want a logged error and null. The work is done by a private Parser
 * made for a single call, which keeps the scale and growing lists of bones, slots, skins and
 * events as shared state. Sections are read in dependency order, because names in later sections
 * are looked up in the lists that earlier ones filled. Lookups give indices into those lists, so
 * an entry's list position and its index must stay equal.
 */
using System.Text.Json;

namespace Hatchling.Engine;

/// <summary>
/// Reads our skeleton files (JSON). Units are skeleton units (multiplied by "scale" when given), angles degrees,
/// times seconds, colours "RRGGBB" or "RRGGBBAA". Layout:
/// <code>
/// { "skeleton": { "name": "pet", "scale": 1, "width": 2, "height": 3, "defaultMix": 0 },
///   "atlases": [ "Skeletons/pet_atlas" ],     store paths of its atlases (read by the resource store's importer)
///   "bones": [ { "name": "root" },
///              { "name": "body", "parent": "root", "length": 1, "x": 0, "y": 0.5, "rotation": 0,
///                "scaleX": 1, "scaleY": 1, "shearX": 0, "shearY": 0 } ],          any order; parents are resolved
///   "slots": [ { "name": "body", "bone": "body", "color": "FFFFFFFF", "attachment": "body",
///                "blend": "normal" } ],                         normal | additive | multiply | screen; list = draw order
///   "skins": [ { "name": "default",                              "default" is the fallback skin
///                "attachments": { "&lt;slot&gt;": { "&lt;attachment&gt;": {
///       "type": "region", "path": "pet/body", "x": 0, "y": 0, "rotation": 0, "scaleX": 1, "scaleY": 1,
///                 "width": 1, "height": 1, "color": "FFFFFFFF" }                    path defaults to the name;
///                                           width and height default to the region's untrimmed pixels (times "scale")
///     | "type": "mesh", "path": ..., "uvs": [u, v, ...], "triangles": [i, ...], "hull": 4, "color": ...,
///                 "vertices": [x, y, ...]                        unweighted: one x, y per uv pair
///                          | [n, bone, x, y, weight, ..., n, ...]          weighted: per vertex n bone entries
///     | "type": "boundingbox", "vertexCount": 4, "vertices": [...]
///     | "type": "point", "x": 0, "y": 0, "rotation": 0 } } } } ],
///   "events": { "step": { "int": 0, "float": 0, "string": "" } },
///   "animations": { "aniWalk": {
///       "bones": { "&lt;bone&gt;": { "rotate": [ { "time": 0, "value": 10, "curve": ... } ],       added to setup
///                                "translate" | "shear": [ { "time": 0, "x": 0, "y": 0 } ],        added to setup
///                                "scale": [ { "time": 0, "x": 1, "y": 1 } ] } },               multiplies setup
///       "slots": { "&lt;slot&gt;": { "color": [ { "time": 0, "color": "FFFFFFFF" } ],
///                                "attachment": [ { "time": 0, "name": "eyeShut" } ] } },        null name hides
///       "drawOrder": [ { "time": 0, "offsets": [ { "slot": "armL", "offset": -2 } ] } ],        no offsets: setup
///       "events": [ { "time": 0.5, "name": "step", "int": 1, "float": 0, "string": "" } ] } } }
/// </code>
/// A key's "curve" is absent (linear), "linear", "stepped" or [cx1, cy1, cx2, cy2] (a bezier in the unit square,
/// cx in 0..1); it shapes the way to the next key. An animation lasts until its last key. Region and mesh paths
/// must name regions of the given atlases. Missing references, bone cycles, out-of-range indices, unordered key
/// times and non-finite numbers refuse the file with a <see cref="SkeletonFormatException"/> naming it and the element.
/// </summary>
public static class SkeletonDataReader
{
    /// <summary>Reads a skeleton; throws <see cref="SkeletonFormatException"/> on bad data.</summary>
    public static SkeletonData Read(string json, string fileName, IReadOnlyList<Atlas> atlases)
    {
        // Null arguments are caller mistakes, so they are checked outside the try and leave as
        // ArgumentNullException, through TryRead too, instead of being reported as a bad file.
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(atlases);
        var j = new SkeletalJson(fileName);
        try
        {
            // The document owns the memory behind each JsonElement, so the parser has to finish
            // and copy out its strings and numbers before the using ends. No element may be kept
            // in the result.
            using var doc = j.Parse(json);
            return new Parser(j, atlases).Run(doc.RootElement);
        }
        catch (Exception ex) when (SkeletalJson.IsReadFailure(ex))
        {
            // Only exceptions accepted by IsReadFailure are replaced with the one Refuse makes for
            // this file; others pass through unchanged.
            throw j.Refuse(ex);
        }
    }

    /// <summary>Reads a skeleton; on bad data logs the error and returns null.</summary>
    public static SkeletonData? TryRead(string json, string fileName, IReadOnlyList<Atlas> atlases)
    {
        try
        {
            return Read(json, fileName, atlases);
        }
        catch (SkeletonFormatException ex)
        {
            // SkeletonDataAsset.GetSkeletonData takes the null as "refused" and sets its failed
            // flag, so this error is not logged again on each use until Clear is called.
            Log.Error("skeleton refused: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Holds the state of one read. SkeletonData keeps the very lists filled here, without copying
    /// them, so Run must be called once per instance: a second run would add to lists already
    /// handed out.
    /// </summary>
    private sealed class Parser
    {
        private readonly SkeletalJson _j;
        private readonly IReadOnlyList<Atlas> _atlases;
        /// <summary>
        /// Multiplies lengths: positions, bone lengths, sizes, vertex offsets and translate keys.
        /// Angles, scale factors, uvs and bone weights are left alone. Stays 1 when there is no
        /// "skeleton" object, and must be set before any section is read.
        /// </summary>
        private float _scale = 1f;
        /// <summary>
        /// In resolved order, parents before children, with each bone's Index equal to its position
        /// here.
        /// </summary>
        private readonly List<BoneData> _bones = [];
        /// <summary>
        /// In file order, which is the setup draw order. Skins, timelines and draw order keys refer
        /// to slots by position in this list.
        /// </summary>
        private readonly List<SlotData> _slots = [];
        private readonly List<Skin> _skins = [];
        private readonly List<EventData> _events = [];

        public Parser(SkeletalJson j, IReadOnlyList<Atlas> atlases)
        {
            _j = j;
            _atlases = atlases;
        }

        public SkeletonData Run(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object) throw _j.Fail("root", "must be an object");
            // A missing section leaves a default element whose ValueKind is Undefined, so the
            // object tests below skip it just as they skip a value of another kind.
            var info = root.TryGetProperty("skeleton", out var s) ? s : default;
            var name = info.ValueKind == JsonValueKind.Object ? _j.String(info, "name", null, "skeleton") : null;
            // An unnamed skeleton takes its file's name: "Skeletons/pet.json" gives "pet".
            name ??= Path.GetFileNameWithoutExtension(_j.File);
            if (info.ValueKind == JsonValueKind.Object)
            {
                _scale = _j.Float(info, "scale", 1f, "skeleton");
                // Written as a negated comparison so that NaN would fail along with zero and
                // negative numbers.
                if (!(_scale > 0f)) throw _j.Fail("skeleton.scale", "must be above 0");
            }
            // This order matters. Slots look up bones, skins need slot indices and the bone count
            // for weighted vertices, and animations look up bones, slots, events and skin
            // attachments. Moving a step up would make valid names fail as missing.
            ReadBones(root);
            ReadSlots(root);
            ReadEvents(root);
            ReadSkins(root);
            var animations = ReadAnimations(root);
            var data = new SkeletonData(name, _bones, _slots, _skins, _events, animations);
            if (info.ValueKind == JsonValueKind.Object)
            {
                data.Width = _j.Float(info, "width", 0f, "skeleton") * _scale;
                data.Height = _j.Float(info, "height", 0f, "skeleton") * _scale;
            }
            return data;
        }

        private void ReadBones(JsonElement root)
        {
            // First pass: collects all bones before any is built, since a parent may stand later
            // in the file than its child.
            var raw = new List<(string Name, string? Parent, JsonElement E)>();
            var index = 0;
            foreach (var b in _j.Array(root, "bones", "root"))
            {
                var el = $"bones[{index}]";
                var name = _j.RequireString(b, "name", el);
                // Has to come before ToDictionary below, which throws its own exception on a
                // repeated key and would not name the bone.
                if (raw.Any(r => r.Name == name)) throw _j.Fail($"bone '{name}'", "is defined twice");
                raw.Add((name, _j.String(b, "parent", null, el), b));
                index++;
            }
            if (raw.Count == 0) throw _j.Fail("bones", "a skeleton needs at least one bone");
            var byName = raw.ToDictionary(r => r.Name, StringComparer.Ordinal);
            // No entry means not started, 1 means the bone's parents are being resolved, 2 means
            // finished. With a's parent b and b's parent a, resolving a marks a, then b, then
            // meets a again at 1 and fails.
            var state = new Dictionary<string, int>(StringComparer.Ordinal);
            var byDone = new Dictionary<string, BoneData>(StringComparer.Ordinal);

            // Depth-first from each bone to its root: a bone met again while still open closes a cycle.
            BoneData Resolve(string name, string from)
            {
                // Tested first, so a bone already built as somebody's parent is returned as it is
                // and not added twice.
                if (byDone.TryGetValue(name, out var done)) return done;
                // The second argument is the child that asked, used only to say in the error which
                // bone has the bad parent.
                if (!byName.TryGetValue(name, out var r)) throw _j.Fail($"bone '{from}'", $"parent '{name}' does not exist");
                if (state.GetValueOrDefault(name) == 1) throw _j.Fail($"bone '{name}'", "its parents form a cycle");
                state[name] = 1;
                // The parent is resolved before _bones.Count is read for this bone, which gives
                // the parent the lower index. If the file lists "hand" (parent "arm") and then
                // "arm", arm gets index 0 and hand gets 1.
                var parent = r.Parent is null ? null : Resolve(r.Parent, name);
                var el = $"bone '{name}'";
                var bd = new BoneData(_bones.Count, name, parent)
                {
                    Length = _j.Float(r.E, "length", 0f, el) * _scale,
                    X = _j.Float(r.E, "x", 0f, el) * _scale,
                    Y = _j.Float(r.E, "y", 0f, el) * _scale,
                    Rotation = _j.Float(r.E, "rotation", 0f, el),
                    ScaleX = _j.Float(r.E, "scaleX", 1f, el),
                    ScaleY = _j.Float(r.E, "scaleY", 1f, el),
                    ShearX = _j.Float(r.E, "shearX", 0f, el),
                    ShearY = _j.Float(r.E, "shearY", 0f, el),
                };
                state[name] = 2;
                // Nothing may be added between reading _bones.Count above and this line, or Index
                // would no longer match the list position.
                _bones.Add(bd);
                byDone[name] = bd;
                return bd;
            }

            // Starts from each bone in file order; those already built as parents return at once.
            // Bones without a parent are accepted as roots, and there may be more than one.
            foreach (var r in raw) Resolve(r.Name, r.Name);
        }

        /// <summary>
        /// Exact, case-sensitive match over the bones built so far, so it is usable only after
        /// ReadBones. The element argument names the place that made the reference, for the error.
        /// </summary>
        private BoneData Bone(string name, string element) =>
            _bones.FirstOrDefault(b => b.Name == name) ?? throw _j.Fail(element, $"bone '{name}' does not exist");

        /// <summary>
        /// FindIndex gives -1 for an unknown name; the pattern binds the index and tests it in one
        /// step, so callers only receive a valid one.
        /// </summary>
        private int SlotIndex(string name, string element) =>
            _slots.FindIndex(s => s.Name == name) is var i and >= 0 ? i : throw _j.Fail(element, $"slot '{name}' does not exist");

        private void ReadSlots(JsonElement root)
        {
            var index = 0;
            foreach (var s in _j.Array(root, "slots", "root"))
            {
                // The position identifies the entry in errors until its name is known; after that
                // the name is used.
                var el = $"slots[{index}]";
                var name = _j.RequireString(s, "name", el);
                el = $"slot '{name}'";
                // Names must be unique because SlotIndex stops at the first match, which would
                // leave a second slot of that name out of reach.
                if (_slots.Any(x => x.Name == name)) throw _j.Fail(el, "is defined twice");
                var bone = Bone(_j.RequireString(s, "bone", el), el);
                var blend = _j.String(s, "blend", "normal", el) switch
                {
                    "normal" => SlotBlendMode.Normal,
                    "additive" => SlotBlendMode.Additive,
                    "multiply" => SlotBlendMode.Multiply,
                    "screen" => SlotBlendMode.Screen,
                    var other => throw _j.Fail(el, $"unknown blend '{other}'"),
                };
                // The count before adding becomes the slot's index. The attachment name is stored
                // unchecked because the skins are not read yet; ReadSkins checks it at its end.
                _slots.Add(new SlotData(_slots.Count, name, bone)
                {
                    Color = _j.Color(s, "color", Color.White, el),
                    AttachmentName = _j.String(s, "attachment", null, el),
                    BlendMode = blend,
                });
                index++;
            }
        }

        private void ReadEvents(JsonElement root)
        {
            foreach (var e in _j.Members(root, "events", "root"))
            {
                var el = $"event '{e.Name}'";
                if (string.IsNullOrEmpty(e.Name)) throw _j.Fail("events", "an event needs a name");
                // These values are also the defaults for keys in event timelines: a key that
                // leaves out "int", "float" or "string" takes the one stored here.
                _events.Add(new EventData(e.Name)
                {
                    Int = _j.Int(e.Value, "int", 0, el),
                    Float = _j.Float(e.Value, "float", 0f, el),
                    String = _j.String(e.Value, "string", string.Empty, el) ?? string.Empty,
                });
            }
        }

        /// <summary>
        /// Atlases are searched in the given order, so the first one holding the path wins. Null
        /// leaves it to the caller to fail with the name of its attachment.
        /// </summary>
        private AtlasRegion? FindRegion(string path)
        {
            foreach (var a in _atlases)
            {
                var r = a.FindRegion(path);
                if (r is not null) return r;
            }
            return null;
        }

        private void ReadSkins(JsonElement root)
        {
            var index = 0;
            foreach (var s in _j.Array(root, "skins", "root"))
            {
                var name = _j.RequireString(s, "name", $"skins[{index}]");
                if (_skins.Any(x => x.Name == name)) throw _j.Fail($"skin '{name}'", "is defined twice");
                var skin = new Skin(name);
                foreach (var slotEntry in _j.Members(s, "attachments", $"skin '{name}'"))
                {
                    // Attachments are stored by slot index and attachment name, so the same
                    // attachment name can be used under different slots.
                    var slotIndex = SlotIndex(slotEntry.Name, $"skin '{name}'");
                    // EnumerateObject throws on anything but an object; testing first gives an
                    // error that names the skin and slot.
                    if (slotEntry.Value.ValueKind != JsonValueKind.Object) throw _j.Fail($"skin '{name}'.{slotEntry.Name}", "must be an object");
                    foreach (var att in slotEntry.Value.EnumerateObject())
                    {
                        var el = $"skin '{name}' slot '{slotEntry.Name}' attachment '{att.Name}'";
                        if (string.IsNullOrEmpty(att.Name)) throw _j.Fail(el, "an attachment needs a name");
                        skin.SetAttachment(slotIndex, att.Name, ReadAttachment(att.Name, att.Value, el));
                    }
                }
                _skins.Add(skin);
                index++;
            }
            // Waits until all skins are read, because a slot's setup attachment may come from any
            // of them, not just the default skin.
            foreach (var slot in _slots)
            {
                if (slot.AttachmentName is null) continue;
                if (!_skins.Any(k => k.GetAttachment(slot.Index, slot.AttachmentName) is not null))
                {
                    throw _j.Fail($"slot '{slot.Name}'", $"setup attachment '{slot.AttachmentName}' is in no skin");
                }
            }
        }

        private Attachment ReadAttachment(string name, JsonElement a, string el)
        {
            if (a.ValueKind != JsonValueKind.Object) throw _j.Fail(el, "must be an object");
            // An attachment without a "type" is read as a region.
            var type = _j.String(a, "type", "region", el);
            switch (type)
            {
                case "region":
                {
                    var path = _j.String(a, "path", null, el) ?? name;
                    var region = FindRegion(path) ?? throw _j.Fail(el, $"atlas region '{path}' does not exist");
                    // The scale applies to the default size as well as to a given one: with scale
                    // 0.01, a region 200 pixels wide gets width 2.
                    var r = new RegionAttachment(name)
                    {
                        Path = path,
                        Region = region,
                        X = _j.Float(a, "x", 0f, el) * _scale,
                        Y = _j.Float(a, "y", 0f, el) * _scale,
                        Rotation = _j.Float(a, "rotation", 0f, el),
                        ScaleX = _j.Float(a, "scaleX", 1f, el),
                        ScaleY = _j.Float(a, "scaleY", 1f, el),
                        Width = _j.Float(a, "width", region.OriginalWidth, el) * _scale,
                        Height = _j.Float(a, "height", region.OriginalHeight, el) * _scale,
                        Color = _j.Color(a, "color", Color.White, el),
                    };
                    // Runs after the initializer, when the region, placement and size are all set.
                    r.UpdateRegion();
                    return r;
                }
                case "mesh":
                {
                    var path = _j.String(a, "path", null, el) ?? name;
                    var region = FindRegion(path) ?? throw _j.Fail(el, $"atlas region '{path}' does not exist");
                    var uvs = _j.FloatArray(a, "uvs", el, true);
                    if (uvs.Length == 0 || uvs.Length % 2 != 0) throw _j.Fail(el, "uvs must hold u, v pairs");
                    // The uvs decide how many vertices the mesh has: 8 numbers make 4 vertices, so
                    // triangle indices must lie in 0..3 and ReadVertices expects data for exactly
                    // 4.
                    var vertexCount = uvs.Length / 2;
                    var triangles = _j.IntArray(a, "triangles", el, true);
                    if (triangles.Length == 0 || triangles.Length % 3 != 0) throw _j.Fail(el, "triangles must hold index triples");
                    // Each index is checked while reading, so a bad one refuses the file here and
                    // names its position, and does not surface later as an access outside the
                    // vertex data.
                    for (var i = 0; i < triangles.Length; i++)
                    {
                        if (triangles[i] < 0 || triangles[i] >= vertexCount) throw _j.Fail($"{el}.triangles[{i}]", $"index {triangles[i]} is outside 0..{vertexCount - 1}");
                    }
                    // "hull" is stored doubled, so 4 becomes 8, in the same two-numbers-per-vertex
                    // measure as WorldVerticesLength.
                    var m = new MeshAttachment(name)
                    {
                        Path = path,
                        Region = region,
                        RegionUvs = uvs,
                        Triangles = triangles,
                        HullLength = _j.Int(a, "hull", 0, el) * 2,
                        Color = _j.Color(a, "color", Color.White, el),
                        Width = _j.Float(a, "width", region.OriginalWidth, el) * _scale,
                        Height = _j.Float(a, "height", region.OriginalHeight, el) * _scale,
                    };
                    // Fills the vertex data before UpdateRegion is called, so the mesh is complete
                    // by then.
                    ReadVertices(a, m, vertexCount, el);
                    m.UpdateRegion();
                    return m;
                }
                case "boundingbox":
                {
                    // There are no uvs to count here, so the file states the number. Leaving it
                    // out gives 0, which the next check refuses.
                    var count = _j.Int(a, "vertexCount", 0, el);
                    if (count < 3) throw _j.Fail(el, "a bounding box needs at least 3 vertices");
                    var b = new BoundingBoxAttachment(name);
                    ReadVertices(a, b, count, el);
                    return b;
                }
                case "point":
                    return new PointAttachment(name)
                    {
                        X = _j.Float(a, "x", 0f, el) * _scale,
                        Y = _j.Float(a, "y", 0f, el) * _scale,
                        Rotation = _j.Float(a, "rotation", 0f, el),
                    };
                default:
                    throw _j.Fail(el, $"unknown attachment type '{type}'");
            }
        }

        /// <summary>
        /// Fills the target from either vertex layout, told apart by length alone. Plain data has
        /// exactly 2 numbers per vertex, while a weighted vertex takes at least 5 (a count and one
        /// entry of four), so valid weighted data can't be mistaken for plain. Callers make sure
        /// vertexCount is at least 1.
        /// </summary>
        private void ReadVertices(JsonElement a, VertexAttachment target, int vertexCount, string el)
        {
            var v = _j.FloatArray(a, "vertices", el, true);
            // Two numbers per vertex in both layouts, however many bones move a vertex.
            target.WorldVerticesLength = vertexCount * 2;
            if (v.Length == vertexCount * 2)
            {
                // Scales the freshly read array in place and hands it over; Bones is not set for
                // this layout.
                for (var i = 0; i < v.Length; i++) v[i] *= _scale;
                target.Vertices = v;
                return;
            }
            // Weighted data is split in two: here each vertex's bone count followed by its bone
            // indices, and in weights an x, y, weight triple per entry. At scale 1, a vertex [2,
            // 0, 1, 0, 0.5, 1, 0, 1, 0.5] gives bones [2, 0, 1] and weights [1, 0, 0.5, 0, 1,
            // 0.5].
            var bones = new List<int>();
            var weights = new List<float>();
            var p = 0;
            for (var vertex = 0; vertex < vertexCount; vertex++)
            {
                if (p >= v.Length) throw _j.Fail($"{el}.vertices", $"ends before vertex {vertex}");
                var n = v[p++];
                // The position is already past the count, so adding n * 4 gives the end of this
                // vertex. Zero, fractional and too large counts are refused before the cast to
                // int, and the reads below stay inside the array.
                if (n < 1 || n != MathF.Floor(n) || p + n * 4 > v.Length) throw _j.Fail($"{el}.vertices", $"vertex {vertex} has a bad bone count");
                bones.Add((int)n);
                for (var k = 0; k < n; k++)
                {
                    var bone = v[p];
                    // Indices arrive as floats, so they must be whole and in range before the
                    // cast.
                    if (bone != MathF.Floor(bone) || bone < 0 || bone >= _bones.Count)
                    {
                        throw _j.Fail($"{el}.vertices", $"vertex {vertex} names bone {bone}, outside 0..{_bones.Count - 1}");
                    }
                    bones.Add((int)bone);
                    // The x and y offsets are lengths and take the scale; the weight is a share
                    // and does not.
                    weights.Add(v[p + 1] * _scale);
                    weights.Add(v[p + 2] * _scale);
                    weights.Add(v[p + 3]);
                    p += 4;
                }
            }
            // Leftover numbers mean the vertex count and the data disagree, even though each
            // vertex read well by itself.
            if (p != v.Length) throw _j.Fail($"{el}.vertices", "holds more numbers than its vertices use");
            target.Bones = [.. bones];
            target.Vertices = [.. weights];
        }

        private List<Animation> ReadAnimations(JsonElement root)
        {
            var list = new List<Animation>();
            foreach (var anim in _j.Members(root, "animations", "root"))
            {
                var el = $"animation '{anim.Name}'";
                // Animation.EmptyName is reserved, so a file may not define an animation under it.
                if (string.IsNullOrEmpty(anim.Name) || anim.Name == Animation.EmptyName) throw _j.Fail(el, "bad animation name");
                if (list.Any(a => a.Name == anim.Name)) throw _j.Fail(el, "is defined twice");
                var timelines = new List<Timeline>();
                // Grows to the longest timeline's duration and stays 0 for an animation without
                // keys.
                var duration = 0f;
                foreach (var bone in _j.Members(anim.Value, "bones", el))
                {
                    var boneIndex = Bone(bone.Name, el).Index;
                    // This list, not the file, sets the order of a bone's timelines: rotate,
                    // translate, scale, shear.
                    foreach (var kind in new[] { ("rotate", TimelineKind.Rotate), ("translate", TimelineKind.Translate), ("scale", TimelineKind.Scale), ("shear", TimelineKind.Shear) })
                    {
                        // Made into a list because the timeline needs its key count when it is
                        // created. Kinds without keys get no timeline.
                        var keys = _j.Array(bone.Value, kind.Item1, $"{el} bone '{bone.Name}'").ToList();
                        if (keys.Count == 0) continue;
                        var tel = $"{el} bone '{bone.Name}' {kind.Item1}";
                        var t = new BoneTimeline(kind.Item2, boneIndex, keys.Count);
                        // Starts below any time so the first key passes the order check. Each
                        // timeline has its own, as keys are ordered only within one timeline.
                        var last = float.NegativeInfinity;
                        for (var i = 0; i < keys.Count; i++)
                        {
                            var kel = $"{tel}[{i}]";
                            var time = KeyTime(keys[i], kel, ref last);
                            if (kind.Item2 == TimelineKind.Rotate)
                            {
                                t.SetFrame(i, time, _j.Float(keys[i], "value", 0f, kel));
                            }
                            else
                            {
                                // A missing axis gets the value that changes nothing: a scale key
                                // with only x 2 becomes (2, 1), a translate key with only x 2
                                // becomes (2, 0) at scale 1. Only translate keys are lengths, so
                                // only they take the skeleton's scale.
                                var def = kind.Item2 == TimelineKind.Scale ? 1f : 0f;
                                var unit = kind.Item2 == TimelineKind.Translate ? _scale : 1f;
                                t.SetFrame(i, time, _j.Float(keys[i], "x", def, kel) * unit, _j.Float(keys[i], "y", def, kel) * unit);
                            }
                            ReadCurve(keys[i], t, i, kel);
                        }
                        duration = MathF.Max(duration, t.Duration);
                        timelines.Add(t);
                    }
                }
                foreach (var slot in _j.Members(anim.Value, "slots", el))
                {
                    var slotIndex = SlotIndex(slot.Name, el);
                    var colorKeys = _j.Array(slot.Value, "color", $"{el} slot '{slot.Name}'").ToList();
                    if (colorKeys.Count > 0)
                    {
                        var t = new ColorTimeline(slotIndex, colorKeys.Count);
                        var last = float.NegativeInfinity;
                        for (var i = 0; i < colorKeys.Count; i++)
                        {
                            var kel = $"{el} slot '{slot.Name}' color[{i}]";
                            t.SetFrame(i, KeyTime(colorKeys[i], kel, ref last), _j.Color(colorKeys[i], "color", Color.White, kel));
                            ReadCurve(colorKeys[i], t, i, kel);
                        }
                        duration = MathF.Max(duration, t.Duration);
                        timelines.Add(t);
                    }
                    var attKeys = _j.Array(slot.Value, "attachment", $"{el} slot '{slot.Name}'").ToList();
                    if (attKeys.Count > 0)
                    {
                        var t = new AttachmentTimeline(slotIndex, attKeys.Count);
                        var last = float.NegativeInfinity;
                        for (var i = 0; i < attKeys.Count; i++)
                        {
                            var kel = $"{el} slot '{slot.Name}' attachment[{i}]";
                            var attName = _j.String(attKeys[i], "name", null, kel);
                            // One skin having the attachment for this slot is enough, since which
                            // skin will be worn is not known while reading.
                            if (attName is not null && !_skins.Any(s => s.GetAttachment(slotIndex, attName) is not null))
                            {
                                throw _j.Fail(kel, $"attachment '{attName}' is in no skin for slot '{slot.Name}'");
                            }
                            t.SetFrame(i, KeyTime(attKeys[i], kel, ref last), attName);
                        }
                        duration = MathF.Max(duration, t.Duration);
                        timelines.Add(t);
                    }
                }
                var orderKeys = _j.Array(anim.Value, "drawOrder", el).ToList();
                if (orderKeys.Count > 0)
                {
                    var t = new DrawOrderTimeline(orderKeys.Count);
                    var last = float.NegativeInfinity;
                    for (var i = 0; i < orderKeys.Count; i++)
                    {
                        var kel = $"{el} drawOrder[{i}]";
                        // A null order from ReadDrawOrder is stored as it is and stands for the
                        // setup order.
                        t.SetFrame(i, KeyTime(orderKeys[i], kel, ref last), ReadDrawOrder(orderKeys[i], kel));
                    }
                    duration = MathF.Max(duration, t.Duration);
                    timelines.Add(t);
                }
                var eventKeys = _j.Array(anim.Value, "events", el).ToList();
                if (eventKeys.Count > 0)
                {
                    var t = new EventTimeline(eventKeys.Count);
                    var last = float.NegativeInfinity;
                    for (var i = 0; i < eventKeys.Count; i++)
                    {
                        var kel = $"{el} events[{i}]";
                        var time = KeyTime(eventKeys[i], kel, ref last);
                        var evName = _j.RequireString(eventKeys[i], "name", kel);
                        var data = _events.FirstOrDefault(e => e.Name == evName) ?? throw _j.Fail(kel, $"event '{evName}' does not exist");
                        // Each value left out of the key comes from the event's definition: if
                        // "step" has int 3, a key without "int" also carries 3.
                        t.SetFrame(i, new SkeletonEvent(time, data)
                        {
                            Int = _j.Int(eventKeys[i], "int", data.Int, kel),
                            Float = _j.Float(eventKeys[i], "float", data.Float, kel),
                            String = _j.String(eventKeys[i], "string", data.String, kel) ?? string.Empty,
                        });
                    }
                    duration = MathF.Max(duration, t.Duration);
                    timelines.Add(t);
                }
                list.Add(new Animation(anim.Name, timelines, duration));
            }
            return list;
        }

        /// <summary>
        /// Reads a key's time and moves the caller's last time forward. Equal times are allowed, so
        /// 0.5 then 0.5 passes but 0.5 then 0.4 is refused. A missing time counts as 0 and
        /// therefore fails after any later key.
        /// </summary>
        private float KeyTime(JsonElement key, string el, ref float last)
        {
            if (key.ValueKind != JsonValueKind.Object) throw _j.Fail(el, "must be an object");
            var time = _j.Float(key, "time", 0f, el);
            if (time < 0f) throw _j.Fail(el, "time must not be negative");
            if (time < last) throw _j.Fail(el, $"time {SkeletalJson.Invariant(time)} comes before the previous key's {SkeletalJson.Invariant(last)}");
            last = time;
            return time;
        }

        private void ReadCurve(JsonElement key, CurveTimeline t, int frame, string el)
        {
            // TryGetProperty throws on anything but an object; the callers run KeyTime on the key
            // first, which has already refused other kinds. With no curve the frame is left as the
            // timeline made it.
            if (!key.TryGetProperty("curve", out var c) || c.ValueKind == JsonValueKind.Null) return;
            if (c.ValueKind == JsonValueKind.String)
            {
                switch (c.GetString())
                {
                    case "linear": t.SetLinear(frame); return;
                    case "stepped": t.SetStepped(frame); return;
                    default: throw _j.Fail($"{el}.curve", $"unknown curve '{c.GetString()}'");
                }
            }
            if (c.ValueKind != JsonValueKind.Array || c.GetArrayLength() != 4) throw _j.Fail($"{el}.curve", "must be \"linear\", \"stepped\" or [cx1, cy1, cx2, cy2]");
            var v = c.EnumerateArray().Select((x, i) => _j.Number(x, $"{el}.curve[{i}]")).ToArray();
            // With both cx values in 0..1 the curve never runs backwards in time, so each moment
            // has one value. The cy values are not limited, which lets a curve overshoot its keys.
            if (v[0] < 0f || v[0] > 1f || v[2] < 0f || v[2] > 1f) throw _j.Fail($"{el}.curve", "cx1 and cx2 must lie in 0..1");
            t.SetBezier(frame, v[0], v[1], v[2], v[3]);
        }

        /// <summary>
        /// Turns a key's offsets into a full order, where the entry at a draw position is the setup
        /// index of the slot drawn there. With four slots and slot 3 at offset -2, slots 0, 1 and 2
        /// are set aside, 3 goes to position 1, and filling the gaps gives [0, 3, 1, 2].
        /// </summary>
        private int[]? ReadDrawOrder(JsonElement key, string el)
        {
            var offsets = _j.Array(key, "offsets", el).ToList();
            if (offsets.Count == 0) return null;
            var n = _slots.Count;
            var order = new int[n];
            // -1 marks a position as free; 0 can't, as it is a real slot index.
            Array.Fill(order, -1);
            var unchanged = new List<int>();
            // The next setup index not handled yet; everything below it has been placed or put in
            // the unchanged list.
            var original = 0;
            foreach (var o in offsets)
            {
                var slot = SlotIndex(_j.RequireString(o, "slot", el), el);
                // After a slot is handled this counter stands one past it, so a repeated or
                // earlier slot is smaller and is refused.
                if (slot < original) throw _j.Fail(el, "offsets must list slots in setup order, each once");
                while (original < slot) unchanged.Add(original++);
                // The loop above has brought the counter up to the slot itself, so the offset is
                // taken from the slot's setup position.
                var target = original + _j.Int(o, "offset", 0, el);
                // Two moved slots may not share a position: slot 0 with offset 1 and slot 1 with
                // offset 0 both aim at 1, and the second is refused.
                if (target < 0 || target >= n || order[target] != -1) throw _j.Fail(el, $"offset of slot '{_slots[slot].Name}' moves it outside the order or onto another slot");
                order[target] = original++;
            }
            while (original < n) unchanged.Add(original++);
            var u = 0;
            // Unmoved slots fill the free positions in setup order. Each slot is either placed or
            // in the list, so there are exactly as many left as there are gaps and the list can't
            // run out.
            for (var i = 0; i < n; i++)
            {
                if (order[i] == -1) order[i] = unchanged[u++];
            }
            return order;
        }
    }
}
