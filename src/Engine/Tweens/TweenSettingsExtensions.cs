namespace Hatchling.Engine;

/// <summary>
/// Fluent settings for tweens and sequences; each returns the same tween so calls chain. Settings that change
/// timing (loops, delay) should be made before the tween starts.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.UseEase(ease);
        return tween;
    }

    /// <summary>Back overshoot, or Elastic amplitude and period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude, float period = 0f) where T : Tween
    {
        tween.UseEase(ease);
        tween.Overshoot = overshootOrAmplitude;
        tween.Period = period;
        return tween;
    }

    /// <summary>Eases by a curve sampled over 0..1.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        if (curve is null)
        {
            Log.Warning("SetEase: null curve ignored");
            return tween;
        }
        tween.UseEase(curve);
        return tween;
    }

    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        if (ease is null) return tween;
        tween.UseEase(ease);
        return tween;
    }

    /// <summary>Number of loops (-1: endless) and what happens between them.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops == 0 || loops < -1) loops = loops == 0 ? 1 : -1;
        if (loops < 0 && tween.DurationValue <= 0f && tween is not Sequence)
        {
            Log.Warning($"SetLoops: an endless loop of a zero-length tween would never advance; {tween} plays once");
            loops = 1;
        }
        if (loops < 0 && tween.IsNested)
        {
            Log.Warning("SetLoops: endless loops inside a sequence play once");
            loops = 1;
        }
        tween.LoopsValue = loops;
        tween.LoopTypeValue = loopType;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            Log.Warning($"SetDelay: {seconds} is not a finite value >= 0; using 0");
            seconds = 0f;
        }
        tween.DelayValue = seconds;
        return tween;
    }

    /// <summary>Multiplies the time this tween advances by (0 holds it).</summary>
    public static T SetTimeScale<T>(this T tween, float scale) where T : Tween
    {
        tween.TimeScaleValue = float.IsFinite(scale) && scale >= 0f ? scale : 1f;
        return tween;
    }

    /// <summary>Advances on unscaled time when true (keeps moving while the game's time scale is 0).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>The end value is added to the start value.</summary>
    public static Tweener<TValue> SetRelative<TValue>(this Tweener<TValue> tween, bool relative = true)
    {
        if (tween.HasStarted) Log.Warning("SetRelative after the tween started has no effect");
        else tween.IsRelative = relative;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>At the end of every loop (the last one included).</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>When the tween dies: killed, or after OnComplete of a natural end. Never for a silent kill (destroyed target).</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    public static T Paused<T>(this T tween) where T : Tween
    {
        tween.Pause();
        return tween;
    }
}
