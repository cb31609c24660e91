/*
 * Checks how bundles on the device are found, verified, restored, preloaded and closed, and how
 * fetched ones are let into the store. StartMain writes a small pack to the shipped folder and
 * launches it; tests then damage or delete the store copy, the shipped copy or both, and load
 * through the manager. The store copy is used first and the shipped copy can restore it, so a test
 * that wants a bundle to be unavailable has to spoil both. Coroutines are run by stepping the
 * host, and network cases use a loopback file server.
 */
using AssetBundlePacker;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.content.bundles;

public sealed class BundleLoadingTests : BundleTestHost
{
    /// <summary>
    /// Kept after the launch because its Files hold the bundle bytes as built, which the fetch test
    /// serves and compares with the store.
    /// </summary>
    private TestPack _main = null!;

    /// <summary>
    /// The optional shape runs before the pack is written, so bundles it adds are part of the
    /// launched pack.
    /// </summary>
    private AssetBundleManager StartMain(Action<TestPack>? shape = null)
    {
        // both.txt is listed in both bundles, which the fallback test relies on; icon.png is only
        // in the first and other.txt only in the second.
        _main = new TestPack("mainapp", 3)
            .BundleOf("mainapp/ui/common", [
                ("assets/mainapp/ui/icon.png", TestPack.Png),
                ("assets/mainapp/ui/panel.png.bytes", "text of assets/mainapp/ui/panel.png.bytes"u8.ToArray()),
                ("assets/mainapp/ui/both.txt", "text of assets/mainapp/ui/both.txt"u8.ToArray())])
            .Bundle("mainapp/ui/second", "assets/mainapp/ui/both.txt", "assets/mainapp/ui/other.txt");
        shape?.Invoke(_main);
        _main.WriteTo(ShippedRoot);
        return LaunchMain();
    }

    private string StoreBundle(string name) => Path.Combine(StoreRoot, "mainapp", name);

    private string ShippedBundle(string name) => Path.Combine(ShippedRoot, "mainapp", name);

    /// <summary>
    /// "Icon" has no extension and finds icon.png; "Panel.png" finds panel.png.bytes, which is why
    /// it yields a TextAsset and not a texture.
    /// </summary>
    [Theory]
    [InlineData("Assets/MainApp/UI/Icon", typeof(Texture2D))]
    [InlineData("Assets/MainApp/UI/Panel.png", typeof(TextAsset))]
    [InlineData("assets/mainapp/ui/both.txt", typeof(TextAsset))]
    public void Assets_load_by_path_in_any_letter_case_through_the_fuzzy_keys(string asked, Type kind)
    {
        var m = StartMain();
        // Asking for the base type Asset leaves the kind to be settled by the entry found, so the
        // type check below is not answered by the request itself.
        var asset = m.LoadAsset(typeof(Asset), asked);
        Assert.IsType(kind, asset);
        Assert.Same(asset, m.LoadAsset(typeof(Asset), asked));
    }

    [Fact]
    public void An_unopenable_first_bundle_falls_back_to_the_second_listing_the_asset()
    {
        var m = StartMain();
        // Both copies are spoiled, since a sound shipped file would restore the store file and the
        // second bundle would not be needed.
        File.WriteAllBytes(StoreBundle("mainapp/ui/common"), [1, 2, 3]);
        File.WriteAllBytes(ShippedBundle("mainapp/ui/common"), [1, 2, 3]);
        Assert.Equal("text of assets/mainapp/ui/both.txt", m.LoadAsset<TextAsset>("assets/mainapp/ui/both.txt")?.Text);
        // No other bundle lists the icon, so there is nothing to fall back to and the load gives
        // null.
        Assert.Null(m.LoadAsset<Texture2D>("assets/mainapp/ui/icon.png"));
    }

    /// <summary>
    /// Three kinds of damage: no file, a file cut to its first 40 bytes, and a file of full length
    /// whose last byte is inverted, which a length check alone would not notice.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedStoreFiles => new()
    {
        { "deleted", File.Delete },
        { "truncated", p => File.WriteAllBytes(p, File.ReadAllBytes(p)[..40]) },
        { "corrupt", p => { var b = File.ReadAllBytes(p); b[^1] ^= 0xFF; File.WriteAllBytes(p, b); } },
    };

    [Theory]
    [MemberData(nameof(DamagedStoreFiles))]
    public void A_damaged_store_bundle_is_restored_from_the_shipped_copy(string how, Action<string> damage)
    {
        var m = StartMain();
        damage(StoreBundle("mainapp/ui/common"));
        Assert.True(m.LoadAsset<Texture2D>("Assets/MainApp/UI/Icon") is not null, how);
        // Comparing the files shows that the store copy was rewritten, not merely that the asset
        // was read from the shipped one.
        Assert.Equal(File.ReadAllBytes(ShippedBundle("mainapp/ui/common")), File.ReadAllBytes(StoreBundle("mainapp/ui/common")));
    }

    [Fact]
    public void A_manifest_crc_of_0_still_leaves_the_bundle_s_own_crc_to_refuse_a_corrupt_store_file()
    {
        var m = StartMain();
        // Changed in the running manager's manifest after the launch, so the loads below see 0 as
        // the expected value while the bundle file keeps its own CRC.
        m.ResourcesManifest!.Find("mainapp/ui/common")!.Crc = 0;
        var bytes = File.ReadAllBytes(StoreBundle("mainapp/ui/common"));
        bytes[^1] ^= 0xFF;
        File.WriteAllBytes(StoreBundle("mainapp/ui/common"), bytes);

        Assert.Equal("text of assets/mainapp/ui/panel.png.bytes", m.LoadAsset<TextAsset>("assets/mainapp/ui/panel.png.bytes")?.Text);
        Assert.Equal(File.ReadAllBytes(ShippedBundle("mainapp/ui/common")), File.ReadAllBytes(StoreBundle("mainapp/ui/common")));
    }

    [Fact]
    public void A_bundle_damaged_in_the_store_and_the_shipped_files_loads_nothing_and_logs()
    {
        var m = StartMain();
        var bytes = File.ReadAllBytes(StoreBundle("mainapp/ui/common"));
        bytes[^1] ^= 0xFF;
        File.WriteAllBytes(StoreBundle("mainapp/ui/common"), bytes);
        // Cutting five bytes also drops the inverted last one, so the shipped copy is wrong by its
        // length, while the store copy is wrong by its content.
        File.WriteAllBytes(ShippedBundle("mainapp/ui/common"), bytes[..^5]);

        Assert.Null(m.LoadAsset<Texture2D>("Assets/MainApp/UI/Icon"));
        Assert.Contains(Logged, l => l.Contains("CRC mismatch", StringComparison.Ordinal));
    }

    [Fact]
    public void An_offline_start_with_everything_on_the_device_loads_and_preloads()
    {
        // Set before the launch, so the start itself runs offline and not just the loads after it.
        Network.Reachability = NetworkReachability.NotReachable;
        var m = StartMain();
        Assert.True(m.IsReady);
        Assert.NotNull(m.LoadAsset<Texture2D>("Assets/MainApp/UI/Icon"));
        AssetBundle[]? got = null;
        Exception? error = null;
        var progress = new List<float>();
        var routine = m.StartRoutine(m.PreloadGivenAssetBundlesCoroutine(["mainapp/ui/common", "mainapp/ui/second"], progress.Add, a => got = a, e => error = e, false));
        Host.RunUntil(() => routine.IsDone, 50);
        Assert.Null(error);
        Assert.Equal(2, got?.Length);
        // Progress is reported once per finished bundle: 1 of 2, then 2 of 2.
        Assert.Equal([0.5f, 1f], progress);
    }

    [Fact]
    public void Preloading_with_the_cache_rule_closes_the_bundles_again()
    {
        var m = StartMain();
        AssetBundle[]? got = null;
        var routine = m.StartRoutine(m.PreloadGivenAssetBundlesCoroutine(["mainapp/ui/common"], null, a => got = a, null, true));
        Host.RunUntil(() => routine.IsDone, 50);
        // The callback still comes, with an empty array: a bundle closed by the cache rule is not
        // handed out. The offline test passes false for the same argument and gets both bundles.
        Assert.Empty(got!);
        Assert.Null(AssetBundleManager.GetCachedAssetBundle("mainapp/ui/common", string.Empty));
    }

    [Fact]
    public void Lookups_answer_for_their_own_pack()
    {
        var m = StartMain();
        // The second pack is written after the main launch but before its own, so each manager
        // knows only its own bundles.
        new TestPack("tobbles", 1).Bundle("tobbles/room", "assets/game/tobbles/room/bowl.txt").WriteTo(ShippedRoot);
        var sub = LaunchSub("tobbles");

        Assert.True(sub.IsExist("tobbles/room"));
        Assert.False(sub.IsExist("mainapp/ui/common"));
        Assert.True(m.IsExist("mainapp/ui/common"));
        // A name that climbs out of the pack folder is not matched, even though it ends in the
        // name of a real bundle.
        Assert.False(m.IsExist("../mainapp/ui/common"));
        // A name the pack does not list gives 0, not an exception, so 0 cannot be read as a real
        // checksum here.
        Assert.Equal(0u, m.GetAssetBundleCRC("AssetBundle", null));
        Assert.NotEqual(0u, m.GetAssetBundleCRC("mainapp/ui/common", null));
        Assert.Null(m.LoadAssetBundle("tobbles/room", "mainapp", string.Empty));
        Assert.True(sub.HasAsset("Assets/Game/Tobbles/Room/bowl.txt"));
        Assert.False(sub.HasAsset("assets/mainapp/ui/icon.png"));
    }

    [Fact]
    public void A_bundle_scene_loads_by_level_name_and_its_bundle_closes_after()
    {
        var root = new SceneObject("Garden root");
        var json = ObjectDocument.Write([root]);
        // The root exists only to be written as the scene's JSON. It is destroyed at once, so the
        // later Find can succeed only through the root loaded from the bundle.
        EngineObject.DestroyImmediate(root);
        var m = StartMain(p => p.Bundle("mainapp/scenes", [], scenes: [("MainApp_Garden", "Assets/MainApp/Scenes/Garden.scene", json)]));

        var op = m.LoadSceneAsync("MainApp_Garden", LoadSceneMode.Single);
        Assert.NotNull(op);
        Host.RunUntil(() => op.IsDone, 20);
        Assert.NotNull(SceneObject.Find("Garden root"));
        Assert.Null(AssetBundleManager.GetCachedAssetBundle("mainapp/scenes", string.Empty));
        // An unknown level gives null straight away and a log line, so callers have to check
        // before using the operation.
        Assert.Null(m.LoadSceneAsync("MainApp_Nowhere", LoadSceneMode.Single));
        Assert.Contains(Logged, l => l.Contains("RawData.Scenes.ContainsKey false:MainApp_Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void A_promise_load_resolves_from_the_device_and_a_declined_retry_rejects()
    {
        var m = StartMain();
        var ok = m.LoadAssetPromise<Texture2D>("Assets/MainApp/UI/Icon");
        // No frame is stepped before this check: with the bundle on the device, the promise is
        // already settled when it is returned.
        Assert.Equal(PromiseState.Resolved, ok.State);
        Assert.NotNull(ok.Value);

        // other.txt is listed only in this bundle, so with both copies gone the load has to ask
        // whether to retry. Answering false ends it in a rejection after a single question.
        File.Delete(StoreBundle("mainapp/ui/second"));
        File.Delete(ShippedBundle("mainapp/ui/second"));
        var asked = 0;
        var failed = m.LoadAssetPromise<TextAsset>("assets/mainapp/ui/other.txt", answer =>
        {
            asked++;
            answer(false);
        });
        Pump(() => failed.State != PromiseState.Pending);
        Assert.Equal(PromiseState.Rejected, failed.State);
        Assert.Equal(1, asked);

        // No bundle lists this path, so the promise is rejected at once, without pumping and with
        // a message of its own.
        var unknown = m.LoadAssetPromise<TextAsset>("assets/mainapp/ui/none.txt");
        Assert.Equal(PromiseState.Rejected, unknown.State);
        Assert.StartsWith("can NOT find asset's assetbundles:", unknown.Error!.Message, StringComparison.Ordinal);
    }

    // Loads the entry straight from its open bundle, keeping only a weak hold on what the bundle hands out.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference HeldByBundle(string bundle, string entry) =>
        new(AssetBundleManager.GetCachedAssetBundle(bundle, string.Empty)!.LoadAsset<TextAsset>(entry));

    [Fact]
    public void A_picture_whose_bytes_were_handed_to_the_texture_cache_is_not_kept_by_its_bundle()
    {
        StartMain();
        // Loader must read through bundles here, so the load pattern is set before the first
        // LoadBytes.
        ResourcesManager.LoadPattern = new AssetBundleLoadPattern();
        var expected = "text of assets/mainapp/ui/panel.png.bytes"u8.ToArray();
        // The bundle has to be open before HeldByBundle runs, as that helper takes it from the
        // cache without a null check.
        Assert.NotNull(AssetBundleManager.Instance!.LoadAssetBundleAndDependencies("mainapp/ui/common", true));
        var held = HeldByBundle("mainapp/ui/common", "assets/mainapp/ui/panel.png.bytes");

        Assert.Equal(expected, Loader.LoadBytes("Assets/MainApp/UI/Panel.png.bytes"));
        // The second collection reclaims what finalizers released after the first. HeldByBundle is
        // not inlined, so no hidden local of this method keeps the asset alive and spoils the
        // check.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(held.IsAlive);
        // With the asset collected, the same bytes must still be available to a second load.
        Assert.Equal(expected, Loader.LoadBytes("Assets/MainApp/UI/Panel.png.bytes"));
    }

    [Fact]
    public void A_fetched_bundle_is_checked_opened_and_stored()
    {
        using var server = new LoopbackFileServer();
        var m = StartMain();
        var name = "mainapp/ui/second";
        File.Delete(StoreBundle(name));
        File.Delete(ShippedBundle(name));
        server.Serve("good", _main.Files[name]);
        // The clone keeps the flipped byte out of _main.Files, which the good address serves and
        // the last comparison reads.
        var corrupt = (byte[])_main.Files[name].Clone();
        corrupt[^1] ^= 0x55;
        server.Serve("bad", corrupt);

        Exception? error = null;
        AssetBundle? got = null;
        var bad = m.StartRoutine(m.PreloadAssetBundleCoroutine(name, server.BaseUrl + "bad", b => got = b, null, e => error = e, false, 0, true, false));
        Pump(() => bad.IsDone);
        Assert.Null(got);
        Assert.Equal("request is not assetbundle", error?.Message);
        // Refused bytes must not reach the store, or later loads would find a corrupt file there.
        Assert.False(File.Exists(StoreBundle(name)));

        // Cleared so that the next null check speaks for the good fetch alone.
        error = null;
        var good = m.StartRoutine(m.PreloadAssetBundleCoroutine(name, server.BaseUrl + "good", b => got = b, null, e => error = e, false, 0, true, false));
        Pump(() => good.IsDone);
        Assert.Null(error);
        Assert.NotNull(got);
        Assert.Equal(_main.Files[name], File.ReadAllBytes(StoreBundle(name)));

        // This name is in no pack and the server has no file for it; the message differs from that
        // of a corrupt download.
        var missing = m.StartRoutine(m.PreloadAssetBundleCoroutine("mainapp/gone", server.BaseUrl + "gone", null, null, e => error = e, false, 0, true, false));
        Pump(() => missing.IsDone);
        Assert.Contains("Check Fetch PATH:", error?.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Preloading_the_whole_pack_reports_other_packs_bundles_as_done_without_a_request()
    {
        // Two own bundles from StartMain and two with foreign prefixes make the four updates
        // expected below.
        var m = StartMain(p => p.Bundle("tobbles/extra", "assets/game/tobbles/x.txt").Bundle("other/thing", "assets/other/y.txt"));
        var updates = new List<(int Index, int Count, float Progress)>();
        var routine = m.StartRoutine(m.PreloadAllAssetBundles(null, (i, n, t) => updates.Add((i, n, t)), null));
        Host.RunUntil(() => routine.IsDone, 50);
        Assert.Equal(4, updates.Count);
        // Each update carries the full count and a progress of 1, foreign bundles included, so the
        // index reaches 4 of 4 although only the pack's own bundles are opened.
        Assert.All(updates, u => Assert.Equal((4, 1f), (u.Count, u.Progress)));
        Assert.Equal([1, 2, 3, 4], updates.Select(u => u.Index));
        Assert.NotNull(AssetBundleManager.GetCachedAssetBundle("mainapp/ui/second", string.Empty));
        Assert.Null(AssetBundleManager.GetCachedAssetBundle("tobbles/extra", string.Empty));
    }

    [Fact]
    public void Extra_files_land_only_inside_the_data_folder()
    {
        using var server = new LoopbackFileServer();
        server.Serve("extra.bin", [1, 2, 3]);
        var extra = ExtendResManager.Instance!;
        extra.ExtendResInfoDic["ok"] = new ExtendResInfo { url = server.BaseUrl + "extra.bin", localPath = "extras/extra.bin" };
        // Relative to the data folder this path points to its parent, where the check below looks
        // for the file.
        extra.ExtendResInfoDic["escape"] = new ExtendResInfo { url = server.BaseUrl + "extra.bin", localPath = "../escaped.bin" };
        var progress = 0f;
        var ok = extra.StartRoutine(extra.DownloadOne("ok", p => progress = p));
        Pump(() => ok.IsDone);
        var escape = extra.StartRoutine(extra.DownloadOne("escape", null));
        Pump(() => escape.IsDone);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(DataFolder, "extras", "extra.bin")));
        Assert.Equal(1f, progress);
        Assert.False(File.Exists(Path.Combine(DataFolder, "..", "escaped.bin")));
        // Both entries share one URL, so a single request proves the escaping one was refused
        // before anything was downloaded.
        Assert.Single(server.Requests);
    }
}
