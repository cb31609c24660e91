namespace Hatchling.Engine;

/// <summary>
/// The frame as a backend draws it: passes (one per camera, then the overlay), each with its commands in draw
/// order. The render system opens the passes and sets the sort key of the renderer or canvas whose geometry
/// is being added; renderers and canvases only append triangles. Arrays grow and are reused across frames.
/// </summary>
public sealed class DrawList
{
    private DrawVertex[] _vertices = new DrawVertex[4096];
    private int[] _indices = new int[6144];
    private DrawCommand[] _commands = new DrawCommand[512];
    private readonly List<DrawPass> _passes = [];
    private int _vertexCount;
    private int _indexCount;
    private int _commandCount;
    private bool _passOpen;

    public IReadOnlyList<DrawPass> Passes => _passes;
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, _commandCount);
    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>Sort key given to the commands added now (set by the render system per renderer or canvas).</summary>
    public SortKey CurrentKey { get; internal set; }

    /// <summary>The renderer or canvas adding geometry now.</summary>
    public object? CurrentSource { get; internal set; }

    /// <summary>Clip rectangle in target pixels (origin bottom-left) for the commands added next; reset per source.</summary>
    public Rect? Scissor { get; set; }

    /// <summary>The pass geometry is being added to (camera, viewport and matrix).</summary>
    public DrawPass CurrentPass => _passes.Count > 0 ? _passes[^1] : default;

    public void Clear()
    {
        _passes.Clear();
        _vertexCount = 0;
        _indexCount = 0;
        Array.Clear(_commands, 0, _commandCount);
        _commandCount = 0;
        _passOpen = false;
        CurrentSource = null;
        Scissor = null;
    }

    internal void BeginPass(DrawPass pass)
    {
        if (_passOpen) EndPass();
        pass.FirstCommand = _commandCount;
        pass.CommandCount = 0;
        _passes.Add(pass);
        _passOpen = true;
    }

    internal void EndPass()
    {
        if (!_passOpen) return;
        var p = _passes[^1];
        p.CommandCount = _commandCount - p.FirstCommand;
        _passes[^1] = p;
        _passOpen = false;
    }

    /// <summary>Adds triangles; <paramref name="indices"/> count from the first of <paramref name="vertices"/>.</summary>
    public void AddTriangles(Texture2D? texture, Material? material, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, Rect uvRect = default)
    {
        if (vertices.IsEmpty || indices.Length < 3) return;
        RequireOpenPass();
        var baseVertex = _vertexCount;
        EnsureVertices(vertices.Length);
        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        _vertexCount += vertices.Length;
        var count = indices.Length - indices.Length % 3;
        EnsureIndices(count);
        var first = _indexCount;
        for (var i = 0; i < count; i++)
        {
            var ix = indices[i];
            if ((uint)ix >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(indices), $"index {ix} is outside the {vertices.Length} vertices given");
            _indices[_indexCount++] = baseVertex + ix;
        }
        AddCommand(texture, material, first, count, uvRect);
    }

    /// <summary>Adds a quad given by its corners in order bottom-left, top-left, top-right, bottom-right.</summary>
    public void AddQuad(Texture2D? texture, Material? material, in DrawVertex bottomLeft, in DrawVertex topLeft, in DrawVertex topRight, in DrawVertex bottomRight, Rect uvRect = default)
    {
        RequireOpenPass();
        EnsureVertices(4);
        EnsureIndices(6);
        var b = _vertexCount;
        _vertices[b] = bottomLeft;
        _vertices[b + 1] = topLeft;
        _vertices[b + 2] = topRight;
        _vertices[b + 3] = bottomRight;
        _vertexCount += 4;
        var first = _indexCount;
        var ix = _indices;
        ix[first] = b; ix[first + 1] = b + 1; ix[first + 2] = b + 2;
        ix[first + 3] = b; ix[first + 4] = b + 2; ix[first + 5] = b + 3;
        _indexCount += 6;
        AddCommand(texture, material, first, 6, uvRect);
    }

    private void AddCommand(Texture2D? texture, Material? material, int firstIndex, int count, Rect uvRect)
    {
        if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_commandCount++] = new DrawCommand
        {
            Texture = texture,
            Material = material,
            FirstIndex = firstIndex,
            IndexCount = count,
            Scissor = Scissor,
            UvRect = uvRect.Width == 0f && uvRect.Height == 0f ? new Rect(0, 0, 1, 1) : uvRect,
            Key = CurrentKey,
            Source = CurrentSource,
        };
    }

    private void RequireOpenPass()
    {
        if (!_passOpen) throw new InvalidOperationException("geometry can only be added while the render system is building a pass");
    }

    private void EnsureVertices(int more)
    {
        if (_vertexCount + more <= _vertices.Length) return;
        Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + more));
    }

    private void EnsureIndices(int more)
    {
        if (_indexCount + more <= _indices.Length) return;
        Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + more));
    }
}
