namespace Hatchling.Engine;

/// <summary>
/// Sound that arrives while it plays (a video's track): the owner writes interleaved float samples as they are
/// decoded, the backend plays them in order. It stands outside the listener's volume: only its own volume
/// applies. Used on the main thread only.
/// </summary>
public interface IAudioStream : IDisposable
{
    int Channels { get; }

    int SampleRate { get; }

    /// <summary>Frames written and not yet handed to the device; the owner keeps this small.</summary>
    int QueuedFrames { get; }

    /// <summary>Appends interleaved samples (a whole number of frames).</summary>
    void Write(ReadOnlySpan<float> samples);

    /// <summary>Gain 0..1 of this stream alone.</summary>
    void SetVolume(float volume);
}
