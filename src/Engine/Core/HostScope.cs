namespace Hatchling.Engine;

/// <summary>
/// Keeps a host current (see <see cref="GameHost.MakeCurrent"/>) until disposed; disposing puts back the host
/// that was current before. The default value does nothing.
/// </summary>
public readonly struct HostScope : IDisposable
{
    private readonly GameHost? _entered;
    private readonly GameHost? _previous;

    internal HostScope(GameHost entered, GameHost? previous)
    {
        _entered = entered;
        _previous = previous;
    }

    public void Dispose()
    {
        if (_entered is not null) CurrentHost.Restore(_entered, _previous);
    }
}
