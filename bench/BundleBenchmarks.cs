using System.Globalization;
using AssetBundlePacker;
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Bench;

/// <summary>Opening a pack of 300 bundles (both manifests and the lookup tables) and loading assets from an open bundle.</summary>
[MemoryDiagnoser]
public class BundleBenchmarks
{
    private const int Bundles = 300;
    private const int AssetsPerBundle = 10;

    private string _root = null!;
    private string _pack = null!;
    private HeadlessHost _host = null!;
    private HostScope _current;
    private AssetBundle _bundle = null!;
    private byte[] _bundleBytes = [];

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "hatchling-bench-bundles-" + Guid.NewGuid().ToString("N"));
        _pack = Path.Combine(_root, "streaming", "AssetBundle", "mainapp");
        Directory.CreateDirectory(_pack);
        var raw = new ResourcesManifestRawData { Version = 1 };
        var main = new AssetBundleManifest();
        var text = new string('x', 4096);
        for (var b = 0; b < Bundles; b++)
        {
            var name = "mainapp/group" + (b % 10).ToString(CultureInfo.InvariantCulture) + "/bundle" + b.ToString(CultureInfo.InvariantCulture);
            var w = new BundleWriter();
            var assets = new List<string>();
            for (var a = 0; a < AssetsPerBundle; a++)
            {
                var path = $"assets/mainapp/ui/b{b}/asset{a}.txt";
                w.AddAsset(path, BundleAssetTypes.Text, System.Text.Encoding.UTF8.GetBytes(text));
                assets.Add(path);
            }
            var bytes = w.ToArray();
            var file = Path.Combine(_pack, name);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
            raw.AssetBundles[name] = new ResourcesManifestRawData.AssetBundle { AssetBundleName = name, Assets = assets, Size = bytes.Length, Crc = BundleFile.FromBytes(bytes)!.Crc };
            main.Add(name, Hash128.Of(bytes), b > 0 ? ["mainapp/group0/bundle0"] : []);
        }
        var mainWriter = new BundleWriter();
        mainWriter.AddAsset(AssetBundleManifest.ObjectName, BundleAssetTypes.Manifest, main.Encode());
        File.WriteAllBytes(Path.Combine(_pack, "AssetBundle"), mainWriter.ToArray());
        SimpleJsonWriter.WriteToFile(raw, Path.Combine(_pack, "ResourcesManifest.cfg"));

        _host = new HeadlessHost(new HostOptions { PersistentDataPath = Path.Combine(_root, "data"), StreamingAssetsPath = Path.Combine(_root, "streaming") });
        _current = _host.MakeCurrent();
        _bundle = AssetBundle.LoadFromFile(Path.Combine(_pack, "mainapp/group1/bundle1"))!;
        _bundleBytes = File.ReadAllBytes(Path.Combine(_pack, "mainapp/group2/bundle2"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bundle.Unload(true);
        _current.Dispose();
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>Reads "ResourcesManifest.cfg" and the main manifest bundle of 300 bundles and builds the asset and scene tables.</summary>
    [Benchmark]
    public int OpenPackOf300Bundles()
    {
        var manifest = Common.LoadResourcesManifestByPath(Path.Combine(_pack, "ResourcesManifest.cfg"))!;
        var main = Common.LoadMainManifestByPath(Path.Combine(_pack, "AssetBundle"))!;
        return manifest.Data.AssetTable.Count + main.GetAllAssetBundles().Length;
    }

    /// <summary>
    /// First load of a 4 KB entry: the bundle is opened from memory (10 entries, checked against its header CRC) so nothing is
    /// cached, the asset is read and made, then the bundle is closed with it. An upper bound of a first load.
    /// </summary>
    [Benchmark]
    public string SyncLoadFromOpenBundle()
    {
        var bundle = AssetBundle.LoadFromMemory(_bundleBytes)!;
        var text = bundle.LoadAsset<TextAsset>("assets/mainapp/ui/b2/asset3.txt")!.Text;
        bundle.Unload(true);
        return text;
    }

    /// <summary>A load the bundle already answered once: found again by path and type.</summary>
    [Benchmark]
    public Asset? RepeatedLoadFromOpenBundle() => _bundle.LoadAsset("assets/mainapp/ui/b1/asset3.txt", typeof(TextAsset));
}
