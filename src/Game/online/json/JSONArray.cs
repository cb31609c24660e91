/*
 * Parses a bracketed list from a JSONTokener into myArrayList and writes it back as compact or
 * indented text. The constructor takes the opening bracket and ReadElements consumes everything
 * through the closing one. Writing hands each element to JSONObject.WriteValue, which calls back
 * into Write for nested arrays.
 */
namespace com.force.json;

/// <summary>A JSON array read leniently: an empty element is the null sentinel, a trailing comma is allowed.</summary>
public class JSONArray
{
    public JSONArray()
    {
    }

    public JSONArray(JSONTokener x)
    {
        ArgumentNullException.ThrowIfNull(x);
        if (x.NextClean() != '[') throw x.SyntaxError("A JSONArray text must start with '['");
        x.Enter();
        try
        {
            ReadElements(x);
        }
        finally
        {
            // Keeps Enter and Leave paired even when an element throws.
            x.Leave();
        }
    }

    private void ReadElements(JSONTokener x)
    {
        if (x.NextClean() == ']') return;
        x.Back();
        while (true)
        {
            var peek = x.NextClean();
            x.Back();
            // The peeked comma is put back for the switch below to consume, so "[1,,2]" gives 1,
            // NULL, 2.
            myArrayList.Add(peek == ',' ? JSONObject.NULL : x.NextValue());
            switch (x.NextClean())
            {
                case ']':
                    return;
                case ',':
                    // A bracket right after a comma ends the list without another element: "[1,]"
                    // holds one.
                    if (x.NextClean() == ']') return;
                    x.Back();
                    break;
                default:
                    throw x.SyntaxError("Expected a ',' or ']'");
            }
        }
    }

    public List<object> myArrayList { get; } = [];

    public int Length() => myArrayList.Count;

    public TextWriter Write(TextWriter writer, int indentFactor, int indent)
    {
        ArgumentNullException.ThrowIfNull(writer);
        try
        {
            writer.Write('[');
            // A single element stays on the brackets' line, so it keeps the current indent instead
            // of a deeper one.
            if (myArrayList.Count == 1)
            {
                JSONObject.WriteValue(writer, myArrayList[0], indentFactor, indent);
            }
            else if (myArrayList.Count > 1)
            {
                var inner = indent + indentFactor;
                for (var i = 0; i < myArrayList.Count; i++)
                {
                    if (i > 0) writer.Write(',');
                    if (indentFactor > 0) writer.Write('\n');
                    JSONObject.Indent(writer, inner);
                    JSONObject.WriteValue(writer, myArrayList[i], indentFactor, inner);
                }
                if (indentFactor > 0) writer.Write('\n');
                JSONObject.Indent(writer, indent);
            }
            writer.Write(']');
            return writer;
        }
        catch (IOException ex)
        {
            throw new JSONException(ex.Message, ex);
        }
    }

    public string? ToString(int indentFactor)
    {
        try
        {
            using var sw = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
            return Write(sw, indentFactor, 0).ToString();
        }
        catch (JSONException)
        {
            // Null tells the caller that an element could not be written; Write has already turned
            // an IOException into a JSONException.
            return null;
        }
    }

    public override string? ToString() => ToString(0);
}
