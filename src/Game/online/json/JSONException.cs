namespace com.force.json;

/// <summary>The reader's and writer's one error; the message of a syntax error ends with the cursor position.</summary>
public class JSONException : Exception
{
    public JSONException()
    {
    }

    public JSONException(string message) : base(message)
    {
        Console.WriteLine("JSONException=" + message);
    }

    public JSONException(string message, Exception inner) : base(message, inner)
    {
    }
}
