using Hatchling.Engine;

namespace ZORVY;

/// <summary>The three saved mute switches of the sound player.</summary>
public sealed partial class RVSound2D
{
    public delegate void OnMuteDelegate(bool isMute);

    /// <summary>Raised in the running host when the master mute is set.</summary>
    public static event OnMuteDelegate? OnMuteCallback
    {
        add => State.OnMute += value;
        remove => State.OnMute -= value;
    }

    private static KeyValueStore Store => GameHost.RequireCurrent().Store;

    /// <summary>Master mute ("isSound2DMute"), read from the store on every call; setting it moves the listener volume.</summary>
    public static bool Mute
    {
        get => GameHost.Current is not null && Store.GetInt("isSound2DMute", 0) == 1;
        set
        {
            Store.SetInt("isSound2DMute", value ? 1 : 0);
            Store.Save();
            ListenerVolume.Value = value ? 0f : 1f;
            State.OnMute?.Invoke(value);
        }
    }

    /// <summary>Effects and one-shots do not start ("isSound2DMuteSoundEffect", read once).</summary>
    public static bool MuteSoundEffect
    {
        get => State.MuteSoundEffect.Value;
        set => State.MuteSoundEffect.Value = value;
    }

    /// <summary>The music source is muted ("isSound2DMuteBackground", read once).</summary>
    public static bool MuteBackground
    {
        get => State.MuteBackground.Value;
        set
        {
            State.MuteBackground.Value = value;
            ApplyBackgroundMute(value);
        }
    }

    static partial void ApplyBackgroundMute(bool muted);
}
