namespace Hatchling.ContentBuilder.Sound;

/// <summary>Mono samples in -1..1 at <see cref="SampleRate"/>; <see cref="Loop"/> marks background music.</summary>
public sealed class SoundClip
{
    public SoundClip(float[] samples, int sampleRate = SoundKit.SampleRate, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Samples = samples;
        SampleRate = sampleRate;
        Loop = loop;
    }

    public float[] Samples { get; }
    public int SampleRate { get; }
    public bool Loop { get; }
    public double Seconds => (double)Samples.Length / SampleRate;
}
