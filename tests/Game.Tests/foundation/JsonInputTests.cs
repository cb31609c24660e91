using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

/// <summary>The object and text-list readers: what each gives for good, empty, damaged and wrong-rooted text, and the one line it logs.</summary>
public sealed class JsonInputTests : IDisposable
{
    private readonly List<LogEntry> _logs = [];
    private readonly AsyncLocal<bool> _inTest = new();

    public JsonInputTests()
    {
        _inTest.Value = true;
        Log.AddHandler(Keep);
    }

    // Only this test's own lines: work left running by earlier tests may log from other threads meanwhile.
    private void Keep(LogEntry e)
    {
        if (_inTest.Value) _logs.Add(e);
    }

    public void Dispose() => Log.RemoveHandler(Keep);

    // The object reader hands back the "name" member; "count" as a whole number, which a text value refuses.
    private static string? ReadName(string? text) =>
        JsonInput.ReadObject(text, "doc", root => root.GetProperty("count").GetInt32() >= 0 ? JsonInput.Text(root, "name") : null);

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
        var logged = _logs.Where(l => l.Level is LogLevel.Warning or LogLevel.Error).Select(l => $"{l.Level}: {l.Message}").ToList();
        if (line is null) Assert.Empty(logged);
        else Assert.StartsWith(line, Assert.Single(logged), StringComparison.Ordinal);
    }
}
