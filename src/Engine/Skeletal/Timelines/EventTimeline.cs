namespace Hatchling.Engine;

/// <summary>Event keys; they fire as the animation time passes them and do not pose the skeleton.</summary>
public sealed class EventTimeline : Timeline
{
    private readonly float[] _times;
    private readonly SkeletonEvent[] _events;

    public EventTimeline(int frameCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameCount);
        _times = new float[frameCount];
        _events = new SkeletonEvent[frameCount];
    }

    public override int PropertyId => Id(TimelineKind.Event, 0);
    public override float Duration => _times[^1];

    public void SetFrame(int frame, SkeletonEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        _times[frame] = e.Time;
        _events[frame] = e;
    }

    /// <summary>Adds the events with <paramref name="after"/> &lt; time &lt;= <paramref name="upTo"/>, in key order.</summary>
    public void Collect(float after, float upTo, List<SkeletonEvent> result)
    {
        for (var i = 0; i < _times.Length; i++)
        {
            if (_times[i] > after && _times[i] <= upTo) result.Add(_events[i]);
        }
    }

    public override void Apply(Skeleton skeleton, float time, float alpha, bool discrete) { }

    public override void ResetToSetup(Skeleton skeleton) { }
}
