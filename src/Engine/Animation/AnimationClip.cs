namespace Hatchling.Engine;

/// <summary>
/// Keyed values and timed events for an object and its named descendants, played by an <see cref="Animator"/>.
/// Plain public fields so documents store it. <see cref="Length"/> 0 means "the last key or event time".
/// </summary>
[Serializable]
public sealed class AnimationClip : Asset
{
    public ClipCurve[] Curves = [];
    public ClipEvent[] Events = [];

    /// <summary>Loop or PingPong repeat; Once and ClampForever hold the last pose.</summary>
    public WrapMode WrapMode = WrapMode.Once;

    public float Length;

    public bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>The clip's duration in seconds: <see cref="Length"/> when set, else the latest key or event.</summary>
    public float Duration
    {
        get
        {
            if (Length > 0f && float.IsFinite(Length)) return Length;
            var end = 0f;
            foreach (var c in Curves ?? [])
            {
                var keys = c?.Curve?.Keys;
                if (keys is null) continue;
                foreach (var k in keys) end = MathF.Max(end, k.Time);
            }
            foreach (var e in Events ?? []) if (e is not null) end = MathF.Max(end, e.Time);
            return end;
        }
    }

    /// <summary>Where in the clip a playing time lands (looped, ping-ponged or clamped).</summary>
    public float LocalTime(float time)
    {
        var d = Duration;
        if (!(d > 0f)) return 0f;
        switch (WrapMode)
        {
            case WrapMode.Loop:
                return time - MathF.Floor(time / d) * d;
            case WrapMode.PingPong:
                var c = time - MathF.Floor(time / (2f * d)) * 2f * d;
                return c <= d ? c : 2f * d - c;
            default:
                return Mathf.Clamp(time, 0f, d);
        }
    }

    public void AddEvent(ClipEvent e) => Events = [.. Events ?? [], e];

    /// <summary>Poses <paramref name="root"/> and its descendants as the clip is at <paramref name="time"/> (no events).</summary>
    public void SampleAnimation(SceneObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        var bindings = new ClipBindings(root);
        bindings.Apply(this, LocalTime(time));
    }
}
