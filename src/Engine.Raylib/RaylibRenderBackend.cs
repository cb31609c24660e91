using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// Draws the draw list through the window's GL context, pass by pass: the commands are staged into batches
/// (<see cref="BatchStager"/>) with their textures (<see cref="GpuTextureCache"/>), the frame's geometry goes up
/// in one upload (<see cref="FrameBuffers"/>), and each pass's batches are drawn into its target
/// (<see cref="BatchDrawer"/>). Needs an open window; main thread only.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly ShaderLibrary _shaders = new();
    private readonly GpuTextureCache _textures = new();
    private readonly BatchStager _staged;
    private readonly FrameBuffers _buffers;
    private readonly BatchDrawer _drawer;
    private int[] _passEnds = new int[8];

    public RaylibRenderBackend()
    {
        _staged = new BatchStager(_shaders, _textures.TextureFor);
        _buffers = new FrameBuffers(_shaders);
        _drawer = new BatchDrawer(_shaders);
    }

    /// <summary>Draw calls issued for the last list (after batching).</summary>
    public int LastBatchCount { get; private set; }

    public void Render(DrawList list)
    {
        _textures.FreeReleased();
        LastBatchCount = 0;
        var commands = list.Commands;
        var passes = list.Passes;
        _staged.Clear();
        if (_passEnds.Length < passes.Count) Array.Resize(ref _passEnds, Math.Max(passes.Count, _passEnds.Length * 2));
        for (var i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            _staged.Stage(commands.Slice(pass.FirstCommand, pass.CommandCount), list.Vertices, list.Indices);
            _passEnds[i] = _staged.BatchCount;
        }
        // Whatever the library queued itself goes out first, then the frame's geometry in one upload.
        Rlgl.DrawRenderBatchActive();
        _buffers.Upload(_staged);
        var screenW = RL.GetScreenWidth();
        var screenH = RL.GetScreenHeight();
        // Mirrored sprites (flips, negative scales) turn their triangles around; both faces are drawn.
        Rlgl.DisableBackfaceCulling();
        var first = 0;
        for (var i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            var target = pass.Target is { } rt ? GpuTextureCache.EnsureTarget(rt) : (RenderTexture2D?)null;
            if (target is { } t) RL.BeginTextureMode(t);
            var vp = pass.Viewport;
            int vx = (int)MathF.Round(vp.X), vy = (int)MathF.Round(vp.Y), vw = (int)MathF.Round(vp.Width), vh = (int)MathF.Round(vp.Height);
            Rlgl.Viewport(vx, vy, vw, vh);
            if (pass.ClearFlags == CameraClearFlags.SolidColor)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(vx, vy, vw, vh);
                RL.ClearBackground(ToColor(pass.ClearColor));
                Rlgl.DisableScissorTest();
            }
            LastBatchCount += _drawer.Draw(_staged, _buffers, first, _passEnds[i], pass.ViewProjection);
            first = _passEnds[i];
            if (target is not null) RL.EndTextureMode();
        }
        // Leave the context as the library expects it for the next frame.
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, screenW, screenH, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public unsafe byte[]? ReadPixels(RenderTexture texture, int x, int y, int width, int height)
    {
        var target = GpuTextureCache.EnsureTarget(texture);
        var img = RL.LoadImageFromTexture(target.Texture);
        if (img.Data == null) return null;
        try
        {
            RL.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
            var all = new byte[img.Width * img.Height * 4];
            Marshal.Copy((nint)img.Data, all, 0, all.Length);
            // A render target reads back bottom row first; the engine keeps the top row first.
            var result = new byte[width * height * 4];
            for (var row = 0; row < height; row++)
            {
                var srcRow = y + height - 1 - row;
                Array.Copy(all, (srcRow * img.Width + x) * 4, result, row * width * 4, width * 4);
            }
            return result;
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    public unsafe Texture2D? CaptureScreen()
    {
        var img = RL.LoadImageFromScreen();
        if (img.Data == null || img.Width <= 0 || img.Height <= 0) return null;
        try
        {
            RL.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
            var px = new byte[img.Width * img.Height * 4];
            Marshal.Copy((nint)img.Data, px, 0, px.Length);
            // A capture is taken to be read or saved.
            var shot = Texture2D.FromPixels(img.Width, img.Height, px);
            shot.KeepReadable = true;
            return shot;
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }


    public void Release(Texture2D texture) => _textures.Release(texture);

    public void Dispose()
    {
        _textures.Dispose();
        _buffers.Dispose();
        _shaders.Dispose();
    }

    private static Raylib_cs.Color ToColor(Hatchling.Engine.Color c) =>
        new(BatchStager.ToByte(c.R), BatchStager.ToByte(c.G), BatchStager.ToByte(c.B), BatchStager.ToByte(c.A));
}
