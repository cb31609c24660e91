/*
 * Checks that the JSON reader bounds both its nesting depth and the size of keys built from nested
 * objects. Input is made by repeating short pieces around JSONTokener.MaxDepth or far beyond it.
 * The outer object each test adds counts as a level, so the exact numbers matter.
 */
using com.force.json;

namespace Hatchling.Game.Tests.online;

/// <summary>Deep and key-heavy answers end in a reader error, never in a stack overflow or a runaway allocation.</summary>
public sealed class JsonNestingTests
{
    private static string Repeat(string s, int n) => string.Concat(Enumerable.Repeat(s, n));

    /// <summary>
    /// The last case passes the limit by one: MaxDepth arrays plus the outer object added by the
    /// test.
    /// </summary>
    public static TheoryData<string, string> TooDeep => new()
    {
        { "arrays", Repeat("[", 30_000) },
        { "closed arrays", Repeat("[", 30_000) + Repeat("]", 30_000) },
        { "objects", Repeat("{a:", 30_000) + "1" + Repeat("}", 30_000) },
        { "mixed", Repeat("[{'k':", 15_000) + "1" + Repeat("}]", 15_000) },
        { "objects as keys", Repeat("{", 12_000) + Repeat("}:1", 12_000) },
        { "one level past the limit", Repeat("[", JSONTokener.MaxDepth) + Repeat("]", JSONTokener.MaxDepth) },
    };

    [Theory]
    [MemberData(nameof(TooDeep))]
    public void input_nested_past_the_limit_is_a_reader_error(string label, string inner)
    {
        _ = label;
        var ex = Assert.Throws<JSONException>(() => new JSONObject("{v:" + inner + "}"));
        Assert.Contains("Nesting", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void input_at_the_limit_still_reads()
    {
        // With the outer object this opens MaxDepth - 1 levels. The sibling w then opens two more,
        // which would pass the limit if closing the arrays did not lower the count again.
        var depth = JSONTokener.MaxDepth - 2;
        var o = new JSONObject("{v:" + Repeat("[", depth) + "7" + Repeat("]", depth) + ", w:{x:{y:1}}}");
        Assert.Equal(2, o.Length());
        Assert.Equal(Repeat("[", depth) + "7" + Repeat("]", depth), o.GetString("v"));
        Assert.Equal(1, o.GetJSONObject("w").GetJSONObject("x").Get("y"));
    }

    [Fact]
    public void an_object_used_as_a_key_keeps_its_compact_text()
    {
        var o = new JSONObject("{{a:{b:'c'},d:[1,{e:2}]}:1, [x,'y']:2}");
        // An object or array in key position becomes a string key in compact form, with bare and
        // single-quoted words put in double quotes.
        Assert.Equal(["{\"a\":{\"b\":\"c\"},\"d\":[1,{\"e\":2}]}", "[\"x\",\"y\"]"], o.GetKeys());
    }

    [Fact]
    public void keys_inside_keys_that_would_grow_without_bound_are_refused()
    {
        // Each level quotes the key text below it, doubling its backslashes: 40 levels would be a terabyte.
        var text = Repeat("{", 40) + Repeat("}:1", 40);
        // Forty levels are within the depth limit, so the separate limit on key text has to stop
        // this input.
        var ex = Assert.Throws<JSONException>(() => new JSONObject("{v:" + text + "}"));
        Assert.Contains("Key text", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void a_deep_tree_written_back_is_built_in_one_buffer()
    {
        // One level is left free, because the last assertion wraps the same text in another object
        // as its key.
        var depth = JSONTokener.MaxDepth - 1;
        var text = Repeat("{a:", depth) + "1" + Repeat("}", depth);
        var o = new JSONObject(text);
        Assert.Equal(Repeat("{\"a\":", depth) + "1" + Repeat("}", depth), o.ToString());
        Assert.Equal(o.ToString(), new JSONObject("{" + text + ":0}").GetKeys().Single());
    }
}
