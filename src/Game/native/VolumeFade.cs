using Hatchling.Engine;

namespace ZORVY;

/// <summary>Volume moves of a sound template's fades: the template's curve number picks the ease.</summary>
internal static class VolumeFade
{
    public static Ease EaseFor(int curveId) => curveId switch
    {
        2 => Ease.OutCubic,
        3 => Ease.InCubic,
        4 => Ease.OutQuint,
        5 => Ease.InQuint,
        6 => Ease.InOutQuad,
        7 => Ease.InOutQuart,
        _ => Ease.Linear,
    };

    /// <summary>
    /// Moves the source's volume to <paramref name="target"/> over <paramref name="time"/> seconds after
    /// <paramref name="delay"/>, then calls <paramref name="done"/>. Without a fade time the volume jumps: at once,
    /// or when the delay is over.
    /// </summary>
    public static void To(AudioSource source, float target, float time, int curveId, float delay, Action? done)
    {
        if (!(time > 0f))
        {
            if (delay > 0f)
            {
                Tweens.To(() => source.Volume, v => source.Volume = v, target, 0f).SetDelay(delay).SetTarget(source).OnComplete(() => done?.Invoke());
                return;
            }
            source.Volume = target;
            done?.Invoke();
            return;
        }
        var t = Tweens.To(() => source.Volume, v => source.Volume = v, target, time).SetEase(EaseFor(curveId)).SetTarget(source);
        if (delay > 0f) t.SetDelay(delay);
        if (done is not null) t.OnComplete(done);
    }
}
