namespace Hatchling.Engine;

/// <summary>
/// Keys of one property over time. Pose timelines blend their value over the current pose:
/// <c>pose += (value - pose) * alpha</c>. Before its first key a timeline leaves the pose alone.
/// </summary>
public abstract class Timeline
{
    /// <summary>Identifies the property this timeline drives (kind and bone or slot), for mixing.</summary>
    public abstract int PropertyId { get; }

    /// <summary>Time of the last key.</summary>
    public abstract float Duration { get; }

    /// <summary>Poses the skeleton at <paramref name="time"/>. <paramref name="discrete"/> allows attachment and draw-order changes.</summary>
    public abstract void Apply(Skeleton skeleton, float time, float alpha, bool discrete);

    /// <summary>Puts the driven property back to its setup value.</summary>
    public abstract void ResetToSetup(Skeleton skeleton);

    internal static int Id(TimelineKind kind, int index) => ((int)kind << 24) | index;

    /// <summary>Index of the last key at or before <paramref name="time"/>, or -1 when it is before the first.</summary>
    internal static int Search(float[] times, float time)
    {
        if (times.Length == 0 || time < times[0]) return -1;
        int lo = 0, hi = times.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
