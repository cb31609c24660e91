using System.Reflection;
using Hatchling.Engine.Nrbf;

/// <summary>
/// Writes rows of a known table class as the table's MS-NRBF stream: the root named after the table class
/// with its <c>data</c> (and <c>data_chinese</c>) arrays of the nested row class. Used by the content build.
/// </summary>
public static class ConfigTableWriter
{
    /// <summary>The library name table streams carry.</summary>
    public const string LibraryName = "Hatchling.Game";

    /// <summary>Writes a stream for <paramref name="tableType"/>, one of <see cref="ConfigTables.All"/>.</summary>
    public static byte[] Write(Type tableType, IReadOnlyList<object?> english, IReadOnlyList<object?>? chinese)
    {
        ArgumentNullException.ThrowIfNull(tableType);
        var rowType = RowTypeOf(tableType);
        var hasChinese = tableType.GetField("data_chinese") is not null;
        if (chinese is not null && !hasChinese) throw new ArgumentException($"{tableType.Name} has no chinese rows.", nameof(chinese));
        var fields = FieldsOf(rowType);
        var rowClass = tableType.Name + "+" + rowType.Name;
        var element = NrbfType.Class(rowClass, LibraryName);
        var arrayType = NrbfType.Class(rowClass + "[]", LibraryName);
        var root = new NrbfObject(tableType.Name, LibraryName)
            .Add("data", arrayType, new NrbfArray(element, english.Select(r => Row(r, rowType, rowClass, fields))));
        if (hasChinese) root.Add("data_chinese", arrayType, chinese is null ? null : new NrbfArray(element, chinese.Select(r => Row(r, rowType, rowClass, fields))));
        return NrbfWriter.Write(root);
    }

    public static byte[] Write<TTable, TRow>(IReadOnlyList<TRow?> english, IReadOnlyList<TRow?>? chinese = null)
        where TTable : ConfigTableByte<TTable, TRow>, new()
        where TRow : class, IConfigRow, new() =>
        Write(typeof(TTable), [.. english], chinese is null ? null : [.. chinese]);

    /// <summary>The nested row class of a table class.</summary>
    public static Type RowTypeOf(Type tableType)
    {
        for (var t = tableType.BaseType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ConfigTableByte<,>)) return t.GetGenericArguments()[1];
        }
        throw new ArgumentException($"{tableType.Name} is not a configuration table class.", nameof(tableType));
    }

    /// <summary>The row's public fields in declaration order.</summary>
    public static FieldInfo[] FieldsOf(Type rowType) =>
        [.. rowType.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken)];

    private static NrbfObject? Row(object? row, Type rowType, string rowClass, FieldInfo[] fields)
    {
        if (row is null) return null;
        if (row.GetType() != rowType) throw new ArgumentException($"a {row.GetType().Name} is not a {rowType.Name} row.", nameof(row));
        var o = new NrbfObject(rowClass, LibraryName);
        foreach (var f in fields)
        {
            var value = f.GetValue(row);
            switch (value)
            {
                case int i: o.AddInt32(f.Name, i); break;
                case float s: o.AddSingle(f.Name, s); break;
                case bool b: o.AddBoolean(f.Name, b); break;
                default: o.AddString(f.Name, (string?)value); break;
            }
        }
        return o;
    }
}
