/*
 * Rounds seconds up before splitting off hours, so a carry can travel all the way: 3599.2 s
 * becomes 59 minutes and 60 s, then 60 minutes, then 01:00:00.
 */
using System.Globalization;

namespace Hatchling.Game.room;

/// <summary>The countdown text: minutes and seconds, hours first when there are any; seconds are rounded up.</summary>
public static class TimeText
{
    public static (int H, int M, int S) Split(TimeSpan t)
    {
        var total = t.TotalSeconds;
        var m = (int)(total / 60d);
        var s = (int)Math.Ceiling(total % 60d);
        if (s == 60)
        {
            m += 1;
            s = 0;
        }
        var h = 0;
        if (m >= 60)
        {
            // For 60 minutes or more this equals m / 60 and m % 60: 125 gives 2 and 5.
            h = (m - 60) / 60 + 1;
            m = (m - 60) % 60;
        }
        return (h, m, s);
    }

    private static string Two(int v) => (v < 10 ? "0" : "") + v.ToString(CultureInfo.InvariantCulture);

    public static string Format(TimeSpan t)
    {
        var (h, m, s) = Split(t);
        return (h > 0 ? Two(h) + ":" : "") + Two(m) + ":" + Two(s);
    }
}
