namespace Hatchling.Engine;

/// <summary>
/// A video player as the UI sees it: it plays one local file, tells the clip's length once it knows it,
/// reports failures with a non-zero code, can be muted, and shows its frames on the <see cref="RawImage"/>
/// of its object.
/// </summary>
public abstract class VideoDisplay : Behaviour
{
    /// <summary>The player could not be started (on the desktop: the ffmpeg program is missing).</summary>
    public const int ErrorPlayerMissing = 1;

    /// <summary>The file is missing or holds no picture the player can read.</summary>
    public const int ErrorUnreadable = 2;

    /// <summary>Raised once per failure with its code (never 0).</summary>
    public event Action<int>? ErrorOccurred;

    /// <summary>Raised once when the last frame of the clip has been shown.</summary>
    public event Action? Finished;

    /// <summary>The clip's length in milliseconds; 0 while it is not known.</summary>
    public abstract long DurationMs { get; }

    /// <summary>
    /// True once the player knows it cannot tell the clip's length (a raw stream): then only <see cref="Finished"/>
    /// or an error tells that the clip is over.
    /// </summary>
    public virtual bool LengthUnknown => false;

    /// <summary>Milliseconds of the clip shown so far.</summary>
    public abstract long PositionMs { get; }

    public abstract bool IsPlaying { get; }

    /// <summary>Silences the clip's sound while set.</summary>
    [NotSaved("the player's toggle while a clip plays")]
    public virtual bool Mute { get; set; }

    /// <summary>Starts playing the local file at <paramref name="path"/>; a file already playing stops first.</summary>
    public abstract void Play(string path);

    public abstract void Stop();

    protected void RaiseError(int code)
    {
        if (code != 0) ErrorOccurred?.Invoke(code);
    }

    protected void RaiseFinished() => Finished?.Invoke();
}
