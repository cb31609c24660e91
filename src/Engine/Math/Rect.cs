/*
 * Describes a rectangle by one corner and a size, and answers containment, overlap and
 * coordinate-mapping questions about it. Width and Height may be negative: the values are stored
 * as given, and XMin, XMax, YMin and YMax sort the edges on each read, which Contains and Overlaps
 * depend on.
 */
using System.Globalization;

namespace Hatchling.Engine;

/// <summary>An axis-aligned rectangle with its origin at the minimum corner (y up).</summary>
public struct Rect : IEquatable<Rect>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Rect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect Zero => default;

    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>
    /// With X = 10 and Width = -4, XMin is 6 and XMax is 10, while Position still reports 10.
    /// </summary>
    public readonly float XMin => MathF.Min(X, X + Width);
    public readonly float XMax => MathF.Max(X, X + Width);
    public readonly float YMin => MathF.Min(Y, Y + Height);
    public readonly float YMax => MathF.Max(Y, Y + Height);
    public readonly Vector2 Position => new(X, Y);
    public readonly Vector2 Size => new(Width, Height);
    public readonly Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public readonly Vector2 Min => new(XMin, YMin);
    public readonly Vector2 Max => new(XMax, YMax);

    /// <summary>
    /// Minimum edges are inside and maximum edges outside, so a point on the border shared by two
    /// adjacent rectangles belongs to just one. A rectangle of zero width or height contains
    /// nothing.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= XMin && p.X < XMax && p.Y >= YMin && p.Y < YMax;

    /// <summary>
    /// The strict comparisons mean that rectangles which only touch along an edge do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>
    /// n is not clamped, so values outside 0 to 1 give points outside the rectangle.
    /// </summary>
    public static Vector2 NormalizedToPoint(Rect r, Vector2 n) => new(Mathf.LerpUnclamped(r.X, r.XMax, n.X), Mathf.LerpUnclamped(r.Y, r.YMax, n.Y));

    public static Vector2 PointToNormalized(Rect r, Vector2 p) =>
        new(Mathf.InverseLerp(r.X, r.XMax, p.X), Mathf.InverseLerp(r.Y, r.YMax, p.Y));

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Each field may differ by just under 1e-5, and == uses this same test.
    /// </summary>
    public readonly bool Equals(Rect other) =>
        MathF.Abs(X - other.X) < 1e-5f && MathF.Abs(Y - other.Y) < 1e-5f &&
        MathF.Abs(Width - other.Width) < 1e-5f && MathF.Abs(Height - other.Height) < 1e-5f;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{X:F2}, y:{Y:F2}, width:{Width:F2}, height:{Height:F2})");
}
