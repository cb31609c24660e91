using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

/// <summary>A fresh headless host per test, with the game's singletons forgotten before and after.</summary>
public abstract class GameHostFixture : IDisposable
{
    protected GameHostFixture()
    {
        SingletonRegistry.ResetAll();
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    public virtual void Dispose()
    {
        Host.Dispose();
        SingletonRegistry.ResetAll();
        GC.SuppressFinalize(this);
    }
}
