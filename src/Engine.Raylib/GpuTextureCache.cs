using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// The GPU copies of the engine's textures: a picture uploads when its version or size changes (only its
/// changed rectangle when that is all that changed), render textures are made on first use, and handles let go
/// of from any thread are freed on the drawing thread. A picture whose pixels were dropped after upload reads
/// back from its GPU copy.
/// </summary>
internal sealed class GpuTextureCache : IDisposable
{
    private readonly List<object> _released = [];
    private readonly HashSet<Texture2D> _warnedUnreadable = [];
    private byte[] _region = new byte[64 * 64 * 4];

    /// <summary>The GL texture to draw <paramref name="tex"/> with and whether its rows need flipping; white for none or an unreadable one.</summary>
    public (uint Id, float Flip) TextureFor(Texture2D? tex)
    {
        if (!tex.IsAlive()) return (Rlgl.GetTextureIdDefault(), 0f);
        if (tex is RenderTexture rt) return (EnsureTarget(rt).Texture.Id, 0f);
        var gpu = tex.BackendHandle as GpuTexture;
        if (gpu is null || gpu.Version != tex.Version || gpu.Texture.Width != tex.Width || gpu.Texture.Height != tex.Height)
        {
            gpu = Upload(tex, gpu);
            if (gpu is null) return (Rlgl.GetTextureIdDefault(), 0f);
        }
        return (gpu.Texture.Id, 1f);
    }

    private unsafe GpuTexture? Upload(Texture2D tex, GpuTexture? existing)
    {
        var px = tex.HeldPixels;
        if (px is null)
        {
            if (existing is not null) return existing;
            if (_warnedUnreadable.Add(tex)) Log.Error($"texture '{tex.Name}' has no pixels to upload; drawing it white");
            return null;
        }
        fixed (byte* data = px)
        {
            if (existing is not null && existing.Texture.Width == tex.Width && existing.Texture.Height == tex.Height
                && tex.TryGetChangedRegion(existing.Version, out var rx, out var ry, out var rw, out var rh))
            {
                // Only rectangles changed (new glyphs in an atlas): their rows go up, not the whole picture.
                if (rw > 0 && rh > 0)
                {
                    var need = rw * rh * 4;
                    if (_region.Length < need) _region = new byte[Math.Max(need, _region.Length * 2)];
                    for (var row = 0; row < rh; row++) Array.Copy(px, ((ry + row) * tex.Width + rx) * 4, _region, row * rw * 4, rw * 4);
                    fixed (byte* r = _region) Rlgl.UpdateTexture(existing.Texture.Id, rx, ry, rw, rh, PixelFormat.UncompressedR8G8B8A8, r);
                }
                existing.Version = tex.Version;
                tex.MarkUploaded();
                ApplySampling(existing.Texture, tex);
                DropIfAsked(tex);
                return existing;
            }
            if (existing is not null && existing.Texture.Width == tex.Width && existing.Texture.Height == tex.Height)
            {
                RL.UpdateTexture(existing.Texture, data);
                tex.MarkUploaded();
                existing.Version = tex.Version;
                ApplySampling(existing.Texture, tex);
                DropIfAsked(tex);
                return existing;
            }
            if (existing is not null) RL.UnloadTexture(existing.Texture);
            var img = new Raylib_cs.Image { Data = data, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gl = RL.LoadTextureFromImage(img);
            if (gl.Id == 0)
            {
                Log.Error($"texture '{tex.Name}' ({tex.Width}x{tex.Height}) could not be uploaded");
                return null;
            }
            ApplySampling(gl, tex);
            tex.MarkUploaded();
            var gpu = new GpuTexture(gl, this) { Version = tex.Version };
            tex.BackendHandle = gpu;
            DropIfAsked(tex);
            return gpu;
        }
    }

    // The GPU now holds the picture: its CPU copy goes unless something keeps the texture readable.
    private static void DropIfAsked(Texture2D tex) => tex.ReleasePixelsAfterUpload();

    private static void ApplySampling(Raylib_cs.Texture2D gl, Texture2D tex)
    {
        RL.SetTextureFilter(gl, tex.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(gl, tex.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    /// <summary>The render texture behind <paramref name="rt"/>, made on first use.</summary>
    public static RenderTexture2D EnsureTarget(RenderTexture rt)
    {
        if (rt.BackendHandle is GpuTarget g) return g.Target;
        var made = RL.LoadRenderTexture(rt.Width, rt.Height);
        RL.SetTextureFilter(made.Texture, rt.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        rt.BackendHandle = new GpuTarget(made);
        return made;
    }

    public void Release(Texture2D texture)
    {
        // The handle is taken now: the texture forgets it as soon as this returns.
        if (texture.BackendHandle is not { } handle) return;
        lock (_released) _released.Add(handle);
    }

    /// <summary>Frees what <see cref="Release"/> handed over since the last call; GL thread only.</summary>
    public void FreeReleased()
    {
        object[] list;
        lock (_released)
        {
            if (_released.Count == 0) return;
            list = [.. _released];
            _released.Clear();
        }
        foreach (var t in list) Free(t);
    }

    private static void Free(object handle)
    {
        switch (handle)
        {
            case GpuTexture g: RL.UnloadTexture(g.Texture); break;
            case GpuTarget r: RL.UnloadRenderTexture(r.Target); break;
        }
    }

    public void Dispose()
    {
        _disposed = true;
        FreeReleased();
    }

    // GL calls belong to the thread that made the context, which is the thread that uploads.
    private readonly int _glThread = Environment.CurrentManagedThreadId;
    private bool _disposed;

    private unsafe byte[]? ReadBack(GpuTexture gpu, Texture2D tex)
    {
        if (_disposed || Environment.CurrentManagedThreadId != _glThread)
        {
            Log.Error($"texture '{tex.Name}': its pixels were let go after upload and can only be read back on the drawing thread while the window is open; set KeepReadable before it is drawn");
            return null;
        }
        var img = RL.LoadImageFromTexture(gpu.Texture);
        if (img.Data == null) return null;
        try
        {
            RL.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
            if (img.Width != tex.Width || img.Height != tex.Height) return null;
            // An uploaded texture reads back in the order it went up: top row first.
            var px = new byte[img.Width * img.Height * 4];
            Marshal.Copy((nint)img.Data, px, 0, px.Length);
            return px;
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    private sealed class GpuTexture(Raylib_cs.Texture2D texture, GpuTextureCache owner) : ITextureReadBack
    {
        public Raylib_cs.Texture2D Texture { get; } = texture;
        public int Version { get; set; }

        public byte[]? ReadBack(Texture2D tex) => owner.ReadBack(this, tex);
    }

    private sealed class GpuTarget(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;
    }
}
