using System.Globalization;
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using Hatchling.Game.content.loading;
using ZORVY;

namespace Hatchling.Bench;

/// <summary>
/// Visiting and leaving a page of 50 dynamic pictures: the texture cache decodes them on the visit and its sweep
/// releases them after the page is gone. Setup also runs 30 visits and prints how memory after the 30th compares
/// with memory after the first.
/// </summary>
[MemoryDiagnoser]
public class TexturePageBenchmarks
{
    private const int Pictures = 50;
    private const int Visits = 30;
    private HeadlessHost _host = null!;
    private HostScope _current;
    private readonly Dictionary<string, TextAsset> _bytes = new(StringComparer.Ordinal);

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        Resources.AddInMemory(BinaryImageSettingAsset.ResourceName, DataAsset.From(new BinaryImageSettingAsset()));
        for (var i = 0; i < Pictures; i++)
        {
            var px = new byte[128 * 128 * 4];
            for (var p = 0; p < px.Length; p++) px[p] = (byte)(p * (i + 3));
            _bytes["Assets/Game/Tobbles/Page/pic" + i.ToString(CultureInfo.InvariantCulture) + ".png.bytes"] = new TextAsset(Texture2D.FromPixels(128, 128, px).EncodeToPng());
        }
        ContentAccess.Load = (type, path, _) => _bytes.TryGetValue(path, out var a) && type.IsInstanceOfType(a) ? a : null;
        _ = DynamicAssetManager.Instance;

        VisitPage();
        var first = Measure();
        for (var v = 1; v < Visits; v++) VisitPage();
        var last = Measure();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "// texture page memory: after 1 visit {0:F2} MB managed, {1} live textures; after {2} visits {3:F2} MB managed, {4} live textures; ratio {5:F3}",
            first.Managed / 1048576.0, first.Textures, Visits, last.Managed / 1048576.0, last.Textures, (double)last.Managed / first.Managed));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ContentAccess.Reset();
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>Opens a page of 50 pictures for a frame, leaves it, and steps past the sweep that releases them.</summary>
    [Benchmark]
    public int VisitPage()
    {
        var page = new SceneObject("page");
        foreach (var path in _bytes.Keys)
        {
            var o = new SceneObject("picture");
            o.Transform.SetParent(page.Transform);
            o.AddComponent<Image>();
            o.SetActive(false);
            var asset = o.AddComponent<DynamicAsset>();
            asset.targetPath = path;
            o.SetActive(true);
        }
        _host.Step();
        EngineObject.Destroy(page);
        _host.StepSeconds(1.2f + Pictures * 0.02f, 0.02f);
        return DynamicAssetManager.Cache.mCached.Count;
    }

    private (long Managed, int Textures) Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var live = DynamicAssetManager.Cache.mCached.Values.Count(e => e.texture is not null && e.texture.IsAlive());
        return (GC.GetTotalMemory(true), live);
    }
}
