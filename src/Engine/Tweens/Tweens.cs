namespace Hatchling.Engine;

/// <summary>
/// Creating and finding tweens on the current host. Creation: <c>Tweens.To(getter, setter, end, seconds)</c> for
/// float, Vector2, Vector3, Vector4 and Color values, <see cref="Sequence()"/>, and the shortcut extensions named
/// <c>Tween</c> + property (<see cref="TransformTweenExtensions"/>, <see cref="MaterialTweenExtensions"/>).
/// Control by id or target: <see cref="Kill"/>, <see cref="Complete"/>, <see cref="Pause"/>, <see cref="Play"/>,
/// <see cref="IsTweening"/>. A new tween plays at once and first advances in this frame's phase 6 when it was
/// created before that phase.
/// </summary>
public static class Tweens
{
    /// <summary>The current host's tween system (added on first use).</summary>
    public static TweenSystem System => GameHost.RequireCurrent().GetOrAddSystem<TweenSystem>();

    /// <summary>The library default ease (OutQuad), used wherever a tween names none.</summary>
    public static Ease DefaultEase
    {
        get => GameHost.Current?.GetSystem<TweenSystem>()?.DefaultEase ?? Ease.OutQuad;
        set => System.DefaultEase = value is Ease.Unset or Ease.Custom ? Ease.OutQuad : value;
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) => To(null, getter, setter, end, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => To(null, getter, setter, end, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => To(null, getter, setter, end, duration);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) => To(null, getter, setter, end, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) => To(null, getter, setter, end, duration);

    // The forms taking a system are for engine code that holds an object and so knows its host; null is the current host's.
    internal static Tweener<float> To(TweenSystem? system, Func<float> getter, Action<float> setter, float end, float duration) =>
        Create(system, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b);

    internal static Tweener<Vector2> To(TweenSystem? system, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Create(system, getter, setter, end, duration, static (a, b, t) => Vector2.LerpUnclamped(a, b, t), static (a, b) => a + b);

    internal static Tweener<Vector3> To(TweenSystem? system, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Create(system, getter, setter, end, duration, static (a, b, t) => Vector3.LerpUnclamped(a, b, t), static (a, b) => a + b);

    internal static Tweener<Vector4> To(TweenSystem? system, Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Create(system, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b);

    internal static Tweener<Color> To(TweenSystem? system, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Create(system, getter, setter, end, duration, static (a, b, t) => Color.LerpUnclamped(a, b, t), static (a, b) => a + b);

    /// <summary>Tweens only the alpha of a colour (red, green and blue are read fresh each frame).</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration);
    }

    /// <summary>A tween that calls <paramref name="apply"/> with the eased progress 0..1 each frame.</summary>
    public static Tween Custom(float duration, Action<float> apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        return System.Register(new ActionTween(duration, static () => { }, apply));
    }

    /// <summary>An empty sequence, playing; add to it in the same frame.</summary>
    public static Sequence Sequence() => System.Register(new Sequence());

    /// <summary>Kills tweens whose id or target equals <paramref name="idOrTarget"/> (OnKill runs for each now); returns how many.</summary>
    public static int Kill(object idOrTarget, bool complete = false) => idOrTarget is null ? 0 : SystemOrNull()?.Kill(idOrTarget, complete) ?? 0;

    public static int KillAll(bool complete = false) => SystemOrNull()?.KillAll(complete) ?? 0;

    public static int Complete(object idOrTarget) => idOrTarget is null ? 0 : SystemOrNull()?.Complete(idOrTarget) ?? 0;

    public static int Pause(object idOrTarget) => idOrTarget is null ? 0 : SystemOrNull()?.Pause(idOrTarget) ?? 0;

    public static int Play(object idOrTarget) => idOrTarget is null ? 0 : SystemOrNull()?.Play(idOrTarget) ?? 0;

    public static int PauseAll() => SystemOrNull()?.PauseAll() ?? 0;

    public static int PlayAll() => SystemOrNull()?.PlayAll() ?? 0;

    /// <summary>Whether a live tween has this id or target (false inside that tween's own OnComplete).</summary>
    public static bool IsTweening(object idOrTarget, bool playingOnly = false) =>
        idOrTarget is not null && (SystemOrNull()?.IsTweening(idOrTarget, playingOnly) ?? false);

    private static TweenSystem? SystemOrNull() => GameHost.Current?.GetSystem<TweenSystem>();

    private static Tweener<T> Create<T>(TweenSystem? system, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T> add)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return (system ?? System).Register(new Tweener<T>(getter, setter, end, duration, lerp, add));
    }

    /// <summary>A tween that does nothing and is already dead: what shortcuts return for a missing or destroyed target.</summary>
    internal static Tweener<T> Inert<T>(T value, string why, TweenSystem? system = null)
    {
        Log.Warning($"Tween not started: {why}");
        var t = (system ?? System).Register(new Tweener<T>(() => value, static _ => { }, value, 0f, static (a, _, _) => a, null));
        t.KillNow(fireCallback: false);
        return t;
    }
}
