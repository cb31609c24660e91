using System.Globalization;
using AssetBundlePacker;
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using Hatchling.Game.content.loading;
using ZORVY;

namespace Hatchling.Bench;

/// <summary>
/// Visiting and leaving a page of 50 dynamic pictures whose byte images come from a bundle pack, as in the game:
/// the main bundle manager opens the pack, the texture cache decodes the pictures on the visit and its sweep
/// releases them after the page is gone. Setup also runs 30 visits and prints how memory after the 30th compares
/// with memory after the first.
/// </summary>
[MemoryDiagnoser]
public class TexturePageBenchmarks
{
    private const int Pictures = 50;
    private const int Visits = 30;
    private const string PackBundle = "mainapp/page/pictures";
    private HeadlessHost _host = null!;
    private HostScope _current;
    private string _root = null!;
    private readonly List<string> _paths = [];

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("texture-page-bench").FullName;
        var streaming = Path.Combine(_root, "streaming");
        WritePack(Path.Combine(streaming, "AssetBundle", Common.MainPackName));
        _host = new HeadlessHost(new HostOptions { PersistentDataPath = Path.Combine(_root, "data"), StreamingAssetsPath = streaming });
        _current = _host.MakeCurrent();
        Resources.AddInMemory(BinaryImageSettingAsset.ResourceName, DataAsset.From(new BinaryImageSettingAsset()));
        ResourcesManager.LoadPattern = new AssetBundleLoadPattern();
        var manager = AssetBundleManager.Instance!;
        manager.Launch();
        _host.RunUntil(manager.WaitForLaunch, 2000);
        if (!manager.IsReady) throw new InvalidOperationException("the bench pack did not open: " + manager.ErrorCode);
        _ = DynamicAssetManager.Instance;

        VisitPage();
        var first = Measure();
        for (var v = 1; v < Visits; v++) VisitPage();
        var last = Measure();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "// texture page memory (bundle pack): after 1 visit {0:F2} MB managed, {1} live textures; after {2} visits {3:F2} MB managed, {4} live textures; ratio {5:F3}",
            first.Managed / 1048576.0, first.Textures, Visits, last.Managed / 1048576.0, last.Textures, (double)last.Managed / first.Managed));
    }

    // One bundle with the 50 encoded pictures, the main manifest bundle and the JSON manifest, as the content build writes them.
    private void WritePack(string folder)
    {
        var writer = new BundleWriter();
        for (var i = 0; i < Pictures; i++)
        {
            // Noise, so each encoded picture is about as large as its pixels, like a detailed drawing.
            var px = new byte[128 * 128 * 4];
            var state = 2463534242u + (uint)i;
            for (var p = 0; p < px.Length; p++)
            {
                state ^= state << 13;
                state ^= state >> 17;
                state ^= state << 5;
                px[p] = (byte)state;
            }
            var path = "Assets/MainApp/Page/pic" + i.ToString(CultureInfo.InvariantCulture) + ".png.bytes";
            _paths.Add(path);
            writer.AddAsset(path.ToLowerInvariant(), BundleAssetTypes.Bytes, Texture2D.FromPixels(128, 128, px).EncodeToPng());
        }
        var bytes = writer.ToArray();
        var target = Path.Combine(folder, PackBundle);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, bytes);
        var file = BundleFile.FromBytes(bytes)!;
        var raw = new ResourcesManifestRawData { Version = 1 };
        raw.AssetBundles[PackBundle] = new ResourcesManifestRawData.AssetBundle
        {
            AssetBundleName = PackBundle, Assets = [.. file.GetAssetPaths()], Size = bytes.Length, Crc = file.Crc,
        };
        var main = new AssetBundleManifest();
        main.Add(PackBundle, Hash128.Of(bytes), []);
        var mainWriter = new BundleWriter();
        mainWriter.AddAsset(AssetBundleManifest.ObjectName, BundleAssetTypes.Manifest, main.Encode());
        File.WriteAllBytes(Path.Combine(folder, Common.MainManifestName), mainWriter.ToArray());
        if (!SimpleJsonWriter.WriteToFile(raw, Path.Combine(folder, Common.ResourcesManifestName))) throw new IOException("could not write the bench manifest");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var b in AssetBundle.GetAllLoadedAssetBundles()) b.Unload(true);
        ResourcesManager.LoadPattern = new DefaultLoadPattern();
        _current.Dispose();
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>Opens a page of 50 pictures for a frame, leaves it, and steps past the sweep that releases them.</summary>
    [Benchmark]
    public int VisitPage()
    {
        var page = new SceneObject("page");
        foreach (var path in _paths)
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
