/*
 * Converts animation clips and animator controllers to JSON and back through private data classes
 * that hold just the saved fields. Writing copies an asset into its data class and serialises it;
 * reading goes through Parse, which turns bad input into a log line and null, and then builds a
 * fresh asset. A controller's clips come from inline data or from a loader that takes a path. The
 * importers registered at module load decode the file's bytes and call the same two read methods.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hatchling.Engine;

/// <summary>
/// The file forms of clips (".anim") and animator controllers (".controller"): JSON of their public fields.
/// A controller's state names its clip by resource path ("clip") or carries it inline ("inlineClip").
/// Unreadable files give null and a log line. Both are registered with the resource store when the engine loads.
/// </summary>
public static class AnimationFiles
{
    /// <summary>
    /// Fields are skipped by the serialiser unless IncludeFields is set, and the data classes have
    /// nothing but fields. Named literals let infinite key tangents, which mean a step, be written
    /// as "Infinity"; without them serialising such a value throws.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals | JsonNumberHandling.AllowReadingFromString,
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private sealed class ClipData
    {
        public ClipCurve[] Curves = [];
        public ClipEvent[] Events = [];
        public WrapMode WrapMode = WrapMode.Once;
        public float Length;
    }

    /// <summary>
    /// A key absent from the JSON leaves the initialiser's value, so a state without "speed" plays
    /// at 1. An explicit null does overwrite it, which is why the readers still use ?? on the
    /// arrays.
    /// </summary>
    private sealed class StateData
    {
        public string Name = string.Empty;
        public string? Clip;
        public ClipData? InlineClip;
        public float Speed = 1f;
        public AnimatorTransition[] Transitions = [];
    }

    private sealed class ControllerData
    {
        public StateData[] States = [];
        public string DefaultState = string.Empty;
        public AnimatorParameter[] Parameters = [];
        public AnimatorTransition[] AnyStateTransitions = [];
    }

    public static string WriteClip(AnimationClip clip) => JsonSerializer.Serialize(ToData(clip), Options);

    public static AnimationClip? ReadClip(string json, string name)
    {
        var data = Parse<ClipData>(json, name);
        if (data is null) return null;
        // The options accept "NaN" and "Infinity" as numbers, so parsing alone does not ensure a
        // usable length. Zero passes.
        if (!float.IsFinite(data.Length) || data.Length < 0f)
        {
            Log.Warning($"Animation file '{name}' cannot be read: length {data.Length} is not a time");
            return null;
        }
        return FromData(data, name);
    }

    /// <summary>Clips loaded from the store are written by path, others inline.</summary>
    public static string WriteController(AnimatorController controller)
    {
        // Null states are dropped, and null arrays are written as empty ones. A state gets a path
        // or inline data depending on whether its clip's ResourcePath has any characters; a state
        // without a clip gets neither.
        ArgumentNullException.ThrowIfNull(controller);
        var data = new ControllerData
        {
            DefaultState = controller.DefaultState,
            Parameters = controller.Parameters ?? [],
            AnyStateTransitions = controller.AnyStateTransitions ?? [],
            States = [.. (controller.States ?? []).Where(s => s is not null).Select(s => new StateData
            {
                Name = s.Name,
                Speed = s.Speed,
                Transitions = s.Transitions ?? [],
                Clip = s.Clip is { ResourcePath.Length: > 0 } c ? c.ResourcePath : null,
                InlineClip = s.Clip is { ResourcePath.Length: 0 } inline ? ToData(inline) : null,
            })],
        };
        return JsonSerializer.Serialize(data, Options);
    }

    /// <summary>Reads a controller; clip paths are looked up with <paramref name="loadClip"/> (the resource store by default).</summary>
    public static AnimatorController? ReadController(string json, string name, Func<string, AnimationClip?>? loadClip = null)
    {
        var data = Parse<ControllerData>(json, name);
        if (data is null) return null;
        // Passing a loader lets a caller resolve clip paths without touching the resource store.
        loadClip ??= static path => Resources.Load<AnimationClip>(path);
        var states = new List<AnimatorState>();
        foreach (var s in data.States ?? [])
        {
            if (s is null) continue;
            AnimationClip? clip = null;
            // Inline data wins when a state has both forms. The clip is named after its place, so
            // state "Run" in controller "hero" gives "hero/Run".
            if (s.InlineClip is not null) clip = FromData(s.InlineClip, $"{name}/{s.Name}");
            else if (!string.IsNullOrEmpty(s.Clip))
            {
                clip = loadClip(s.Clip);
                // The state is still added with a null clip, so transitions that lead to it keep
                // working.
                if (clip is null) Log.Warning($"Animator controller '{name}': state '{s.Name}' names missing clip '{s.Clip}'");
            }
            states.Add(new AnimatorState(s.Name, clip, s.Transitions ?? []) { Speed = s.Speed });
        }
        return new AnimatorController
        {
            Name = name,
            States = [.. states],
            DefaultState = data.DefaultState ?? string.Empty,
            Parameters = data.Parameters ?? [],
            AnyStateTransitions = data.AnyStateTransitions ?? [],
        };
    }

    /// <summary>
    /// The arrays are passed on by reference, not copied, so the result is only for serialising at
    /// once.
    /// </summary>
    private static ClipData ToData(AnimationClip clip) =>
        new() { Curves = clip.Curves ?? [], Events = clip.Events ?? [], WrapMode = clip.WrapMode, Length = clip.Length };

    /// <summary>
    /// The name is not stored in the JSON and comes from the caller. Null curves and events are
    /// filtered out here.
    /// </summary>
    private static AnimationClip FromData(ClipData d, string name) => new()
    {
        Name = name,
        Curves = [.. (d.Curves ?? []).Where(c => c is not null)],
        Events = [.. (d.Events ?? []).Where(e => e is not null)],
        WrapMode = d.WrapMode,
        Length = d.Length,
    };

    private static T? Parse<T>(string json, string name) where T : class
    {
        try
        {
            // The JSON text "null" parses to a null value and is logged as empty, while a
            // zero-length string throws JsonException and is logged as unreadable.
            var value = JsonSerializer.Deserialize<T>(json, Options);
            if (value is null) Log.Warning($"Animation file '{name}' is empty");
            return value;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or FormatException or ArgumentException)
        {
            Log.Warning($"Animation file '{name}' cannot be read: {ex.Message}");
            return null;
        }
    }

#pragma warning disable CA2255 // The engine owns its importer registry; this only adds entries to it.
    /// <summary>
    /// The runtime calls this once, before other code in the module runs, so no explicit set-up
    /// call is needed.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterImporters()
    {
        // The asset is named by the last segment of its path.
        AssetImporters.Register(".anim", typeof(AnimationClip), static (bytes, path) => ReadClip(Text(bytes), ResourcePaths.LastSegment(path)));
        AssetImporters.Register(".controller", typeof(AnimatorController), static (bytes, path) => ReadController(Text(bytes), ResourcePaths.LastSegment(path)));
    }

    private static string Text(byte[] bytes) => TextAsset.Decode(bytes);
}
