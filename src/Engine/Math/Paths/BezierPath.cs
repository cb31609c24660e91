namespace Hatchling.Engine;

/// <summary>
/// A chain of cubic bezier segments in its own (local) space, in the stored form data records keep:
/// <see cref="Points"/> runs anchor, control, control, anchor, control, control, anchor... so segment i uses
/// points 3i..3i+3. A closed path adds two controls after the last anchor and its last segment ends at the
/// first anchor. The path lies in the XY plane; its normal is the plane's +Z.
/// </summary>
[Serializable]
public sealed class BezierPath
{
    public List<Vector3> Points = [];
    public bool IsClosed;

    public BezierPath() { }

    /// <summary>A path through <paramref name="points"/> in the stored order above.</summary>
    public BezierPath(IEnumerable<Vector3> points, bool isClosed = false)
    {
        Points = [.. points];
        IsClosed = isClosed;
    }

    /// <summary>Number of cubic segments; 0 when the points do not make one.</summary>
    public int NumSegments()
    {
        var n = Points.Count;
        if (n < 4) return 0;
        return IsClosed ? n / 3 : (n - 1) / 3;
    }

    /// <summary>The four points of segment <paramref name="index"/>.</summary>
    public (Vector3 A, Vector3 B, Vector3 C, Vector3 D) GetSegment(int index)
    {
        var i = index * 3;
        var n = Points.Count;
        return (Points[i % n], Points[(i + 1) % n], Points[(i + 2) % n], Points[(i + 3) % n]);
    }

    /// <summary>The point of a cubic bezier at <paramref name="t"/> (0..1).</summary>
    public static Vector3 Evaluate(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var u = 1f - t;
        return u * u * u * a + 3f * u * u * t * b + 3f * u * t * t * c + t * t * t * d;
    }

    /// <summary>The first derivative of a cubic bezier at <paramref name="t"/>.</summary>
    public static Vector3 Derivative(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var u = 1f - t;
        return 3f * u * u * (b - a) + 6f * u * t * (c - b) + 3f * t * t * (d - c);
    }

    /// <summary>A straight run from <paramref name="from"/> to <paramref name="to"/> as one segment.</summary>
    public static BezierPath Line(Vector3 from, Vector3 to) =>
        new([from, Vector3.Lerp(from, to, 1f / 3f), Vector3.Lerp(from, to, 2f / 3f), to]);
}
