using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// Draws the draw list through the window's GL context, pass by pass: the commands are staged into batches
/// (<see cref="BatchStager"/>), the frame's geometry goes up in one upload (<see cref="FrameBuffers"/>), and each
/// batch is one draw call with its program, textures (<see cref="GpuTextureCache"/>), stencil and scissor; a
/// uniform is sent only when its value changes. Needs an open window; main thread only.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int VertexStride = FrameBuffers.VertexStride;

    private readonly ShaderLibrary _shaders = new();
    private readonly GpuTextureCache _textures = new();
    private readonly BatchStager _staged;
    private readonly FrameBuffers _buffers;
    private int[] _passEnds = new int[8];

    public RaylibRenderBackend()
    {
        _staged = new BatchStager(_shaders, _textures.TextureFor);
        _buffers = new FrameBuffers(_shaders);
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
            DrawBatches(first, _passEnds[i], pass.ViewProjection);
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

    private unsafe void DrawBatches(int first, int end, Matrix4x4 viewProjection)
    {
        if (end <= first) return;
        try
        {
            DrawBatchesCore(first, end, viewProjection);
        }
        finally
        {
            _stencil.Apply(CompareFunction.Always, 0);
        }
    }

    private readonly StencilTest _stencil = new();

    private unsafe void DrawBatchesCore(int first, int end, Matrix4x4 viewProjection)
    {
        Rlgl.EnableVertexArray(_buffers.Vao);
        Rlgl.EnableVertexBuffer(_buffers.Vbo);
        Rlgl.ActiveTextureSlot(0);
        var (posLoc, uvLoc, colLoc) = FrameBuffers.AttributeLocationsOf(_shaders.Sprite.Shader);
        GpuProgram? bound = null;
        var texture = uint.MaxValue;
        Rect? scissor = null;
        var scissorOn = false;
        var secondBound = false;
        var batches = _staged.Batches;
        for (var i = first; i < end; i++)
        {
            ref readonly var b = ref batches[i];
            var p = b.Program;
            if (p != bound)
            {
                Rlgl.EnableShader(p.Shader.Id);
                bound = p;
            }
            if (!p.SentMvpValid || p.SentMvp != viewProjection)
            {
                var m = viewProjection;
                Rlgl.SetUniformMatrix(p.MvpLocation, new System.Numerics.Matrix4x4(
                    m.M00, m.M01, m.M02, m.M03, m.M10, m.M11, m.M12, m.M13, m.M20, m.M21, m.M22, m.M23, m.M30, m.M31, m.M32, m.M33));
                p.SentMvp = viewProjection;
                p.SentMvpValid = true;
            }
            var n = p.UniformNames.Length;
            var uniforms = _staged.UniformsFrom(b.UniformStart, n);
            for (var k = 0; k < n; k++) Send(p, k, p.UniformLocations[k], uniforms[k], p.UniformIsVec4[k]);
            Send(p, n, p.TexFlipLocation, new Vector4(b.Flip, 0, 0, 0), false);
            if (p.UsesUvRect) Send(p, n + 1, p.UvRectLocation, new Vector4(b.UvRect.X, b.UvRect.Y, b.UvRect.Width, b.UvRect.Height), true);
            _stencil.Apply(b.Stencil, b.StencilRef);
            if (b.Scissor != scissor || (b.Scissor is null && scissorOn))
            {
                if (b.Scissor is { } s)
                {
                    if (!scissorOn) Rlgl.EnableScissorTest();
                    Rlgl.Scissor((int)MathF.Floor(s.X), (int)MathF.Floor(s.Y), (int)MathF.Ceiling(s.Width), (int)MathF.Ceiling(s.Height));
                    scissorOn = true;
                }
                else if (scissorOn)
                {
                    Rlgl.DisableScissorTest();
                    scissorOn = false;
                }
                scissor = b.Scissor;
            }
            if (p.SecondTexture is not null)
            {
                // The second picture goes on unit 1; unit 0 stays the batch's main texture.
                var unit = 1;
                if (p.SecondTextureLocation >= 0) Rlgl.SetUniform(p.SecondTextureLocation, &unit, (int)ShaderUniformDataType.Int, 1);
                var flip2 = b.Flip2;
                if (p.SecondFlipLocation >= 0) Rlgl.SetUniform(p.SecondFlipLocation, &flip2, (int)ShaderUniformDataType.Float, 1);
                Rlgl.ActiveTextureSlot(1);
                Rlgl.EnableTexture(b.Texture2);
                Rlgl.ActiveTextureSlot(0);
                secondBound = true;
            }
            if (b.Texture != texture)
            {
                Rlgl.EnableTexture(b.Texture);
                texture = b.Texture;
            }
            var at = b.VertexBase * VertexStride;
            Rlgl.SetVertexAttribute((uint)posLoc, 3, GlFloat, false, VertexStride, at);
            Rlgl.SetVertexAttribute((uint)uvLoc, 2, GlFloat, false, VertexStride, at + 12);
            Rlgl.SetVertexAttribute((uint)colLoc, 4, GlUnsignedByte, true, VertexStride, at + 20);
            Rlgl.DrawVertexArrayElements(b.FirstIndex, b.IndexCount, null);
            LastBatchCount++;
        }
        if (scissorOn) Rlgl.DisableScissorTest();
        if (secondBound)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private static unsafe void Send(GpuProgram p, int slot, int loc, Vector4 v, bool vec4)
    {
        if (loc < 0) return;
        if (p.SentValid[slot] && p.Sent[slot] == v) return;
        p.Sent[slot] = v;
        p.SentValid[slot] = true;
        if (vec4)
        {
            var f = stackalloc float[4] { v.X, v.Y, v.Z, v.W };
            Rlgl.SetUniform(loc, f, (int)ShaderUniformDataType.Vec4, 1);
        }
        else
        {
            var x = v.X;
            Rlgl.SetUniform(loc, &x, (int)ShaderUniformDataType.Float, 1);
        }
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
