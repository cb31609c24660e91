/*
 * Blanks comments and literals in one forward pass, so that names and braces inside them are not
 * taken for code. Code hands each string to StringLiteral at its opening quote, and StringLiteral
 * hands each interpolation hole back to Code, so strings nested in holes are handled too. Both
 * move the same index and append to the same builder, one character written for each one read. The
 * result therefore has the input's length, and offsets hold as well as line numbers.
 */
using System.Text;

namespace Hatchling.Game.Tests.Architecture;

/// <summary>
/// C# source with comments, string and character literals blanked out (newlines kept, so lines still count), and
/// the code inside interpolation holes kept. Enough to read declarations and names without a compiler.
/// </summary>
public static class SourceText
{
    public static string CodeOnly(string text)
    {
        var sb = new StringBuilder(text.Length);
        var i = 0;
        Code(text, ref i, sb, closer: null);
        return sb.ToString();
    }

    // Copies code until the closer (a '}' ending an interpolation hole) or the end.
    private static void Code(string s, ref int i, StringBuilder sb, char? closer)
    {
        var depth = 0;
        while (i < s.Length)
        {
            var c = s[i];
            if (closer is not null)
            {
                // In a hole such as {new { A = 1 }.A} the inner pair takes depth to 1 and back to
                // 0, so the last '}' finds 0 and ends the hole. It is not consumed here;
                // StringLiteral blanks it.
                if (c == '{') depth++;
                else if (c == '}' && depth-- == 0) return;
            }
            if (c == '/' && At(s, i + 1, '/'))
            {
                while (i < s.Length && s[i] != '\n') Blank(s, ref i, sb);
                continue;
            }
            if (c == '/' && At(s, i + 1, '*'))
            {
                Blank(s, ref i, sb);
                Blank(s, ref i, sb);
                while (i < s.Length && !(s[i] == '*' && At(s, i + 1, '/'))) Blank(s, ref i, sb);
                Blank(s, ref i, sb);
                Blank(s, ref i, sb);
                continue;
            }
            if (c == '\'')
            {
                Blank(s, ref i, sb);
                // Stopping at the line's end limits a lone apostrophe, as in a #region title, to
                // its own line.
                while (i < s.Length && s[i] != '\'' && s[i] != '\n')
                {
                    // A backslash takes the next character with it, so '\'' ends at its third
                    // quote.
                    if (s[i] == '\\') Blank(s, ref i, sb);
                    Blank(s, ref i, sb);
                }
                Blank(s, ref i, sb);
                continue;
            }
            if (c is '"' or '$' or '@')
            {
                var start = i;
                var interpolated = false;
                var verbatim = false;
                while (i < s.Length && s[i] is '$' or '@')
                {
                    interpolated |= s[i] == '$';
                    verbatim |= s[i] == '@';
                    i++;
                }
                if (i < s.Length && s[i] == '"')
                {
                    for (var k = start; k < i; k++) sb.Append(' ');
                    StringLiteral(s, ref i, sb, interpolated, verbatim);
                    continue;
                }
                i = start;
            }
            sb.Append(c);
            i++;
        }
    }

    private static void StringLiteral(string s, ref int i, StringBuilder sb, bool interpolated, bool verbatim)
    {
        // Raw literal: three or more quotes; its holes are left blank too (rare in this code).
        var quotes = 0;
        while (At(s, i + quotes, '"')) quotes++;
        // Two quotes are an empty string and fall through: the first is blanked as the opener, the
        // second closes it in the loop.
        if (quotes >= 3)
        {
            for (var k = 0; k < quotes; k++) Blank(s, ref i, sb);
            while (i < s.Length && !Run(s, i, quotes)) Blank(s, ref i, sb);
            for (var k = 0; k < quotes && i < s.Length; k++) Blank(s, ref i, sb);
            return;
        }
        Blank(s, ref i, sb);
        while (i < s.Length)
        {
            var c = s[i];
            if (!verbatim && c == '\\')
            {
                Blank(s, ref i, sb);
                Blank(s, ref i, sb);
                continue;
            }
            if (c == '"')
            {
                if (verbatim && At(s, i + 1, '"'))
                {
                    Blank(s, ref i, sb);
                    Blank(s, ref i, sb);
                    continue;
                }
                Blank(s, ref i, sb);
                return;
            }
            if (interpolated && c == '{')
            {
                if (At(s, i + 1, '{'))
                {
                    Blank(s, ref i, sb);
                    Blank(s, ref i, sb);
                    continue;
                }
                // The braces become spaces and the code between them stays, so $"{RoomCamera.Name}
                // ok" still shows RoomCamera.Name.
                sb.Append(' ');
                i++;
                Code(s, ref i, sb, closer: '}');
                if (i < s.Length) Blank(s, ref i, sb);
                continue;
            }
            // An ordinary string cannot span lines. The newline is left for Code to copy, so an
            // unclosed quote spoils one line only.
            if (!verbatim && c == '\n') return;
            Blank(s, ref i, sb);
        }
    }

    private static bool Run(string s, int i, int count)
    {
        for (var k = 0; k < count; k++)
        {
            if (!At(s, i + k, '"')) return false;
        }
        return true;
    }

    private static bool At(string s, int i, char c) => i < s.Length && s[i] == c;

    private static void Blank(string s, ref int i, StringBuilder sb)
    {
        // Callers may blank past the end, as they do after an unclosed comment; nothing is written
        // then.
        if (i >= s.Length) return;
        sb.Append(s[i] == '\n' ? '\n' : ' ');
        i++;
    }
}
