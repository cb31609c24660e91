using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// The week of reminders scheduled when the game goes to the background: one the next day (or at 22:00),
/// three at noon and three at 18:00 on alternate days, each text drawn from its "|||"-separated alternatives.
/// </summary>
public static class LocalNotifications
{
    public const string SoundFile = "notifi.mp3";

    /// <summary>The seven (text, wait seconds) pairs for a local time <paramref name="now"/>, in request order.</summary>
    public static List<(string Text, float WaitSeconds)> Schedule(DateTime now, string morrowMsg, string day357Msg, string day468Msg)
    {
        var list = new List<(string, float)>(7);
        var h = now.Hour;
        var today = now.Date;
        DateTime first;
        if (h >= 6 && h <= 22) first = now.AddSeconds(86400);
        else if (h <= 5) first = today.AddHours(22);
        else first = today.AddDays(1).AddHours(22);
        list.Add((getRandomString(morrowMsg), Wait(now, first)));
        var shift = h <= 5 ? 0 : 1;
        foreach (var i in new[] { 1, 3, 5 }) list.Add((getRandomString(day357Msg), Wait(now, today.AddDays(i + shift).AddHours(12))));
        foreach (var j in new[] { 2, 4, 6 }) list.Add((getRandomString(day468Msg), Wait(now, today.AddDays(j + shift).AddHours(18))));
        return list;
    }

    private static float Wait(DateTime now, DateTime target) => (float)Math.Truncate((target - now).TotalSeconds);

    /// <summary>One of the "|||"-separated alternatives, uniformly at random; the whole text when there are none.</summary>
    public static string getRandomString(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var parts = text.Split("|||");
        return parts.Length == 1 ? parts[0] : parts[Hatchling.Engine.Random.Range(0, parts.Length)];
    }

    internal static void AddCommon(ZVNative native, string morrowMsg, string day357Msg, string day468Msg)
    {
        foreach (var (text, wait) in Schedule(Time.LocalNow, morrowMsg, day357Msg, day468Msg))
        {
            native.AddLocalNotification(text, wait, false, SoundFile);
        }
    }
}
