using System.Formats.Nrbf;
using System.Reflection;

/// <summary>
/// The field layout of one known row class (public fields in declaration order; texts, ints, floats and
/// booleans only), used to fill rows from stream records by member name and to write them.
/// </summary>
public static class ConfigRowMapper<TRow> where TRow : class, new()
{
    public static IReadOnlyList<FieldInfo> Fields { get; } = LoadFields();

    private static FieldInfo[] LoadFields()
    {
        var fields = typeof(TRow).GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray();
        foreach (var f in fields)
        {
            if (f.FieldType != typeof(string) && f.FieldType != typeof(int) && f.FieldType != typeof(float) && f.FieldType != typeof(bool))
            {
                throw new InvalidOperationException($"{typeof(TRow).Name}.{f.Name}: table rows hold texts, ints, floats and booleans only.");
            }
        }
        return fields;
    }

    /// <summary>A new row from a record; members the record lacks keep their defaults. A member of another kind throws.</summary>
    public static TRow FromRecord(ClassRecord record)
    {
        var row = new TRow();
        foreach (var f in Fields)
        {
            if (!record.HasMember(f.Name)) continue;
            object? value = f.FieldType == typeof(string) ? record.GetString(f.Name)
                : f.FieldType == typeof(int) ? record.GetInt32(f.Name)
                : f.FieldType == typeof(float) ? record.GetSingle(f.Name)
                : record.GetBoolean(f.Name);
            f.SetValue(row, value);
        }
        return row;
    }
}
