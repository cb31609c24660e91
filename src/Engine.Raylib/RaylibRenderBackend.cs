using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// Draws the draw list through the window's GL context. Consecutive commands that share program, texture,
/// material state and scissor go to the GPU as one batch. Textures upload when their version changes;
/// render textures are made on first use. Needs an open window; call only on the main thread.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    // Triangles are fed to the batcher in chunks it can always hold.
    private const int ChunkIndices = 3 * 1024;

    private readonly ShaderLibrary _shaders = new();
    private readonly List<object> _released = [];
    private readonly HashSet<Texture2D> _warnedUnreadable = [];

    /// <summary>Draw calls issued for the last list (after batching).</summary>
    public int LastBatchCount { get; private set; }

    public void Render(DrawList list)
    {
        FreeReleased();
        LastBatchCount = 0;
        var vertices = list.Vertices;
        var indices = list.Indices;
        var commands = list.Commands;
        var screenW = RL.GetScreenWidth();
        var screenH = RL.GetScreenHeight();
        // Mirrored sprites (flips, negative scales) turn their triangles around; both faces are drawn.
        Rlgl.DisableBackfaceCulling();
        foreach (var pass in list.Passes)
        {
            var target = pass.Target is { } rt ? EnsureTarget(rt) : (RenderTexture2D?)null;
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
            LoadMatrix(pass.ViewProjection);
            DrawCommands(commands.Slice(pass.FirstCommand, pass.CommandCount), vertices, indices);
            Rlgl.DrawRenderBatchActive();
            if (target is not null)
            {
                RL.EndTextureMode();
            }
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

    private static unsafe void LoadMatrix(Matrix4x4 m)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Column-major, as GL takes it.
        float* f = stackalloc float[16]
        {
            m.M00, m.M10, m.M20, m.M30,
            m.M01, m.M11, m.M21, m.M31,
            m.M02, m.M12, m.M22, m.M32,
            m.M03, m.M13, m.M23, m.M33,
        };
        Rlgl.MultMatrixf(f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void DrawCommands(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices)
    {
        GpuProgram? program = null;
        uint texture = uint.MaxValue;
        Material? material = null;
        var materialVersion = -1;
        Rect? scissor = null;
        var scissorOn = false;
        Rect uvRect = default;
        var flip = -1f;
        foreach (ref readonly var c in commands)
        {
            var p = _shaders.For(c.Material?.Shader);
            var (texId, texFlip) = TextureFor(c.Texture);
            var changed = p != program || texId != texture || !ReferenceEquals(c.Material, material)
                || (c.Material?.Version ?? -1) != materialVersion || c.Scissor != scissor || texFlip != flip
                || (p.UsesUvRect && c.UvRect != uvRect);
            if (changed)
            {
                Rlgl.DrawRenderBatchActive();
                LastBatchCount++;
                if (p != program) RL.BeginShaderMode(p.Shader);
                program = p;
                texture = texId;
                material = c.Material;
                materialVersion = c.Material?.Version ?? -1;
                flip = texFlip;
                uvRect = c.UvRect;
                ApplyUniforms(p, c.Material, texFlip, c.UvRect);
                if (c.Scissor is { } s)
                {
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor((int)MathF.Floor(s.X), (int)MathF.Floor(s.Y), (int)MathF.Ceiling(s.Width), (int)MathF.Ceiling(s.Height));
                    scissorOn = true;
                }
                else if (scissorOn)
                {
                    Rlgl.DisableScissorTest();
                    scissorOn = false;
                }
                scissor = c.Scissor;
            }
            Emit(texId, indices.Slice(c.FirstIndex, c.IndexCount), vertices);
        }
        Rlgl.DrawRenderBatchActive();
        if (scissorOn) Rlgl.DisableScissorTest();
        if (program is not null) RL.EndShaderMode();
    }

    private static void Emit(uint texId, ReadOnlySpan<int> idx, ReadOnlySpan<DrawVertex> verts)
    {
        for (var start = 0; start < idx.Length; start += ChunkIndices)
        {
            var n = Math.Min(ChunkIndices, idx.Length - start);
            n -= n % 3;
            Rlgl.CheckRenderBatchLimit(n);
            // Begin resets the batch's texture when the mode changes, so the texture is set after it.
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texId);
            for (var i = start; i < start + n; i++)
            {
                ref readonly var v = ref verts[idx[i]];
                Rlgl.Color4ub(ToByte(v.Color.R), ToByte(v.Color.G), ToByte(v.Color.B), ToByte(v.Color.A));
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static unsafe void ApplyUniforms(GpuProgram p, Material? m, float texFlip, Rect uvRect)
    {
        SetFloat(p, "_TexFlip", texFlip);
        if (p.UsesUvRect) SetVec4(p, "_UvRect", new Vector4(uvRect.X, uvRect.Y, uvRect.Width, uvRect.Height));
        foreach (var (name, def) in p.Defaults)
        {
            if (m is null)
            {
                SetVec4OrFloat(p, name, def);
                continue;
            }
            if (m.Colors.TryGetValue(name, out var col)) SetVec4OrFloat(p, name, col);
            else if (m.Vectors.TryGetValue(name, out var vec)) SetVec4OrFloat(p, name, vec);
            else if (m.Floats.TryGetValue(name, out var f)) SetVec4OrFloat(p, name, new Vector4(f, f, f, f));
            else if (m.Ints.TryGetValue(name, out var i)) SetVec4OrFloat(p, name, new Vector4(i, i, i, i));
            else SetVec4OrFloat(p, name, def);
        }
    }

    // Colour and region uniforms are vec4; the rest are single floats (ints are sent as floats).
    private static void SetVec4OrFloat(GpuProgram p, string name, Vector4 v)
    {
        if (name is "_Color" or "_UV2") SetVec4(p, name, v);
        else SetFloat(p, name, v.X);
    }

    private static void SetFloat(GpuProgram p, string name, float v)
    {
        var loc = p.Location(name);
        if (loc >= 0) RL.SetShaderValue(p.Shader, loc, v, ShaderUniformDataType.Float);
    }

    private static void SetVec4(GpuProgram p, string name, Vector4 v)
    {
        var loc = p.Location(name);
        if (loc >= 0) RL.SetShaderValue(p.Shader, loc, new System.Numerics.Vector4(v.X, v.Y, v.Z, v.W), ShaderUniformDataType.Vec4);
    }

    private (uint Id, float Flip) TextureFor(Texture2D? tex)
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
        var px = tex.RawPixels;
        if (px is null)
        {
            if (existing is not null) return existing;
            if (_warnedUnreadable.Add(tex)) Log.Error($"texture '{tex.Name}' has no pixels to upload; drawing it white");
            return null;
        }
        fixed (byte* data = px)
        {
            if (existing is not null && existing.Texture.Width == tex.Width && existing.Texture.Height == tex.Height)
            {
                RL.UpdateTexture(existing.Texture, data);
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
            var gpu = new GpuTexture(gl) { Version = tex.Version };
            tex.BackendHandle = gpu;
            DropIfAsked(tex);
            return gpu;
        }
    }

    private static void DropIfAsked(Texture2D tex)
    {
        if (tex.DropPixelsAfterUpload) tex.DiscardPixels();
    }

    private static void ApplySampling(Raylib_cs.Texture2D gl, Texture2D tex)
    {
        RL.SetTextureFilter(gl, tex.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(gl, tex.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private static RenderTexture2D EnsureTarget(RenderTexture rt)
    {
        if (rt.BackendHandle is GpuTarget g) return g.Target;
        var made = RL.LoadRenderTexture(rt.Width, rt.Height);
        RL.SetTextureFilter(made.Texture, rt.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        rt.BackendHandle = new GpuTarget(made);
        return made;
    }

    public unsafe byte[]? ReadPixels(RenderTexture texture, int x, int y, int width, int height)
    {
        var target = EnsureTarget(texture);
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
            return Texture2D.FromPixels(img.Width, img.Height, px);
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    public void Release(Texture2D texture)
    {
        // The handle is taken now: the texture forgets it as soon as this returns.
        if (texture.BackendHandle is not { } handle) return;
        lock (_released) _released.Add(handle);
    }

    private void FreeReleased()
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
        FreeReleased();
        _shaders.Dispose();
    }

    private static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);

    private static Raylib_cs.Color ToColor(Hatchling.Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private sealed class GpuTexture(Raylib_cs.Texture2D texture)
    {
        public Raylib_cs.Texture2D Texture { get; } = texture;
        public int Version { get; set; }
    }

    private sealed class GpuTarget(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;
    }
}
