/*
 * Checks the hashes in CryptUtils, the JSON file reader and writer, and the JsonInput readers for
 * text of unknown quality. The JSON tests look at the log as well as the result: a missing file
 * must stay silent, while unreadable input gives null and an error line. The constructor registers
 * a log handler and Dispose removes it, and the handler keeps only lines logged from this test's
 * own flow. Files go under a directory name unique to each test, which Dispose deletes if it was
 * created.
 */
using System.Text;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

public sealed class CryptAndJsonTests : IDisposable
{
    /// <summary>
    /// Only a path; nothing creates the directory here, because the round trip test needs the
    /// writer to do it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hatchling-json-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> _logs = [];
    /// <summary>
    /// The value set in the constructor follows the execution context, so code started from this
    /// test sees true, while threads left over from other tests see false.
    /// </summary>
    private readonly AsyncLocal<bool> _inTest = new();

    public CryptAndJsonTests()
    {
        _inTest.Value = true;
        Log.AddHandler(Keep);
    }

    // Only this test's own lines: work left running by earlier tests may log from other threads meanwhile.
    private void Keep(LogEntry e)
    {
        if (_inTest.Value) _logs.Add(e);
    }

    public void Dispose()
    {
        Log.RemoveHandler(Keep);
        // Several tests never create the directory, and deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The comparison is by exact text, so lower-case digits would fail.
    /// </summary>
    [Theory]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    public void md5_is_upper_case_hex(string text, string expected) =>
        Assert.Equal(expected, CryptUtils.Md5(text, Encoding.UTF8));

    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("", 0u)]
    public void crc32_matches_the_standard_check_values(string text, uint expected) =>
        Assert.Equal(expected, CryptUtils.CRC32(Encoding.ASCII.GetBytes(text)));

    /// <summary>
    /// Its members are public fields, not properties, so the round trip also fails if the
    /// serializer leaves fields out.
    /// </summary>
    public sealed class Record
    {
        public string name = "";
        public int count;
        public List<string> tags = [];
    }

    [Fact]
    public void json_file_round_trip_creates_the_directory()
    {
        // Two levels below _dir are missing as well, so creating a single directory would not be
        // enough.
        var path = Path.Combine(_dir, "a", "b", "r.json");
        Assert.True(SimpleJsonWriter.WriteToFile(new Record { name = "Ü", count = 3, tags = ["x"] }, path));
        var back = SimpleJsonReader.ReadFromFile<Record>(path);
        Assert.NotNull(back);
        Assert.Equal("Ü", back!.name);
        Assert.Equal(3, back.count);
        Assert.Equal(["x"], back.tags);
        // No temporary file may stay beside the finished one.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void missing_file_gives_none_silently_and_broken_json_logs()
    {
        Assert.Null(SimpleJsonReader.ReadFromFile<Record>(Path.Combine(_dir, "none.json")));
        // Must come before the broken file is read, because both cases write to the same list.
        Assert.Empty(_logs);
        Directory.CreateDirectory(_dir);
        var bad = Path.Combine(_dir, "bad.json");
        File.WriteAllText(bad, "{ \"name\": ");
        Assert.Null(SimpleJsonReader.ReadFromFile<Record>(bad));
        Assert.Single(_logs, l => l.Level == LogLevel.Error);
        Assert.False(SimpleJsonReader.ReadFromString<Record>(out var none, ""));
        Assert.Null(none);
    }

    // The object reader hands back the "name" member; "count" as a whole number, which a text value refuses.
    private static string? ReadName(string? text) =>
        JsonInput.ReadObject(text, "doc", root => root.GetProperty("count").GetInt32() >= 0 ? JsonInput.Text(root, "name") : null);

    /// <summary>
    /// Joins the texts so that a plain string can state the expected list. A null from the reader
    /// stays null and is not confused with an empty list, which would give "".
    /// </summary>
    private static string? ReadTexts(string? text) =>
        JsonInput.ReadTexts(text, "doc") is { } texts ? string.Join("|", texts) : null;

    public static TheoryData<string, string?, string?, string?> Cases => new()
    {
        // reader, text, result, the one line logged ("level: start of message"), or none
        { "object", """{ "name": "Pip", "count": 2, }""", "Pip", null },
        { "object", null, null, "Error: doc: empty" },
        { "object", "", null, "Error: doc: empty" },
        { "object", """["Pip"]""", null, "Error: doc: the root is an array, not an object" },
        { "object", "\"Pip\"", null, "Error: doc: the root is a text, not an object" },
        { "object", """{ "name": """, null, "Error: doc: cannot be read" },
        { "object", """{ "name": "Pip", "count": "two" }""", null, "Error: doc: cannot be read" },
        { "texts", """["a", "b"]""", "a|b", null },
        { "texts", """["a", 1, "\ud800", "b"]""", "a|b", "Warning: doc: 2 entries that are not readable texts dropped" },
        { "texts", "", null, "Error: doc: empty" },
        { "texts", """{ "a": 1 }""", null, "Error: doc: the root is an object, not an array" },
        { "texts", "12", null, "Error: doc: the root is a number, not an array" },
        { "texts", """["a", """, null, "Error: doc: cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void each_reader_gives_its_result_or_none_with_one_line(string reader, string? text, string? result, string? line)
    {
        Assert.Equal(result, reader == "object" ? ReadName(text) : ReadTexts(text));
        // Other levels are left out, so an information line would not count against the limit of
        // one.
        var logged = _logs.Where(l => l.Level is LogLevel.Warning or LogLevel.Error).Select(l => $"{l.Level}: {l.Message}").ToList();
        // A null line demands silence. Otherwise only the start has to match, which lets parser
        // details follow "cannot be read".
        if (line is null) Assert.Empty(logged);
        else Assert.StartsWith(line, Assert.Single(logged), StringComparison.Ordinal);
    }
}
