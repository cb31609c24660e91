/*
 * Checks the engine's view of an open bundle: finding assets and scenes by path or name, loading
 * now or over frames, unloading, and serving Resources and SceneManager. The constructor makes a
 * headless host current and writes one bundle with three assets and a scene to a temporary folder,
 * and most tests open that file. The list of loaded bundles is static, so Dispose unloads whatever
 * a test left open before the host goes away.
 */
using System.Text;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tests.Bundles;

public sealed class AssetBundleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly string _folder = Directory.CreateTempSubdirectory("asset-bundle-tests").FullName;
    private readonly string _path;
    private readonly byte[] _bytes;

    public AssetBundleTests()
    {
        _current = _host.MakeCurrent();
        var writer = new BundleWriter();
        // This entry and the next differ only in their last suffix, so they share the store path
        // heart.png and only the requested type can tell them apart.
        writer.AddAsset("Assets/Game/Test/UI/heart.png.bytes", BundleAssetTypes.Bytes, [0x89, 1, 2]);
        writer.AddAsset("Assets/Game/Test/UI/heart.png.asset", BundleAssetTypes.Data, Encoding.UTF8.GetBytes("{\"path\": \"x\"}"));
        writer.AddAsset("Assets/Game/Test/Texts/hello.txt", BundleAssetTypes.Text, Encoding.UTF8.GetBytes("hello"));
        writer.AddScene("Assets/Game/Test/Scenes/Room.scene", Encoding.UTF8.GetBytes("{\"version\": 1, \"objects\": []}"));
        // The bytes are kept as well as written, for the tests that load from memory or write a
        // damaged copy.
        _bytes = writer.ToArray();
        _path = Path.Combine(_folder, "ui");
        File.WriteAllBytes(_path, _bytes);
    }

    public void Dispose()
    {
        // Bundles are unloaded while the host is still current, and the folder is deleted last,
        // once no bundle from it is loaded.
        foreach (var b in AssetBundle.GetAllLoadedAssetBundles()) b.Unload(true);
        _current.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Lists_its_assets_and_scenes()
    {
        var bundle = AssetBundle.LoadFromFile(_path)!;
        // Names are listed in lower case and sorted, and the scene is listed apart from the
        // assets.
        Assert.Equal(["assets/game/test/texts/hello.txt", "assets/game/test/ui/heart.png.asset", "assets/game/test/ui/heart.png.bytes"], bundle.GetAllAssetNames());
        Assert.Equal(["assets/game/test/scenes/room.scene"], bundle.GetAllScenePaths());
        // A bundle that holds assets next to its scene does not count as a scene bundle.
        Assert.False(bundle.IsStreamedSceneAssetBundle);
        Assert.Equal([bundle], AssetBundle.GetAllLoadedAssetBundles());
    }

    [Theory]
    [InlineData("Assets/Game/Test/UI/heart.png.bytes")]
    [InlineData("assets/game/test/ui/heart.png")]
    [InlineData("heart.png.bytes")]
    [InlineData("heart.png")]
    public void Loads_an_asset_by_path_or_name_in_any_case_and_gives_the_same_object_again(string name)
    {
        var bundle = AssetBundle.LoadFromFile(_path)!;
        var asset = bundle.LoadAsset<TextAsset>(name);
        Assert.NotNull(asset);
        Assert.Equal([0x89, 1, 2], asset.Bytes);
        // A second load returns the same object, so code that holds the asset and code that loads
        // it later share one instance.
        Assert.Same(asset, bundle.LoadAsset<TextAsset>(name));
    }

    [Fact]
    public void The_type_picks_between_entries_that_share_a_store_path()
    {
        var bundle = AssetBundle.LoadFromFile(_path)!;
        Assert.Equal("{\"path\": \"x\"}", bundle.LoadAsset<DataAsset>("Assets/Game/Test/UI/heart.png")!.Json);
        Assert.Equal(3, bundle.LoadAsset<TextAsset>("Assets/Game/Test/UI/heart.png")!.Bytes.Length);
        // The path exists, but neither entry there is a mould, so the answer is null and not an
        // object of another type.
        Assert.Null(bundle.LoadAsset<Mould>("Assets/Game/Test/UI/heart.png"));
        Assert.Null(bundle.LoadAsset<TextAsset>("missing"));
    }

    [Fact]
    public void A_bundle_cannot_be_loaded_twice_until_it_is_unloaded()
    {
        var first = AssetBundle.LoadFromFile(_path)!;
        // A second open gives null while the first is loaded, and Unload(false) is enough to free
        // the file for loading again.
        Assert.Null(AssetBundle.LoadFromFile(_path));
        first.Unload(false);
        Assert.NotNull(AssetBundle.LoadFromFile(_path));
    }

    [Fact]
    public void Bytes_with_the_wrong_crc_are_refused()
    {
        using var file = BundleFile.FromBytes(_bytes)!;
        // Flipping the lowest bit gives a value sure to differ from the real CRC. The same bytes
        // then load with the right one, so the CRC alone caused the refusal.
        Assert.Null(AssetBundle.LoadFromMemory(_bytes, file.Crc ^ 1));
        Assert.NotNull(AssetBundle.LoadFromMemory(_bytes, file.Crc));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Unloading_destroys_loaded_assets_only_when_asked(bool unloadAll, bool stillAlive)
    {
        var bundle = AssetBundle.LoadFromFile(_path)!;
        var text = bundle.LoadAsset<TextAsset>("hello.txt")!;
        bundle.Unload(unloadAll);
        // Unload(true) destroys the text that was already loaded, while Unload(false) leaves it
        // usable. In both cases the bundle itself gives nothing more and leaves the loaded list.
        Assert.Equal(stillAlive, text.IsAlive());
        Assert.Null(bundle.LoadAsset<TextAsset>("hello.txt"));
        Assert.Empty(bundle.GetAllAssetNames());
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void Asynchronous_loads_finish_in_a_later_frame()
    {
        var open = AssetBundle.LoadFromFileAsync(_path);
        // No frame has run since the call, so the operation cannot be done yet, however small the
        // file is.
        Assert.False(open.IsDone);
        // The frame limit keeps a load that never finishes from hanging the test.
        _host.RunUntil(() => open.IsDone, maxFrames: 600);
        var bundle = open.AssetBundle!;

        var load = bundle.LoadAssetAsync<TextAsset>("hello.txt");
        Assert.False(load.IsDone);
        _host.RunUntil(() => load.IsDone, maxFrames: 600);
        Assert.Equal("hello", ((TextAsset)load.Asset!).Text);
        // Both ways of loading share their result: the synchronous call returns the object that
        // the asynchronous one made.
        Assert.Same(load.Asset, bundle.LoadAsset<TextAsset>("hello.txt"));
    }

    [Fact]
    public void An_asynchronous_open_of_a_damaged_file_ends_with_no_bundle()
    {
        // Drops the last three bytes. The operation must still finish, with a null bundle, or code
        // waiting on IsDone would wait for ever.
        File.WriteAllBytes(_path, _bytes[..^3]);
        var open = AssetBundle.LoadFromFileAsync(_path);
        _host.RunUntil(() => open.IsDone, maxFrames: 600);
        Assert.Null(open.AssetBundle);
    }

    [Fact]
    public void While_open_it_serves_the_resource_store_by_store_path()
    {
        var bundle = AssetBundle.LoadFromFile(_path)!;
        // The store path leaves out the .txt suffix, and Resources finds the asset only while the
        // bundle is open.
        Assert.Equal("hello", Resources.Load<TextAsset>("Assets/Game/Test/Texts/hello")!.Text);
        bundle.Unload(false);
        Assert.False(Resources.Exists<TextAsset>("Assets/Game/Test/Texts/hello"));
    }

    [Theory]
    [InlineData("Room")]
    [InlineData("Assets/Game/Test/Scenes/Room.scene")]
    public void Scene_documents_are_found_by_name_or_path(string scene)
    {
        var bundle = AssetBundle.LoadFromFile(_path)!;
        Assert.Contains("\"objects\"", bundle.LoadSceneDocument(scene)!.Json);
        Assert.Null(bundle.LoadSceneDocument("Elsewhere"));
    }

    [Fact]
    public void Scene_manager_loads_a_bundle_scene_by_name_while_the_bundle_is_open()
    {
        // The same question is asked before opening, while open and after unloading, which ties
        // the answer to the bundle and not to the scene being loaded.
        Assert.False(SceneManager.CanLoadScene("Room"));
        var bundle = AssetBundle.LoadFromFile(_path)!;
        Assert.True(SceneManager.CanLoadScene("Room"));
        var load = SceneManager.LoadSceneAsync("Room")!;
        _host.RunUntil(() => load.IsDone, maxFrames: 10);
        Assert.Equal("Room", SceneManager.GetActiveScene().Name);
        bundle.Unload(false);
        // The scene was loaded and made active, yet its name can no longer be loaded once the
        // bundle is closed.
        Assert.False(SceneManager.CanLoadScene("Room"));
    }

    [Fact]
    public void The_main_bundle_gives_the_manifest_object()
    {
        var manifest = new AssetBundleManifest();
        manifest.Add("ui", Hash128.Of(_bytes), []);
        var writer = new BundleWriter();
        writer.AddAsset(AssetBundleManifest.ObjectName, BundleAssetTypes.Manifest, manifest.Encode());
        var main = AssetBundle.LoadFromMemory(writer.ToArray())!;
        var loaded = main.LoadAsset<AssetBundleManifest>("AssetBundleManifest")!;
        main.Unload(false);
        // The manifest is read after its bundle is closed, which works because Unload(false)
        // leaves loaded objects alive.
        Assert.True(loaded.IsAlive());
        Assert.Equal(["ui"], loaded.GetAllAssetBundles());
    }
}
