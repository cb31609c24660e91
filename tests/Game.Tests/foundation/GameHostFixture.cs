using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

/// <summary>A fresh headless host per test, with the game's singletons forgotten before and after.</summary>
public abstract class GameHostFixture : IDisposable
{
    protected GameHostFixture(HostOptions? options = null)
    {
        SingletonRegistry.ResetAll();
        Host = new HeadlessHost(options);
        _current = Host.MakeCurrent();
    }

    protected HeadlessHost Host { get; }
    private HostScope _current;

    public virtual void Dispose()
    {
        _current.Dispose();
        Host.Dispose();
        SingletonRegistry.ResetAll();
        GC.SuppressFinalize(this);
    }
}
