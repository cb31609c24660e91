/*
 * Drives a WebImage through its url property and checks which pictures it shows, caches, downloads
 * or refuses. Image builds the component with an optional cache lookup, Serve sets the server's
 * answers and counts requests for the picture, and Load assigns the address and steps the host
 * until no request is active. Tests set up the answers before calling Load, then compare the
 * texture and the request count.
 */
using ContainerCoreMain;
using Hatchling.Engine;
using Hatchling.Game.Tests.online;
using Hatchling.Game.Tests.online.promote;

namespace Hatchling.Game.Tests.foundation.UI;

/// <summary>The web image: the cache first, then its own bounded download against a loopback server.</summary>
public sealed class WebImageTests : PromoteFixture
{
    /// <summary>
    /// Counts only requests for /p.png, including those answered with an error; other paths get 404
    /// before the count rises.
    /// </summary>
    private int _asked;

    private WebImage Image(Func<string, Texture2D?>? fetch = null)
    {
        var go = new SceneObject("pic");
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<WebImage>();
        // The lookup is in place before the first step and before an address is set, so the first
        // address handled already goes through it.
        image.fetchImageAction = fetch;
        Host.Step();
        return image;
    }

    private void Serve(int width, int failures = 0)
    {
        Respond = r =>
        {
            if (r.Path != "/p.png") return new() { Status = 404 };
            _asked++;
            // The count has already risen here. With failures = 2, requests 1 and 2 get status 500
            // and request 3 gets the picture.
            return _asked <= failures ? new() { Status = 500 } : Bytes(Png(width, 40));
        };
    }

    private void Load(WebImage image, string url)
    {
        image.url = url;
        // The image needs a step to notice the address; without it the wait below could find no
        // active request and return at once. The three steps at the end let the finished request
        // reach the texture.
        Host.Step();
        RequestWaits.Until(Host, () => RequestWaits.Active(Host).Length == 0);
        Host.Step(3);
    }

    [Fact]
    public void a_cached_picture_shows_at_once_without_a_download()
    {
        var cached = Texture2D.FromPixels(80, 80, new byte[80 * 80 * 4]);
        var image = Image(_ => cached);
        // The server could deliver a wider picture, so a needless download would show both in the
        // count and in the texture.
        Serve(100);
        Load(image, Url("p.png"));
        Assert.Same(cached, image.texture);
        Assert.Equal(0, _asked);
    }

    /// <summary>
    /// Two failures still succeed on the third request, while three failures use up the attempts. A
    /// 40 wide picture is fetched once, but neither shown nor cached.
    /// </summary>
    [Theory]
    [InlineData(100, 0, true, 1)]
    [InlineData(100, 2, true, 3)]
    [InlineData(100, 3, false, 3)]
    [InlineData(40, 0, false, 1)]
    public void a_missing_picture_is_downloaded_with_retries_and_shown_when_wide_enough(int width, int failures, bool shown, int asked)
    {
        Serve(width, failures);
        var cachedAs = new List<string>();
        var image = Image(_ => null);
        image.cacheImageAction = (_, url, _) => cachedAs.Add(url);
        Load(image, Url("p.png"));
        Assert.Equal(asked, _asked);
        Assert.Equal(shown, image.texture is { Width: 100 });
        Assert.Equal(shown ? [Url("p.png")] : [], cachedAs);
    }

    /// <summary>A PNG of 249 KB whose header declares an interlaced 8000 x 8000 grey picture.</summary>
    private static byte[] HostilePng()
    {
        var ms = new MemoryStream();
        ms.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        void Chunk(string type, byte[] body)
        {
            var len = new byte[4];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
            ms.Write(len);
            // The checksum covers type and body together, while the length written before them
            // counts the body alone.
            byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. body];
            ms.Write(typed);
            var crc = new byte[4];
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(crc, ZORVY.CryptUtils.CRC32(typed));
            ms.Write(crc);
        }
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, 8000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), 8000);
        header[8] = 8;
        header[12] = 1;
        Chunk("IHDR", header);
        Chunk("IDAT", new byte[249 * 1024]);
        Chunk("IEND", []);
        return ms.ToArray();
    }

    [Fact]
    public void a_picture_whose_header_declares_a_huge_size_is_refused_without_its_memory()
    {
        // Built before the allocation baseline is read, so its own buffers do not count against
        // the limit.
        var hostile = HostilePng();
        Respond = r => r.Path == "/p.png" ? Bytes(hostile) : new() { Status = 404 };
        var image = Image(_ => null);
        // The picture is decoded by the image's routine on this thread; other tests run beside this one.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Load(image, Url("p.png"));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Null(image.texture);
        // At a single byte per pixel, 8000 × 8000 needs 64,000,000 bytes, well above the limit of
        // 33,554,432. Allocating the declared picture on this thread would therefore fail here.
        Assert.True(allocated < 32L * 1024 * 1024, $"{allocated} bytes allocated for a {hostile.Length} byte picture");
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("more_game/../../x.png")]
    public void only_web_addresses_are_downloaded(string url)
    {
        Serve(100);
        var image = Image();
        Load(image, url);
        Assert.Null(image.texture);
        // A refused address is still recorded as handled, although no texture results.
        Assert.Equal(url, image.HandledUrl);
    }

    [Fact]
    public void a_url_is_handled_once_until_it_changes()
    {
        var asked = new List<string>();
        var image = Image(u =>
        {
            asked.Add(u);
            return Texture2D.FromPixels(70, 70, new byte[70 * 70 * 4]);
        });
        Load(image, "https://cdn.example/a.png");
        // The extra steps give the image a chance to ask again for the unchanged address; the list
        // would then hold a.png twice.
        Host.Step(5);
        Load(image, "https://cdn.example/b.png");
        Assert.Equal(["https://cdn.example/a.png", "https://cdn.example/b.png"], asked);
    }
}
