/*
 * Runs the start of the main bundle manager against two folders: the pack shipped with the app and
 * the store in the data folder. A test writes packs with TestPack, damages files or sets the copy
 * flag where it needs to, then calls LaunchMain, which steps frames until the launch has ended. It
 * then compares the manager's state with the files on disk, the log and the key-value store.
 * Settings, flags and damage must be in place before the launch that is to see them, and Restart
 * gives a second start on the same folders. The tests at the end use the sub-game manager,
 * launches by request and the downloader manager in the same way.
 */
using AssetBundlePacker;
using Hatchling.Engine;

namespace Hatchling.Game.Tests.content.bundles;

public sealed class BundleManagerLaunchTests : BundleTestHost
{
    /// <summary>
    /// Bundles and assets are the same for each version, so tests that put one version in the store
    /// and another in the shipped folder differ in the number, unless they add their own content.
    /// </summary>
    private static TestPack MainPack(uint version) => new TestPack("mainapp", version)
        .Bundle("mainapp/ui/common", "assets/mainapp/ui/a.png.bytes", "assets/mainapp/ui/b.txt")
        .Bundle("mainapp/sound/all", "assets/mainapp/sound/pop.txt");

    /// <summary>
    /// The pack folder comes first and the bundle names start with the pack name too, so
    /// "mainapp/sound/all" lies at mainapp/mainapp/sound/all under the store root.
    /// </summary>
    private string StoreFile(string name) => Path.Combine(StoreRoot, "mainapp", name);

    /// <summary>
    /// Holds 1 after a complete copy and 0 after a failed one. The tests read it with a default of
    /// -1, so a key that was never written is not mistaken for 0.
    /// </summary>
    private const string CopyKey = "mainapp_CopyAllInitialFiles_IsFinished";

    [Fact]
    public void First_start_copies_the_shipped_pack_and_becomes_ready()
    {
        MainPack(7).WriteTo(ShippedRoot);
        var m = LaunchMain();
        Assert.True(m.IsReady);
        Assert.Equal(emErrorCode.None, m.ErrorCode);
        Assert.Equal(7u, m.Version);
        foreach (var f in new[] { "AssetBundle", "ResourcesManifest.cfg", "ResourcesPackage.cfg", "mainapp/ui/common", "mainapp/sound/all" })
        {
            Assert.True(File.Exists(StoreFile(f)), f);
        }
        Assert.Equal(1, Host.Store.GetInt(CopyKey, -1));
        // This is the app version BundleTestHost gives the host, not the pack version 7.
        Assert.Equal("2.0.0", Host.Store.GetString("Copied_Version_mainapp"));
    }

    /// <summary>
    /// The columns are stored version, shipped version, copy flag and whether a copy is expected.
    /// Equal versions copy only with flag 0, and a newer store (9 against 7) is kept. 3000000000 is
    /// above the largest int: read as signed it would be -1294967296, look older than 7 and be
    /// overwritten, so the row holds the comparison to unsigned numbers.
    /// </summary>
    [Theory]
    [InlineData(7u, 7u, 1, false)]
    [InlineData(7u, 7u, 0, true)]
    [InlineData(9u, 7u, 1, false)]
    [InlineData(5u, 7u, 1, true)]
    [InlineData(3000000000u, 7u, 1, false)]
    public void A_second_start_copies_only_when_the_store_is_older_or_half_copied(uint stored, uint shipped, int copyFlag, bool copies)
    {
        MainPack(stored).WriteTo(StoreRoot);
        // The marker stands in the place of a real bundle, so if the text survives the launch, no
        // copy took place.
        File.WriteAllText(StoreFile("mainapp/ui/common"), "marker: the store's own file");
        MainPack(shipped).WriteTo(ShippedRoot);
        Host.Store.SetInt(CopyKey, copyFlag);
        Host.Store.Save();

        var m = LaunchMain();

        var replaced = File.ReadAllText(StoreFile("mainapp/ui/common")) != "marker: the store's own file";
        Assert.Equal(copies, replaced);
        Assert.Equal(1, Host.Store.GetInt(CopyKey, -1));
        // The version in use must follow the files: the shipped one after a copy, the stored one
        // otherwise.
        Assert.Equal(copies ? shipped : stored, m.Version);
        Assert.False(File.Exists(Path.Combine(StoreRoot, "Cache", "mainapp", "ResourcesManifest.cfg")));
    }

    [Fact]
    public void After_an_app_update_the_copied_manifest_is_the_one_in_use_and_the_next_start_copies_nothing()
    {
        MainPack(5).WriteTo(StoreRoot);
        // The same bundle name holds a different asset in version 7, so new.txt can be found only
        // through the copied manifest, not through one read from the old store.
        new TestPack("mainapp", 7).Bundle("mainapp/ui/common", "assets/mainapp/ui/new.txt").WriteTo(ShippedRoot);

        var m = LaunchMain();
        Assert.Equal(7u, m.Version);
        // The path is in mixed case while the pack lists it in lower case, so this also needs a
        // lookup that ignores case.
        Assert.NotNull(m.LoadAsset<TextAsset>("Assets/MainApp/UI/new.txt"));

        Restart();
        // Without this the copy messages of the first start would still be in the list and fail
        // the last check.
        ClearLog();
        var again = LaunchMain();
        Assert.Equal(7u, again.Version);
        Assert.DoesNotContain(Logged, l => l.Contains("CopyAllInitialFiles", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_bundle_copy_leaves_the_copy_flag_unset()
    {
        var pack = MainPack(7);
        var folder = pack.WriteTo(ShippedRoot);
        // The shipped manifest still lists this bundle, so the copy meets a missing file partway
        // through the pack.
        File.Delete(Path.Combine(folder, "mainapp", "sound", "all"));

        LaunchMain();

        // A written 0 makes the next start copy again, even at equal versions, as the 7/7/0 row
        // above shows.
        Assert.Equal(0, Host.Store.GetInt(CopyKey, -1));
        Assert.Contains(Logged, l => l.Contains("CopyAllInitialFiles failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_without_its_main_manifest_and_no_shipped_copy_fails_with_code_101()
    {
        MainPack(7).WriteTo(StoreRoot);
        File.Delete(StoreFile("AssetBundle"));
        // The flag claims a finished copy and nothing is shipped, so the missing main manifest is
        // what the launch has to report.
        Host.Store.SetInt(CopyKey, 1);

        var m = LaunchMain();

        // WaitForLaunch turns true when a launch has ended, whether it worked or not, so IsReady
        // must be checked separately.
        Assert.True(m.WaitForLaunch());
        Assert.False(m.IsReady);
        Assert.Equal(emErrorCode.LoadMainManifestFailed, m.ErrorCode);
        // Logged is a list of messages, so this matches one whole message, line break included,
        // and not a part of one.
        Assert.Contains("[AssetBundleError] - LoadMainManifestFailed\nmainapp Can't load MainManifest file!", Logged);
    }

    /// <summary>
    /// Each row has a label for failure messages, the file to damage and an action that gets its
    /// full path. The cases cover files that are missing, cut short, altered at equal length,
    /// unreadable as JSON, and valid JSON without usable records. The valid manifests keep version
    /// 7, so comparing versions alone would not show the damage.
    /// </summary>
    public static TheoryData<string, string, Action<string>> StoreDamages => new()
    {
        { "main bundle deleted", "AssetBundle", File.Delete },
        { "main bundle truncated", "AssetBundle", f => File.WriteAllBytes(f, File.ReadAllBytes(f)[..^7]) },
        { "main bundle fails its CRC", "AssetBundle", f => Flip(f, ^3) },
        { "main bundle emptied", "AssetBundle", f => File.WriteAllBytes(f, []) },
        { "package list is garbage", "ResourcesPackage.cfg", f => File.WriteAllText(f, "{ this is not json") },
        { "package list deleted", "ResourcesPackage.cfg", File.Delete },
        { "manifest without a bundle map", "ResourcesManifest.cfg", f => File.WriteAllText(f, "{\"Version\": 7, \"AssetBundles\": null}") },
        { "manifest with a null record", "ResourcesManifest.cfg",
            f => File.WriteAllText(f, "{\"Version\": 7, \"AssetBundles\": {\"mainapp/ui/common\": null}}") },
        { "manifest is garbage", "ResourcesManifest.cfg", f => File.WriteAllText(f, "][") },
    };

    /// <summary>
    /// XOR with a nonzero value changes the byte whatever it was and keeps the file length, so the
    /// damage shows only in the content. The index counts from the end when given as ^3, the third
    /// byte from the end.
    /// </summary>
    private static void Flip(string file, Index at)
    {
        var b = File.ReadAllBytes(file);
        b[at] ^= 0x5A;
        File.WriteAllBytes(file, b);
    }

    [Theory]
    [MemberData(nameof(StoreDamages))]
    public void A_damaged_configuration_file_in_the_store_is_restored_from_the_shipped_copy_at_the_next_start(string what, string file, Action<string> damage)
    {
        var pack = MainPack(7);
        // Must be added before the pack is written, so that the package list has an entry the test
        // can read back after the repair.
        pack.Packages["menu"] = ["assets/mainapp/ui/b.txt"];
        pack.WriteTo(ShippedRoot);
        // This launch makes a complete copy and sets the flag. At the second start the versions
        // are equal and the flag is 1, so the damage is the one reason left to restore a file.
        LaunchMain();
        Restart();
        damage(StoreFile(file));
        ClearLog();

        var m = LaunchMain();

        Assert.True(m.IsReady, what);
        Assert.Equal(emErrorCode.None, m.ErrorCode);
        // Comparing bytes with the shipped file shows that it was really replaced, not merely
        // tolerated or rebuilt in memory.
        Assert.Equal(File.ReadAllBytes(Path.Combine(ShippedRoot, "mainapp", file)), File.ReadAllBytes(StoreFile(file)));
        Assert.Equal("text of assets/mainapp/ui/b.txt", m.LoadAsset<TextAsset>("assets/mainapp/ui/b.txt")?.Text);
        Assert.Equal(["assets/mainapp/ui/b.txt"], m.ResourcesPackages!.Find("menu")!.AssetList);
        // Whatever repaired it, the log says which file was bad.
        Assert.Contains(Logged, l => l.Contains(file, StringComparison.Ordinal) && !l.StartsWith("Copy", StringComparison.Ordinal));
        Assert.Equal(1, Host.Store.GetInt(CopyKey, -1));
    }

    [Fact]
    public void A_launch_whose_configuration_copy_failed_is_not_reported_ready()
    {
        // The store holds an older, intact pack; the newer shipped files lack their main bundle, so the copy fails
        // and the store's stale main bundle must not be opened as if the update had worked.
        MainPack(5).WriteTo(StoreRoot);
        MainPack(7).WriteTo(ShippedRoot);
        File.Delete(Path.Combine(ShippedRoot, "mainapp", "AssetBundle"));

        var m = LaunchMain();

        Assert.True(m.WaitForLaunch());
        Assert.False(m.IsReady);
        Assert.True(m.IsFailed);
        // The failed update must leave 0 here, so that the next start tries the copy again.
        Assert.Equal(0, Host.Store.GetInt(CopyKey, -1));
    }

    [Fact]
    public void Bundle_names_that_leave_the_pack_are_refused_and_nothing_is_written_outside()
    {
        var folder = MainPack(7).WriteTo(ShippedRoot);
        var manifestPath = Path.Combine(folder, "ResourcesManifest.cfg");
        // The quotes limit the replacement to the whole name. Joined to the store's mainapp
        // folder, the new name climbs two levels and would land at "escaped" directly under the
        // store root, which is the first place checked below.
        var text = File.ReadAllText(manifestPath).Replace("\"mainapp/sound/all\"", "\"mainapp/../../escaped\"", StringComparison.Ordinal);
        File.WriteAllText(manifestPath, text);

        LaunchMain();

        Assert.False(File.Exists(Path.Combine(StoreRoot, "escaped")));
        Assert.False(File.Exists(Path.Combine(DataFolder, "escaped")));
        Assert.Contains(Logged, l => l.Contains("refused the name 'mainapp/../../escaped'", StringComparison.Ordinal));
        // A refused name counts as a failed copy, so the flag stays at 0.
        Assert.Equal(0, Host.Store.GetInt(CopyKey, -1));
    }

    [Fact]
    public void Clearing_the_store_happens_once_per_app_version()
    {
        // The setting must be installed before the first launch, which is the one that clears.
        UseSettings(new ZORVY.SettingAsset { IsClearCache = true });
        MainPack(7).WriteTo(ShippedRoot);
        var old = Path.Combine(StoreRoot, "old.txt");
        // No pack has been written to the store here, so its folder must be made by hand.
        Directory.CreateDirectory(StoreRoot);
        File.WriteAllText(old, "from the previous version");
        LaunchMain();
        Assert.False(File.Exists(old));
        var marker = Path.Combine(StoreRoot, "stale.txt");
        File.WriteAllText(marker, "left by an old version");

        // The first launch recorded the clearing under the app version, so this one must leave the
        // new marker alone although the setting is still on.
        LaunchMain();

        Assert.True(File.Exists(marker));
        Assert.Equal(1, Host.Store.GetInt("IsCleared_2.0.0"));
    }

    [Fact]
    public void Clearing_the_store_also_clears_the_temporary_folders_of_the_games_the_local_record_lists()
    {
        UseSettings(new ZORVY.SettingAsset { IsClearCache = true });
        MainPack(7).WriteTo(ShippedRoot);
        // Fresh names keep the three folders apart from anything else in the temporary folder,
        // which the cleanup below relies on when it deletes them.
        var listed = "game-" + Guid.NewGuid().ToString("N");
        var unlisted = "game-" + Guid.NewGuid().ToString("N");
        var outside = "outside-" + Guid.NewGuid().ToString("N");
        var temp = Application.TemporaryCachePath;
        foreach (var folder in new[] { Path.Combine(temp, listed), Path.Combine(temp, unlisted), Path.Combine(temp, "..", outside) })
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "cached.bin"), "x");
        }
        // The record names one folder inside the temporary path and one that leads out of it
        // through "../". The unlisted folder is left out, so the launch must delete exactly one of
        // the three.
        File.WriteAllText(Path.Combine(DataFolder, ZORVY.LocalGameStateInfo.FileName),
            "{\"mLocalGameStateInfo\": {\"" + listed + "\": {}, \"../" + outside + "\": {}}}");
        try
        {
            LaunchMain();

            Assert.False(Directory.Exists(Path.Combine(temp, listed)));
            Assert.True(Directory.Exists(Path.Combine(temp, unlisted)));
            Assert.True(File.Exists(Path.Combine(temp, "..", outside, "cached.bin")));
        }
        finally
        {
            // Runs when an assertion fails too, so the folders that the launch rightly keeps do
            // not stay behind.
            foreach (var folder in new[] { Path.Combine(temp, listed), Path.Combine(temp, unlisted), Path.Combine(temp, "..", outside) })
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, true);
            }
        }
    }

    [Fact]
    public void Sub_game_relaunch_compares_the_stored_lower_case_name_exactly()
    {
        new TestPack("tobbles", 1).Bundle("tobbles/room", "assets/game/tobbles/room/bowl.txt").WriteTo(ShippedRoot);
        var sub = LaunchSub("Tobbles");
        Assert.True(sub.IsReady);
        Assert.Equal("tobbles", sub.GamePackName);
        // The launch stored "tobbles" for "Tobbles". Asking for the stored spelling is refused as
        // the same pack, while the capital T makes the name differ and the relaunch is accepted.
        Assert.False(sub.Relaunch("tobbles", false));
        Assert.True(sub.Relaunch("Tobbles", false));
    }

    [Fact]
    public void The_sub_game_manager_opens_nothing_before_its_launch()
    {
        // No launch comes first, so the calls must answer null and false instead of throwing.
        var sub = AssetBundleSubGameManager.Instance!;
        Assert.Null(sub.LoadAssetBundle("tobbles/room"));
        Assert.False(sub.IsExist("tobbles/room"));
    }

    /// <summary>
    /// Null means there is nobody to ask, and the other prompt answers no at once. Neither offers a
    /// retry, so both must end the wait.
    /// </summary>
    public static TheoryData<string, Action<Action<bool>>?> Prompts => new()
    {
        { "no prompt", null },
        { "declined", answer => answer(false) },
    };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void Waits_without_a_way_forward_end_and_report_the_failure(string why, Action<Action<bool>>? prompt)
    {
        AssetBundleDelegates.OnClickRetry = prompt;
        Network.Reachability = NetworkReachability.NotReachable;
        var m = AssetBundleManager.Instance!;
        var network = m.StartRoutine(m.CheckNetwork());
        // The limit of 20 frames is part of the test: a check that went on waiting for the network
        // would not be done by then.
        Host.RunUntil(() => network.IsDone, 20);
        Assert.Equal(emErrorCode.ServerNoResponse, m.ErrorCode);

        m.GamePackName = "mainapp";
        // No pack has been written to either folder, so the routine finds no manifests and has to
        // end as a failure.
        var web = m.StartRoutine(m.PreloadInitialFiles());
        Pump(() => web.IsDone, 200);
        Assert.True(m.WaitForLaunch(), why);
        Assert.False(m.IsReady);
    }

    [Fact]
    public void A_launch_by_request_reads_the_manifests_from_the_store()
    {
        MainPack(4).WriteTo(StoreRoot);
        var m = AssetBundleManager.Instance!;
        m.GamePackName = "mainapp";
        // Launch is not called, so the pack name is set by hand first. The store alone holds a
        // pack, so version 4 can have come from nowhere else.
        var web = m.StartRoutine(m.PreloadInitialFiles());
        Pump(() => web.IsDone, 200);
        Assert.True(m.IsReady);
        Assert.Equal(4u, m.Version);
        Assert.Contains("mainapp/ui/common", m.MainManifest!.GetAllAssetBundles());
    }

    [Fact]
    public void Cancelling_an_unknown_pack_ends_a_new_downloader_at_once()
    {
        var manager = GameDownloaderManager.Instance!;
        var done = new List<string>();
        manager.OnDone = d => done.Add(d.GamePackName + ":" + d.CurrentState);
        // No downloader exists for this pack yet. The call must still leave one that is done and
        // cancelled, without a frame being stepped, and report it through OnDone once.
        manager.CancelDownload("tobbles");
        var d = manager.GetDownloader("tobbles")!;
        Assert.True(d.IsDone);
        Assert.Equal(GameDownloader.emState.Cancel, d.CurrentState);
        Assert.Single(done);
    }
}
