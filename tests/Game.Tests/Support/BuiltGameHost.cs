using Hatchling.Engine;

namespace Hatchling.Game.Tests.Support;

/// <summary>
/// A headless host on the built content, current on the test's thread until it is disposed, and a finger that
/// taps at a window pixel: the start and the end that the tests of the assembled game share.
/// </summary>
internal sealed class BuiltGameHost : IDisposable
{
    private readonly HostScope _scope;

    public BuiltGameHost(string content, string? data)
    {
        Host = new HeadlessHost(new HostOptions { StreamingAssetsPath = content, PersistentDataPath = data });
        _scope = Host.MakeCurrent();
    }

    public HeadlessHost Host { get; }

    /// <summary>The content build's output beside the repository, whether or not it has been built.</summary>
    public static string BuiltContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return Path.Combine(d.FullName, "built", "StreamingAssets");
        }
        throw new InvalidOperationException("the repository root (Hatchling.sln) is not above the test folder");
    }

    /// <summary>A finger down at the pixel (from the bottom-left) and up again two frames later, one more frame to answer.</summary>
    public void Tap(Vector2 at)
    {
        var injector = InputSystem.Of(Host).Injector;
        injector.PressTouch(0, at);
        Host.Step(2);
        injector.ReleaseTouch(0);
        Host.Step(2);
    }

    public void Dispose()
    {
        _scope.Dispose();
        Host.Dispose();
    }
}
