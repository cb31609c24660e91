namespace Hatchling.Engine;

/// <summary>A number of particles emitted at once at <see cref="Time"/> seconds into each cycle, repeated
/// <see cref="Cycles"/> times (0: every <see cref="Interval"/> until the cycle ends).</summary>
[Serializable]
public sealed class ParticleBurst
{
    public float Time;
    public int MinCount = 30;
    public int MaxCount = 30;
    public int Cycles = 1;
    public float Interval = 0.01f;

    /// <summary>Chance 0..1 that each repetition fires.</summary>
    public float Probability = 1f;

    public ParticleBurst() { }

    public ParticleBurst(float time, int count)
    {
        Time = time;
        MinCount = count;
        MaxCount = count;
    }
}
