using Raylib_cs;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// The vertex array the frame's staged geometry goes into: one vertex and one index upload per frame. Two sets
/// of buffers are used in turn, so a frame's upload does not wait for the GPU to finish the last one; a set
/// grows (is made again) when a frame outgrows it.
/// </summary>
internal sealed class FrameBuffers : IDisposable
{
    public const int VertexStride = 24;

    private readonly ShaderLibrary _shaders;
    private readonly uint[] _vaos = new uint[2];
    private readonly uint[] _vbos = new uint[2];
    private readonly uint[] _ebos = new uint[2];
    private readonly int[] _vboCapacities = new int[2];
    private readonly int[] _eboCapacities = new int[2];
    private int _set;
    private uint _vao;
    private uint _vbo;
    private uint _ebo;

    public FrameBuffers(ShaderLibrary shaders) => _shaders = shaders;

    /// <summary>The vertex array and vertex buffer the last upload went into.</summary>
    public uint Vao => _vao;
    public uint Vbo => _vbo;

    /// <summary>Vertices and indices the set of the last upload holds.</summary>
    public int VertexCapacity => _vboCapacities[_set];
    public int IndexCapacity => _eboCapacities[_set];

    /// <summary>Sends the staged frame to the GPU: one vertex and one index upload, growing the buffers when needed.</summary>
    public unsafe void Upload(BatchStager staged)
    {
        var vertices = staged.Vertices;
        var indices = staged.Indices;
        if (vertices.Length == 0) return;
        _set ^= 1;
        if (_vaos[_set] == 0 || vertices.Length > _vboCapacities[_set] || indices.Length > _eboCapacities[_set]) MakeBuffers(staged);
        (_vao, _vbo, _ebo) = (_vaos[_set], _vbos[_set], _ebos[_set]);
        Rlgl.EnableVertexArray(_vao);
        fixed (BatchStager.GpuVertex* v = vertices) Rlgl.UpdateVertexBuffer(_vbo, v, vertices.Length * VertexStride, 0);
        fixed (ushort* ix = indices) Rlgl.UpdateVertexBufferElements(_ebo, ix, indices.Length * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }

    private unsafe void MakeBuffers(BatchStager staged)
    {
        FreeBuffers(_set);
        var vboCapacity = _vboCapacities[_set] = Math.Max(staged.VertexCapacity, staged.Vertices.Length);
        var eboCapacity = _eboCapacities[_set] = Math.Max(staged.IndexCapacity, staged.Indices.Length);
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

    /// <summary>Where <paramref name="shader"/> reads a vertex's position, picture coordinates and colour.</summary>
    public static unsafe (int Position, int TexCoord, int Color) AttributeLocationsOf(Raylib_cs.Shader shader) =>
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

    public void Dispose()
    {
        FreeBuffers(0);
        FreeBuffers(1);
    }
}
