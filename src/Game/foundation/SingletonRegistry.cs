namespace ZORVY;

/// <summary>
/// Remembers how to forget every singleton that has been used, so a new engine host (a test, a restart of
/// the game loop) starts without instances that belonged to the previous one.
/// </summary>
public static class SingletonRegistry
{
    private static readonly List<Action> Resets = [];

    internal static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    /// <summary>Forgets every singleton instance and flag. Call only between runs, never during one.</summary>
    public static void ResetAll()
    {
        Action[] all;
        lock (Resets) all = [.. Resets];
        foreach (var r in all) r();
    }
}
