namespace Hatchling.Desktop.Native;

internal static class LetExtensions
{
    /// <summary>Runs <paramref name="action"/> on the value and returns it (for building UI inline).</summary>
    public static T Let<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}
