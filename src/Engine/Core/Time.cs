namespace Hatchling.Engine;

/// <summary>
/// Static view of the running host's <see cref="FrameTime"/> and wall clock. Values change once per frame,
/// in phase 1; inside a fixed step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    private static FrameTime? T => GameHost.Current?.Time;

    public static float DeltaTime
    {
        get
        {
            var t = T;
            if (t is null) return 0f;
            // Fixed steps are taken from scaled time already, so each one is a full step of game time.
            return t.InFixedStep ? t.FixedDeltaTime : t.DeltaTime;
        }
    }

    public static float UnscaledDeltaTime => T?.UnscaledDeltaTime ?? 0f;

    /// <summary>Scaled seconds since the host started.</summary>
    public static float GameTime => (float)(T?.GameTimeValue ?? 0d);

    public static double GameTimeAsDouble => T?.GameTimeValue ?? 0d;

    /// <summary>Unscaled seconds since the host started (frame-based).</summary>
    public static float UnscaledTime => (float)(T?.UnscaledTimeValue ?? 0d);

    /// <summary>Real seconds since start; on a headless host this follows the stepped deltas.</summary>
    public static float RealtimeSinceStartup => (float)(T?.RealtimeValue ?? 0d);

    /// <summary>Real seconds since start, read now rather than at the frame's start.</summary>
    public static float RealtimeSinceStartupNow
    {
        get
        {
            var t = T;
            if (t is null) return 0f;
            return (float)(t.RealtimeNowSource?.Invoke() ?? t.RealtimeValue);
        }
    }

    public static float FixedTime => (float)(T?.FixedTimeValue ?? 0d);

    public static int FrameCount => T?.FrameCount ?? 0;

    public static float TimeScale
    {
        get => T?.TimeScale ?? 1f;
        set { if (T is { } t) t.TimeScale = value; }
    }

    public static float FixedDeltaTime
    {
        get => T?.FixedDeltaTime ?? FrameTime.DefaultFixedDeltaTime;
        set { if (T is { } t) t.FixedDeltaTime = value; }
    }

    /// <summary>The wall clock of the running host (UTC).</summary>
    public static DateTime UtcNow => (GameHost.Current?.Clock ?? SystemClock.Instance).UtcNow;

    /// <summary>The wall clock in the machine's local time zone.</summary>
    public static DateTime LocalNow => UtcNow.ToLocalTime();
}
