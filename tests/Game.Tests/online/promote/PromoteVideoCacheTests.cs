/*
 * Tests how the promotion client fetches video files and picks the interstitial to show.
 * CacheVideo downloads a model's video to a hashed path under more_game/video and counts the try;
 * isInterstitialReady and currentInterstitial take models from mInterstitialData and recycle or
 * drop those that cannot be shown. The tests fill that queue by hand and never call Init, so the
 * requests the server sees come from the calls in the test itself.
 */
using Hatchling.Game.Tests.foundation.Support;
using MoreGame;

namespace Hatchling.Game.Tests.online.promote;

public sealed class PromoteVideoCacheTests : PromoteFixture
{
    /// <summary>
    /// The appId is built from the URL's length, so two URLs of equal length share one.
    /// </summary>
    private static InterstitialDataModel Video(string url) =>
        new() { materialType = "vid", appId = "com.other." + url.Length, materialsVid = new VidMaterialModel { vid = url, name = "n", pic = "", desc = "" } };

    /// <summary>
    /// Leaves out Init, so the client's loop neither sends questions nor adds interstitials of its
    /// own.
    /// </summary>
    private PromoteManager Idle()
    {
        var m = Manager();
        return m;
    }

    [Fact]
    public void a_video_interstitial_without_its_file_is_recycled_and_a_full_lap_clears_the_marks()
    {
        Respond = _ => new Answer { Status = 404 };
        var m = Idle();
        var a = Video(Url("v/a.mp4"));
        var b = Video(Url("v/b.mp4"));
        m.mInterstitialData.Enqueue(a);
        m.mInterstitialData.Enqueue(b);

        // This read has side effects: it goes through the queue, starts a download for each video
        // without a file and marks the model as recycled. After a full lap with nothing ready it
        // answers false.
        Assert.False(m.isInterstitialReady);
        Settle();
        // Both were tried once and a download started for each; the lap's marks are cleared on those in the queue.
        Assert.Equal(2, Server.Requests.Count(r => r.Path.StartsWith("/v/", StringComparison.Ordinal)));
        Assert.Equal(1, a.triedCount);
        Assert.Equal(1, b.triedCount);
        Assert.All(m.mInterstitialData, x => Assert.False(x.isRecycled));
        Assert.DoesNotContain(CachedFiles(), f => f.EndsWith(".mp4", StringComparison.Ordinal));
    }

    [Fact]
    public void a_cached_video_or_a_picture_interstitial_is_ready_and_its_display_model_is_filled()
    {
        var url = Url("v/ready.mp4");
        // The 32 bytes are no real video; the client checks the length, not the content.
        Respond = r => r.Path == "/v/ready.mp4" ? Bytes(new byte[32]) : new Answer { Status = 404 };
        var m = Idle();
        var v = Video(url);
        m.CacheVideo(v);
        Settle();
        m.mInterstitialData.Enqueue(v);
        Assert.True(m.isInterstitialReady);
        var shown = m.GetInterstitialDisplayModel()!;
        Assert.Equal(url, shown.videoUrl);
        Assert.Equal(url, shown.videoId);
        Assert.Equal("", shown.pictureId);
        Assert.Equal(v.appId, shown.packageName);

        // The video stays the current interstitial until this is cleared, and only then is the
        // queued picture taken.
        m.currentInterstitial = null;
        m.mInterstitialData.Enqueue(new InterstitialDataModel { materialType = "pic", materialsPic = new PicMaterialModel { pic = "https://cdn.example/p.png" } });
        Assert.True(m.isInterstitialReady);
        Assert.Equal("https://cdn.example/p.png", m.GetInterstitialDisplayModel()!.pictureName);
        Assert.Equal("", m.GetInterstitialDisplayModel()!.videoUrl);
    }

    [Fact]
    public void after_four_tries_an_interstitial_is_dropped_when_next_taken()
    {
        Respond = _ => new Answer { Status = 404 };
        var m = Idle();
        var tired = Video(Url("v/tired.mp4"));
        var fresh = new InterstitialDataModel { materialType = "pic" };
        // Four tries leave willDrop false; the fifth, below, sets it.
        for (var i = 0; i < 4; i++) m.CacheVideo(tired);
        Assert.False(tired.willDrop);
        m.CacheVideo(tired);
        Assert.True(tired.willDrop);
        Assert.Equal(5, tired.triedCount);
        m.mInterstitialData.Enqueue(tired);
        m.mInterstitialData.Enqueue(fresh);
        // Reading currentInterstitial takes from the queue: it discards the tired model, returns
        // the fresh one and leaves the queue empty.
        Assert.Same(fresh, m.currentInterstitial);
        Assert.Empty(m.mInterstitialData);
        Settle();
    }

    /// <summary>
    /// The boundary lies between 10 bytes, which are thrown away, and 11, which are written.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void a_body_of_ten_bytes_or_fewer_is_not_written(int length, bool written)
    {
        var url = Url("v/short.mp4");
        Respond = _ => Bytes(new byte[length]);
        var m = Idle();
        m.CacheVideo(Video(url));
        Settle();
        Assert.Equal(written, File.Exists(m.GetVideoFullLocalPath(url)));
    }

    /// <summary>
    /// Asking for a path also cleans up: a file of nine bytes is deleted while its path is still
    /// returned, and one of ten bytes stays. This limit is one lower than that for writing a
    /// download, where ten bytes are refused.
    /// </summary>
    [Fact]
    public void a_cached_file_of_nine_bytes_is_deleted_when_its_path_is_asked_for()
    {
        var m = Idle();
        var url = Url("v/broken.mp4");
        var path = m.GetVideoFullLocalPath(url);
        File.WriteAllBytes(path, new byte[9]);
        Assert.Equal(path, m.GetVideoFullLocalPath(url));
        Assert.False(File.Exists(path));
        File.WriteAllBytes(path, new byte[10]);
        m.GetVideoFullLocalPath(url);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void a_cut_download_leaves_no_file_at_all()
    {
        var url = Url("v/cut.mp4");
        // The connection is cut after 1,000 of 4,096 bytes, well over the ten-byte minimum, so
        // only the failed transfer can keep the file from being written.
        Respond = _ => new Answer { Body = new byte[4096], HoldAfter = 1000, CutInsteadOfHold = true };
        var m = Idle();
        m.CacheVideo(Video(url));
        Settle();
        Assert.Single(Server.Requests);
        Assert.False(File.Exists(m.GetVideoFullLocalPath(url)));
        Assert.Empty(CachedFiles());
    }

    /// <summary>
    /// Query and fragment do not count towards the extension, and its letter case is kept. A
    /// missing extension, the seven-letter .toolong and .m-p with its hyphen all fall back to .mp4.
    /// </summary>
    public static TheoryData<string, string> VideoNames => new()
    {
        { "https://cdn.example/a/clip.webm?x=1", ".webm" },
        { "https://cdn.example/a/clip", ".mp4" },
        { "https://cdn.example/a/clip.toolong", ".mp4" },
        { "https://cdn.example/a/clip.mp4?name=../../x.sh", ".mp4" },
        { "https://cdn.example/a/..%2F..%2Fevil.m-p", ".mp4" },
        { "https://cdn.example/a/clip.M4V#frag.exe", ".M4V" },
    };

    [Theory]
    [MemberData(nameof(VideoNames))]
    public void video_files_are_named_by_a_hash_and_a_plain_extension_inside_the_cache(string url, string extension)
    {
        var m = Idle();
        var shortPath = m.GetVideoShortLocalPath(url);
        Assert.StartsWith("more_game/video/", shortPath, StringComparison.Ordinal);
        var name = shortPath["more_game/video/".Length..];
        Assert.EndsWith(extension, name, StringComparison.Ordinal);
        // Between folder and extension the name is a plain integer, which leaves no room for
        // separators or dots taken from the URL.
        Assert.True(int.TryParse(name[..^extension.Length], out _), name);
        Assert.Equal(shortPath, m.GetVideoShortLocalPath(url));
        Assert.NotEqual(shortPath, m.GetVideoShortLocalPath(url + "2"));
    }

    [Fact]
    public void a_video_address_that_is_not_on_the_web_is_never_read()
    {
        var secret = Path.Combine(Host.PersistentDataPath, "secret.bin");
        // A hundred bytes would pass the length check, so it is the address, given as file URI and
        // as plain path, that is refused.
        File.WriteAllBytes(secret, new byte[100]);
        var m = Idle();
        m.CacheVideo(Video(new Uri(secret).AbsoluteUri));
        m.CacheVideo(Video(secret));
        Settle();
        Assert.Empty(CachedFiles());
    }
}
