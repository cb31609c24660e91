using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Plays the game's non-positional sound: one music track and any number of short effects. One instance lives
/// on the persistent receiver object; its operations are static.
/// </summary>
public sealed partial class RVSound2D : Behaviour
{
    public const int EFFECT_SOURCE_POOL_SIZE = 2;
    public const float EFFECT_MIN_PLAY_TIME = 0.1f;
    public const string audioClipPathPrefix = "Audio/";

    /// <summary>The sound player's state in one host: the receiver, the mute switches read once, the music and sound bookkeeping.</summary>
    private sealed class Slot
    {
        public RVSound2D? Instance;
        public OnMuteDelegate? OnMute;
        public Func<string, AudioClip?> ClipLoader = DefaultClipLoader;
        public Func<string> LanguageFolder = static () => SettingReader.ScriptableObject?.Language.ToString() ?? "English";
        public readonly SavedSwitch MuteSoundEffect = new("isSound2DMuteSoundEffect", () => Store);
        public readonly SavedSwitch MuteBackground = new("isSound2DMuteBackground", () => Store);
        public readonly Dictionary<string, int> SoundIds = new(StringComparer.Ordinal);
        public readonly Dictionary<string, int> SoundOrderIds = new(StringComparer.Ordinal);
        public string? LocalizationAudioPath;
        public string LastPlayingBgMusicName = string.Empty;
        public SoundBaseInfo? LastPlayingBgInfo;
    }

    private static Slot State => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();

    public static RVSound2D? Instance => GameHost.Current?.Locals.Find<Slot>()?.Instance is { } i && i.IsAlive() ? i : null;

    protected override void Awake()
    {
        var slot = SceneObject.Host.Locals.GetOrAdd<Slot>();
        if (slot.Instance.IsAlive()) return;
        slot.Instance = this;
        KeepAcrossScenes(Transform.Root.SceneObject);
        OnPlayerAwake();
    }

    partial void OnPlayerAwake();
}
