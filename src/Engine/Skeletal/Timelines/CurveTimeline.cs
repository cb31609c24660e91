namespace Hatchling.Engine;

/// <summary>
/// A timeline of keys with a fixed number of float values each. Each key's curve shapes the way to the next key:
/// linear, stepped (hold until the next key) or a cubic bezier through (0,0), (cx1,cy1), (cx2,cy2), (1,1) in the
/// unit square of segment time and value fraction; cx1 and cx2 must lie in 0..1.
/// </summary>
public abstract class CurveTimeline : Timeline
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly CurveType[] _curves;
    private readonly float[] _bezier;

    protected CurveTimeline(int frameCount, int valueCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameCount);
        ValueCount = valueCount;
        _times = new float[frameCount];
        _values = new float[frameCount * valueCount];
        _curves = new CurveType[frameCount];
        _bezier = new float[frameCount * 4];
    }

    public int FrameCount => _times.Length;
    public int ValueCount { get; }
    public override float Duration => _times[^1];
    public IReadOnlyList<float> Times => _times;

    protected void SetFrameValues(int frame, float time, ReadOnlySpan<float> values)
    {
        _times[frame] = time;
        values.CopyTo(_values.AsSpan(frame * ValueCount, ValueCount));
    }

    public void SetLinear(int frame) => _curves[frame] = CurveType.Linear;

    public void SetStepped(int frame) => _curves[frame] = CurveType.Stepped;

    public void SetBezier(int frame, float cx1, float cy1, float cx2, float cy2)
    {
        _curves[frame] = CurveType.Bezier;
        _bezier[frame * 4] = Mathf.Clamp01(cx1);
        _bezier[frame * 4 + 1] = cy1;
        _bezier[frame * 4 + 2] = Mathf.Clamp01(cx2);
        _bezier[frame * 4 + 3] = cy2;
    }

    public CurveType GetCurveType(int frame) => _curves[frame];

    /// <summary>The values at <paramref name="time"/>; false before the first key.</summary>
    public bool TrySample(float time, Span<float> result)
    {
        var frame = Search(_times, time);
        if (frame < 0) return false;
        var n = ValueCount;
        var from = _values.AsSpan(frame * n, n);
        if (frame == _times.Length - 1 || _curves[frame] == CurveType.Stepped)
        {
            from.CopyTo(result);
            return true;
        }
        var to = _values.AsSpan((frame + 1) * n, n);
        var span = _times[frame + 1] - _times[frame];
        var x = span > 0f ? (time - _times[frame]) / span : 1f;
        var t = _curves[frame] == CurveType.Bezier ? Bezier(frame, x) : x;
        for (var i = 0; i < n; i++) result[i] = from[i] + (to[i] - from[i]) * t;
        return true;
    }

    private float Bezier(int frame, float x)
    {
        float cx1 = _bezier[frame * 4], cy1 = _bezier[frame * 4 + 1], cx2 = _bezier[frame * 4 + 2], cy2 = _bezier[frame * 4 + 3];
        // x(s) is monotonic for control x in 0..1: bisection with a Newton step each round converges quickly.
        float lo = 0f, hi = 1f, s = x;
        for (var i = 0; i < 12; i++)
        {
            var xs = CubicAt(s, cx1, cx2) - x;
            if (MathF.Abs(xs) < 1e-6f) break;
            if (xs > 0f) hi = s;
            else lo = s;
            var dx = CubicSlope(s, cx1, cx2);
            var next = dx > 1e-6f ? s - xs / dx : (lo + hi) / 2f;
            s = next > lo && next < hi ? next : (lo + hi) / 2f;
        }
        return CubicAt(s, cy1, cy2);
    }

    private static float CubicAt(float s, float p1, float p2)
    {
        var u = 1f - s;
        return 3f * u * u * s * p1 + 3f * u * s * s * p2 + s * s * s;
    }

    private static float CubicSlope(float s, float p1, float p2)
    {
        var u = 1f - s;
        return 3f * u * u * p1 + 6f * u * s * (p2 - p1) + 3f * s * s * (1f - p2);
    }
}
