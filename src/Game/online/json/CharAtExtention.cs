namespace com.force.json;

public static class CharAtExtention
{
    /// <summary>The unit at <paramref name="index"/> as a one-unit text, or "" outside the text.</summary>
    public static string CharAt(this string s, int index) =>
        s is null || index < 0 || index >= s.Length ? string.Empty : s[index].ToString();
}
