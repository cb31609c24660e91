/*
 * Turns JSON text into scene objects in passes whose order matters, since an id may be used before
 * the entry that declares it. Build parses the text, opens the construction scope and calls Run on
 * a reader made for that one document. Run creates the objects and components first, filing ids in
 * _ids and putting field data aside in _pending. It then links parents, reads the stored fields,
 * and last runs the deserialization callbacks. TryRead picks a method by the shape of the target
 * and is re-entered for elements and nested objects, while _where tracks the current spot for log
 * messages.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Hatchling.Engine;

/// <summary>
/// Builds the objects of a document inside a construction scope, so no hook runs until the caller finishes the
/// hierarchy with every reference set. Bad pieces (unknown types or fields, wrong value kinds, missing ids) are
/// logged with the document, object and field, and skipped; the rest of the document still loads.
/// </summary>
internal sealed class DocumentReader
{
    private readonly string _doc;
    private readonly GameHost _host;
    /// <summary>
    /// Objects and components share this one id space, so a reference may name either. Register
    /// fills it while objects are created, and it is complete before parents or fields are read.
    /// </summary>
    private readonly Dictionary<int, EngineObject> _ids = [];
    /// <summary>
    /// Field data waits here because a field may refer to an object further down the document. A
    /// component without a "fields" object is not added, so Run neither reads fields for it nor
    /// calls its OnAfterDeserialize.
    /// </summary>
    private readonly List<PendingComponent> _pending = [];
    /// <summary>
    /// A field rather than a local of Run, so that Build can still return the roots gathered so far
    /// when Run throws.
    /// </summary>
    private readonly List<SceneObject> _roots = [];
    /// <summary>
    /// The spot being read, extended on the way down and put back afterwards: "object 'Door', Lamp"
    /// becomes "object 'Door', Lamp.colors" and then "object 'Door', Lamp.colors[2]". A method that
    /// extends it must restore it, or later messages name the wrong place.
    /// </summary>
    private string _where = string.Empty;

    /// <summary>
    /// Where keeps a copy of the location text, because _where has moved on to other objects by the
    /// time the fields are read.
    /// </summary>
    private readonly record struct PendingComponent(Component Component, JsonElement Fields, string Where);

    private DocumentReader(string documentName, GameHost host)
    {
        _doc = documentName;
        _host = host;
    }

    /// <summary>
    /// Creates the document's objects in <paramref name="scene"/> (null: the active scene), still under
    /// construction, and returns its root objects in document order. Malformed text gives an empty list.
    /// </summary>
    public static List<SceneObject> Build(string json, string documentName, GameHost host, Scene? scene)
    {
        JsonDocument parsed;
        try
        {
            parsed = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            Log.Error($"{documentName}: not a valid document ({ex.Message})");
            return [];
        }
        // The JsonElement values held in the reader's lists point into this parsed document, so it
        // may be disposed only after Run has finished with them.
        using (parsed)
        {
            var reader = new DocumentReader(documentName, host);
            // With a null scene, Building stays as it was. The finally block puts the previous
            // value back after success and failure alike, and also closes the construction scope,
            // so each BeginConstruction has its EndConstruction.
            var previousBuilding = host.Scenes.Building;
            if (scene is not null) host.Scenes.Building = scene;
            host.BeginConstruction();
            try
            {
                return reader.Run(parsed.RootElement);
            }
            catch (Exception ex)
            {
                // A fault while reading must not take the frame down; what was built so far is kept.
                Log.Exception(ex, $"{documentName}: reading stopped");
                return reader._roots;
            }
            finally
            {
                host.EndConstruction();
                host.Scenes.Building = previousBuilding;
            }
        }
    }

    private List<SceneObject> Run(JsonElement root)
    {
        // The kind is tested first because TryGetProperty throws on an element that is not an
        // object.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"{_doc}: a document is an object with an \"objects\" array");
            return [];
        }
        // A missing version is accepted silently, and a higher one only warns: unknown parts are
        // reported one by one as they are met.
        if (root.TryGetProperty("version", out var version) && (!version.TryGetInt32(out var v) || v > DocumentWriter.FormatVersion))
        {
            Log.Warning($"{_doc}: document version {version} is newer than {DocumentWriter.FormatVersion}; reading what is understood");
        }

        // Keeps each object beside its JSON, because parents can be linked only after every id is
        // registered; a child may stand before its parent in the array.
        var created = new List<(SceneObject Obj, JsonElement Element)>();
        var index = 0;
        foreach (var e in objects.EnumerateArray())
        {
            index++;
            if (e.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{_doc}: objects[{index - 1}] is not an object; skipped");
                continue;
            }
            created.Add((CreateObject(e), e));
        }

        var roots = _roots;
        foreach (var (obj, e) in created)
        {
            if (!e.TryGetProperty("parent", out var p) || p.ValueKind == JsonValueKind.Null)
            {
                roots.Add(obj);
                continue;
            }
            // The id must belong to a scene object other than the object itself; an id held by a
            // component is refused here as well.
            if (p.TryGetInt32(out var pid) && _ids.TryGetValue(pid, out var target) && target is SceneObject parent && !ReferenceEquals(parent, obj))
            {
                obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
                // Checks that SetParent really took effect. If the parent is still a different
                // one, the object falls through to the roots, so it is not lost to the caller.
                if (ReferenceEquals(obj.Transform.Parent, parent.Transform)) continue;
            }
            else
            {
                Log.Error($"{_doc}: object '{obj.Name}': parent id {p} is not an object of this document; kept as a root");
            }
            roots.Add(obj);
        }

        // By now all objects exist and are linked, so a reference resolves no matter which side
        // comes first in the document.
        foreach (var pc in _pending)
        {
            _where = pc.Where;
            ReadComponentFields(pc.Component, pc.Fields);
        }
        // A separate loop, so that a callback that looks at another component finds that
        // component's fields already read. A throwing callback is logged and the remaining ones
        // still run.
        foreach (var pc in _pending)
        {
            if (pc.Component is ISerializationCallbacks cb)
            {
                try
                {
                    cb.OnAfterDeserialize();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"{_doc}: {pc.Where}.OnAfterDeserialize");
                }
            }
        }
        return roots;
    }

    private SceneObject CreateObject(JsonElement e)
    {
        var name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "SceneObject";
        // Created under construction, so the active flag, tag, layer and components below are in
        // place before the caller finishes the object.
        var obj = new SceneObject(name, null, _host, underConstruction: true);
        _where = $"object '{name}'";
        if (e.TryGetProperty("active", out var a))
        {
            if (a.ValueKind is JsonValueKind.True or JsonValueKind.False) obj.SetActive(a.GetBoolean());
            else Log.Error($"{_doc}: {_where}: \"active\" is not true or false");
        }
        if (e.TryGetProperty("tag", out var tag) && tag.ValueKind == JsonValueKind.String) obj.Tag = tag.GetString()!;
        if (e.TryGetProperty("layer", out var layer))
        {
            if (layer.TryGetInt32(out var l)) obj.Layer = l;
            else Log.Error($"{_doc}: {_where}: \"layer\" is not a number");
        }
        Register(e, obj);
        if (!e.TryGetProperty("components", out var comps)) return obj;
        if (comps.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"{_doc}: {_where}: \"components\" is not an array");
            return obj;
        }
        foreach (var ce in comps.EnumerateArray()) AddComponent(obj, ce);
        return obj;
    }

    /// <summary>
    /// An entry without an id is fine; it just cannot be the target of a parent or reference. With
    /// a duplicate id the object is still built, but references to that id reach the first holder.
    /// </summary>
    private void Register(JsonElement e, EngineObject obj)
    {
        if (!e.TryGetProperty("id", out var idEl)) return;
        if (!idEl.TryGetInt32(out var id))
        {
            Log.Error($"{_doc}: {_where}: id {idEl} is not a whole number");
            return;
        }
        if (!_ids.TryAdd(id, obj)) Log.Error($"{_doc}: {_where}: id {id} is used twice; the first one keeps it");
    }

    private void AddComponent(SceneObject obj, JsonElement ce)
    {
        var objWhere = $"object '{obj.Name}'";
        if (ce.ValueKind != JsonValueKind.Object || !ce.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
        {
            Log.Error($"{_doc}: {objWhere}: a component without a \"type\"; skipped");
            return;
        }
        var typeName = typeEl.GetString()!;
        var type = ComponentTypes.Resolve(typeName);
        // Resolve also knows engine types that are not components, since its scan collects
        // everything derived from EngineObject, hence the second test. Abstract types cannot be
        // instantiated.
        if (type is null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            Log.Error($"{_doc}: {objWhere}: unknown component type '{typeName}'; skipped");
            return;
        }
        Component c;
        // A scene object already has its Transform, so the document's entry fills in the existing
        // one instead of adding another.
        if (type == typeof(Transform))
        {
            c = obj.Transform;
        }
        else
        {
            try
            {
                c = obj.AddComponent(type);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{_doc}: {objWhere}: creating {type.Name}");
                return;
            }
        }
        _where = $"{objWhere}, {type.Name}";
        // "enabled" has meaning only for a Behaviour; on other components the key is ignored
        // without a message.
        if (ce.TryGetProperty("enabled", out var en) && c is Behaviour b)
        {
            if (en.ValueKind is JsonValueKind.True or JsonValueKind.False) b.Enabled = en.GetBoolean();
            else Log.Error($"{_doc}: {_where}: \"enabled\" is not true or false");
        }
        Register(ce, c);
        if (ce.TryGetProperty("fields", out var fields))
        {
            if (fields.ValueKind == JsonValueKind.Object) _pending.Add(new PendingComponent(c, fields, _where));
            else Log.Error($"{_doc}: {_where}: \"fields\" is not an object");
        }
    }

    /// <summary>
    /// Goes through the keys found in the document, not the fields of the type, so a field the
    /// document leaves out keeps the value it got at creation. The same holds for a field whose
    /// value cannot be read, as Set runs only after TryRead succeeds.
    /// </summary>
    private void ReadComponentFields(Component c, JsonElement fields)
    {
        var known = SerializedField.ForComponent(c.GetType());
        var baseWhere = _where;
        foreach (var p in fields.EnumerateObject())
        {
            _where = $"{baseWhere}.{p.Name}";
            // Transform state is looked up before ordinary serialized fields, matching the writer,
            // which puts both into the same "fields" object.
            if (c is Transform t && ReadTransformKey(t, p)) continue;
            var f = SerializedField.Find(known, p.Name);
            if (f is null)
            {
                Log.Error($"{_doc}: {baseWhere}: unknown field '{p.Name}'; skipped");
                continue;
            }
            if (TryRead(p.Value, f.Shape, 0, out var value)) f.Set(c, value);
        }
        _where = baseWhere;
    }

    /// <summary>
    /// Returns whether the key is a transform key, not whether its value was good. A known key with
    /// a bad value therefore gives true, which keeps the caller from reporting it again as an
    /// unknown field.
    /// </summary>
    private bool ReadTransformKey(Transform t, JsonProperty p)
    {
        if (TransformState.Find(t, p.Name) is not { } entry) return false;
        if (TryRead(p.Value, entry.Shape, 0, out var value)) entry.Set(t, value!);
        return true;
    }

    /// <summary>
    /// Returns false in every case, so that a reading method can log and give up in a single return
    /// statement.
    /// </summary>
    private bool Fail(string message)
    {
        Log.Error($"{_doc}: {_where}: {message}; skipped");
        return false;
    }

    /// <summary>
    /// False tells the caller to leave the target alone. True with a null value is a real result:
    /// the document said null and the type can hold it. The depth counts nested plain objects only;
    /// arrays and lists pass it on unchanged.
    /// </summary>
    private bool TryRead(JsonElement e, ValueShape s, int depth, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (s.Type.IsValueType) return Fail($"null is not a {s.Type.Name}");
            return true;
        }
        switch (s.Kind)
        {
            case ValueKind.Primitive: return TryReadPrimitive(e, s.Type, out value);
            case ValueKind.String:
                if (e.ValueKind != JsonValueKind.String) return Fail($"expected text, found {e.ValueKind}");
                value = e.GetString();
                return true;
            case ValueKind.Enum: return TryReadEnum(e, s.Type, out value);
            case ValueKind.Vector2: return TryFloats(e, 2, f => new Vector2(f[0], f[1]), out value);
            case ValueKind.Vector3: return TryFloats(e, 3, f => new Vector3(f[0], f[1], f[2]), out value);
            case ValueKind.Vector4: return TryFloats(e, 4, f => new Vector4(f[0], f[1], f[2], f[3]), out value);
            case ValueKind.Quaternion: return TryFloats(e, 4, f => new Quaternion(f[0], f[1], f[2], f[3]), out value);
            case ValueKind.Color: return TryFloats(e, 4, f => new Color(f[0], f[1], f[2], f[3]), out value);
            case ValueKind.Rect: return TryFloats(e, 4, f => new Rect(f[0], f[1], f[2], f[3]), out value);
            case ValueKind.Bounds:
                // Six numbers, center first and then extents: [0, 1, 0, 2, 3, 4] gives center (0,
                // 1, 0) and extents (2, 3, 4). The writer uses the same order.
                return TryFloats(e, 6, f => new Bounds { Center = new Vector3(f[0], f[1], f[2]), Extents = new Vector3(f[3], f[4], f[5]) }, out value);
            case ValueKind.Array:
            case ValueKind.List:
                return TryReadSequence(e, s, depth, out value);
            case ValueKind.Plain: return TryReadPlain(e, s, depth, out value);
            case ValueKind.SceneObjectRef:
            case ValueKind.ComponentRef:
                return TryReadReference(e, s.Type, out value);
            case ValueKind.AssetRef: return TryReadAsset(e, s.Type, out value);
            default: return Fail($"{s.Type.Name} values are not supported");
        }
    }

    private bool TryReadPrimitive(JsonElement e, Type t, out object? value)
    {
        value = null;
        if (t == typeof(bool))
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Fail($"expected true or false, found {e.ValueKind}");
            value = e.GetBoolean();
            return true;
        }
        if (t == typeof(char))
        {
            if (e.ValueKind != JsonValueKind.String || e.GetString()!.Length != 1) return Fail("expected a one-character text");
            value = e.GetString()![0];
            return true;
        }
        if (t == typeof(float) || t == typeof(double))
        {
            double d;
            if (e.ValueKind == JsonValueKind.Number)
            {
                // A number can be a valid double and still be too large for a float: 1e40 turns
                // into infinity when cast, so it is refused for a float field but accepted for a
                // double.
                if (!e.TryGetDouble(out d) || (t == typeof(float) && !float.IsFinite((float)d))) return Fail($"{e.GetRawText()} does not fit a {t.Name}");
            }
            else if (e.ValueKind != JsonValueKind.String || !TryParseSpecial(e.GetString()!, out d)) return Fail($"expected a number, found {e.ValueKind}");
            // The cast to object keeps the conditional from widening both branches to double,
            // which would box a double for a float field.
            value = t == typeof(float) ? (object)(float)d : d;
            return true;
        }
        if (e.ValueKind != JsonValueKind.Number) return Fail($"expected a number, found {e.ValueKind}");
        try
        {
            // Decimal and ulong have their own paths because a long cannot carry all their values.
            // The other types are read as a long and narrowed with a range check: 300 for a byte
            // overflows and 1.5 for an int is a format error, and both end in Fail.
            if (t == typeof(decimal)) value = e.GetDecimal();
            else if (t == typeof(ulong)) value = e.GetUInt64();
            else value = Convert.ChangeType(e.GetInt64(), t, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidCastException)
        {
            return Fail($"{e.GetRawText()} does not fit a {t.Name}");
        }
    }

    /// <summary>
    /// Accepts "NaN", "Infinity" and "-Infinity", the texts the writer uses for values JSON cannot
    /// express as numbers. Ordinary numeric text such as "1.5" parses too.
    /// </summary>
    private static bool TryParseSpecial(string s, out double d) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out d);

    private bool TryReadEnum(JsonElement e, Type t, out object? value)
    {
        value = null;
        // Names are case-sensitive. TryParse also takes combined names such as "A, B" and digits
        // in text form, which covers what ToString gives the writer for flag combinations and
        // unnamed values.
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(t, e.GetString(), ignoreCase: false, out var parsed))
        {
            value = parsed;
            return true;
        }
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n))
        {
            value = Enum.ToObject(t, n);
            return true;
        }
        return Fail($"{e.GetRawText()} is not a {t.Name} value");
    }

    /// <summary>
    /// The length is checked before make is called, so the callers' lambdas can index up to count -
    /// 1. One bad number rejects the whole value; no partly filled vector is produced.
    /// </summary>
    private bool TryFloats(JsonElement e, int count, Func<float[], object> make, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) return Fail($"expected an array of {count} numbers");
        var f = new float[count];
        var i = 0;
        foreach (var x in e.EnumerateArray())
        {
            if (x.ValueKind == JsonValueKind.Number && x.TryGetSingle(out var single) && float.IsFinite(single)) f[i++] = single;
            else if (x.ValueKind == JsonValueKind.String && TryParseSpecial(x.GetString()!, out var d)) f[i++] = (float)d;
            else return Fail($"expected an array of {count} numbers");
        }
        value = make(f);
        return true;
    }

    private bool TryReadSequence(JsonElement e, ValueShape s, int depth, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Array) return Fail($"expected an array, found {e.ValueKind}");
        var items = new List<object?>();
        var baseWhere = _where;
        var i = 0;
        foreach (var x in e.EnumerateArray())
        {
            _where = $"{baseWhere}[{i++}]";
            // An unreadable element is dropped and the later ones move up: [1, "x", 3] read as an
            // int array gives two elements, 1 and 3. A null element is kept where the element type
            // allows null.
            if (TryRead(x, s.Element!, depth, out var item)) items.Add(item);
        }
        _where = baseWhere;
        if (s.Kind == ValueKind.Array)
        {
            var arr = System.Array.CreateInstance(s.Element!.Type, items.Count);
            for (var k = 0; k < items.Count; k++) arr.SetValue(items[k], k);
            value = arr;
        }
        else
        {
            var list = (IList)s.CreateInstance();
            foreach (var item in items) list.Add(item);
            value = list;
        }
        return true;
    }

    private bool TryReadPlain(JsonElement e, ValueShape s, int depth, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object) return Fail($"expected an object, found {e.ValueKind}");
        // The outermost plain object has depth 0, so with a limit of N, objects at depths 0 to N -
        // 1 are read and the next one down is refused.
        if (depth >= ObjectCloner.MaxPlainDepth) return Fail($"nested deeper than {ObjectCloner.MaxPlainDepth} levels");
        var instance = s.CreateInstance();
        var baseWhere = _where;
        foreach (var p in e.EnumerateObject())
        {
            _where = $"{baseWhere}.{p.Name}";
            var f = SerializedField.Find(s.Fields, p.Name);
            if (f is null)
            {
                // The location goes back to the owner first, since the message itself already
                // names the unknown field.
                _where = baseWhere;
                Fail($"unknown field '{p.Name}'");
                continue;
            }
            if (TryRead(p.Value, f.Shape, depth + 1, out var v)) f.Set(instance, v);
        }
        _where = baseWhere;
        // Runs as soon as this object's own fields are set, inside the field pass. Components it
        // refers to may not have had their fields read yet.
        if (instance is ISerializationCallbacks cb) cb.OnAfterDeserialize();
        value = instance;
        return true;
    }

    private bool TryReadReference(JsonElement e, Type fieldType, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("$ref", out var r) || !r.TryGetInt32(out var id)) return Fail("expected {\"$ref\": id}");
        if (!_ids.TryGetValue(id, out var target)) return Fail($"no object or component with id {id} in this document");
        // Lenient on purpose of the field type: a scene object field given a component's id
        // receives the object that owns the component.
        if (fieldType == typeof(SceneObject))
        {
            value = target as SceneObject ?? (target as Component)?.SceneObject;
            return true;
        }
        if (fieldType.IsInstanceOfType(target))
        {
            value = target;
            return true;
        }
        // The reverse case: a component field given a scene object's id receives the component of
        // the wanted type found on that object.
        if (target is SceneObject so && so.GetComponent(fieldType) is { } onObject)
        {
            value = onObject;
            return true;
        }
        return Fail($"id {id} is a {target.GetType().Name}, not a {fieldType.Name}");
    }

    private bool TryReadAsset(JsonElement e, Type fieldType, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("$shader", out var shaderName))
        {
            if (shaderName.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(shaderName.GetString()) || !fieldType.IsAssignableFrom(typeof(Shader))) return Fail("\"$shader\" names a shader, for a shader field");
            value = Shader.Find(shaderName.GetString()!);
            return true;
        }
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("$asset", out var p) || p.ValueKind != JsonValueKind.String) return Fail("expected {\"$asset\": \"path\"}");
        var store = ResourceStore.For(_host);
        // A sprite of a sheet is read in two steps: the path loads the sheet, then the name picks
        // the sprite from it. The field type is checked before anything is loaded.
        if (e.TryGetProperty("sprite", out var spriteName))
        {
            if (spriteName.ValueKind != JsonValueKind.String || !fieldType.IsAssignableFrom(typeof(Sprite))) return Fail($"\"sprite\" names a sprite of a sheet, for a sprite field");
            if (store.Load(p.GetString()!, typeof(SpriteSheet), $"{_doc}: {_where}") is not SpriteSheet sheet) return false;
            value = sheet.GetSprite(spriteName.GetString()!);
            return value is not null || Fail($"sprite sheet '{p.GetString()}' has no sprite named '{spriteName.GetString()}'");
        }
        // The store is asked for the field's own type. A null result counts as unread, so the
        // field keeps its value rather than being set to null.
        value = store.Load(p.GetString()!, fieldType, $"{_doc}: {_where}");
        return value is not null;
    }
}
