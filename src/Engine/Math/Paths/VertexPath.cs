namespace Hatchling.Engine;

/// <summary>
/// A <see cref="BezierPath"/> sampled into vertices about <c>spacing</c> apart along its length (in the path's
/// local units), kept in local space and answered in world space through a transform as that transform is
/// when asked, so the owner may move, turn and scale it after the path is made. Time 0..1 runs by distance
/// along the path. Directions are unit tangents in the direction of growing time; the normal is the path
/// plane's +Z, both carried through the transform's rotation and scale (and normalised).
/// </summary>
public sealed class VertexPath
{
    private const int SamplesPerSegment = 64;

    private readonly Vector3[] _points;
    private readonly Vector3[] _tangents;
    private readonly float[] _times;

    public VertexPath(BezierPath path, Transform? transform, float spacing)
    {
        ArgumentNullException.ThrowIfNull(path);
        Transform = transform;
        if (!(spacing > 0f)) throw new ArgumentOutOfRangeException(nameof(spacing), spacing, "the vertex spacing must be positive");
        var (dense, denseLength) = Dense(path);
        if (dense.Count < 2)
        {
            var p = dense.Count > 0 ? dense[0].P : path.Points.Count > 0 ? path.Points[0] : Vector3.Zero;
            _points = [p, p];
            _tangents = [Vector3.Right, Vector3.Right];
            _times = [0f, 1f];
            return;
        }
        var total = denseLength[^1];
        var count = Math.Max(1, (int)MathF.Round(total / spacing));
        _points = new Vector3[count + 1];
        _tangents = new Vector3[count + 1];
        _times = new float[count + 1];
        var j = 0;
        for (var i = 0; i <= count; i++)
        {
            var d = total * i / count;
            while (j < dense.Count - 2 && denseLength[j + 1] < d) j++;
            var span = denseLength[j + 1] - denseLength[j];
            var f = span > 0f ? (d - denseLength[j]) / span : 0f;
            _points[i] = Vector3.LerpUnclamped(dense[j].P, dense[j + 1].P, f);
            var tan = Vector3.LerpUnclamped(dense[j].T, dense[j + 1].T, f);
            _tangents[i] = tan.SqrMagnitude > 1e-12f ? tan.Normalized : (dense[j + 1].P - dense[j].P).Normalized;
            _times[i] = (float)i / count;
        }
        Length = total;
    }

    /// <summary>The transform the answers go through; null answers in local space.</summary>
    public Transform? Transform { get; }

    /// <summary>Length in local units.</summary>
    public float Length { get; }

    public int NumPoints => _points.Length;

    public Vector3 GetLocalPoint(int index) => _points[index];

    public Vector3 GetPoint(int index) => ToWorldPoint(_points[index]);

    public Vector3 GetPointAtTime(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var (i, f) = Locate(t, end);
        return ToWorldPoint(Vector3.LerpUnclamped(_points[i], _points[i + 1], f));
    }

    public Vector3 GetDirection(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var (i, f) = Locate(t, end);
        var tan = Vector3.LerpUnclamped(_tangents[i], _tangents[i + 1], f);
        if (tan.SqrMagnitude < 1e-12f) tan = _tangents[i];
        return ToWorldVector(tan);
    }

    public Vector3 GetNormal(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        _ = Locate(t, end);
        return ToWorldVector(Vector3.Forward);
    }

    /// <summary>The time a wrapping, bouncing or clamping <paramref name="end"/> makes of <paramref name="t"/>.</summary>
    public static float Wrap(float t, EndOfPathInstruction end)
    {
        if (float.IsNaN(t)) return 0f;
        if (t >= 0f && t <= 1f) return t;
        switch (end)
        {
            case EndOfPathInstruction.Loop:
                return t - MathF.Floor(t);
            case EndOfPathInstruction.Reverse:
                var m = t - 2f * MathF.Floor(t / 2f);
                return m <= 1f ? m : 2f - m;
            default:
                return Mathf.Clamp01(t);
        }
    }

    private (int Index, float Fraction) Locate(float t, EndOfPathInstruction end)
    {
        t = Wrap(t, end);
        var last = _times.Length - 1;
        // Vertices are evenly spaced in time, so the index follows from t directly.
        var scaled = t * last;
        var i = Math.Clamp((int)MathF.Floor(scaled), 0, last - 1);
        return (i, Mathf.Clamp01(scaled - i));
    }

    private Vector3 ToWorldPoint(Vector3 local) => Transform is null ? local : Transform.LocalToWorldMatrix.MultiplyPoint3x4(local);

    private Vector3 ToWorldVector(Vector3 local)
    {
        var v = Transform is null ? local : Transform.LocalToWorldMatrix.MultiplyVector(local);
        return v.SqrMagnitude > 1e-12f ? v.Normalized : v;
    }

    private static (List<(Vector3 P, Vector3 T)> Samples, List<float> Lengths) Dense(BezierPath path)
    {
        var samples = new List<(Vector3 P, Vector3 T)>();
        var lengths = new List<float>();
        var n = path.NumSegments();
        for (var s = 0; s < n; s++)
        {
            var (a, b, c, d) = path.GetSegment(s);
            for (var k = s == 0 ? 0 : 1; k <= SamplesPerSegment; k++)
            {
                var u = (float)k / SamplesPerSegment;
                var p = BezierPath.Evaluate(a, b, c, d, u);
                var tan = BezierPath.Derivative(a, b, c, d, u);
                // A control point on its anchor leaves no derivative at the end; look a little inside.
                if (tan.SqrMagnitude < 1e-10f) tan = u < 0.5f ? BezierPath.Evaluate(a, b, c, d, u + 1e-3f) - p : p - BezierPath.Evaluate(a, b, c, d, u - 1e-3f);
                if (tan.SqrMagnitude < 1e-10f) tan = d - a;
                lengths.Add(samples.Count == 0 ? 0f : lengths[^1] + Vector3.Distance(samples[^1].P, p));
                samples.Add((p, tan.SqrMagnitude > 1e-12f ? tan.Normalized : Vector3.Right));
            }
        }
        return (samples, lengths);
    }
}
