namespace ZORVY;

/// <summary>
/// Which of a template's ":"-separated clips plays next. A valid index picks that clip; otherwise the template's
/// play mode decides, and the sequential and no-repetition modes record the clip chosen for the key in
/// <c>lastChosen</c>, where the next choice for that key looks.
/// </summary>
internal static class ClipChoice
{
    public static string Choose(SoundBaseInfo st, int index, Dictionary<string, int> lastChosen)
    {
        var parts = (st.Name ?? string.Empty).Split(':');
        var n = parts.Length;
        var key = st.Key ?? string.Empty;
        int chosen;
        if (n == 1) chosen = 0;
        else if (index >= 0 && index < n) chosen = index;
        else
        {
            var hasPrev = lastChosen.TryGetValue(key, out var p) && p != -1;
            switch (st.PlayMode)
            {
                case "NoRepetitionRandom":
                    if (hasPrev)
                    {
                        chosen = Hatchling.Engine.Random.Range(0, n - 1);
                        if (chosen >= p) chosen++;
                    }
                    else chosen = Hatchling.Engine.Random.Range(0, n);
                    lastChosen[key] = chosen;
                    break;
                case "NormalRandom":
                    chosen = Hatchling.Engine.Random.Range(0, n);
                    break;
                default:
                    chosen = hasPrev ? (p + 1) % n : Hatchling.Engine.Random.Range(0, n);
                    lastChosen[key] = chosen;
                    break;
            }
        }
        return parts[chosen];
    }
}
