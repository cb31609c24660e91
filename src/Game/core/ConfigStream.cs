/*
 * Reads a table's byte stream into typed row arrays without throwing for bad content, reporting an
 * outcome and a detail text for the caller's log instead. Decode checks the root's class name
 * first, then has Rows check each array entry's class and pass it to ConfigRowMapper. The caller
 * acts on the outcome: a foreign root clears the held table, while an undecodable stream leaves it
 * in place.
 */
using System.Formats.Nrbf;

/// <summary>Decodes a table resource: one MS-NRBF stream whose root is the table class and whose arrays hold its row class.</summary>
internal static class ConfigStream
{
    public enum Outcome
    {
        Ok,
        ForeignRoot,
        Undecodable,
    }

    public static Outcome Decode<TRow>(byte[] bytes, string tableClass, string rowClass, bool hasChinese,
        out TRow[]? english, out TRow[]? chinese, out string detail)
        where TRow : class, new()
    {
        english = null;
        chinese = null;
        detail = "";
        try
        {
            var root = NrbfDecoder.Decode(new MemoryStream(bytes, writable: false), leaveOpen: false);
            // The name must match exactly, and a root that is no class record at all also ends as
            // ForeignRoot.
            if (root is not ClassRecord table || table.TypeName.FullName != tableClass)
            {
                detail = $"the root is {root.TypeName.FullName}, not {tableClass}";
                return Outcome.ForeignRoot;
            }
            english = Rows<TRow>(table, "data", rowClass);
            if (hasChinese) chinese = Rows<TRow>(table, "data_chinese", rowClass);
            return Outcome.Ok;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A failure in the second array can come after the first was read, so both are cleared
            // and no half-decoded table gets out.
            english = chinese = null;
            detail = $"{ex.GetType().Name}: {ex.Message}";
            return Outcome.Undecodable;
        }
    }

    private static TRow[]? Rows<TRow>(ClassRecord table, string member, string rowClass) where TRow : class, new()
    {
        // A missing or null member gives null rather than an empty array, so the caller can tell
        // absent rows from zero rows.
        if (!table.HasMember(member)) return null;
        var array = table.GetArrayRecord(member);
        if (array is null) return null;
        if (array is not SZArrayRecord<SerializationRecord> items) throw new InvalidDataException($"{member} is not an array of rows");
        var records = items.GetArray();
        var rows = new TRow[records.Length];
        for (var i = 0; i < records.Length; i++)
        {
            switch (records[i])
            {
                case null:
                    // The slot stays null and later rows keep their positions, so the row number
                    // logged by the index build matches the stream.
                    continue;
                case ClassRecord r when r.TypeName.FullName == rowClass:
                    rows[i] = ConfigRowMapper<TRow>.FromRecord(r);
                    break;
                default:
                    // One entry of another class fails the whole stream: the exception is caught
                    // in Decode and becomes Undecodable.
                    throw new InvalidDataException($"{member}[{i}] is a {records[i]!.TypeName.FullName}, not {rowClass}");
            }
        }
        return rows;
    }
}
