namespace Hatchling.Engine;

/// <summary>
/// One playing instance of a clip in a backend. The engine keeps the timing (position, loops, ends) and tells
/// the voice what to do; a voice never reports back, so every backend behaves the same to the game.
/// </summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts (or restarts) from <paramref name="fromSeconds"/> into the clip.</summary>
    void Play(float fromSeconds);

    void Stop();
    void Pause();
    void Resume();

    /// <summary>Final gain 0..1 (source volume, distance, listener volume and mute already applied).</summary>
    void SetVolume(float volume);

    void SetPitch(float pitch);

    /// <summary>-1 left .. 1 right.</summary>
    void SetPan(float pan);
}
