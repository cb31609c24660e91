using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// Draws the draw list through the window's GL context. Consecutive commands that share program, texture,
/// uniform values and scissor go to the GPU as one draw call; the frame's vertices and indices are uploaded
/// once into a kept vertex array, and a uniform is sent only when its value changes. Textures upload when
/// their version changes; render textures are made on first use. Needs an open window; main thread only.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    // 16-bit indices: a batch holds at most this many vertices and starts a twin batch past it.
    private const int MaxBatchVertices = ushort.MaxValue + 1;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int VertexStride = 24;

    private readonly ShaderLibrary _shaders = new();
    private readonly List<object> _released = [];
    private readonly HashSet<Texture2D> _warnedUnreadable = [];
    private byte[] _region = new byte[64 * 64 * 4];

    // The frame, staged for upload: vertices in the GPU layout, batch-local indices, batches and their uniforms.
    private GpuVertex[] _vertices = new GpuVertex[8192];
    private ushort[] _indices = new ushort[12288];
    private Batch[] _batches = new Batch[256];
    private Vector4[] _uniforms = new Vector4[1024];
    private int[] _passEnds = new int[8];
    private int _vertexCount;
    private int _indexCount;
    private int _batchCount;
    private int _uniformCount;

    // Two sets of buffers used in turn, so a frame's upload does not wait for the GPU to finish the last one.
    private readonly uint[] _vaos = new uint[2];
    private readonly uint[] _vbos = new uint[2];
    private readonly uint[] _ebos = new uint[2];
    private readonly int[] _vboCapacities = new int[2];
    private readonly int[] _eboCapacities = new int[2];
    private int _set;
    private uint _vao;
    private uint _vbo;
    private uint _ebo;

    /// <summary>Draw calls issued for the last list (after batching).</summary>
    public int LastBatchCount { get; private set; }

    [StructLayout(LayoutKind.Sequential)]
    private struct GpuVertex
    {
        public float X, Y, Z, U, V;
        public byte R, G, B, A;
    }

    private struct Batch
    {
        public GpuProgram Program;
        public uint Texture;
        public float Flip;
        public uint Texture2;
        public float Flip2;
        public Rect UvRect;
        public Rect? Scissor;
        public CompareFunction Stencil;
        public int StencilRef;
        public int UniformStart;
        public int VertexBase;
        public int VertexCount;
        public int FirstIndex;
        public int IndexCount;
    }

    public void Render(DrawList list)
    {
        FreeReleased();
        LastBatchCount = 0;
        var commands = list.Commands;
        var passes = list.Passes;
        _vertexCount = 0;
        _indexCount = 0;
        _batchCount = 0;
        _uniformCount = 0;
        if (_passEnds.Length < passes.Count) Array.Resize(ref _passEnds, Math.Max(passes.Count, _passEnds.Length * 2));
        for (var i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            Stage(commands.Slice(pass.FirstCommand, pass.CommandCount), list.Vertices, list.Indices);
            _passEnds[i] = _batchCount;
        }
        // Whatever the library queued itself goes out first, then the frame's geometry in one upload.
        Rlgl.DrawRenderBatchActive();
        Upload();
        var screenW = RL.GetScreenWidth();
        var screenH = RL.GetScreenHeight();
        // Mirrored sprites (flips, negative scales) turn their triangles around; both faces are drawn.
        Rlgl.DisableBackfaceCulling();
        var first = 0;
        for (var i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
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

    /// <summary>Turns one pass's commands into batches: a new batch only where program, texture, uniforms or scissor change.</summary>
    private void Stage(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices)
    {
        var open = false;
        Material? resolvedFor = null;
        var resolvedVersion = int.MinValue;
        GpuProgram? resolvedProgram = null;
        var pendingStart = 0;
        // Most neighbours share shader and texture: their lookups are reused.
        Shader? lastShader = null;
        GpuProgram? lastProgram = null;
        Texture2D? lastTexture = null;
        var lastVersion = -1;
        (uint Id, float Flip) lastGpu = default;
        foreach (ref readonly var c in commands)
        {
            if (c.IndexCount < 3) continue;
            var shader = c.Material?.Shader;
            var p = lastProgram is not null && ReferenceEquals(shader, lastShader) ? lastProgram : _shaders.For(shader);
            lastShader = shader;
            lastProgram = p;
            if (lastTexture is null || !ReferenceEquals(c.Texture, lastTexture) || c.Texture.Version != lastVersion || !c.Texture.IsAlive())
            {
                lastGpu = TextureFor(c.Texture);
                lastTexture = c.Texture;
                lastVersion = c.Texture?.Version ?? -1;
            }
            var (texId, texFlip) = lastGpu;
            var n = p.UniformNames.Length;
            // Uniform values are resolved again only when the material (or its version) changes.
            if (p != resolvedProgram || !ReferenceEquals(c.Material, resolvedFor) || (c.Material?.Version ?? -1) != resolvedVersion)
            {
                EnsureUniforms(n * 2);
                pendingStart = _uniformCount;
                for (var k = 0; k < n; k++) _uniforms[pendingStart + k] = Resolve(p, k, c.Material);
                resolvedProgram = p;
                resolvedFor = c.Material;
                resolvedVersion = c.Material?.Version ?? -1;
            }
            // A white sprite material draws with the plain program: its rows are flipped here instead.
            var flipRows = false;
            if (p == _shaders.Sprite && _uniforms[pendingStart] == Vector4.One && _shaders.PlainSprite is { } plain)
            {
                p = plain;
                n = 0;
                flipRows = texFlip > 0.5f;
                texFlip = 0f;
            }
            (uint Id, float Flip) second = default;
            if (p.SecondTexture is { } secondName) second = TextureFor(c.Material?.GetTexture(secondName));
            var changed = !open;
            if (!changed)
            {
                ref readonly var b = ref _batches[_batchCount - 1];
                changed = b.Program != p || b.Texture != texId || b.Flip != texFlip || b.Scissor != c.Scissor
                    || b.Stencil != StencilOf(c.Material) || b.StencilRef != StencilRefOf(c.Material)
                    || b.Texture2 != second.Id || b.Flip2 != second.Flip
                    || (p.UsesUvRect && b.UvRect != c.UvRect)
                    || (b.UniformStart != pendingStart && !_uniforms.AsSpan(b.UniformStart, n).SequenceEqual(_uniforms.AsSpan(pendingStart, n)));
            }
            var cmdIndices = indices.Slice(c.FirstIndex, c.IndexCount - c.IndexCount % 3);
            int min = int.MaxValue, max = int.MinValue;
            foreach (var ix in cmdIndices)
            {
                if (ix < min) min = ix;
                if (ix > max) max = ix;
            }
            var span = max - min + 1;
            if (span > MaxBatchVertices)
            {
                // Too far apart for 16-bit indices: each triangle gets its own copy of its corners.
                for (var t = 0; t < cmdIndices.Length; t += 3)
                {
                    if (changed || _batches[_batchCount - 1].VertexCount + 3 > MaxBatchVertices)
                    {
                        OpenBatch(p, texId, texFlip, c, pendingStart, n, second);
                        changed = false;
                        open = true;
                    }
                    ref var bt = ref _batches[_batchCount - 1];
                    EnsureStage(3, 3);
                    for (var k = 0; k < 3; k++)
                    {
                        _vertices[_vertexCount] = ToGpu(vertices[cmdIndices[t + k]]);
                        if (flipRows) _vertices[_vertexCount].V = 1f - _vertices[_vertexCount].V;
                        _vertexCount++;
                        _indices[_indexCount++] = (ushort)bt.VertexCount++;
                    }
                    bt.IndexCount += 3;
                }
                continue;
            }
            if (changed || _batches[_batchCount - 1].VertexCount + span > MaxBatchVertices)
            {
                OpenBatch(p, texId, texFlip, c, pendingStart, n, second);
                open = true;
            }
            ref var batch = ref _batches[_batchCount - 1];
            EnsureStage(span, cmdIndices.Length);
            var gv = _vertices.AsSpan(_vertexCount, span);
            var src = vertices.Slice(min, span);
            for (var k = 0; k < span; k++) gv[k] = ToGpuCached(src[k]);
            if (flipRows)
            {
                for (var k = 0; k < span; k++) gv[k].V = 1f - gv[k].V;
            }
            _vertexCount += span;
            var offset = batch.VertexCount - min;
            var gi = _indices.AsSpan(_indexCount, cmdIndices.Length);
            for (var k = 0; k < cmdIndices.Length; k++) gi[k] = (ushort)(cmdIndices[k] + offset);
            _indexCount += cmdIndices.Length;
            batch.VertexCount += span;
            batch.IndexCount += cmdIndices.Length;
        }
    }

    private void OpenBatch(GpuProgram p, uint texId, float texFlip, in DrawCommand c, int uniformStart, int n, (uint Id, float Flip) second)
    {
        // The resolved uniforms stay where they are; later commands with other values resolve past them.
        if (uniformStart + n > _uniformCount) _uniformCount = uniformStart + n;
        if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
        _batches[_batchCount++] = new Batch
        {
            Program = p,
            Texture = texId,
            Flip = texFlip,
            Texture2 = second.Id,
            Flip2 = second.Flip,
            UvRect = c.UvRect,
            Scissor = c.Scissor,
            Stencil = StencilOf(c.Material),
            StencilRef = StencilRefOf(c.Material),
            UniformStart = uniformStart,
            VertexBase = _vertexCount,
            FirstIndex = _indexCount,
        };
    }

    private static Vector4 Resolve(GpuProgram p, int k, Material? m)
    {
        if (m is null) return p.UniformDefaults[k];
        var name = p.UniformNames[k];
        if (m.Colors.TryGetValue(name, out var col)) return col;
        if (m.Vectors.TryGetValue(name, out var vec)) return vec;
        if (m.Floats.TryGetValue(name, out var f)) return new Vector4(f, f, f, f);
        if (m.Ints.TryGetValue(name, out var i)) return new Vector4(i, i, i, i);
        return p.UniformDefaults[k];
    }

    // Neighbouring vertices mostly share a colour: its bytes are worked out once.
    private Color _lastColor = new(-1f, -1f, -1f, -1f);
    private uint _lastColorBytes;

    private GpuVertex ToGpuCached(in DrawVertex v)
    {
        if (!v.Color.Equals(_lastColor))
        {
            _lastColor = v.Color;
            _lastColorBytes = (uint)ToByte(v.Color.R) | (uint)ToByte(v.Color.G) << 8 | (uint)ToByte(v.Color.B) << 16 | (uint)ToByte(v.Color.A) << 24;
        }
        var c = _lastColorBytes;
        return new GpuVertex
        {
            X = v.Position.X,
            Y = v.Position.Y,
            Z = v.Position.Z,
            U = v.Uv.X,
            V = v.Uv.Y,
            R = (byte)c,
            G = (byte)(c >> 8),
            B = (byte)(c >> 16),
            A = (byte)(c >> 24),
        };
    }

    private static GpuVertex ToGpu(in DrawVertex v) => new()
    {
        X = v.Position.X,
        Y = v.Position.Y,
        Z = v.Position.Z,
        U = v.Uv.X,
        V = v.Uv.Y,
        R = ToByte(v.Color.R),
        G = ToByte(v.Color.G),
        B = ToByte(v.Color.B),
        A = ToByte(v.Color.A),
    };

    private void EnsureStage(int vertices, int indices)
    {
        if (_vertexCount + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices));
        if (_indexCount + indices > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices));
    }

    private void EnsureUniforms(int more)
    {
        if (_uniformCount + more > _uniforms.Length) Array.Resize(ref _uniforms, Math.Max(_uniforms.Length * 2, _uniformCount + more));
    }

    /// <summary>Sends the staged frame to the GPU: one vertex and one index upload, growing the buffers when needed.</summary>
    private unsafe void Upload()
    {
        if (_vertexCount == 0) return;
        _set ^= 1;
        if (_vaos[_set] == 0 || _vertexCount > _vboCapacities[_set] || _indexCount > _eboCapacities[_set]) MakeBuffers();
        (_vao, _vbo, _ebo) = (_vaos[_set], _vbos[_set], _ebos[_set]);
        Rlgl.EnableVertexArray(_vao);
        fixed (GpuVertex* v = _vertices) Rlgl.UpdateVertexBuffer(_vbo, v, _vertexCount * VertexStride, 0);
        fixed (ushort* ix = _indices) Rlgl.UpdateVertexBufferElements(_ebo, ix, _indexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }

    private unsafe void MakeBuffers()
    {
        FreeBuffers(_set);
        var vboCapacity = _vboCapacities[_set] = Math.Max(_vertices.Length, _vertexCount);
        var eboCapacity = _eboCapacities[_set] = Math.Max(_indices.Length, _indexCount);
        var vao = _vaos[_set] = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        _vbos[_set] = Rlgl.LoadVertexBuffer(null, vboCapacity * VertexStride, true);
        var sprite = _shaders.Sprite.Shader;
        foreach (var loc in AttributeLocations(sprite))
        {
            if (loc >= 0) Rlgl.EnableVertexAttribute((uint)loc);
        }
        _ebos[_set] = Rlgl.LoadVertexBufferElement(null, eboCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private static unsafe (int Position, int TexCoord, int Color) AttributeLocationsOf(Raylib_cs.Shader shader) =>
        (shader.Locs[(int)ShaderLocationIndex.VertexPosition], shader.Locs[(int)ShaderLocationIndex.VertexTexcoord01],
            shader.Locs[(int)ShaderLocationIndex.VertexColor]);

    private static int[] AttributeLocations(Raylib_cs.Shader shader)
    {
        var (a, b, c) = AttributeLocationsOf(shader);
        return [a, b, c];
    }

    private void FreeBuffers(int set)
    {
        if (_vaos[set] == 0) return;
        Rlgl.UnloadVertexBuffer(_vbos[set]);
        Rlgl.UnloadVertexBuffer(_ebos[set]);
        Rlgl.UnloadVertexArray(_vaos[set]);
        _vaos[set] = _vbos[set] = _ebos[set] = 0;
    }

    private static CompareFunction StencilOf(Material? m) => m?.StencilComparison ?? CompareFunction.Always;

    // The reference value masks compare against, under the property name masking materials use.
    private static int StencilRefOf(Material? m) => m is null || StencilOf(m) is CompareFunction.Always or CompareFunction.Disabled ? 0 : m.GetInt("_Stencil");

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
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableVertexBuffer(_vbo);
        Rlgl.ActiveTextureSlot(0);
        var (posLoc, uvLoc, colLoc) = AttributeLocationsOf(_shaders.Sprite.Shader);
        GpuProgram? bound = null;
        var texture = uint.MaxValue;
        Rect? scissor = null;
        var scissorOn = false;
        var secondBound = false;
        for (var i = first; i < end; i++)
        {
            ref readonly var b = ref _batches[i];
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
            for (var k = 0; k < n; k++) Send(p, k, p.UniformLocations[k], _uniforms[b.UniformStart + k], p.UniformIsVec4[k]);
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
        _disposed = true;
        FreeReleased();
        FreeBuffers(0);
        FreeBuffers(1);
        _shaders.Dispose();
    }

    private static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);

    private static Raylib_cs.Color ToColor(Hatchling.Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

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

    private sealed class GpuTexture(Raylib_cs.Texture2D texture, RaylibRenderBackend owner) : ITextureReadBack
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
