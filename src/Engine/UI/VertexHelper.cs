namespace Hatchling.Engine;

/// <summary>Collects the vertices and triangles a graphic builds for its mesh.</summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly List<(int FirstIndex, Texture2D? Texture)> _textureRuns = [];

    public int CurrentVertCount => _vertices.Count;
    public int CurrentIndexCount => _indices.Count;

    internal List<UIVertex> Vertices => _vertices;
    internal List<int> Indices => _indices;

    /// <summary>Texture changes by index position; empty when the whole mesh uses the graphic's texture.</summary>
    internal List<(int FirstIndex, Texture2D? Texture)> TextureRuns => _textureRuns;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        _textureRuns.Clear();
    }

    /// <summary>Triangles added from now on sample <paramref name="texture"/> (text whose glyphs sit on several atlas pages).</summary>
    public void SetTexture(Texture2D? texture)
    {
        if (_textureRuns.Count > 0 && ReferenceEquals(_textureRuns[^1].Texture, texture)) return;
        if (_textureRuns.Count > 0 && _textureRuns[^1].FirstIndex == _indices.Count) _textureRuns[^1] = (_indices.Count, texture);
        else _textureRuns.Add((_indices.Count, texture));
    }

    public void AddVert(Vector3 position, Color color, Vector2 uv) => _vertices.Add(new UIVertex(position, color, uv));

    public void AddVert(UIVertex v) => _vertices.Add(v);

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public UIVertex GetVert(int i) => _vertices[i];

    public void SetVert(int i, UIVertex v) => _vertices[i] = v;

    /// <summary>Adds an axis-aligned quad with UVs mapped corner to corner.</summary>
    public void AddQuad(Rect position, Rect uv, Color color)
    {
        var i = _vertices.Count;
        _vertices.Add(new UIVertex(new Vector3(position.XMin, position.YMin, 0f), color, new Vector2(uv.XMin, uv.YMin)));
        _vertices.Add(new UIVertex(new Vector3(position.XMin, position.YMax, 0f), color, new Vector2(uv.XMin, uv.YMax)));
        _vertices.Add(new UIVertex(new Vector3(position.XMax, position.YMax, 0f), color, new Vector2(uv.XMax, uv.YMax)));
        _vertices.Add(new UIVertex(new Vector3(position.XMax, position.YMin, 0f), color, new Vector2(uv.XMax, uv.YMin)));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }
}
