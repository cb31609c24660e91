using System.Globalization;
using Hatchling.Engine;

/// <summary>
/// How saved numbers, dates and positions are written and read: always with the invariant culture (dates
/// as round-trip text), so a change of the device's locale between runs cannot break them. A text that
/// does not parse, a number that is not finite ("NaN", "Infinity", or too large for its type) and a date
/// that is not round-trip text give the caller's default and a warning; nothing is guessed.
/// </summary>
public static class SavedText
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Time(DateTime time) => time.ToString("O", Inv);

    /// <summary>The current local time as saved text.</summary>
    public static string Now() => Time(Hatchling.Engine.Time.LocalNow);

    public static DateTime ParseTime(string? text, DateTime fallback, string key)
    {
        if (DateTime.TryParseExact(text, "O", Inv, DateTimeStyles.RoundtripKind, out var t)) return t;
        Log.Warning($"saved time '{SkippedRecords.Echo(text)}' under {key} is not a round-trip time; using {Time(fallback)}");
        return fallback;
    }

    public static string Double(double value) => value.ToString("R", Inv);

    public static double ParseDouble(string? text, double fallback, string key)
    {
        if (double.TryParse(text, NumberStyles.Float, Inv, out var v) && double.IsFinite(v)) return v;
        Log.Warning($"saved number '{SkippedRecords.Echo(text)}' under {key} is not a finite number; using {fallback.ToString(Inv)}");
        return fallback;
    }

    internal static string Fixed2(float value) => value.ToString("F2", Inv);

    internal static string Pattern2(float value) => ((double)value).ToString("0.00", Inv);

    internal static string Int(long value) => value.ToString(Inv);

    /// <summary>A finite float; "NaN", "Infinity" and values beyond the float range are refused.</summary>
    internal static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Inv, out value) && float.IsFinite(value);

    internal static bool TryInt(string text, out int value) => int.TryParse(text, NumberStyles.Integer, Inv, out value);

    internal static bool TryLong(string text, out long value) => long.TryParse(text, NumberStyles.Integer, Inv, out value);
}
