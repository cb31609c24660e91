/*
 * Builds object graphs from NrbfObject and NrbfArray, writes them with NrbfWriter and compares
 * what NrbfDecoder reads back with what went in. The Decode helpers do the round trip, and one of
 * them also returns the table of all records, which shows whether strings, class layouts and
 * shared objects were stored once or repeated. Where a result could look right despite wasteful
 * writing, tests check the stream's length or its record types as well as the values. The last
 * test covers graphs that must be refused.
 */
using System.Formats.Nrbf;
using Hatchling.Engine.Nrbf;

namespace Hatchling.Engine.Tests.Nrbf;

/// <summary>Streams written here are read back with the framework's decoder.</summary>
public sealed class NrbfWriterTests
{
    private const string Lib = "Hatchling.Game";

    private static ClassRecord Decode(NrbfObject root, out IReadOnlyDictionary<SerializationRecordId, SerializationRecord> all)
    {
        var bytes = NrbfWriter.Write(root);
        // The out table maps record ids to records, letting a test count how often something was
        // really written.
        var record = NrbfDecoder.Decode(new MemoryStream(bytes), out all);
        return Assert.IsAssignableFrom<ClassRecord>(record);
    }

    private static ClassRecord Decode(NrbfObject root) => Decode(root, out _);

    /// <summary>
    /// Unwraps one element of an object array. Strings also arrive as primitive records, and null
    /// stays null. Any other record throws, so that a class or array in the wrong place cannot pass
    /// as a value.
    /// </summary>
    private static object? ValueOf(SerializationRecord? r) => r switch
    {
        null => null,
        PrimitiveTypeRecord p => p.Value,
        _ => throw new InvalidOperationException($"unexpected {r.RecordType}"),
    };

    [Fact]
    public void primitive_members_read_back_with_their_kinds()
    {
        // The values are chosen to show wrong widths or signs: the Int64 and UInt64 limits need
        // all eight bytes, 200 does not fit a signed byte, and the character takes three bytes in
        // UTF-8.
        var root = new NrbfObject("Sample", Lib)
            .AddInt32("i", -123456)
            .AddSingle("f", 0.1f)
            .AddBoolean("yes", true)
            .AddBoolean("no", false)
            .Add("l", NrbfType.Int64, long.MinValue)
            .Add("d", NrbfType.Double, Math.PI)
            .Add("c", NrbfType.Of(NrbfPrimitive.Char), '蛋')
            .Add("b", NrbfType.Of(NrbfPrimitive.Byte), (byte)200)
            .Add("u", NrbfType.Of(NrbfPrimitive.UInt64), ulong.MaxValue);
        var c = Decode(root);
        Assert.Equal("Sample", c.TypeName.FullName);
        Assert.Equal(Lib, c.TypeName.AssemblyName!.FullName);
        Assert.Equal(-123456, c.GetInt32("i"));
        Assert.Equal(0.1f, c.GetSingle("f"));
        Assert.True(c.GetBoolean("yes"));
        Assert.False(c.GetBoolean("no"));
        Assert.Equal(long.MinValue, c.GetInt64("l"));
        Assert.Equal(Math.PI, c.GetDouble("d"));
        Assert.Equal('蛋', c.GetChar("c"));
        Assert.Equal((byte)200, c.GetByte("b"));
        Assert.Equal(ulong.MaxValue, c.GetUInt64("u"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("宠物 ✨ with \"quotes\" and a\nnewline")]
    public void string_members_read_back(string text)
    {
        // The empty text must come back as empty and the null as null; the two are different
        // records in the stream.
        var c = Decode(new NrbfObject("S", Lib).AddString("a", text).AddString("none", null));
        Assert.Equal(text, c.GetString("a"));
        Assert.Null(c.GetString("none"));
    }

    [Fact]
    public void repeated_strings_are_written_once_and_referred_to()
    {
        var shared = new string('x', 500);
        var once = NrbfWriter.Write(new NrbfObject("S", Lib).AddString("a", shared).AddString("b", "other"));
        var twice = NrbfWriter.Write(new NrbfObject("S", Lib).AddString("a", shared).AddString("b", shared));
        // A string record holds a type byte, a four-byte id, a length and the text, so "other"
        // costs 11 bytes. A reference is a type byte and an id, 5 bytes. The second stream is
        // therefore shorter even though the repeated text is 500 characters long.
        Assert.True(twice.Length < once.Length, "the second copy must be a short reference");

        var c = NrbfDecoder.DecodeClassRecord(new MemoryStream(twice));
        Assert.Equal(shared, c.GetString("a"));
        Assert.Equal(shared, c.GetString("b"));
    }

    /// <summary>
    /// The format has three records for nulls: a single one, a run with a one-byte count and a run
    /// with a four-byte count. Runs of 255 and 256 sit on either side of the one-byte limit, and
    /// the cases put runs at the start, in the middle and at the end.
    /// </summary>
    public static TheoryData<string, object?[]> NullRuns => new()
    {
        { "no nulls", ["a", "b"] },
        { "one null", ["a", null, "b"] },
        { "run of two", [null, null, "b"] },
        { "run of 255", [.. Enumerable.Repeat<object?>(null, 255), "end"] },
        { "run of 256", ["start", .. Enumerable.Repeat<object?>(null, 256)] },
        { "run of 1000 between", ["a", .. Enumerable.Repeat<object?>(null, 1000), "b", null] },
        { "all null", [.. Enumerable.Repeat<object?>(null, 7)] },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(NullRuns))]
    public void string_and_object_arrays_keep_null_runs(string label, object?[] items)
    {
        // The label only names the case in the test report.
        _ = label;
        // The same items go through both array kinds, since each has its own element type but
        // shares the rule for null runs.
        var root = new NrbfObject("Holder", Lib)
            .Add("strings", NrbfType.StringArray, new NrbfArray(NrbfType.String, items))
            .Add("objects", NrbfType.ObjectArray, new NrbfArray(NrbfType.Object, items));
        var c = Decode(root);
        var strings = ((SZArrayRecord<string>)c.GetArrayRecord("strings")!).GetArray();
        Assert.Equal(items.Cast<string?>(), strings);
        var objects = ((SZArrayRecord<SerializationRecord>)c.GetArrayRecord("objects")!).GetArray();
        // Elements of the object array come back as records, so they are unwrapped before the
        // comparison.
        Assert.Equal(items, objects.Select(o => (string?)ValueOf(o)));
    }

    [Fact]
    public void row_arrays_shaped_like_tables_share_one_class_layout()
    {
        const string rowClass = "GrowUpGiftConfigByte+GrowUpGiftConfig";
        var rowType = NrbfType.Class(rowClass, Lib);
        // Each row has the same members in the same order and of the same types, which is the
        // condition for sharing a layout.
        NrbfObject Row(string key, float scale, bool flag, int count) => new NrbfObject(rowClass, Lib)
            .AddString("key", key)
            .AddString("path", "Moulds/Shared")
            .AddSingle("scale", scale)
            .AddBoolean("flag", flag)
            .AddInt32("count", count);
        // The two nulls between the rows make sure that a run of nulls does not disturb the
        // reference from the last row back to the first row's layout.
        var rows = new NrbfArray(rowType, [Row("Compound", 1.5f, true, 3), null, null, Row("robot", 0.25f, false, -1)]);
        var root = new NrbfObject("GrowUpGiftConfigByte", Lib)
            .Add("data", NrbfType.Class(rowClass + "[]", Lib), rows)
            .Add("data_chinese", NrbfType.Class(rowClass + "[]", Lib), new NrbfArray(rowType, []));

        var c = Decode(root, out var all);
        Assert.Equal("GrowUpGiftConfigByte", c.TypeName.FullName);
        var array = c.GetArrayRecord("data")!;
        var elements = ((SZArrayRecord<SerializationRecord>)array).GetArray();
        // A run of nulls is one record but counts for two elements.
        Assert.Equal(4, elements.Length);
        Assert.Null(elements[1]);
        Assert.Null(elements[2]);
        var first = Assert.IsAssignableFrom<ClassRecord>(elements[0]);
        var last = Assert.IsAssignableFrom<ClassRecord>(elements[3]);
        Assert.Equal(rowClass, first.TypeName.FullName);
        Assert.Equal(rowClass, last.TypeName.FullName);
        Assert.Equal(("Compound", 1.5f, true, 3), (first.GetString("key"), first.GetSingle("scale"), first.GetBoolean("flag"), first.GetInt32("count")));
        Assert.Equal(("robot", 0.25f, false, -1), (last.GetString("key"), last.GetSingle("scale"), last.GetBoolean("flag"), last.GetInt32("count")));
        // The path text is the same in both rows, so this also reads a string through a reference.
        Assert.Equal("Moulds/Shared", last.GetString("path"));
        // ClassWithId holds only the id of an earlier object of the same class and the values,
        // without repeating member names and types.
        Assert.Equal(SerializationRecordType.ClassWithId, last.RecordType);
        Assert.Empty(((SZArrayRecord<SerializationRecord>)c.GetArrayRecord("data_chinese")!).GetArray());
        // Exactly one record carries the full layout of the row class, however many rows there
        // are.
        Assert.Single(all.Values, r => r.RecordType == SerializationRecordType.ClassWithMembersAndTypes && r.TypeName.FullName == rowClass);
    }

    [Fact]
    public void primitive_arrays_and_boxed_primitives_in_object_arrays_read_back()
    {
        // The typed arrays state their element kind once, while the object array does not, so each
        // boxed value there must carry its own. That is how 7 comes back as an int and 2.5 as a
        // float.
        var root = new NrbfObject("P", Lib)
            .Add("ints", NrbfType.PrimitiveArray(NrbfPrimitive.Int32), new NrbfArray(NrbfType.Int32, [1, -2, int.MaxValue]))
            .Add("floats", NrbfType.PrimitiveArray(NrbfPrimitive.Single), new NrbfArray(NrbfType.Single, [0.5f, -0f]))
            .Add("mixed", NrbfType.ObjectArray, new NrbfArray(NrbfType.Object, [7, 2.5f, true, "t", null]));
        var c = Decode(root);
        Assert.Equal([1, -2, int.MaxValue], ((SZArrayRecord<int>)c.GetArrayRecord("ints")!).GetArray());
        Assert.Equal([0.5f, -0f], ((SZArrayRecord<float>)c.GetArrayRecord("floats")!).GetArray());
        var mixed = ((SZArrayRecord<SerializationRecord>)c.GetArrayRecord("mixed")!).GetArray();
        Assert.Equal<object?>([7, 2.5f, true, "t", null], mixed.Select(ValueOf));
    }

    [Fact]
    public void nested_objects_and_a_shared_instance_are_written_once()
    {
        var child = new NrbfObject("Child", Lib).AddInt32("n", 5);
        var root = new NrbfObject("Parent", Lib)
            .Add("a", NrbfType.Class("Child", Lib), child)
            .Add("b", NrbfType.Object, child)
            .Add("none", NrbfType.Class("Child", Lib), null);
        var c = Decode(root, out var all);
        Assert.Equal(5, c.GetClassRecord("a")!.GetInt32("n"));
        // Identity matters here: two equal copies would pass a comparison of values but lose the
        // sharing.
        Assert.Same(c.GetClassRecord("a"), c.GetClassRecord("b"));
        Assert.Null(c.GetClassRecord("none"));
        Assert.Single(all.Values, r => r.TypeName.FullName == "Child");
    }

    [Fact]
    public void system_class_root_reads_back()
    {
        // With null for the library the class is written as a system class, which refers to no
        // library record. The name, including its generic argument, must still be accepted by the
        // decoder.
        var c = Decode(new NrbfObject("System.Tuple`1[[System.Int32]]", null).AddInt32("m_Item1", 9));
        Assert.Equal(9, c.GetInt32("m_Item1"));
    }

    /// <summary>
    /// Each graph breaks one rule between declared type and value. In the last one both R objects
    /// would share a layout by name, and the second one's float would then be read as an int.
    /// </summary>
    public static TheoryData<string, Func<NrbfObject>> BadGraphs => new()
    {
        { "int member holding a float", () => new NrbfObject("X", Lib).AddInt32("a", 1).Add("b", NrbfType.Int32, 1f) },
        { "primitive member holding null", () => new NrbfObject("X", Lib).Add("a", NrbfType.Single, null) },
        { "string member holding an int", () => new NrbfObject("X", Lib).Add("a", NrbfType.String, 3) },
        { "string array member holding an object array", () => new NrbfObject("X", Lib).Add("a", NrbfType.StringArray, new NrbfArray(NrbfType.Object, [])) },
        { "two layouts of one class", () => new NrbfObject("X", Lib).Add("o", NrbfType.ObjectArray, new NrbfArray(NrbfType.Object,
            [new NrbfObject("R", Lib).AddInt32("a", 1), new NrbfObject("R", Lib).AddSingle("a", 1f)])) },
    };

    [Theory]
    [MemberData(nameof(BadGraphs))]
    public void graph_that_does_not_fit_its_types_is_refused(string label, Func<NrbfObject> build)
    {
        _ = label;
        // The graph is built inside the recorded call, so a refusal counts whether it comes while
        // adding members or while writing.
        var ex = Record.Exception(() => NrbfWriter.Write(build()));
        // No exception leaves ex null, which matches neither type and fails the test.
        Assert.True(ex is ArgumentException or InvalidOperationException, $"got {ex?.GetType().Name ?? "no exception"}");
    }
}
