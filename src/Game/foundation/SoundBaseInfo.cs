namespace ZORVY;

/// <summary>A sound template: which clips, how to choose among them, delay, loop, volume, fades and exclusions.</summary>
public sealed class SoundBaseInfo
{
    public string? Key;
    public string? Category;
    public string? Name;
    public string? PlayMode;
    public float Duration;
    public float Delay;
    public bool IsLoop;
    public string? MutexSoundID;
    public string? MutexAndStopSoundID;
    public float Volume;
    public int FadeInCurveId;
    public int FadeOutCurveId;
    public float FadeInTime;
    public float FadeOutTime;
    public float PitchMin;
    public float PitchMax;
}
