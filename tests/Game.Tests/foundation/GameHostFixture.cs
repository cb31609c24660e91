using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

/// <summary>A fresh headless host per test, current while the test runs; the game state it holds goes with it.</summary>
public abstract class GameHostFixture : IDisposable
{
    protected GameHostFixture(HostOptions? options = null)
    {
        Host = new HeadlessHost(options);
        _current = Host.MakeCurrent();
        Hatchling.Game.Tests.ui.TestDoors.Install();
    }

    protected HeadlessHost Host { get; }
    private HostScope _current;

    public virtual void Dispose()
    {
        _current.Dispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
