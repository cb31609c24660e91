/*
 * Turns waypoints into sampled points once, in the constructor, and stores beside each point its
 * running distance from the start. Evaluate then only searches those distances and blends two
 * neighbouring points. The two arrays match in length and hold at least one entry.
 */
namespace Hatchling.Engine;

/// <summary>
/// A path through waypoints sampled into a polyline, evaluated by distance so the mover keeps an even speed.
/// Catmull-Rom segments are sampled <c>resolution</c> times each; linear ones are exact.
/// </summary>
public sealed class TweenPath
{
    private readonly Vector3[] _points;
    private readonly float[] _lengths;

    public TweenPath(IReadOnlyList<Vector3> waypoints, PathType type = PathType.Linear, int resolution = 10, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        var wp = new List<Vector3>(waypoints);
        // Repeating the first waypoint makes the closing leg an ordinary segment.
        if (closed && wp.Count > 1 && wp[0] != wp[^1]) wp.Add(wp[0]);
        var samples = new List<Vector3>();
        if (wp.Count == 0) samples.Add(Vector3.Zero);
        else if (type == PathType.Linear || wp.Count < 3) samples.AddRange(wp);
        else
        {
            resolution = Math.Clamp(resolution, 1, 100);
            var n = wp.Count;
            samples.Add(wp[0]);
            for (var i = 0; i < n - 1; i++)
            {
                // On a closed path wp[n - 1] equals wp[0], so the neighbour before the start is
                // wp[n - 2]; an open path reuses its end waypoint.
                var p0 = i > 0 ? wp[i - 1] : closed ? wp[n - 2] : wp[0];
                var p1 = wp[i];
                var p2 = wp[i + 1];
                var p3 = i + 2 < n ? wp[i + 2] : closed ? wp[1] : wp[n - 1];
                // Starts at 1 because the segment's start is already stored: 4 waypoints at
                // resolution 10 give 1 + 3 * 10 = 31 points.
                for (var s = 1; s <= resolution; s++) samples.Add(CatmullRom(p0, p1, p2, p3, s / (float)resolution));
            }
        }
        _points = [.. samples];
        _lengths = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++) _lengths[i] = _lengths[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        IsClosed = closed;
    }

    public float Length => _lengths[^1];
    public bool IsClosed { get; }

    /// <summary>The point at <paramref name="fraction"/> (0..1) of the path's length.</summary>
    public Vector3 Evaluate(float fraction)
    {
        if (_points.Length == 1 || !(Length > 0f)) return _points[0];
        // Wraps laps: 1.25 becomes 0.25 and -0.25 becomes 0.75.
        if (IsClosed) fraction -= MathF.Floor(fraction);
        var d = Mathf.Clamp01(fraction) * Length;
        var lo = 0;
        var hi = _lengths.Length - 1;
        // With lengths 0, 3, 7 and fraction 0.5, d is 3.5, lo ends at 1 and t is 0.5 / 4 = 0.125.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= d) lo = mid;
            else hi = mid;
        }
        var seg = _lengths[hi] - _lengths[lo];
        var t = seg > 0f ? (d - _lengths[lo]) / seg : 0f;
        return Vector3.LerpUnclamped(_points[lo], _points[hi], t);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        // Gives p1 at t = 0 and p2 at t = 1, so the curve passes through the waypoints.
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
