using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using MoreGame;
using ZORVY;

namespace Hatchling.Bench;

/// <summary>
/// The more-games icon's refresh on the main thread: <see cref="PromoteManager.GetTexture(string)"/> of a cached,
/// valid 256 × 256 picture reads the file, decodes it and makes a new texture.
/// </summary>
[MemoryDiagnoser]
public class PromoteIconBenchmarks
{
    private const string Url = "https://cdn.example/icons/sibling.png";
    private HeadlessHost _host = null!;
    private HostScope _current;
    private string _root = null!;
    private PromoteManager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("promote-icon-bench").FullName;
        _host = new HeadlessHost(new HostOptions { PersistentDataPath = _root });
        _current = _host.MakeCurrent();
        _manager = PromoteManager.Instance!;
        _host.Step();
        // A drawing-like picture: smooth gradients with a little noise, as an app icon compresses.
        var px = new byte[256 * 256 * 4];
        var state = 2463534242u;
        for (var i = 0; i < px.Length; i += 4)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var x = (i / 4) % 256;
            var y = (i / 4) / 256;
            px[i] = (byte)(x + (state & 7));
            px[i + 1] = (byte)(y + ((state >> 3) & 7));
            px[i + 2] = (byte)(200 + ((state >> 6) & 15));
            px[i + 3] = 255;
        }
        var texture = Texture2D.FromPixels(256, 256, px);
        _manager.OnTextureFetched(texture, Url, true);
        if (_manager.GetTexture(Url) is null) throw new InvalidOperationException("the icon was not cached");
    }

    /// <summary>The first read of the file in a run: read, PNG decode, texture.</summary>
    [Benchmark]
    public int GetCachedIcon256FirstRead()
    {
        _manager.ForgetDecodedPictures();
        var t = _manager.GetTexture(Url)!;
        var w = t.Width;
        EngineObject.DestroyImmediate(t);
        return w;
    }

    /// <summary>Later refreshes of the same icon: the file is checked, the kept pixels are copied into a new texture.</summary>
    [Benchmark]
    public int GetCachedIcon256Again()
    {
        var t = _manager.GetTexture(Url)!;
        var w = t.Width;
        EngineObject.DestroyImmediate(t);
        return w;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _current.Dispose();
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}
