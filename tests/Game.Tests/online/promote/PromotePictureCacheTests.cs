/*
 * Runs the promotion client's picture cache against the loopback server: which downloads are
 * stored, how their files are named, how long they are served, and how the URL-to-path index is
 * saved and read back. Many tests set Respond, let Fetch ask for a URL and finish the transfer,
 * then look at mCachedTextures, mDownloading, the cache folder or the server's request list. The
 * icon tests fill the entry list or the sibling game by hand and check what GetRandomIcon picks.
 * Respond is called as each request arrives, so it has to be set before the request goes out.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation.Support;
using MoreGame;
using ZORVY;

namespace Hatchling.Game.Tests.online.promote;

public sealed class PromotePictureCacheTests : PromoteFixture
{
    /// <summary>
    /// GetTexture answers null for a URL that is not cached and downloads in the background, hence
    /// the null check before Settle. Callers then read the outcome from the index or from a second
    /// GetTexture call.
    /// </summary>
    private PromoteManager Fetch(params string[] urls)
    {
        var m = Manager();
        foreach (var u in urls) Assert.Null(m.GetTexture(u));
        Settle();
        return m;
    }

    [Theory]
    [InlineData(64, false)]
    [InlineData(65, true)]
    public void pictures_wider_than_64_pixels_are_cached_and_served(int width, bool cached)
    {
        // The height of 40 is under the limit in both cases, so the width alone decides: 64 is
        // refused, 65 is stored.
        Respond = _ => Bytes(Png(width, 40));
        var url = Url("pics/icon.png");
        var m = Fetch(url);
        Assert.Equal(cached, m.mCachedTextures.ContainsKey(url));
        var t = m.GetTexture(url);
        if (cached)
        {
            Assert.NotNull(t);
            Assert.Equal(width, t!.Width);
            Assert.Equal(t.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture), t.Name);
            // Still one request, so the second GetTexture was answered from the file and not from
            // the server.
            Assert.Single(Server.Requests);
        }
        else
        {
            // A refused picture is not asked for again in this run.
            Assert.Null(t);
            Assert.Single(Server.Requests);
            // The refused URL stays in mDownloading although its transfer is over; a test that
            // wants a second download clears that set first.
            Assert.Contains(url, m.mDownloading);
        }
    }

    /// <summary>
    /// A file name built from the last URL segment would make both pictures icon.png, and the
    /// second would overwrite the first. The widths 70 and 90 tell them apart, and both pass the
    /// 64-pixel limit.
    /// </summary>
    [Fact]
    public void two_urls_with_the_same_last_segment_get_two_files()
    {
        Respond = r => Bytes(Png(r.Path.Contains("/a/", StringComparison.Ordinal) ? 70 : 90, 70));
        var first = Url("a/icon.png");
        var second = Url("b/icon.png");
        var m = Fetch(first, second);
        Assert.NotEqual(m.mCachedTextures[first], m.mCachedTextures[second]);
        Assert.Equal(70, m.GetTexture(first)!.Width);
        Assert.Equal(90, m.GetTexture(second)!.Width);
    }

    /// <summary>
    /// The limit is inclusive: an age of 86,400 seconds is still valid, 86,401 is not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(24 * 3600, true)]
    [InlineData(24 * 3600 + 1, false)]
    public void a_cached_picture_is_served_for_24_hours_of_utc_time(int ageSeconds, bool valid)
    {
        var m = Manager();
        var path = Path.Combine(CacheFolder, "aged.png");
        Directory.CreateDirectory(CacheFolder);
        File.WriteAllBytes(path, Png(80, 80));
        // The file's age is set against the host's clock, which IsCacheValid has to use too for
        // the exact boundary to hold.
        File.SetLastWriteTimeUtc(path, Time.UtcNow - TimeSpan.FromSeconds(ageSeconds));
        Assert.Equal(valid, G.IsCacheValid(path));
        var url = Url("aged.png");
        // The index entry is made by hand, so GetTexture finds the aged file without a download
        // before it.
        m.mCachedTextures[url] = path;
        Respond = _ => Bytes(Png(80, 80));
        Assert.Equal(valid, m.GetTexture(url) is not null);
        Settle();
        // A stale entry gives null and starts one new download; a valid one sends nothing.
        Assert.Equal(valid ? 0 : 1, Server.Requests.Length);
    }

    [Fact]
    public void the_index_round_trips_and_forgets_missing_files_and_paths_outside_the_cache()
    {
        Respond = _ => Bytes(Png(80, 80));
        var kept = Url("k.png");
        var gone = Url("g.png");
        var m = Fetch(kept, gone);
        var outside = Path.Combine(Host.PersistentDataPath, "store.sqlite");
        // This file exists in the data folder but not in the cache folder, so its entry can only
        // be dropped for where it points.
        m.mCachedTextures["https://cdn.example/outside.png"] = outside;
        m.SaveDict();
        File.Delete(m.mCachedTextures[gone]);

        // InitDict replaces the index in memory with what the store holds and drops two entries
        // for different reasons: the file of g.png is gone, and outside.png points out of the
        // cache folder.
        m.InitDict();
        Assert.Equal([kept], m.mCachedTextures.Keys);
        // The stored text now has the kept entry alone, as URL, bar, path and newline.
        Assert.Equal(kept + "|" + m.mCachedTextures[kept] + "\n", Host.Store.GetString(PromoteManager.CACHE_KEY));
        // Forgetting an entry must not delete the file it names, which here is the host's own
        // store.
        Assert.True(File.Exists(outside));
    }

    /// <summary>
    /// In the saved index a bar parts URL from path and a newline ends the entry, so a URL holding
    /// either could not be read back.
    /// </summary>
    [Theory]
    [InlineData("pics/a|b.png")]
    [InlineData("pics/a%0Ab.png")]
    public void a_picture_url_that_would_break_the_index_is_not_cached(string path)
    {
        var m = Manager();
        var url = Server.BaseUrl + path.Replace("%0A", "\n", StringComparison.Ordinal);
        // The fetch callback is called directly, without a request. At 80 pixels wide the texture
        // passes the size limit, which leaves the URL as the reason for refusal.
        m.OnTextureFetched(Texture2D.FromPixels(80, 80, new byte[80 * 80 * 4]), url, true);
        Assert.Empty(m.mCachedTextures);
        Assert.Empty(CachedFiles());
    }

    [Fact]
    public void a_cut_picture_download_leaves_no_file()
    {
        var png = Png(200, 200);
        // The server sends half of the body and then cuts the connection, so the client holds a
        // partial PNG when the transfer fails.
        Respond = _ => new Answer { Body = png, HoldAfter = png.Length / 2, CutInsteadOfHold = true };
        var m = Fetch(Url("cut.png"));
        Assert.Empty(m.mCachedTextures);
        Assert.Empty(CachedFiles());
    }

    [Fact]
    public void preloading_downloads_both_icons_of_each_app_even_when_cached()
    {
        Respond = r => r.Path switch
        {
            EntryPath => Json("{\"act\":1,\"data\":{\"appInfo\":[{\"markType\":\"\",\"roundAngle\":20,\"highIconUrl\":\"" + Url("h1.png") +
                "\",\"lowIconUrl\":\"" + Url("l1.png") + "\",\"appLaunchUrl\":\"x\",\"appName\":\"A\"},{\"markType\":\"\",\"roundAngle\":20,\"highIconUrl\":\"" +
                Url("h2.png") + "\",\"lowIconUrl\":\"" + Url("l2.png") + "\",\"appLaunchUrl\":\"y\",\"appName\":\"B\"}]}}"),
            InterstitialPath => Json("{\"act\":0,\"msg\":\"\"}"),
            _ => Bytes(Png(96, 96)),
        };
        var m = Started();
        // Init fetches both icons of the first app only. Filtering on GET leaves out the client's
        // questions to the entry and interstitial paths.
        Assert.Equal(["/h1.png", "/l1.png"], Server.Requests.Where(r => r.Method == "GET").Select(r => r.Path).Order());
        // The second app's icons follow after a pause of about five seconds; 5.1 seconds passes it
        // and stays short of the loop's ten-second cycle.
        Host.StepSeconds(5.1f, 0.25f);
        Settle();
        Assert.Equal(["/h1.png", "/h2.png", "/l1.png", "/l2.png"], Server.Requests.Where(r => r.Method == "GET").Select(r => r.Path).Order());
        Assert.Equal(4, m.mCachedTextures.Count);
        Assert.All(m.mCachedTextures.Values, p => Assert.StartsWith(CacheFolder, Path.GetFullPath(p), StringComparison.Ordinal));
    }

    /// <summary>
    /// State of the entry list before an icon is asked for: no list, a list whose icon is not on
    /// disk, or a list whose icon is in the index.
    /// </summary>
    public enum Entries
    {
        None,
        Downloading,
        Cached,
    }

    /// <summary>
    /// A cached entry icon wins. Without one, selfFetch decides: true returns the entry with a null
    /// icon and its URL, for the caller to load; false falls through to the sibling game, which has
    /// a packaged icon.
    /// </summary>
    [Theory]
    [InlineData(Entries.Cached, false, "entry")]
    [InlineData(Entries.Downloading, true, "entry")]
    [InlineData(Entries.Downloading, false, "sibling")]
    [InlineData(Entries.None, false, "sibling")]
    public void the_icon_comes_from_the_entry_list_then_a_sibling_game(Entries entries, bool selfFetch, string from)
    {
        Respond = _ => new Answer { Status = 404 };
        PackagedIcons("puddlepop");
        var m = Manager();
        var iconUrl = Url("entry/icon.png");
        ZORVY.MoreGame.Initializer.UsePromoteGames(() => new keyValuePair { key = "puddlepop_GOOGLE_PLAY", value = "https://store.example/puddle" });
        if (entries != Entries.None)
        {
            m.isMoreGameEntryDataFetchFinished = true;
            m.mMoreGameEntryDataList = [new MoreGameEntryData { lowIconUrl = iconUrl, markType = "ad", roundAngle = 12, appLaunchUrl = "https://store.example/e" }];
        }
        if (entries == Entries.Cached)
        {
            Directory.CreateDirectory(CacheFolder);
            var path = Path.Combine(CacheFolder, "entry.png");
            File.WriteAllBytes(path, Png(80, 80));
            // The file name here is not the hash name; the index entry alone leads GetTexture to
            // the file.
            m.mCachedTextures[iconUrl] = path;
        }
        var icon = m.GetRandomIcon(selfFetch);
        if (from == "entry")
        {
            Assert.Equal(iconUrl, icon.iconUrl);
            Assert.Equal("icon.png", icon.textureId);
            Assert.Equal(12, icon.roundAngle);
            Assert.Equal("https://store.example/e", icon.link);
            Assert.Equal(entries == Entries.Cached, icon.icon is not null);
        }
        else
        {
            Assert.Equal("https://store.example/puddle", icon.link);
            Assert.Equal("ad", icon.markType);
            // The entry has a round angle of 12 and the sibling 30, so this value shows the
            // source, while markType is "ad" for both.
            Assert.Equal(30, icon.roundAngle);
            Assert.NotNull(icon.icon);
        }
        // Lets an icon request still in flight end before Dispose closes the server.
        Settle();
    }

    /// <summary>
    /// The icon name is the key up to its first underscore, so puddlepop_GOOGLE_PLAY looks for
    /// puddlepop, and starbakery, having none, is used whole. With no such icon the result is the
    /// default icon without a link.
    /// </summary>
    [Theory]
    [InlineData("puddlepop_GOOGLE_PLAY", true)]
    [InlineData("starbakery", true)]
    [InlineData("nosuchgame_GOOGLE_PLAY", false)]
    public void a_sibling_game_needs_a_packaged_icon_named_before_the_first_underscore(string key, bool sibling)
    {
        PackagedIcons("puddlepop", "starbakery");
        var m = Manager();
        ZORVY.MoreGame.Initializer.UsePromoteGames(() => new keyValuePair { key = key, value = "https://store.example/" + key });
        var icon = m.GetRandomIcon(false);
        Assert.NotNull(icon.icon);
        if (sibling)
        {
            Assert.Equal("https://store.example/" + key, icon.link);
        }
        else
        {
            Assert.Null(icon.link);
            Assert.Same(m.defaultIcon, icon.icon);
        }
    }

    [Fact]
    public void without_a_sibling_game_the_packaged_default_icon_is_shown()
    {
        // Called without names, this registers the default icon and no sibling icon.
        PackagedIcons();
        var m = Manager();
        var icon = m.GetRandomIcon(true);
        Assert.NotNull(icon.icon);
        Assert.Same(icon.icon, m.GetRandomIcon(false).icon);
        Assert.Null(icon.link);
    }

    [Fact]
    public void each_read_of_a_cached_picture_is_a_texture_of_its_own_and_a_new_download_is_seen()
    {
        // The lambda captures the variable, not its value, so changing width later changes the
        // next picture served.
        var width = 70;
        Respond = _ => Bytes(Png(width, 70));
        var url = Url("shared.png");
        var m = Fetch(url);
        var first = m.GetTexture(url)!;
        // Writes into the first texture; if reads shared one object, the second would show this
        // pixel instead of the one from the file.
        first.SetPixel(0, 0, new Color(0, 0, 0, 0));
        var second = m.GetTexture(url)!;
        Assert.NotSame(first, second);
        Assert.NotEqual(first.GetPixel(0, 0), second.GetPixel(0, 0));

        // A later download of the same URL replaces the file, and the next read shows the new picture.
        m.mDownloading.Clear();
        width = 120;
        // The true argument asks for a download although the URL is still indexed, and the call
        // itself returns null.
        Assert.Null(m.GetTexture(url, true));
        Settle();
        Assert.Equal(120, m.GetTexture(url)!.Width);
    }

    /// <summary>
    /// The extension comes from the URL's path without its query. A missing one, one with an
    /// escaped slash and the unlisted .sqlite all become .png, so a URL cannot choose an arbitrary
    /// file type or folder.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/a/icon.jpg?v=2", ".jpg")]
    [InlineData("https://cdn.example/a/icon", ".png")]
    [InlineData("https://cdn.example/a/icon.p%2Fng", ".png")]
    [InlineData("https://cdn.example/..%2F..%2Fstore.sqlite", ".png")]
    public void picture_files_are_named_by_a_hash_of_the_whole_url(string url, string extension)
    {
        var name = PromoteManager.PictureFileName(url);
        Assert.Matches("^[0-9a-f]{32}" + System.Text.RegularExpressions.Regex.Escape(extension) + "$", name);
        // For the first case this changes only the query, from v=2 to v=2x, and the name must
        // still differ.
        Assert.NotEqual(name, PromoteManager.PictureFileName(url + "x"));
    }

    [Fact]
    public void a_picture_address_that_is_not_on_the_web_is_never_read()
    {
        var secret = Path.Combine(Host.PersistentDataPath, "secret.png");
        File.WriteAllBytes(secret, Png(80, 80));
        // Tries the same file as a file URI and as a plain path. The picture is 80 pixels wide, so
        // size would not keep it out.
        var m = Fetch(new Uri(secret).AbsoluteUri, secret);
        Assert.Empty(m.mCachedTextures);
        // Unlike a picture refused for its size, these addresses leave no mark, as no download was
        // begun.
        Assert.Empty(m.mDownloading);
        Assert.Empty(CachedFiles());
    }

    [Fact]
    public void icons_the_native_loader_cached_are_read_by_the_md5_of_their_url()
    {
        // A fresh GUID in the URL gives a key that no earlier run can have left on disk.
        var url = "https://cdn.example/native/" + Guid.NewGuid().ToString("N") + ".png";
        Assert.Equal(CryptUtils.Md5(url).ToLowerInvariant(), NativeCachedFile.GetPicassoKey(url));
        Assert.Null(NativeCachedFile.GetPicassoTexture(url));
        var path = NativeCachedFile.PICASSO_ROOT + NativeCachedFile.GetPicassoKey(url) + ".1";
        Directory.CreateDirectory(NativeCachedFile.PICASSO_ROOT);
        try
        {
            File.WriteAllBytes(path, Png(72, 30));
            Assert.Equal(72, NativeCachedFile.GetPicassoTexture(url)!.Width);
            // Three bytes are no picture, and the reader must answer null rather than throw.
            File.WriteAllBytes(path, [1, 2, 3]);
            Assert.Null(NativeCachedFile.GetPicassoTexture(url));
            Assert.Null(NativeCachedFile.GetPicassoTexture(""));
        }
        finally
        {
            // Runs even when an assertion fails, so the file does not stay behind under
            // PICASSO_ROOT.
            File.Delete(path);
        }
    }
}
