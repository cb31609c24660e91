/*
 * Covers the parser that turns tagged text into a list of styled characters, and the function that
 * strips the tags. Parse runs it with a fixed base style and Plain joins the characters back into
 * text, so a tag that was not accepted shows up as literal characters. Recognised tags are b, size
 * and color.
 */
namespace Hatchling.Engine.Tests.UI;

public sealed class RichTextTests
{
    private static List<StyledChar> Parse(string text, bool rich = true)
    {
        var list = new List<StyledChar>();
        // White, size 14 and not bold are the style a character has outside any tag; the expected
        // values below rest on them.
        RichText.Parse(text, rich, Color.White, 14, false, list);
        return list;
    }

    /// <summary>
    /// Converts whole code points, so a character beyond the 16-bit range becomes its surrogate
    /// pair again.
    /// </summary>
    private static string Plain(List<StyledChar> chars) => string.Concat(chars.Select(c => char.ConvertFromUtf32(c.Codepoint)));

    [Theory]
    [InlineData("<color=#FF0000>x</color>", "x", 1f, 0f, 0f, 1f)]
    [InlineData("<color=#00FF0080>x</color>", "x", 0f, 1f, 0f, 0.50196f)]
    [InlineData("<color=red>x</color>", "x", 1f, 0f, 0f, 1f)]
    [InlineData("<color=\"yellow\">x</color>", "x", 1f, 1f, 0f, 1f)]
    [InlineData("<color=#12>x</color>", "<color=#12>x</color>", 1f, 1f, 1f, 1f)]
    [InlineData("<color=nope>x", "<color=nope>x", 1f, 1f, 1f, 1f)]
    public void colour_tags_take_hex_and_names_and_bad_ones_stay_as_text(string text, string plain, float r, float g, float b, float a)
    {
        var chars = Parse(text);
        Assert.Equal(plain, Plain(chars));
        var c = chars.First(ch => ch.Codepoint == 'x').Color;
        // Hex 80 is 128, and 128 / 255 rounds to 0.50196.
        Assert.Equal((r, g, b, a), (MathF.Round(c.R, 5), MathF.Round(c.G, 5), MathF.Round(c.B, 5), MathF.Round(c.A, 5)));
    }

    [Fact]
    public void tags_nest_and_close_in_order()
    {
        var chars = Parse("<b>a<size=30>b<color=blue>c</color>d</size>e</b>f");
        Assert.Equal("abcdef", Plain(chars));
        Assert.Equal([true, true, true, true, true, false], chars.Select(c => c.Bold));
        // Closing a tag restores the enclosing style: d is still 30 after the colour closes, and e
        // is back at 14 once the size closes.
        Assert.Equal([14, 30, 30, 30, 14, 14], chars.Select(c => c.Size));
        Assert.Equal(Color.Blue, chars[2].Color);
        Assert.Equal(Color.White, chars[3].Color);
    }

    [Theory]
    [InlineData("a</b>c", "a</b>c")]
    [InlineData("<size=0>x", "<size=0>x")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("open <b", "open <b")]
    public void unknown_malformed_or_unmatched_tags_show_as_text(string text, string plain) => Assert.Equal(plain, Plain(Parse(text)));

    [Fact]
    public void rich_text_off_keeps_every_tag_and_surrogate_pairs_are_one_character()
    {
        Assert.Equal("<b>x</b>", Plain(Parse("<b>x</b>", rich: false)));
        var chars = Parse("a😀b");
        Assert.Equal(3, chars.Count);
        Assert.Equal(0x1F600, chars[1].Codepoint);
        // The emoji takes two UTF-16 units, at 1 and 2, so b is the third character but comes from
        // index 3 of the source.
        Assert.Equal(3, chars[2].SourceIndex);
    }

    [Fact]
    public void strip_removes_known_tags_only() =>
        Assert.Equal("Error:\nboom x<i>", RichText.Strip("<b>Error:</b>\n<color=red>boom</color> <size=14>x</size><i>"));
}
