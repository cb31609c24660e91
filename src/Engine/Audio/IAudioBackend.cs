namespace Hatchling.Engine;

/// <summary>Where sound goes: a device (the Raylib backend) or nowhere (<see cref="SilentAudioBackend"/>).</summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }

    /// <summary>False for the silent backend.</summary>
    bool IsAudible { get; }

    /// <summary>A voice for <paramref name="clip"/>, or null when the clip cannot be played here (then timing runs silently).</summary>
    IAudioVoice? CreateVoice(AudioClip clip);

    /// <summary>A stream for sound decoded while it plays, or null when this backend cannot play one.</summary>
    IAudioStream? CreateStream(int channels, int sampleRate) => null;

    /// <summary>Once per frame in phase 6, after the sources were updated.</summary>
    void Update();
}
