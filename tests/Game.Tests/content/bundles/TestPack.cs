/*
 * Collects bundles in memory through chained calls and turns them into a folder on disk when
 * WriteTo runs. Both Bundle overloads end in BundleOf, which keeps each bundle's writer together
 * with its dependencies, load order and scenes. WriteTo serialises the writers, reads each result
 * back to fill the manifest, and leaves the bytes and the manifest in Files and Raw for tests to
 * compare. Version and Packages may be changed up to that call.
 */
using AssetBundlePacker;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.content.bundles;

/// <summary>Writes a pack folder the way the content build does: bundle files, the main manifest bundle and the two JSON files.</summary>
internal sealed class TestPack
{
    /// <summary>
    /// WriteTo reads this list without clearing it, so the bundles stay for a later write, for
    /// instance under a raised Version.
    /// </summary>
    private readonly List<(string Name, BundleWriter Writer, string[] Deps, int LoadOrder, bool Embedded, List<(string Level, string Path)> Scenes)> _bundles = [];

    public TestPack(string name, uint version)
    {
        Name = name;
        Version = version;
    }

    public string Name { get; }
    public uint Version { get; set; }
    /// <summary>
    /// Maps a package name to its asset list. Left empty, the packages file is still written, with
    /// no entries.
    /// </summary>
    public Dictionary<string, List<string>> Packages { get; } = [];

    /// <summary>Adds a bundle with text assets (path to content) and optional scenes.</summary>
    public TestPack Bundle(string name, IEnumerable<(string Path, string Text)> assets, string[]? deps = null, int loadOrder = 255, bool embedded = false,
        IEnumerable<(string Level, string Path, string Json)>? scenes = null) =>
        BundleOf(name, assets.Select(a => (a.Path, System.Text.Encoding.UTF8.GetBytes(a.Text))), deps, loadOrder, embedded, scenes);

    /// <summary>A 1×1 PNG picture, for assets that must decode as textures.</summary>
    public static readonly byte[] Png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    /// <summary>
    /// A scene is split in two: its JSON goes into the bundle under the scene path, while the level
    /// name is kept aside for the manifest, where WriteTo links it to that path.
    /// </summary>
    public TestPack BundleOf(string name, IEnumerable<(string Path, byte[] Bytes)> assets, string[]? deps = null, int loadOrder = 255, bool embedded = false,
        IEnumerable<(string Level, string Path, string Json)>? scenes = null)
    {
        var w = new BundleWriter();
        foreach (var (path, bytes) in assets) w.AddAsset(path, BundleAssetTypes.Bytes, bytes);
        var sceneList = new List<(string, string)>();
        foreach (var (level, path, json) in scenes ?? [])
        {
            w.AddScene(path, System.Text.Encoding.UTF8.GetBytes(json));
            sceneList.Add((level, path));
        }
        _bundles.Add((name, w, deps ?? [], loadOrder, embedded, sceneList));
        return this;
    }

    /// <summary>
    /// Derives each asset's content from its path, so "a/b.txt" holds "text of a/b.txt" and a
    /// loaded text reveals which asset it came from.
    /// </summary>
    public TestPack Bundle(string name, params string[] assetPaths) => Bundle(name, assetPaths.Select(p => (p, "text of " + p)));

    /// <summary>The bytes of each bundle as written.</summary>
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Empty until WriteTo has finished, and replaced by a new object on each write.
    /// </summary>
    public ResourcesManifestRawData Raw { get; private set; } = new();

    /// <summary>Writes the pack into <paramref name="root"/>/&lt;pack&gt;/ and returns the pack folder.</summary>
    public string WriteTo(string root)
    {
        var folder = Path.Combine(root, Name);
        Directory.CreateDirectory(folder);
        var raw = new ResourcesManifestRawData { Version = Version };
        var main = new AssetBundleManifest();
        Files.Clear();
        foreach (var b in _bundles)
        {
            var bytes = b.Writer.ToArray();
            Files[b.Name] = bytes;
            // Asset paths and checksum are taken from the parsed bundle, not from the arguments,
            // so the manifest agrees with what a loader reads from the same bytes.
            var file = BundleFile.FromBytes(bytes)!;
            raw.AssetBundles[b.Name] = new ResourcesManifestRawData.AssetBundle
            {
                AssetBundleName = b.Name,
                Assets = [.. file.GetAssetPaths()],
                Scenes = [.. b.Scenes.Select(s => s.Path)],
                Size = bytes.Length,
                LoadOrder = b.LoadOrder,
                IsEmbeded = b.Embedded,
                Crc = file.Crc,
            };
            foreach (var (level, path) in b.Scenes) raw.Scenes[level] = new ResourcesManifestRawData.Scene { SceneLevelName = level, ScenePath = path };
            main.Add(b.Name, Hash128.Of(bytes), b.Deps);
            // Bundle names contain slashes: "mainapp/ui" in pack "mainapp" lands at
            // mainapp/mainapp/ui under the root, so the inner directory must exist before the
            // write.
            var target = Path.Combine(folder, b.Name);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, bytes);
        }
        // The dependency manifest is itself stored as a bundle with a single asset. It is encoded
        // only here because the loop above has to add every bundle's hash and dependencies first.
        var mainWriter = new BundleWriter();
        mainWriter.AddAsset(AssetBundleManifest.ObjectName, BundleAssetTypes.Manifest, main.Encode());
        File.WriteAllBytes(Path.Combine(folder, Common.MainManifestName), mainWriter.ToArray());
        Assert.True(SimpleJsonWriter.WriteToFile(raw, Path.Combine(folder, Common.ResourcesManifestName)));
        var packages = new ResourcesPackagesData();
        foreach (var (n, list) in Packages) packages.Packages[n] = new ResourcesPackagesData.Package { Name = n, AssetList = list };
        Assert.True(SimpleJsonWriter.WriteToFile(packages, Path.Combine(folder, Common.ResourcesPackageName)));
        Raw = raw;
        return folder;
    }
}
