using System.Globalization;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Shared waits that timed routines reuse instead of making a new one each time, and a date text.</summary>
public static class G
{
    public static readonly WaitForSeconds QuarterSeconds = new(0.25f);
    public static readonly WaitForSeconds HalfSeconds = new(0.5f);
    public static readonly WaitForSeconds OneSecond = new(1f);
    public static readonly WaitForSeconds TwoSeconds = new(2f);
    public static readonly WaitForSeconds ThreeSeconds = new(3f);
    public static readonly WaitForSeconds FiveSeconds = new(5f);
    public static readonly WaitForSeconds TenSeconds = new(10f);

    /// <summary>Hours a cached promotion picture is served before it is fetched again.</summary>
    public const int CacheHours = 24;

    /// <summary>The file exists and was written at most a day ago (both times in UTC, so a clock change does not shift it).</summary>
    public static bool IsCacheValid(string path) =>
        File.Exists(path) && Time.UtcNow - File.GetLastWriteTimeUtc(path) <= TimeSpan.FromHours(CacheHours);

    /// <summary>Today as year-month-day without leading zeros, for example 2024-3-7.</summary>
    public static string GetDateString() => GetDateString(Time.UtcNow.ToLocalTime());

    internal static string GetDateString(DateTime day) => string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}", day.Year, day.Month, day.Day);
}
