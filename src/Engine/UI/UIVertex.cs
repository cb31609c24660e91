namespace Hatchling.Engine;

/// <summary>One vertex of a UI mesh: position (in the graphic's local space while building), colour and UV.</summary>
public record struct UIVertex(Vector3 Position, Color Color, Vector2 Uv);
