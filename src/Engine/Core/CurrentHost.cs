namespace Hatchling.Engine;

/// <summary>
/// The host that engine calls without an object of their own answer for. Kept per flow of execution rather
/// than per process, so hosts on parallel tests or tools never see each other; it follows awaits and work
/// started from inside a frame.
/// </summary>
internal static class CurrentHost
{
    private static readonly AsyncLocal<GameHost?> s_value = new();

    /// <summary>The host entered last on this flow, disposed or not.</summary>
    internal static GameHost? Value => s_value.Value;

    /// <summary>Makes <paramref name="host"/> current until the scope is disposed; free when it is current already.</summary>
    internal static HostScope Enter(GameHost host)
    {
        var previous = s_value.Value;
        if (ReferenceEquals(previous, host)) return default;
        s_value.Value = host;
        return new HostScope(host, previous);
    }

    /// <summary>Puts <paramref name="previous"/> back, unless a host entered since <paramref name="entered"/> is still current.</summary>
    internal static void Restore(GameHost entered, GameHost? previous)
    {
        if (ReferenceEquals(s_value.Value, entered)) s_value.Value = previous;
    }
}
