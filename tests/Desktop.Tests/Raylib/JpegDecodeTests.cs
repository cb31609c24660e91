using Hatchling.Engine;
using Hatchling.Engine.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

public sealed class JpegDecodeTests
{
    // 16 x 16, left half red, right half blue (quality 95, no chroma subsampling).
    private const string Fixture =
        "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAIBAQEBAQIBAQECAgICAgQDAgICAgUEBAMEBgUGBgYFBgYGBwkIBgcJBwYGCAsICQoKCgoKBggLDAsKDAkKCgr/2wBDAQICAgICAgUDAwUKBwYHCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgr/wAARCAAQABADAREAAhEBAxEB/8QAFAABAAAAAAAAAAAAAAAAAAAACP/EABQQAQAAAAAAAAAAAAAAAAAAAAD/xAAWAQEBAQAAAAAAAAAAAAAAAAAKCAn/xAAUEQEAAAAAAAAAAAAAAAAAAAAA/9oADAMBAAIRAxEAPwAXpTb+CGVQNeXgq5KAhlUDXv/Z";

    public JpegDecodeTests() => RaylibPlatform.RegisterImporters();

    [Fact]
    public void jpeg_decodes_without_a_window_once_the_desktop_decoder_is_registered()
    {
        var t = Texture2D.FromEncoded(Convert.FromBase64String(Fixture), "photo");
        Assert.False(t.IsPlaceholder);
        Assert.Equal((16, 16), (t.Width, t.Height));
        var left = t.GetPixel(2, 8);
        var right = t.GetPixel(13, 8);
        Assert.True(left.R > 0.9f && left.B < 0.1f, $"left {left}");
        Assert.True(right.B > 0.9f && right.R < 0.1f, $"right {right}");
    }

    [Fact]
    public void a_broken_jpeg_gives_the_placeholder()
    {
        var data = Convert.FromBase64String(Fixture)[..40];
        var errors = new List<string>();
        void H(LogEntry e) { if (e.Level >= LogLevel.Error) errors.Add(e.Message); }
        Log.AddHandler(H);
        try
        {
            Assert.True(Texture2D.FromEncoded(data, "photo").IsPlaceholder);
        }
        finally
        {
            Log.RemoveHandler(H);
        }
        Assert.Single(errors);
    }
}
