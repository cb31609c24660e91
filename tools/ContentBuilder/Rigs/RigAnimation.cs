using System.Text.Json.Nodes;

namespace Hatchling.ContentBuilder.Rigs;

/// <summary>
/// Writes one animation in the skeleton format. Keys on a null bone or slot (a role the rig lacks) are dropped,
/// so one recipe serves every rig. Bone keys ease in and out; attachment keys hold.
/// </summary>
internal sealed class RigAnimation
{
    private static readonly float[] Ease = [0.42f, 0f, 0.58f, 1f];
    private readonly JsonObject _bones = [];
    private readonly JsonObject _slots = [];
    private readonly JsonArray _events = [];

    public RigAnimation Rotate(string? bone, params (float T, float V)[] keys)
    {
        if (bone is null) return this;
        Timeline(bone, "rotate").AddRange(keys.Select(k => Key(k.T, ("value", k.V))));
        return this;
    }

    /// <summary>Rotation keys at an even speed between them (a wheel's spin), rather than easing in and out at each key.</summary>
    public RigAnimation RotateLinear(string? bone, params (float T, float V)[] keys)
    {
        if (bone is null) return this;
        Timeline(bone, "rotate").AddRange(keys.Select(k => (JsonNode)new JsonObject { ["time"] = RigDocument.R(k.T), ["value"] = RigDocument.R(k.V) }));
        return this;
    }

    public RigAnimation Translate(string? bone, params (float T, float X, float Y)[] keys)
    {
        if (bone is null) return this;
        Timeline(bone, "translate").AddRange(keys.Select(k => Key(k.T, ("x", k.X), ("y", k.Y))));
        return this;
    }

    public RigAnimation Scale(string? bone, params (float T, float X, float Y)[] keys)
    {
        if (bone is null) return this;
        Timeline(bone, "scale").AddRange(keys.Select(k => Key(k.T, ("x", k.X), ("y", k.Y))));
        return this;
    }

    public RigAnimation Show(string? slot, params (float T, string? Name)[] keys)
    {
        if (slot is null) return this;
        if (_slots[slot] is not JsonObject s) _slots[slot] = s = [];
        var list = new JsonArray();
        foreach (var (t, name) in keys) list.Add(new JsonObject { ["time"] = RigDocument.R(t), ["name"] = name });
        s["attachment"] = list;
        return this;
    }

    public RigAnimation Event(float time, string name)
    {
        _events.Add(new JsonObject { ["time"] = RigDocument.R(time), ["name"] = name });
        return this;
    }

    public JsonObject Build()
    {
        var a = new JsonObject();
        if (_bones.Count > 0) a["bones"] = _bones;
        if (_slots.Count > 0) a["slots"] = _slots;
        if (_events.Count > 0) a["events"] = _events;
        return a;
    }

    private JsonArray Timeline(string bone, string kind)
    {
        if (_bones[bone] is not JsonObject b) _bones[bone] = b = [];
        if (b[kind] is not JsonArray list) b[kind] = list = [];
        return list;
    }

    private static JsonObject Key(float t, params (string Name, float Value)[] values)
    {
        var k = new JsonObject { ["time"] = RigDocument.R(t) };
        foreach (var (n, v) in values) k[n] = RigDocument.R(v);
        k["curve"] = new JsonArray(Ease.Select(e => (JsonNode)JsonValue.Create(e)!).ToArray());
        return k;
    }
}
