/*
 * Pins down the behaviour of a lenient JSON reader and its writers. Text goes through JSONTokener
 * into JSONObject and JSONArray, is read back through typed getters, and is written by ToString or
 * Write. Bare words, semicolons and trailing commas are accepted, while malformed text must end in
 * a JSONException. Exact messages and positions are part of what is checked.
 */
using com.force.json;

namespace Hatchling.Game.Tests.online;

public sealed class JsonReaderTests
{
    /// <summary>
    /// Lets test text use single quotes for readability. Every apostrophe is replaced, so this
    /// cannot serve for text that needs one.
    /// </summary>
    private static JSONObject Parse(string text) => new(text.Replace('\'', '"'));

    [Theory]
    [InlineData("{}", 0)]
    [InlineData("{ }", 0)]
    [InlineData("{'a':1;b:two,}", 2)]
    [InlineData("{a : 1 , 'b c' : x y }", 2)]
    public void lenient_objects_parse_with_their_members(string text, int members)
    {
        Assert.Equal(members, new JSONObject(text).Length());
    }

    [Fact]
    public void separators_quotes_and_bare_words_give_the_right_values()
    {
        var o = new JSONObject("{'a':1;b:two,}");
        Assert.Equal(1, o.Get("a"));
        Assert.Equal("two", o.Get("b"));
        Assert.Equal(["a", "b"], o.GetKeys());
        // The quoted value keeps its inner space. The bare one also keeps the space between its
        // words but loses the one before the brace.
        var inner = new JSONObject("{k: 'in ner' , w: two words }");
        Assert.Equal("in ner", inner.GetString("k"));
        Assert.Equal("two words", inner.GetString("w"));
    }

    /// <summary>
    /// A leading zero means octal where the digits allow it: 012 is 10, while 09 falls back to
    /// decimal 9. Hexadecimal fills 32 bits, so 0XFFFFFFFF is -1. Whatever fits neither an int nor
    /// a double stays text, and so does 2147483648, one above the largest int. The words true and
    /// null are text too.
    /// </summary>
    public static TheoryData<string, object> Tokens => new()
    {
        { "012", 10 },
        { "0", 0 },
        { "09", 9 },
        { "0x1f", 31 },
        { "0XFFFFFFFF", -1 },
        { "1e3", 1000.0 },
        { "-2.5", -2.5 },
        { "+7", 7 },
        { "2147483648", "2147483648" },
        { "-", "-" },
        { "1.2.3", "1.2.3" },
        { "0x", "0x" },
        { "-0x10", "-0x10" },
        { "true", "true" },
        { "null", "null" },
        { "Infinity", "Infinity" },
        { "-Infinity", "-Infinity" },
    };

    [Theory]
    [MemberData(nameof(Tokens))]
    public void bare_tokens_become_ints_doubles_or_stay_text(string token, object expected)
    {
        var value = new JSONObject("{n:" + token + "}").Get("n");
        // The type is compared on its own, so that an int in place of a double is reported as
        // such.
        Assert.Equal(expected.GetType(), value.GetType());
        Assert.Equal(expected, value);
    }

    [Fact]
    public void typed_getters_convert_or_fail_with_the_key_named()
    {
        // The big value is 2 to the power of 32, too large for an int, so it is kept as text and
        // GetInt refuses it. Quoted numbers with spaces around them are still converted: ' 2.5e1 '
        // gives 25.
        var o = Parse("{'t':true,'one':1,'nul':null,'big':4294967296,'f':' 2.5e1 ','obj':{'x':1},'s':' -12 '}");
        Assert.True(o.GetBool("t"));
        Assert.Equal("true", o.GetString("t"));
        Assert.Equal(1, o.GetInt("one"));
        Assert.Equal(1.0f, o.GetFloat("one"));
        Assert.Equal(25f, o.GetFloat("f"));
        Assert.Equal(-12, o.GetInt("s"));
        Assert.Equal("null", o.GetString("nul"));
        // A bare null is the text "null" here. It is neither the NULL sentinel nor a missing key,
        // for which Opt returns null and Get throws.
        Assert.IsType<string>(o.Opt("nul"));
        Assert.Equal(1, o.GetJSONObject("obj").GetInt("x"));
        Assert.Null(o.Opt("missing"));

        Assert.Contains("\"one\"", Assert.Throws<JSONException>(() => o.GetBool("one")).Message, StringComparison.Ordinal);
        Assert.Equal("JSONObject[\"big\"] is not an int.", Assert.Throws<JSONException>(() => o.GetInt("big")).Message);
        Assert.Equal("JSONObject[\"obj\"] is not an int.", Assert.Throws<JSONException>(() => o.GetInt("obj")).Message);
        Assert.Equal("JSONObject[\"t\"] is not an Float.", Assert.Throws<JSONException>(() => o.GetFloat("t")).Message);
        Assert.Equal("JSONObject[\"one\"] is not a JSONObject.", Assert.Throws<JSONException>(() => o.GetJSONObject("one")).Message);
        Assert.Equal("JSONObject[\"missing\"] not found.", Assert.Throws<JSONException>(() => o.Get("missing")).Message);
    }

    [Fact]
    public void arrays_keep_empty_elements_as_the_null_sentinel()
    {
        // A comma closes an element and does not open a new one. So [1,,2] has three elements with
        // the sentinel in the middle, [,] has one and [1,] also has one.
        var o = new JSONObject("{a:[1,,2], b:[,], c:[1,], d:[]}");
        var a = (JSONArray)o.Get("a");
        Assert.Equal(3, a.Length());
        Assert.Same(JSONObject.NULL, a.myArrayList[1]);
        Assert.Equal(1, ((JSONArray)o.Get("b")).Length());
        Assert.Equal(1, ((JSONArray)o.Get("c")).Length());
        Assert.Equal(0, ((JSONArray)o.Get("d")).Length());
        Assert.True(JSONObject.NULL.Equals(null));
    }

    [Fact]
    public void string_escapes_are_decoded()
    {
        var o = new JSONObject("{s:\"a\\tb\\n\\u0041\\/\\\"\\'\\\\\", q:'it\\'s'}");
        Assert.Equal("a\tb\nA/\"'\\", o.GetString("s"));
        Assert.Equal("it's", o.GetString("q"));
    }

    public static TheoryData<string, string> Malformed => new()
    {
        { "", "A JSONObject text must begin with '{' at character 0" },
        { "[1]", "A JSONObject text must begin with '{' at character 1" },
        { "{'a':1", "Expected a ',' or '}'" },
        { "{'a':'abc", "Unterminated string" },
        { "{'a':'ab\ncd'}", "Unterminated string" },
        { "{'a':'\\q'}", "Illegal escape." },
        { "{'a':'\\u00", "Substring bounds error" },
        { "{'a':'\\uzzzz'}", "Illegal escape." },
        { "{'a' 1}", "Expected a ':' after a key" },
        { "{'a':1 'b':2}", "Expected a ',' or '}'" },
        { "{'a':}", "Missing value" },
        { "{'a':(1)}", "A JSONArray text must start with '['" },
        { "{'a':['x' 'y']}", "Expected a ',' or ']'" },
        { "{'a':[1", "Expected a ',' or ']'" },
        { "{'a':1,'a':2}", "Duplicate key \"a\"" },
        { "{", "A JSONObject text must end with '}'" },
        { "{:", "Missing value" },
        { "\0", "A JSONObject text must begin with '{'" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void malformed_input_fails_with_a_json_exception_only(string text, string message)
    {
        var ex = Assert.Throws<JSONException>(() => new JSONObject(text.Replace('\'', '"')));
        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void syntax_errors_name_the_position_and_a_duplicate_key_does_not()
    {
        Assert.Equal("A JSONObject text must begin with '{' at character 0", Assert.Throws<JSONException>(() => new JSONObject("")).Message);
        // The position counts the characters read so far, including the offending one: the digit 1
        // is the sixth character. Empty input has read none and reports 0.
        Assert.Equal("Expected a ':' after a key at character 6", Assert.Throws<JSONException>(() => new JSONObject("{'a' 1}")).Message);
        Assert.Equal("Duplicate key \"a\"", Assert.Throws<JSONException>(() => new JSONObject("{'a':1,'a':2}")).Message);
    }

    [Fact]
    public void random_garbage_never_escapes_as_another_exception()
    {
        // A fixed seed repeats the same inputs on each run, so a failure can be reproduced.
        var rng = new Random(7);
        const string alphabet = "{}[](),:;'\"\\/u0x1e.-+ \n\tabc#=";
        for (var i = 0; i < 3000; i++)
        {
            var chars = new char[rng.Next(0, 24)];
            for (var j = 0; j < chars.Length; j++) chars[j] = alphabet[rng.Next(alphabet.Length)];
            var text = "{" + new string(chars);
            try
            {
                // Writing the result back is part of the check: whatever parses must also be
                // written without another kind of exception. Such an exception is not caught here
                // and fails the test.
                _ = new JSONObject(text).ToString();
            }
            catch (JSONException)
            {
            }
        }
    }

    [Fact]
    public void compact_and_stream_writers_follow_their_own_quoting()
    {
        var o = new JSONObject();
        var arr = new JSONArray();
        arr.myArrayList.Add(1);
        arr.myArrayList.Add("x");
        o.Put("a", 1.5).Put("b", arr);
        // The compact form puts a double in quotes but leaves an int bare.
        Assert.Equal("{\"a\":\"1.5\",\"b\":[1,\"x\"]}", o.ToString());

        var ctl = new JSONObject().Put("k", "a\u0001b</c\td\"");
        // ToString leaves out the control character U+0001, while Write below keeps it as an
        // escape. Both escape the slash after a < sign and the tab.
        Assert.Equal("{\"k\":\"ab<\\/c\\td\\\"\"}", ctl.ToString());
        using var sw = new StringWriter();
        ctl.Write(sw, 0, 0);
        Assert.Equal("{\"k\":\"a\\u0001b<\\/c\\td\\\"\"}", sw.ToString());

        var two = new JSONObject().Put("x", 1).Put("y", new JSONObject());
        using var indented = new StringWriter();
        // An indent of two puts each member on its own line and a space after the colon, but an
        // empty object stays {}.
        two.Write(indented, 2, 0);
        Assert.Equal("{\n  \"x\": 1,\n  \"y\": {}\n}", indented.ToString());
        Assert.Equal("[\n  1,\n  \"x\"\n]", arr.ToString(2));
    }

    [Fact]
    public void put_rules_for_missing_and_present_keys()
    {
        var o = new JSONObject().Put("a", 1);
        Assert.Throws<JSONException>(() => o.Put("a", 2));
        Assert.Equal("Null key.", Assert.Throws<JSONException>(() => o.Put(null!, 1)).Message);
        // Putting null removes the key. PutOnce, in contrast, ignores a null key or a null value
        // and still returns the object, so calls can be chained.
        o.Put("a", null);
        Assert.False(o.HasKey("a"));
        o.PutOnce(null, 1).PutOnce("b", null);
        Assert.Equal(0, o.Length());
        // CharAt returns text of one character, or empty text when the index is past the end.
        Assert.Equal("", "ab".CharAt(5));
        Assert.Equal("b", "ab".CharAt(1));
    }

    [Fact]
    public void the_cursor_refuses_two_steps_back()
    {
        var x = new JSONTokener("ab");
        // Nothing has been read yet, so there is nothing to step back over. After a read, one step
        // back is allowed until the next read.
        Assert.Throws<JSONException>(x.Back);
        x.Next();
        x.Back();
        Assert.Equal("Stepping back two steps is not supported", Assert.Throws<JSONException>(x.Back).Message);
        Assert.Equal('a', x.Next());
        Assert.Equal("b", x.Next(1));
        // The end of input is reported as the NUL character and not as an exception. Asking for
        // zero characters there gives empty text.
        Assert.Equal('\0', x.Next());
        Assert.Equal(string.Empty, x.Next(0));
    }
}
