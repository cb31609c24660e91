/*
 * Checks what GpuTextureCache.TextureFor returns, a GPU texture id with a row flip factor, for
 * pictures, render textures and textures with nothing to upload. Each test has its own cache and
 * collects log entries, so repeated calls can be checked for reuse and for repeated reports. The
 * calls need the GL window of the GPU collection.
 */
using Hatchling.Engine;
using Hatchling.Engine.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Hatchling.Desktop.Tests.Raylib;

[Collection(GpuCollection.Name)]
public sealed class GpuTextureCacheTests : IDisposable
{
    private readonly GpuTextureCache _cache = new();
    private readonly List<LogEntry> _log = [];

    public GpuTextureCacheTests(GpuContext gpu)
    {
        _ = gpu;
        Log.AddHandler(_log.Add);
    }

    public void Dispose()
    {
        // This makes a new delegate, but it equals the added one because target and method are the
        // same, so the handler is found.
        Log.RemoveHandler(_log.Add);
        _cache.Dispose();
    }

    private static Texture2D Picture()
    {
        var t = Texture2D.FromPixels(2, 2, new byte[2 * 2 * 4]);
        // The upload test edits pixels after the first upload, so the picture must stay readable.
        t.KeepReadable = true;
        return t;
    }

    [Fact]
    public void a_picture_uploads_once_and_a_change_of_its_pixels_goes_into_the_same_gpu_texture()
    {
        var tex = Picture();
        var (id, flip) = _cache.TextureFor(tex);
        var handle = tex.BackendHandle;
        Assert.NotEqual(Rlgl.GetTextureIdDefault(), id);
        Assert.Equal(1f, flip);
        Assert.NotNull(handle);
        Assert.Equal((id, flip), _cache.TextureFor(tex));
        tex.SetPixel(0, 0, Color.Red);
        tex.Apply();
        Assert.Equal((id, flip), _cache.TextureFor(tex));
        // The same handle object shows that the change was written into the existing texture and
        // not into a replacement.
        Assert.Same(handle, tex.BackendHandle);
    }

    [Fact]
    public void a_render_texture_is_made_once_and_samples_without_a_row_flip()
    {
        var rt = new RenderTexture(8, 8);
        var (id, flip) = _cache.TextureFor(rt);
        Assert.Equal(0f, flip);
        Assert.Equal(GpuTextureCache.EnsureTarget(rt).Texture.Id, id);
        Assert.Equal((id, flip), _cache.TextureFor(rt));
        _cache.Release(rt);
    }

    [Fact]
    public void no_texture_and_a_picture_without_pixels_draw_white_and_the_missing_pixels_are_reported_once()
    {
        var white = (Rlgl.GetTextureIdDefault(), 0f);
        Assert.Equal(white, _cache.TextureFor(null));
        var empty = Picture();
        empty.DiscardPixels();
        Assert.Equal(white, _cache.TextureFor(empty));
        // The second call is what makes the single log entry below meaningful.
        Assert.Equal(white, _cache.TextureFor(empty));
        Assert.Single(_log, e => e.Message.Contains("no pixels to upload", StringComparison.Ordinal));
        Assert.Null(empty.BackendHandle);
    }
}
