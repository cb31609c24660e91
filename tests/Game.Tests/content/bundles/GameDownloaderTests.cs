/*
 * Runs GameDownloader from start to end against a local HTTP server. Prepare installs version 1 in
 * the store, serves version 2 and sets the address hook, so it must come before Run, which starts
 * a downloader and steps frames until it is done. Between the two, a test may change what is
 * served, cut a body short or remove the hook. The results are read from the downloader, the
 * installed files and the server's record of requests. The last tests call the comparison and the
 * batch downloader directly.
 */
using System.Buffers.Binary;
using AssetBundlePacker;
using Hatchling.Engine;
using SharpCompress.Compressors.LZMA;
using ZORVY;

namespace Hatchling.Game.Tests.content.bundles;

public sealed class GameDownloaderTests : BundleTestHost
{
    private readonly LoopbackFileServer _server = new();
    /// <summary>
    /// Set by Prepare. Its Files are the expected bytes of the served bundles, and its Raw manifest
    /// is what a test edits.
    /// </summary>
    private TestPack _new = null!;
    private string _newFolder = null!;

    public override void Dispose()
    {
        // The server goes first, so it no longer answers while the base class ends the host and
        // deletes the folders.
        _server.Dispose();
        base.Dispose();
    }

    private string Installed(string name) => Path.Combine(StoreRoot, "mainapp", name);

    /// <summary>Installs version 1 (A, B, C) and serves version 2 (A unchanged, B changed, C dropped, D new).</summary>
    private void Prepare(Action<ResourcesManifestRawData>? editServed = null)
    {
        new TestPack("mainapp", 1)
            .Bundle("mainapp/a", "assets/mainapp/a.txt")
            .Bundle("mainapp/b", [("assets/mainapp/b.txt", "old b")])
            .Bundle("mainapp/c", "assets/mainapp/c.txt")
            .WriteTo(StoreRoot);
        _new = new TestPack("mainapp", 2)
            .Bundle("mainapp/a", "assets/mainapp/a.txt")
            .Bundle("mainapp/b", [("assets/mainapp/b.txt", "new b")])
            .Bundle("mainapp/d", "assets/mainapp/d.txt");
        // This folder lies beside the data folder in the test's temporary root, so it is outside
        // the store and is removed with the root.
        _newFolder = _new.WriteTo(Path.Combine(DataFolder, "..", "served"));
        if (editServed is not null)
        {
            // The edit changes the manifest object, which must then be written over the file
            // before the loop below reads it, or the server would hand out the unedited one.
            editServed(_new.Raw);
            Assert.True(SimpleJsonWriter.WriteToFile(_new.Raw, Path.Combine(_newFolder, Common.ResourcesManifestName)));
        }
        foreach (var file in Directory.EnumerateFiles(_newFolder, "*", SearchOption.AllDirectories))
        {
            // Paths are served with forward slashes on each platform. Bundle b becomes
            // "mainapp/mainapp/b": the pack folder, then the bundle's own name.
            _server.Serve("mainapp/" + Path.GetRelativePath(_newFolder, file).Replace('\\', '/'), File.ReadAllBytes(file));
        }
        // The hook turns the base address into the pack's folder, ending in a slash, which matches
        // the served paths.
        Common.GetAssetBundleDownloadURLBySubGameFunc = (url, pack) => url + pack + "/";
    }

    private GameDownloader Run(bool download = true)
    {
        var d = new SceneObject("mainapp").AddComponent<GameDownloader>();
        // Must be set before the start, because the server speaks plain http and its address would
        // be refused otherwise.
        d.AllowLoopbackHttp = true;
        Assert.True(download ? d.StartDownload([_server.BaseUrl], "mainapp") : d.StartCheckDownloadSize([_server.BaseUrl], "mainapp"));
        Pump(() => d.IsDone, 2000);
        return d;
    }

    /// <summary>
    /// Adds the pack folder, so callers pass the bundle name as it stands in the manifest. The
    /// count covers the whole test, not one run.
    /// </summary>
    private int RequestsFor(string file) => _server.Requests.Count(r => r == "mainapp/" + file);

    [Fact]
    public void An_update_fetches_new_and_changed_bundles_swaps_the_configuration_and_drops_old_bundles()
    {
        Prepare();
        var d = Run();

        Assert.Equal(GameDownloader.emState.Completed, d.CurrentState);
        Assert.Equal(emErrorCode.None, d.ErrorCode);
        Assert.Equal(_new.Files["mainapp/b"], File.ReadAllBytes(Installed("mainapp/b")));
        Assert.Equal(_new.Files["mainapp/d"], File.ReadAllBytes(Installed("mainapp/d")));
        Assert.False(File.Exists(Installed("mainapp/c")));
        // Bundle a is the same in both versions, so it must not be asked for at all.
        Assert.Equal(0, RequestsFor("mainapp/a"));
        Assert.Equal(2u, ResourcesManifest.Load(Installed(Common.ResourcesManifestName))!.RawData.Version);
        Assert.False(Directory.Exists(Path.Combine(StoreRoot, "Cache", "mainapp")));
    }

    [Fact]
    public void An_interrupted_run_leaves_the_pack_as_it_was_and_the_next_run_fetches_only_the_rest()
    {
        Prepare();
        var oldB = File.ReadAllBytes(Installed("mainapp/b"));
        // The server announces the full length of d but sends 30 bytes and closes, which the
        // downloader sees as a broken transfer.
        _server.Cut("mainapp/mainapp/d", 30);

        var first = Run();

        Assert.Equal(GameDownloader.emState.Failed, first.CurrentState);
        Assert.Equal(emErrorCode.DownloadAssetBundleFailed, first.ErrorCode);
        // Bundle b had already arrived, as the cache record below shows, yet the installed file is
        // still the old one. New files must not reach the pack until the whole set is there.
        Assert.Equal(oldB, File.ReadAllBytes(Installed("mainapp/b")));
        Assert.True(File.Exists(Installed("mainapp/c")));
        Assert.False(File.Exists(Installed("mainapp/d")));
        Assert.Equal(1u, ResourcesManifest.Load(Installed(Common.ResourcesManifestName))!.RawData.Version);
        var cache = new DownloadCache();
        Assert.True(cache.Load(first.DOWNLOADCACHE_FILE_PATH));
        Assert.Equal(["mainapp/b"], cache.Data.AssetBundles.Keys);

        _server.Cut("mainapp/mainapp/d", null);
        var second = Run();

        Assert.Equal(GameDownloader.emState.Completed, second.CurrentState);
        // Counted over both runs: the second one took b from the cache.
        Assert.Equal(1, RequestsFor("mainapp/b"));
        Assert.Equal(_new.Files["mainapp/b"], File.ReadAllBytes(Installed("mainapp/b")));
        Assert.Equal(_new.Files["mainapp/d"], File.ReadAllBytes(Installed("mainapp/d")));
        Assert.False(File.Exists(Installed("mainapp/c")));
        // The cut bundle was not fetched again from the start: only the bytes after the first 30 were asked for.
        Assert.Equal([("mainapp/mainapp/d", 30L)], _server.Ranges);
    }

    /// <summary>
    /// The columns are address, whether loopback http is allowed, and whether the address is taken.
    /// The permission covers loopback alone, so http to another host stays refused. An https
    /// address without the final slash is refused too. "Taken" says that the address was accepted,
    /// not that a server answers there.
    /// </summary>
    public static TheoryData<string, bool, bool> Addresses => new()
    {
        { "https://127.0.0.1:1/", false, true },
        { "http://127.0.0.1:{port}/", false, false },
        { "http://127.0.0.1:{port}/", true, true },
        { "http://example.com/", true, false },
        { "ftp://127.0.0.1/", true, false },
        { "https://127.0.0.1:1", false, false },
        { "file:///tmp/", true, false },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void The_updater_takes_only_https_addresses_and_loopback_http_only_when_allowed(string address, bool allowLoopback, bool taken)
    {
        Prepare();
        // Returns the address unchanged, so that CurrentURL can be compared with the input
        // directly.
        Common.GetAssetBundleDownloadURLBySubGameFunc = (url, _) => url;
        var url = address.Replace("{port}", new Uri(_server.BaseUrl).Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var d = new SceneObject("mainapp").AddComponent<GameDownloader>();
        d.AllowLoopbackHttp = allowLoopback;
        d.StartCheckDownloadSize([url], "mainapp");
        Pump(() => d.IsDone, 2000);

        Assert.Equal(taken ? url : string.Empty, d.CurrentURL);
        if (!taken)
        {
            Assert.Equal(emErrorCode.InvalidURL, d.ErrorCode);
            // A refused address must be dropped before a request is sent.
            Assert.Empty(_server.Requests);
        }
    }

    [Fact]
    public void A_served_bundle_that_fails_its_check_is_never_installed()
    {
        Prepare();
        // Works on a copy, because _new.Files holds the expected bytes.
        var bad = (byte[])_new.Files["mainapp/d"].Clone();
        // The length stays the same, so a size check alone would let this bundle through.
        bad[^1] ^= 0x5A;
        _server.Serve("mainapp/mainapp/d", bad);

        var d = Run();

        Assert.Equal(emErrorCode.DownloadAssetBundleFailed, d.ErrorCode);
        Assert.False(File.Exists(Installed("mainapp/d")));
        // The bad file must not stay in the staging folder either, where a later run could take it
        // for a finished download.
        Assert.False(File.Exists(Path.Combine(d.StagingFolder, "mainapp", "d")));
        Assert.Equal(1u, ResourcesManifest.Load(Installed(Common.ResourcesManifestName))!.RawData.Version);
    }

    [Fact]
    public void Without_the_address_hook_a_run_fails_at_once_and_touches_nothing()
    {
        Prepare();
        Common.GetAssetBundleDownloadURLBySubGameFunc = null;
        var errors = 0;
        var d = new SceneObject("mainapp").AddComponent<GameDownloader>();
        d.AllowLoopbackHttp = true;
        d.OnError = (_, _, _) => errors++;
        d.StartDownload([_server.BaseUrl], "mainapp");
        // The first start is still in progress, so a second is turned down.
        Assert.False(d.StartDownload([_server.BaseUrl], "mainapp"));
        Pump(() => d.IsDone);

        // The run ends as failed, but OnError is not called, hence the 0.
        Assert.Equal((GameDownloader.emState.Failed, emErrorCode.PreprocessError, 0), (d.CurrentState, d.ErrorCode, errors));
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void Server_names_that_leave_the_pack_are_refused()
    {
        // Moves the entry of d to a name that climbs out of the pack, in the key and in the
        // record, so both agree.
        Prepare(raw =>
        {
            var d = raw.AssetBundles["mainapp/d"];
            raw.AssetBundles.Remove("mainapp/d");
            d.AssetBundleName = "../../../escaped";
            raw.AssetBundles[d.AssetBundleName] = d;
        });
        // Served as well, so that a missing request shows the name was refused and not that the
        // file could not be found.
        _server.Serve("mainapp/../../../escaped", _new.Files["mainapp/d"]);

        var run = Run();

        // A refused name is skipped and does not fail the run.
        Assert.Equal(GameDownloader.emState.Completed, run.CurrentState);
        Assert.DoesNotContain(_server.Requests, r => r.Contains("escaped", StringComparison.Ordinal));
        Assert.Contains(Logged, l => l.Contains("refused the name '../../../escaped'", StringComparison.Ordinal));
        // Searches the whole temporary root, one level above the data folder.
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(DataFolder, ".."), "escaped", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_compressed_bundle_is_unpacked_and_its_declared_size_is_capped(bool oversized)
    {
        // Filled inside the callback, where the manifest entry is at hand. Prepare runs the
        // callback before it returns, so the value is set when it is served below.
        byte[]? packed = null;
        Prepare(raw =>
        {
            var entry = raw.AssetBundles["mainapp/d"];
            // The packed data is the same in both cases. The oversized one declares 1000 times the
            // size in the manifest entry, and that claim must be enough to fail it.
            packed = Lzma(_new.Files["mainapp/d"], oversized ? entry.Size * 1000 : entry.Size);
            entry.IsCompress = true;
            entry.CompressSize = packed.Length;
        });
        _server.Serve("mainapp/mainapp/d.7z", packed!);

        var d = Run();

        Assert.Equal(oversized ? emErrorCode.DownloadAssetBundleFailed : emErrorCode.None, d.ErrorCode);
        Assert.Equal(!oversized, File.Exists(Installed("mainapp/d")));
        if (!oversized) Assert.Equal(_new.Files["mainapp/d"], File.ReadAllBytes(Installed("mainapp/d")));
        Assert.False(File.Exists(Installed("mainapp/d.7z")));
    }

    [Fact]
    public void A_size_check_adds_up_what_an_update_would_fetch_and_changes_nothing()
    {
        Prepare();
        var d = Run(download: false);
        Assert.Equal(GameDownloader.emState.Completed, d.CurrentState);
        // Only the changed b and the new d count. Bundle a is present and unchanged, and c is
        // merely due to be dropped.
        Assert.Equal(_new.Files["mainapp/b"].Length + _new.Files["mainapp/d"].Length, d.TotalSize);
        Assert.True(File.Exists(Installed("mainapp/c")));
        Assert.Equal(0, RequestsFor("mainapp/d"));
    }

    [Fact]
    public void The_difference_sorts_new_changed_missing_and_dropped_bundles()
    {
        Prepare();
        // Bundle a is equal in both manifests, so its missing file is the only reason to fetch it
        // again.
        File.Delete(Installed("mainapp/a"));
        var d = new SceneObject("mainapp").AddComponent<GameDownloader>();
        // No start is made here, so the pack name has to be set by hand before the comparison.
        d.GamePackName = "mainapp";
        var download = new List<string>();
        var delete = new List<string>();
        d.CompareAssetBundleDifference(download, delete,
            Common.LoadMainManifestByPath(Installed("AssetBundle")), Common.LoadMainManifestByPath(Path.Combine(_newFolder, "AssetBundle")),
            ResourcesManifest.Load(Installed(Common.ResourcesManifestName)), ResourcesManifest.Load(Path.Combine(_newFolder, Common.ResourcesManifestName)));
        // The order is checked too: the new bundle comes first, then the missing a and the changed
        // b.
        Assert.Equal(["mainapp/d", "mainapp/a", "mainapp/b"], download);
        Assert.Equal(["mainapp/c"], delete);
    }

    [Fact]
    public void An_empty_batch_ends_at_once_and_a_name_without_an_entry_counts_as_failed()
    {
        var manifest = ResourcesManifest.LoadContent("""{ "AssetBundles": { "p/x": { "AssetBundleName": "p/x", "Size": 5 } } }""")!;
        var empty = new AssetBundleDownloader(_server.BaseUrl, 1);
        // Nothing to fetch is a success that is complete on return, with no frame stepped.
        Assert.True(empty.Start(Path.Combine(DataFolder, "batch"), [], manifest));
        Assert.True(empty.IsDone);
        Assert.Equal(emErrorCode.None, empty.ErrorCode);

        var unknown = new AssetBundleDownloader(_server.BaseUrl, 1);
        // The manifest knows only p/x, so this name has no size or check to go by. It fails at
        // once and is listed, without a request.
        unknown.Start(Path.Combine(DataFolder, "batch"), ["p/unknown"], manifest);
        Assert.True(unknown.IsDone);
        Assert.Equal(emErrorCode.DownloadFailed, unknown.ErrorCode);
        Assert.Equal(["p/unknown"], unknown.FailedDownloads);

        Assert.False(new AssetBundleDownloader(_server.BaseUrl, 1).Start("x", [], null));
    }

    /// <summary>A single-stream LZMA file: 5 property bytes, the declared unpacked size, the coded data.</summary>
    private static byte[] Lzma(byte[] data, long declaredSize)
    {
        var coded = new MemoryStream();
        byte[] props;
        // The block must end before the coded bytes are read, because closing the encoder writes
        // out what it still holds.
        using (var enc = LzmaStream.Create(new LzmaEncoderProperties(), false, coded))
        {
            enc.Write(data);
            props = enc.Properties;
        }
        var size = new byte[8];
        // Written as given, without a check against the data, so a test can declare a false size.
        // With 5 property bytes and these 8, the coded data starts at byte 13.
        BinaryPrimitives.WriteInt64LittleEndian(size, declaredSize);
        return [.. props, .. size, .. coded.ToArray()];
    }
}
