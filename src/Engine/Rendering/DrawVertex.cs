using System.Runtime.InteropServices;

namespace Hatchling.Engine;

/// <summary>One vertex of the draw list: position in the pass's space, UV (origin bottom-left) and colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct DrawVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public Color Color;

    public DrawVertex(Vector3 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
