using System.Runtime.InteropServices;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// Turns the draw list's commands into batches for the GPU: consecutive commands that share program, texture,
/// uniform values, stencil and scissor become one batch, their vertices converted to the GPU layout with
/// batch-local 16-bit indices. Works on arrays only; the GPU sees nothing until the frame is uploaded, and
/// textures are looked up through the function it is given. Arrays grow and are kept across frames.
/// </summary>
internal sealed class BatchStager
{
    // 16-bit indices: a batch holds at most this many vertices and starts a twin batch past it.
    public const int MaxBatchVertices = ushort.MaxValue + 1;

    private readonly ShaderLibrary _shaders;
    private readonly Func<Texture2D?, (uint Id, float Flip)> _textureFor;

    // The frame, staged for upload: vertices in the GPU layout, batch-local indices, batches and their uniforms.
    private GpuVertex[] _vertices = new GpuVertex[8192];
    private ushort[] _indices = new ushort[12288];
    private Batch[] _batches = new Batch[256];
    private Vector4[] _uniforms = new Vector4[1024];
    private int _vertexCount;
    private int _indexCount;
    private int _batchCount;
    private int _uniformCount;

    public BatchStager(ShaderLibrary shaders, Func<Texture2D?, (uint Id, float Flip)> textureFor)
    {
        _shaders = shaders;
        _textureFor = textureFor;
    }

    public ReadOnlySpan<GpuVertex> Vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, _indexCount);
    public ReadOnlySpan<Batch> Batches => _batches.AsSpan(0, _batchCount);

    /// <summary>Room in the staging arrays, kept across frames (the GPU buffers are made at least this large).</summary>
    public int VertexCapacity => _vertices.Length;
    public int IndexCapacity => _indices.Length;

    /// <summary>Batches staged so far this frame; a pass ends where this stood after staging it.</summary>
    public int BatchCount => _batchCount;

    /// <summary>The uniform values a batch starts at (<see cref="Batch.UniformStart"/>).</summary>
    public ReadOnlySpan<Vector4> UniformsFrom(int start, int count) => _uniforms.AsSpan(start, count);

    /// <summary>Starts a new frame; the arrays are kept.</summary>
    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
        _batchCount = 0;
        _uniformCount = 0;
    }

    private (uint Id, float Flip) TextureFor(Texture2D? tex) => _textureFor(tex);

    [StructLayout(LayoutKind.Sequential)]
    public struct GpuVertex
    {
        public float X, Y, Z, U, V;
        public byte R, G, B, A;
    }

    public struct Batch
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

    /// <summary>Turns one pass's commands into batches: a new batch only where program, texture, uniforms or scissor change.</summary>
    public void Stage(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices)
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

    private static CompareFunction StencilOf(Material? m) => m?.StencilComparison ?? CompareFunction.Always;

    // The reference value masks compare against, under the property name masking materials use.
    private static int StencilRefOf(Material? m) => m is null || StencilOf(m) is CompareFunction.Always or CompareFunction.Disabled ? 0 : m.GetInt("_Stencil");

    internal static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);
}
