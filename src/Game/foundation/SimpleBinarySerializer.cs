using System.Formats.Nrbf;
using System.Reflection;
using Hatchling.Engine;
using Hatchling.Engine.Nrbf;

namespace ZORVY;

/// <summary>
/// Objects to and from the binary object-stream format (MS-NRBF). Writing maps public fields; reading goes
/// through the safe decoder and maps only onto classes on an allow-list (the requested type and types
/// registered with <see cref="Allow"/>); a stream naming anything else is refused.
/// Field kinds: int, long, float, double, bool, string, enums (as int), arrays of those, nested allowed classes
/// and arrays of them.
/// </summary>
public static class SimpleBinarySerializer
{
    private static readonly HashSet<Type> Allowed = [];

    /// <summary>Deepest nesting of class records read or written; deeper data is refused, not recursed into.</summary>
    public const int MaxDepth = 64;

    /// <summary>Adds a class that streams may name besides the one asked for.</summary>
    public static void Allow(Type type)
    {
        lock (Allowed) Allowed.Add(type);
    }

    public static bool SerializeToBytes(object content, out byte[]? bytes)
    {
        try
        {
            bytes = NrbfWriter.Write(ToModel(content, 0, new HashSet<object>(ReferenceEqualityComparer.Instance)));
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Log.Error(ex.Message);
            bytes = null;
            return false;
        }
    }

    public static bool WriteToFileByte(object json, string fileName)
    {
        if (!SerializeToBytes(json, out var bytes)) return false;
        try
        {
            var dir = Path.GetDirectoryName(fileName);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = fileName + ".tmp";
            File.WriteAllBytes(tmp, bytes!);
            File.Move(tmp, fileName, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error(ex.Message);
            return false;
        }
    }

    public static T? FromBytes<T>(byte[]? bytes, bool logError) where T : class
    {
        if (bytes is null || bytes.Length == 0) return null;
        try
        {
            using var ms = new MemoryStream(bytes);
            if (NrbfDecoder.Decode(ms) is not ClassRecord root) return null;
            return FromRecord(root, typeof(T), typeof(T), 0, []) as T;
        }
        // IOException: the stream ends early or a string's length is impossible.
        catch (Exception ex) when (ex is System.Runtime.Serialization.SerializationException or NotSupportedException or InvalidOperationException or InvalidCastException or ArgumentException or IOException or FormatException or TargetInvocationException or MissingMethodException or OverflowException)
        {
            if (logError) Log.Error($"{ex.GetType().Name}: {ex.Message}");
            return null;
        }
    }

    public static T? ReadFromFileByte<T>(string? fileName, bool logError) where T : class
    {
        if (string.IsNullOrEmpty(fileName)) return null;
        try
        {
            return File.Exists(fileName) ? FromBytes<T>(File.ReadAllBytes(fileName), logError) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error(ex.Message + "\n" + ex.StackTrace);
            return null;
        }
    }

    private static string ClassName(Type t) => t.FullName!;
    private static string LibraryName(Type t) => t.Assembly.GetName().Name!;

    private static IEnumerable<FieldInfo> Fields(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public);

    private static NrbfObject ToModel(object o, int depth, HashSet<object> open)
    {
        if (depth > MaxDepth) throw new InvalidOperationException($"objects nest deeper than {MaxDepth} levels");
        if (!open.Add(o)) throw new InvalidOperationException($"a {o.GetType().Name} refers back to itself");
        var t = o.GetType();
        var model = new NrbfObject(ClassName(t), LibraryName(t));
        foreach (var f in Fields(t))
        {
            var (type, value) = ToValue(f.FieldType, f.GetValue(o), depth, open);
            model.Add(f.Name, type, value);
        }
        open.Remove(o);
        return model;
    }

    private static (NrbfType, object?) ToValue(Type ft, object? v, int depth, HashSet<object> open)
    {
        if (ft == typeof(int)) return (NrbfType.Int32, v);
        if (ft == typeof(long)) return (NrbfType.Int64, v);
        if (ft == typeof(float)) return (NrbfType.Single, v);
        if (ft == typeof(double)) return (NrbfType.Double, v);
        if (ft == typeof(bool)) return (NrbfType.Boolean, v);
        if (ft.IsEnum) return (NrbfType.Int32, Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture));
        if (ft == typeof(string)) return (NrbfType.String, v);
        if (ft.IsArray)
        {
            var et = ft.GetElementType()!;
            if (v is null) return (ArrayTypeOf(et), null);
            var items = ((Array)v).Cast<object?>();
            if (et == typeof(string)) return (NrbfType.StringArray, new NrbfArray(NrbfType.String, items));
            if (PrimitiveOf(et) is { } p) return (NrbfType.PrimitiveArray(p), new NrbfArray(NrbfType.Of(p), items));
            if (et.IsClass) return (NrbfType.ObjectArray, new NrbfArray(NrbfType.Object, items.Select(i => i is null ? null : (object)ToModel(i, depth + 1, open)).ToList()));
            throw new NotSupportedException($"array of {et.Name} is not supported");
        }
        if (ft.IsClass) return (NrbfType.Class(ClassName(ft), LibraryName(ft)), v is null ? null : ToModel(v, depth + 1, open));
        throw new NotSupportedException($"field type {ft.Name} is not supported");
    }

    private static NrbfType ArrayTypeOf(Type et) =>
        et == typeof(string) ? NrbfType.StringArray : PrimitiveOf(et) is { } p ? NrbfType.PrimitiveArray(p) : NrbfType.ObjectArray;

    private static NrbfPrimitive? PrimitiveOf(Type t) =>
        t == typeof(int) ? NrbfPrimitive.Int32 :
        t == typeof(long) ? NrbfPrimitive.Int64 :
        t == typeof(float) ? NrbfPrimitive.Single :
        t == typeof(double) ? NrbfPrimitive.Double :
        t == typeof(bool) ? NrbfPrimitive.Boolean : null;

    private static bool IsAllowed(Type t, Type requested)
    {
        if (t == requested) return true;
        lock (Allowed) return Allowed.Contains(t);
    }

    /// <summary>
    /// Maps a record onto a new object. <paramref name="open"/> holds the records being mapped on the way down,
    /// so a stream whose records refer back to one another is refused instead of recursed into for ever.
    /// </summary>
    private static object? FromRecord(ClassRecord record, Type expected, Type requested, int depth, HashSet<SerializationRecordId> open)
    {
        if (!IsAllowed(expected, requested) || record.TypeName.FullName != ClassName(expected))
        {
            throw new NotSupportedException($"class '{record.TypeName.FullName}' is not on the allow-list");
        }
        if (depth > MaxDepth) throw new System.Runtime.Serialization.SerializationException($"records nest deeper than {MaxDepth} levels");
        if (!open.Add(record.Id)) throw new System.Runtime.Serialization.SerializationException($"record of '{record.TypeName.FullName}' refers back to itself");
        var o = Activator.CreateInstance(expected)!;
        foreach (var f in Fields(expected))
        {
            if (!record.HasMember(f.Name)) continue;
            f.SetValue(o, ReadMember(record, f.Name, f.FieldType, requested, depth, open));
        }
        open.Remove(record.Id);
        return o;
    }

    private static object? ReadMember(ClassRecord r, string name, Type ft, Type requested, int depth, HashSet<SerializationRecordId> open)
    {
        if (ft == typeof(int)) return r.GetInt32(name);
        if (ft == typeof(long)) return r.GetInt64(name);
        if (ft == typeof(float)) return r.GetSingle(name);
        if (ft == typeof(double)) return r.GetDouble(name);
        if (ft == typeof(bool)) return r.GetBoolean(name);
        if (ft.IsEnum) return Enum.ToObject(ft, r.GetInt32(name));
        if (ft == typeof(string)) return r.GetString(name);
        if (ft.IsArray)
        {
            var ar = r.GetArrayRecord(name);
            if (ar is null) return null;
            var et = ft.GetElementType()!;
            if (et == typeof(string) || PrimitiveOf(et) is not null) return ar.GetArray(ft);
            var records = (object?[])ar.GetArray(typeof(object[]));
            var result = Array.CreateInstance(et, records.Length);
            for (var i = 0; i < records.Length; i++)
            {
                if (records[i] is ClassRecord cr) result.SetValue(FromRecord(cr, et, requested, depth + 1, open), i);
            }
            return result;
        }
        if (ft.IsClass)
        {
            var cr = r.GetClassRecord(name);
            return cr is null ? null : FromRecord(cr, ft, requested, depth + 1, open);
        }
        return null;
    }
}
