/*
 * Turns a graph of NrbfObject and NrbfArray nodes into bytes without recursing through the graph.
 * Run hands the root to IdOf, which numbers a node and queues it when first met; WriteClass and
 * WriteArray write the queued nodes, and their slots call IdOf again for the nodes they refer to.
 * References may therefore point forward to records not yet written, and cycles end. The id,
 * string, library and class tables belong to one stream, so each Write to a stream builds its own
 * writer.
 */
using System.Text;

namespace Hatchling.Engine.Nrbf;

/// <summary>
/// Writes an object graph as one MS-NRBF stream: the header, the root object, then every object and array
/// it refers to in the order they were first met, then the end record. Class metadata is written once per
/// class and reused by id; a string met again becomes a reference to its first record; libraries are
/// written just before the first record that needs them. A graph that does not fit its declared types
/// is a programming error and throws.
/// </summary>
public sealed class NrbfWriter
{
    private readonly BinaryWriter _w;
    /// <summary>
    /// Keyed by identity, so two nodes with the same content stay two records while one shared node
    /// keeps one id.
    /// </summary>
    private readonly Dictionary<object, int> _objectIds = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<object> _queue = new();
    /// <summary>
    /// Keyed by content, unlike nodes: equal strings share one record even when they are separate
    /// instances.
    /// </summary>
    private readonly Dictionary<string, int> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    /// <summary>
    /// Id is that of the first object written with the class; later objects name it to reuse its
    /// metadata.
    /// </summary>
    private readonly Dictionary<(string? Library, string Name), (int Id, NrbfMember[] Shape)> _classes = [];
    /// <summary>
    /// Objects, arrays, strings and libraries draw from this one counter, so no two of them share
    /// an id.
    /// </summary>
    private int _nextId = 1;

    /// <summary>
    /// The encoding writes no byte order mark and throws on malformed text, such as a lone
    /// surrogate. The caller's stream stays open.
    /// </summary>
    private NrbfWriter(Stream output) => _w = new BinaryWriter(output, new UTF8Encoding(false, true), leaveOpen: true);

    public static byte[] Write(NrbfObject root)
    {
        using var ms = new MemoryStream();
        Write(root, ms);
        return ms.ToArray();
    }

    public static void Write(NrbfObject root, Stream output)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(output);
        var writer = new NrbfWriter(output);
        writer.Run(root);
        writer._w.Flush();
    }

    private void Run(NrbfObject root)
    {
        // Taking the root's id first makes it 1 and queues it, which gives the loop below its
        // first node.
        var rootId = IdOf(root);
        _w.Write((byte)RecordType.SerializedStreamHeader);
        _w.Write(rootId);
        _w.Write(-1);
        _w.Write(1);
        _w.Write(0);
        // Writing a node may queue more, so the loop ends once each reachable node has been
        // written.
        while (_queue.TryDequeue(out var next))
        {
            if (next is NrbfObject o) WriteClass(o);
            else WriteArray((NrbfArray)next);
        }
        _w.Write((byte)RecordType.MessageEnd);
    }

    /// <summary>
    /// Returns the node's id, and on first sight also queues it. The id is stored before the node
    /// is written, so a node that refers back to itself finds it here and is not queued twice.
    /// </summary>
    private int IdOf(object graphNode)
    {
        if (_objectIds.TryGetValue(graphNode, out var id)) return id;
        id = _nextId++;
        _objectIds[graphNode] = id;
        _queue.Enqueue(graphNode);
        return id;
    }

    /// <summary>
    /// Writes a whole record, so it must be called between records: after another record's first
    /// byte it would land inside that record. A null name, meaning a system class, needs none.
    /// </summary>
    private void EnsureLibrary(string? name)
    {
        if (name is null || _libraries.ContainsKey(name)) return;
        var id = _nextId++;
        _libraries[name] = id;
        _w.Write((byte)RecordType.BinaryLibrary);
        _w.Write(id);
        _w.Write(name);
    }

    // ---- classes ----

    private void WriteClass(NrbfObject o)
    {
        var id = _objectIds[o];
        EnsureLibrary(o.LibraryName);
        // Type details name libraries by id, so these records must come before the class record;
        // WriteTypeInfo looks the ids up and would throw on a missing one.
        foreach (var m in o.Members)
        {
            if (m.Type.Kind == NrbfTypeKind.Class) EnsureLibrary(m.Type.LibraryName);
        }
        var key = (o.LibraryName, o.ClassName);
        // Values are cleared so that the comparison covers just names, types and their order.
        var shape = o.Members.Select(m => m with { Value = null }).ToArray();
        if (_classes.TryGetValue(key, out var known))
        {
            if (!known.Shape.SequenceEqual(shape))
            {
                throw new InvalidOperationException($"Two objects of class '{o.ClassName}' have different member lists; a class has one layout per stream.");
            }
            _w.Write((byte)RecordType.ClassWithId);
            _w.Write(id);
            _w.Write(known.Id);
        }
        else
        {
            // The first object of a class carries the layout: the names, then the type codes, then
            // the extra type details, then the library id if there is one.
            _classes[key] = (id, shape);
            _w.Write((byte)(o.LibraryName is null ? RecordType.SystemClassWithMembersAndTypes : RecordType.ClassWithMembersAndTypes));
            _w.Write(id);
            _w.Write(o.ClassName);
            _w.Write(o.Members.Count);
            foreach (var m in o.Members) _w.Write(m.Name);
            foreach (var m in o.Members) _w.Write((byte)m.Type.Kind);
            foreach (var m in o.Members) WriteTypeInfo(m.Type);
            if (o.LibraryName is not null) _w.Write(_libraries[o.LibraryName]);
        }
        foreach (var m in o.Members)
        {
            // A primitive member is written bare because the class metadata already gives its
            // type; other members get a record code first.
            if (m.Type.Kind == NrbfTypeKind.Primitive) WritePrimitive(m.Type.Primitive, m.Value, $"{o.ClassName}.{m.Name}");
            else WriteSlot(m.Type, m.Value, $"{o.ClassName}.{m.Name}");
        }
    }

    /// <summary>
    /// Kinds without a case, such as String or ObjectArray, are fully described by their code and
    /// add nothing.
    /// </summary>
    private void WriteTypeInfo(NrbfType t)
    {
        switch (t.Kind)
        {
            case NrbfTypeKind.Primitive:
            case NrbfTypeKind.PrimitiveArray:
                _w.Write((byte)t.Primitive);
                break;
            case NrbfTypeKind.SystemClass:
                _w.Write(t.ClassName!);
                break;
            case NrbfTypeKind.Class:
                _w.Write(t.ClassName!);
                _w.Write(_libraries[t.LibraryName!]);
                break;
        }
    }

    // ---- arrays ----

    private void WriteArray(NrbfArray a)
    {
        var id = _objectIds[a];
        var element = a.ElementType;
        switch (element.Kind)
        {
            case NrbfTypeKind.Primitive:
                _w.Write((byte)RecordType.ArraySinglePrimitive);
                _w.Write(id);
                _w.Write(a.Items.Count);
                _w.Write((byte)element.Primitive);
                for (var i = 0; i < a.Items.Count; i++) WritePrimitive(element.Primitive, a.Items[i], $"element {i}");
                return;
            case NrbfTypeKind.String:
                _w.Write((byte)RecordType.ArraySingleString);
                _w.Write(id);
                _w.Write(a.Items.Count);
                break;
            case NrbfTypeKind.Object:
                _w.Write((byte)RecordType.ArraySingleObject);
                _w.Write(id);
                _w.Write(a.Items.Count);
                break;
            default:
                if (element.Kind == NrbfTypeKind.Class) EnsureLibrary(element.LibraryName);
                _w.Write((byte)RecordType.BinaryArray);
                _w.Write(id);
                _w.Write((byte)0); // single, zero-based
                _w.Write(1);
                _w.Write(a.Items.Count);
                _w.Write((byte)element.Kind);
                WriteTypeInfo(element);
                break;
        }
        // Counts nulls not yet written. For null, null, "a", null the output is a run of 2, the
        // string, then a single null from the call after the loop.
        var nulls = 0;
        for (var i = 0; i < a.Items.Count; i++)
        {
            if (a.Items[i] is null)
            {
                nulls++;
                continue;
            }
            WriteNullRun(nulls);
            nulls = 0;
            WriteSlot(element, a.Items[i], $"element {i}");
        }
        WriteNullRun(nulls);
    }

    private void WriteNullRun(int count)
    {
        switch (count)
        {
            case 0:
                return;
            case 1:
                _w.Write((byte)RecordType.ObjectNull);
                return;
            case <= 255:
                _w.Write((byte)RecordType.ObjectNullMultiple256);
                _w.Write((byte)count);
                return;
            default:
                _w.Write((byte)RecordType.ObjectNullMultiple);
                _w.Write(count);
                return;
        }
    }

    // ---- values ----

    /// <summary>A value in a slot that holds a record: null, a string, a reference or a typed primitive.</summary>
    private void WriteSlot(NrbfType declared, object? value, string where)
    {
        switch (value)
        {
            case null:
                _w.Write((byte)RecordType.ObjectNull);
                return;
            case string s when declared.Kind is NrbfTypeKind.String or NrbfTypeKind.Object:
                WriteString(s);
                return;
            // The slot gets just a reference; IdOf queues the node for its own record if it is
            // new.
            case NrbfObject when declared.Kind is NrbfTypeKind.Object or NrbfTypeKind.Class or NrbfTypeKind.SystemClass:
            case NrbfArray arr when Fits(declared, arr):
                _w.Write((byte)RecordType.MemberReference);
                _w.Write(IdOf(value));
                return;
            default:
                // An Object slot does not say which primitive it holds, so the primitive's code
                // goes before the value.
                if (declared.Kind == NrbfTypeKind.Object && PrimitiveOf(value) is { } p)
                {
                    _w.Write((byte)RecordType.MemberPrimitiveTyped);
                    _w.Write((byte)p);
                    WritePrimitive(p, value, where);
                    return;
                }
                throw new ArgumentException($"{where}: a {value.GetType().Name} does not fit the declared {declared.Kind} type.", nameof(value));
        }
    }

    /// <summary>
    /// A class-typed slot takes an array because array types are named like classes, as in
    /// Outer+Inner[]; the name itself is not compared.
    /// </summary>
    private static bool Fits(NrbfType declared, NrbfArray a) => declared.Kind switch
    {
        NrbfTypeKind.Object or NrbfTypeKind.Class or NrbfTypeKind.SystemClass => true,
        NrbfTypeKind.ObjectArray => a.ElementType.Kind == NrbfTypeKind.Object,
        NrbfTypeKind.StringArray => a.ElementType.Kind == NrbfTypeKind.String,
        NrbfTypeKind.PrimitiveArray => a.ElementType.Kind == NrbfTypeKind.Primitive && a.ElementType.Primitive == declared.Primitive,
        _ => false,
    };

    /// <summary>
    /// The first use writes the text in place instead of queuing it, so later references point
    /// back.
    /// </summary>
    private void WriteString(string s)
    {
        if (_strings.TryGetValue(s, out var known))
        {
            _w.Write((byte)RecordType.MemberReference);
            _w.Write(known);
            return;
        }
        var id = _nextId++;
        _strings[s] = id;
        _w.Write((byte)RecordType.BinaryObjectString);
        _w.Write(id);
        _w.Write(s);
    }

    /// <summary>
    /// Matches the exact runtime type: a boxed enum gives null, even with an int beneath.
    /// </summary>
    private static NrbfPrimitive? PrimitiveOf(object value) => value switch
    {
        bool => NrbfPrimitive.Boolean,
        byte => NrbfPrimitive.Byte,
        char => NrbfPrimitive.Char,
        double => NrbfPrimitive.Double,
        short => NrbfPrimitive.Int16,
        int => NrbfPrimitive.Int32,
        long => NrbfPrimitive.Int64,
        sbyte => NrbfPrimitive.SByte,
        float => NrbfPrimitive.Single,
        ushort => NrbfPrimitive.UInt16,
        uint => NrbfPrimitive.UInt32,
        ulong => NrbfPrimitive.UInt64,
        _ => null,
    };

    /// <summary>
    /// Nothing is converted: an int 5 for a Single member throws, since its four bytes would read
    /// back as a different number. Null throws too, as a bare primitive has no form for it.
    /// </summary>
    private void WritePrimitive(NrbfPrimitive kind, object? value, string where)
    {
        if (value is null || PrimitiveOf(value) != kind)
        {
            throw new ArgumentException($"{where}: expected a {kind} value, got {(value is null ? "null" : value.GetType().Name)}.", nameof(value));
        }
        switch (value)
        {
            case bool v: _w.Write(v); break;
            case byte v: _w.Write(v); break;
            case char v: _w.Write(v); break;
            case double v: _w.Write(v); break;
            case short v: _w.Write(v); break;
            case int v: _w.Write(v); break;
            case long v: _w.Write(v); break;
            case sbyte v: _w.Write(v); break;
            case float v: _w.Write(v); break;
            case ushort v: _w.Write(v); break;
            case uint v: _w.Write(v); break;
            case ulong v: _w.Write(v); break;
        }
    }

    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberPrimitiveTyped = 8,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ObjectNullMultiple256 = 13,
        ObjectNullMultiple = 14,
        ArraySinglePrimitive = 15,
        ArraySingleObject = 16,
        ArraySingleString = 17,
    }
}
