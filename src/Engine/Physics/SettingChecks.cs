namespace Hatchling.Engine;

/// <summary>
/// How physics setters treat values from scripts and files: a non-finite value is logged and refused, a too
/// small one is logged and clamped, so one bad number never reaches the solver.
/// </summary>
internal static class SettingChecks
{
    public static bool Finite(float value, string what, string name) => Check(float.IsFinite(value), value, what, name);

    public static bool Finite(Vector2 value, string what, string name) => Check(float.IsFinite(value.X) && float.IsFinite(value.Y), value, what, name);

    public static bool Finite(Vector3 value, string what, string name) => Check(value.IsFinite, value, what, name);

    /// <summary>False for a non-finite value; raises a value below <paramref name="minimum"/> (a size or mass must stay positive).</summary>
    public static bool Positive(ref float value, float minimum, string what, string name)
    {
        if (!Finite(value, what, name)) return false;
        if (value < minimum)
        {
            Log.Warning($"'{name}': {what} {value} is not positive; clamped to {minimum}");
            value = minimum;
        }
        return true;
    }

    /// <summary>The value, 0 for a negative one, or <paramref name="previous"/> for a non-finite one.</summary>
    public static float NonNegative(float value, float previous, string what, string name)
    {
        if (!Finite(value, what, name)) return previous;
        if (value < 0f)
        {
            Log.Warning($"'{name}': {what} {value} is negative; clamped to 0");
            return 0f;
        }
        return value;
    }

    /// <summary>True for a positive finite step in seconds; anything else is logged for <paramref name="caller"/>.</summary>
    public static bool Step(float step, string caller)
    {
        if (float.IsFinite(step) && step > 0f) return true;
        Log.Warning($"{caller}({step}) refused; the step must be a positive finite number of seconds");
        return false;
    }

    private static bool Check<T>(bool finite, T value, string what, string name)
    {
        if (!finite) Log.Warning($"'{name}': non-finite {what} {value} refused");
        return finite;
    }
}
