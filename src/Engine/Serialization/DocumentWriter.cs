/*
 * Turns a set of root objects and everything below them into indented JSON text that
 * DocumentReader can read back. Write makes a writer for one call, and Run does the work in three
 * steps: flatten the hierarchy, number every object and live component, then emit them. Numbering
 * has to be finished before the first value is written, because a reference may point to an object
 * further on. From WriteObject down, the methods share the JSON writer _w, the id table _ids and
 * the location text _where used in log messages.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hatchling.Engine;

/// <summary>
/// Writes object hierarchies as a document: objects in depth-first order (so array order is sibling order),
/// each with its components and their serialized fields. Objects and components share one id space; references
/// to them are <c>{"$ref": id}</c>, assets are <c>{"$asset": "store path"}</c> (a sprite of a sheet adds its
/// name: <c>{"$asset": "sheet path", "sprite": "name"}</c>).
/// </summary>
internal sealed class DocumentWriter
{
    /// <summary>
    /// DocumentReader warns when a document carries a higher number than this and then reads on.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// Compares by identity, so two distinct objects get separate ids whatever equality their type
    /// defines.
    /// </summary>
    private readonly Dictionary<EngineObject, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly string _documentName;
    /// <summary>
    /// Set by Run just before output starts; the writing methods may be called only while Run's
    /// using block is open.
    /// </summary>
    private Utf8JsonWriter _w = null!;
    private string _where = string.Empty;

    private DocumentWriter(string documentName) => _documentName = documentName;

    public static string Write(IEnumerable<SceneObject> roots, string documentName)
    {
        var writer = new DocumentWriter(documentName);
        return writer.Run([.. roots]);
    }

    private string Run(IReadOnlyList<SceneObject> roots)
    {
        var order = new List<SceneObject>();
        foreach (var r in roots)
        {
            // All roots are checked before any output is produced, so a destroyed root raises an
            // exception instead of yielding half a document.
            r.ThrowIfDestroyed();
            Collect(r, order);
        }
        // Ids start at 1 and each object is followed by its own components: an object with two
        // components takes 1, 2 and 3, and the next object gets 4.
        var next = 1;
        foreach (var o in order)
        {
            _ids[o] = next++;
            foreach (var c in o.ComponentList)
            {
                // Destroyed components get no id. WriteObject must skip the same ones, since
                // WriteComponent looks the id up without a check.
                if (!c.IsDestroyed) _ids[c] = next++;
            }
        }

        var buffer = new ArrayBufferWriter<byte>();
        // Leaving the block flushes the JSON writer into the buffer, so the text is taken from the
        // buffer only afterwards. The relaxed encoder leaves non-ASCII letters readable instead of
        // escaping them.
        using (_w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            _w.WriteStartObject();
            _w.WriteNumber("version", FormatVersion);
            _w.WriteStartArray("objects");
            foreach (var o in order) WriteObject(o);
            _w.WriteEndArray();
            _w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Collect(SceneObject o, List<SceneObject> list)
    {
        // A parent goes in before its children. The reader attaches children in array order, which
        // is how sibling order survives.
        list.Add(o);
        foreach (var c in o.Transform.ChildList) Collect(c.SceneObject, list);
    }

    private void WriteObject(SceneObject o)
    {
        _w.WriteStartObject();
        _w.WriteNumber("id", _ids[o]);
        _w.WriteString("name", o.Name);
        // Active, tag and layer are written only when they differ from the default; the reader
        // leaves a property untouched when its key is absent.
        if (!o.ActiveSelf) _w.WriteBoolean("active", false);
        if (o.Tag != SceneObject.Untagged) _w.WriteString("tag", o.Tag);
        if (o.Layer != 0) _w.WriteNumber("layer", o.Layer);
        // A root may hang under an object that is not being saved. That parent has no id, so the
        // key is left out and the object is read back as a root.
        if (o.Transform.Parent is { } p && _ids.TryGetValue(p.SceneObject, out var pid)) _w.WriteNumber("parent", pid);
        _w.WriteStartArray("components");
        foreach (var c in o.ComponentList)
        {
            if (c.IsDestroyed) continue;
            _where = $"object '{o.Name}', {c.GetType().Name}";
            WriteComponent(c);
        }
        _w.WriteEndArray();
        _w.WriteEndObject();
    }

    private void WriteComponent(Component c)
    {
        // Must come before the fields are read, so the component can bring them up to date. If it
        // throws, the error is logged and the fields are saved as they stand.
        if (c is ISerializationCallbacks cb)
        {
            try
            {
                cb.OnBeforeSerialize();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{_documentName}: {_where}.OnBeforeSerialize");
            }
        }
        _w.WriteStartObject();
        _w.WriteNumber("id", _ids[c]);
        _w.WriteString("type", ComponentTypes.NameOf(c.GetType()));
        if (c is Behaviour { Enabled: false }) _w.WriteBoolean("enabled", false);
        _w.WriteStartObject("fields");
        // Transform state has its own keys, written ahead of the ordinary fields in the same JSON
        // object. The reader tries these keys first too.
        if (c is Transform t)
        {
            foreach (var e in TransformState.For(t))
            {
                _w.WritePropertyName(e.Key);
                WriteValue(e.Get(t), e.Shape, 0);
            }
        }
        WriteFields(c, SerializedField.ForComponent(c.GetType()), 0);
        _w.WriteEndObject();
        _w.WriteEndObject();
    }

    private void WriteFields(object target, SerializedField[] fields, int depth)
    {
        foreach (var f in fields)
        {
            _w.WritePropertyName(f.Name);
            WriteValue(f.Get(target), f.Shape, depth);
        }
    }

    /// <summary>
    /// Each path has to write exactly one JSON value, null included, because the caller has already
    /// written a property name or opened an array.
    /// </summary>
    private void WriteValue(object? v, ValueShape s, int depth)
    {
        if (v is null)
        {
            _w.WriteNullValue();
            return;
        }
        switch (s.Kind)
        {
            case ValueKind.Primitive: WritePrimitive(v); break;
            case ValueKind.String: _w.WriteStringValue((string)v); break;
            // Gives the name, a list such as "A, B" for combined flags, or digits when no name
            // fits; the reader's Enum.TryParse takes all three.
            case ValueKind.Enum: _w.WriteStringValue(v.ToString()); break;
            case ValueKind.Vector2: { var x = (Vector2)v; Floats(x.X, x.Y); break; }
            case ValueKind.Vector3: { var x = (Vector3)v; Floats(x.X, x.Y, x.Z); break; }
            case ValueKind.Vector4: { var x = (Vector4)v; Floats(x.X, x.Y, x.Z, x.W); break; }
            case ValueKind.Quaternion: { var x = (Quaternion)v; Floats(x.X, x.Y, x.Z, x.W); break; }
            case ValueKind.Color: { var x = (Color)v; Floats(x.R, x.G, x.B, x.A); break; }
            case ValueKind.Rect: { var x = (Rect)v; Floats(x.X, x.Y, x.Width, x.Height); break; }
            case ValueKind.Bounds: { var x = (Bounds)v; Floats(x.Center.X, x.Center.Y, x.Center.Z, x.Extents.X, x.Extents.Y, x.Extents.Z); break; }
            case ValueKind.Array:
            case ValueKind.List:
                _w.WriteStartArray();
                foreach (var e in (IEnumerable)v) WriteValue(e, s.Element!, depth);
                _w.WriteEndArray();
                break;
            case ValueKind.Plain:
                // The limit also ends cycles: a plain object that leads back to itself would
                // otherwise recurse without end. The reader applies the same limit.
                if (depth >= ObjectCloner.MaxPlainDepth)
                {
                    _w.WriteNullValue();
                    break;
                }
                if (v is ISerializationCallbacks cb) cb.OnBeforeSerialize();
                _w.WriteStartObject();
                WriteFields(v, s.Fields, depth + 1);
                _w.WriteEndObject();
                break;
            case ValueKind.SceneObjectRef:
            case ValueKind.ComponentRef:
                var target = (EngineObject)v;
                // A reference to something destroyed becomes null quietly, while a living target
                // outside the document gets a warning, because there a working link is lost.
                if (!target.IsAlive())
                {
                    _w.WriteNullValue();
                }
                else if (_ids.TryGetValue(target, out var id))
                {
                    _w.WriteStartObject();
                    _w.WriteNumber("$ref", id);
                    _w.WriteEndObject();
                }
                else
                {
                    Log.Warning($"{_documentName}: {_where}: reference to '{target.Name}' points outside the document; saved as null");
                    _w.WriteNullValue();
                }
                break;
            case ValueKind.AssetRef:
                var asset = (Asset)v;
                if (asset is Shader shader)
                {
                    // Shaders are programs of the renderer, found by name rather than loaded from the store.
                    _w.WriteStartObject();
                    _w.WriteString("$shader", shader.Name);
                    _w.WriteEndObject();
                    break;
                }
                // A sprite cut from a sheet has no path of its own, so it is saved as the sheet's
                // path plus its name. A sprite that does have a path is saved like any other asset
                // below.
                if (string.IsNullOrEmpty(asset.ResourcePath) && asset is Sprite { Sheet.ResourcePath.Length: > 0 } cut)
                {
                    _w.WriteStartObject();
                    _w.WriteString("$asset", cut.Sheet.ResourcePath);
                    _w.WriteString("sprite", cut.Name);
                    _w.WriteEndObject();
                    break;
                }
                if (string.IsNullOrEmpty(asset.ResourcePath))
                {
                    // Derived assets are saved as null without a warning.
                    if (!asset.Derived) Log.Warning($"{_documentName}: {_where}: asset '{asset.Name}' was not loaded from the resource store; saved as null");
                    _w.WriteNullValue();
                    break;
                }
                _w.WriteStartObject();
                _w.WriteString("$asset", asset.ResourcePath);
                _w.WriteEndObject();
                break;
            default:
                _w.WriteNullValue();
                break;
        }
    }

    private void WritePrimitive(object v)
    {
        switch (v)
        {
            case bool b: _w.WriteBooleanValue(b); break;
            case float f: WriteFloat(f); break;
            case double d: WriteDouble(d); break;
            case char ch: _w.WriteStringValue(ch.ToString()); break;
            case decimal m: _w.WriteNumberValue(m); break;
            // Kept apart from the default branch because a ulong above long.MaxValue would
            // overflow in ToInt64. The smaller integer types all fit in a long.
            case ulong ul: _w.WriteNumberValue(ul); break;
            default: _w.WriteNumberValue(Convert.ToInt64(v, CultureInfo.InvariantCulture)); break;
        }
    }

    /// <summary>
    /// The order of the arguments is the format: the reader's TryFloats takes the numbers by
    /// position and insists on the exact count.
    /// </summary>
    private void Floats(params ReadOnlySpan<float> values)
    {
        _w.WriteStartArray();
        foreach (var f in values) WriteFloat(f);
        _w.WriteEndArray();
    }

    // JSON has no NaN or infinities; they travel as strings the reader understands.
    private void WriteFloat(float f)
    {
        if (float.IsFinite(f)) _w.WriteNumberValue(f);
        else _w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Separate from WriteFloat so that floats are not widened first: 0.1f is written as 0.1, but
    /// as a double it would come out as 0.10000000149011612.
    /// </summary>
    private void WriteDouble(double d)
    {
        if (double.IsFinite(d)) _w.WriteNumberValue(d);
        else _w.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
    }
}
