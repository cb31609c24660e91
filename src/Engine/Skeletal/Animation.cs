namespace Hatchling.Engine;

/// <summary>A named set of timelines with a duration (seconds).</summary>
public sealed class Animation
{
    private readonly Timeline[] _timelines;
    private readonly Timeline[] _poseTimelines;
    private readonly EventTimeline? _events;
    private readonly HashSet<int> _properties;

    public Animation(string name, IReadOnlyList<Timeline> timelines, float duration)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(timelines);
        Name = name;
        _timelines = [.. timelines];
        _poseTimelines = [.. _timelines.Where(t => t is not EventTimeline)];
        _events = _timelines.OfType<EventTimeline>().FirstOrDefault();
        _properties = [.. _poseTimelines.Select(t => t.PropertyId)];
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    /// <summary>The name of the empty animation, which keys nothing (used to mix a track out).</summary>
    public const string EmptyName = "<none>";

    /// <summary>An animation with no timelines.</summary>
    public static Animation Empty { get; } = new(EmptyName, [], 0f);

    public string Name { get; }
    public IReadOnlyList<Timeline> Timelines => _timelines;
    public float Duration { get; }

    internal Timeline[] PoseTimelines => _poseTimelines;

    /// <summary>Whether a timeline of this animation drives the property.</summary>
    public bool HasProperty(int propertyId) => _properties.Contains(propertyId);

    /// <summary>Poses the skeleton at <paramref name="time"/> (clamped or wrapped by the caller), blended by <paramref name="alpha"/>.</summary>
    public void Apply(Skeleton skeleton, float time, float alpha = 1f, bool discrete = true)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        foreach (var t in _poseTimelines) t.Apply(skeleton, time, alpha, discrete);
    }

    /// <summary>Adds the events keyed in the animation-time interval (<paramref name="after"/>, <paramref name="upTo"/>].</summary>
    public void CollectEvents(float after, float upTo, List<SkeletonEvent> result) => _events?.Collect(after, upTo, result);

    public override string ToString() => Name;
}
