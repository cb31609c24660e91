namespace Hatchling.Engine;

/// <summary>Marker base of the engine's wait instructions. Instances hold no per-use state and may be reused.</summary>
public abstract class WaitInstruction;

/// <summary>Resumes once this many seconds of scaled time have passed (never in the frame it was yielded).</summary>
public sealed class WaitForSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes once this many real (unscaled) seconds have passed.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes in the first frame (after the one it was yielded in) where the condition is true.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first frame (after the one it was yielded in) where the condition is false.</summary>
public sealed class WaitWhile(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes after drawing, at the end of the same frame.</summary>
public sealed class WaitForEndOfFrame : WaitInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitForFixedUpdate : WaitInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>A wait of one's own: the routine resumes in the first later frame where <see cref="KeepWaiting"/> is false.</summary>
public abstract class CustomWait : WaitInstruction
{
    public abstract bool KeepWaiting { get; }
}
