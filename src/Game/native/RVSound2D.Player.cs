/*
 * Finds clips, runs effects and drives the single music source. The static methods take a sound
 * template, choose a clip name, load the clip and hand it to the live instance, whose m_effects
 * and m_music work the audio sources. Effects are tracked in two steps: State.SoundIds leads from
 * a template key to its latest id, and m_allEffectDict from an id to its record. OnPlayerAwake
 * must have run first, since effects and music do not start without a live instance. Positional
 * sounds go to PositionalSounds and need none.
 */
using System.Collections;
using Hatchling.Engine;

namespace ZORVY;

public sealed partial class RVSound2D
{
    /// <summary>One effect source and the sound on it.</summary>
    public sealed class PlayingEffectInfo
    {
        /// <summary>
        /// The source can be destroyed while the record remains, so IsPlaying tests IsAlive before
        /// it asks the source anything.
        /// </summary>
        public AudioSource? Source;
        public float StartTime;
        public bool IsInPool;
        public int KeyEffectId;
        public bool IsPause;
        public SoundBaseInfo? SoundInfo;

        public PlayingEffectInfo() { }

        public PlayingEffectInfo(AudioSource source, float startTime, bool isInPool, int effectId)
        {
            Source = source;
            StartTime = startTime;
            IsInPool = isInPool;
            KeyEffectId = effectId;
        }
    }

    /// <summary>Loads a clip by relative path through the resource manager (tests may point it elsewhere).</summary>
    public static Func<string, AudioClip?> ClipLoader
    {
        get => State.ClipLoader;
        set => State.ClipLoader = value;
    }

    /// <summary>
    /// The resource manager is tried first, then the engine's own resources. Existence is checked
    /// before that second load, so a path unknown to both gives null.
    /// </summary>
    private static AudioClip? DefaultClipLoader(string path) =>
        ResourcesManager.LoadByRelativePath<AudioClip>(path)
        ?? (Resources.Exists<AudioClip>(path) ? Resources.Load<AudioClip>(path) : null);

    /// <summary>
    /// A clip only from content already on the device; a clip in a bundle not yet downloaded starts that download
    /// in the background and gives none.
    /// </summary>
    private static AudioClip? TryClipLoader(string path) => ResourcesManager.TryLoadByRelativePath<AudioClip>(path, false);

    /// <summary>The language folder name for localised clips ("English", "Chinese"...).</summary>
    public static Func<string> LanguageFolder
    {
        get => State.LanguageFolder;
        set => State.LanguageFolder = value;
    }

    private AudioListener? m_audioListener;
    private AudioSource? m_bgAudioSource;
    /// <summary>
    /// Raised before use, so the first id is 1025. Ids stay clear of -1, which the play methods
    /// return when there is no sound to refer to.
    /// </summary>
    private int m_lastEffectId = 1024;
    /// <summary>
    /// Effect records by id. EffectSources receives this same dictionary in OnPlayerAwake, so
    /// look-ups here see its changes; replacing the dictionary would part the two.
    /// </summary>
    private readonly Dictionary<int, PlayingEffectInfo> m_allEffectDict = [];
    /// <summary>
    /// The music volume from before a volume fade; it has meaning only while _volumeFadeActive is
    /// true.
    /// </summary>
    private float currentVolume;
    private bool _volumeFadeActive;
    private MusicTrack? m_music;
    private EffectSources? m_effects;

    internal AudioSource? MusicSource => m_bgAudioSource;

    internal int EffectRecordCount => m_allEffectDict.Count;

    partial void OnPlayerAwake()
    {
        CreateAudioListener();
        ListenerVolume.Bind(v => AudioListener.Volume = v);
        // Applies the saved master mute at start-up. It works through the listener volume, whereas
        // the music mute below acts on the music source, so either can change without disturbing
        // the other.
        ListenerVolume.Value = Mute ? 0f : 1f;
        m_bgAudioSource = SceneObject.AddComponent<AudioSource>();
        m_bgAudioSource.PlayOnAwake = false;
        m_bgAudioSource.Loop = true;
        // The saved music mute has to be applied here, because ApplyBackgroundMute runs only when
        // the setting is changed.
        m_bgAudioSource.Mute = MuteBackground;
        m_music = new MusicTrack(m_bgAudioSource, SceneObject);
        m_effects = new EffectSources(SceneObject, m_allEffectDict);
    }

    /// <summary>
    /// The first sweep comes one second after the start, then one each second.
    /// </summary>
    protected override void Start() => InvokeRepeating(nameof(CheckEffectAudioSource), 1f, 1f);

    /// <summary>Once a second: silent effect sources outside the pool are dropped.</summary>
    private void CheckEffectAudioSource() => m_effects?.Sweep();

    static partial void ApplyBackgroundMute(bool muted)
    {
        // Without an instance there is no source to change; the setter has already saved the
        // value, and OnPlayerAwake reads it when a player appears.
        if (Instance?.m_bgAudioSource is { } s) s.Mute = muted;
    }

    public static void CreateAudioListener()
    {
        if (Instance is not { } p) return;
        // A listener already on the object is reused, so calling this again does not add a second
        // one.
        p.m_audioListener = p.SceneObject.GetComponent<AudioListener>() ?? p.SceneObject.AddComponent<AudioListener>();
    }

    public static void RemoveAudioListener()
    {
        if (Instance is not { } p || p.m_audioListener is null) return;
        Destroy(p.m_audioListener);
        // Clearing the field makes a repeated call return early instead of destroying the same
        // listener twice.
        p.m_audioListener = null;
    }

    // ---- clips ----

    public static AudioClip? LoadAudioClip(string audioClipName) => FindClip(audioClipName, ClipLoader);

    /// <summary>
    /// Goes straight to TryClipLoader, so a loader set through ClipLoader is not consulted here.
    /// </summary>
    public static AudioClip? TryLoadAudioClip(string audioClipName) => FindClip(audioClipName, TryClipLoader);

    /// <summary>The clip from the language folder, else from the prefix folder; the language folder is fixed by the first look-up.</summary>
    private static AudioClip? FindClip(string audioClipName, Func<string, AudioClip?> load)
    {
        // With the folder "English" the stored path is "Audio/English/", so the name "click" is
        // tried as "Audio/English/click" and then as "Audio/click". A later change of
        // LanguageFolder does not alter the stored path.
        State.LocalizationAudioPath ??= audioClipPathPrefix + LanguageFolder() + "/";
        return load(State.LocalizationAudioPath + audioClipName) ?? load(audioClipPathPrefix + audioClipName);
    }

    /// <summary>
    /// The callback is also called with null when no clip is found. The wait ends as soon as the
    /// state is no longer Loading, so a failed load hands over the clip too, and callers cannot
    /// take its samples for granted.
    /// </summary>
    public static IEnumerator LoadAudioClip(string audioClipName, Action<AudioClip?> onLoaded)
    {
        var clip = LoadAudioClip(audioClipName);
        if (clip is not null && clip.LoadState != AudioDataLoadState.Loaded)
        {
            clip.LoadAudioData();
            Log.Info("Try Loading Data: " + clip.LoadState + "  name: " + audioClipName);
            while (clip.LoadState == AudioDataLoadState.Loading) yield return null;
        }
        onLoaded(clip);
    }

    // ---- effects ----

    public static int PlaySoundEffect(SoundBaseInfo st) => PlaySoundEffect(st, false, -1);

    public static int PlaySoundEffect(SoundBaseInfo st, int index) => PlaySoundEffect(st, false, index);

    /// <summary>
    /// A one-shot returns -1 even when it plays, and its key is not recorded, so it cannot be
    /// stopped, paused or queried by key afterwards.
    /// </summary>
    public static int PlaySoundEffect(SoundBaseInfo st, bool bOneShot, int index)
    {
        // The exclusion rules run inside this call, before the clip is loaded. Keys listed to stop
        // are therefore already stopped if the clip then proves missing or effects are muted.
        if (EffectClipName(st, index) is not { } name) return -1;
        var clip = LoadAudioClip(name);
        if (clip is null)
        {
            WarnEffectClipMissing(name);
            return -1;
        }
        if (bOneShot)
        {
            PlayEffectOneShot(clip, st);
            return -1;
        }
        var id = PlayEffect(clip, st);
        if (id == -1) return -1;
        // A newer sound with the same key replaces the older id, so the methods that take a key
        // reach only the latest one.
        State.SoundIds[st.Key ?? string.Empty] = id;
        return id;
    }

    public static void PlaySoundEffectOneShot(SoundBaseInfo st) => PlaySoundEffect(st, true, -1);

    /// <summary>
    /// The routine form of <see cref="PlaySoundEffect(SoundBaseInfo, bool, int)"/>: the same choice, refusals and
    /// stops, but the clip's samples are loaded (waiting frame by frame) before it plays. Gives no id.
    /// </summary>
    public static IEnumerator PlaySoundEffectAsync(SoundBaseInfo st, int index)
    {
        if (EffectClipName(st, index) is not { } name) yield break;
        AudioClip? clip = null;
        // The routine resumes after the nested load has finished, by which time the callback has
        // filled clip.
        yield return LoadAudioClip(name, c => clip = c);
        if (clip is null)
        {
            WarnEffectClipMissing(name);
            yield break;
        }
        var id = PlayEffect(clip, st);
        // The caller gets no id from a routine, so this entry is what lets the sound be stopped or
        // queried by key.
        if (id != -1) State.SoundIds[st.Key ?? string.Empty] = id;
    }

    /// <summary>The clip an effect plays, or null (with its line) when the template names none or the exclusion rules refuse it.</summary>
    private static string? EffectClipName(SoundBaseInfo st, int index)
    {
        var name = ChooseClipName(st, index);
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("没有指定的音效资源-播放失败:" + (st.Key ?? string.Empty));
            return null;
        }
        return PassesMutex(st) ? name : null;
    }

    private static void WarnEffectClipMissing(string name) =>
        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "未找到  Audio Clip :{0} 和 {1}",
            State.LocalizationAudioPath + name, audioClipPathPrefix + name));

    /// <summary>The exclusion rules: refuse while a listed key plays; stop the keys listed to stop.</summary>
    private static bool PassesMutex(SoundBaseInfo st)
    {
        // Both lists are comma-separated, such as "Main:001,Main:002", and are not trimmed, so a
        // space after a comma would become part of the key. Refusal is checked before any
        // stopping, so a refused effect leaves the other sounds untouched.
        if (!string.IsNullOrEmpty(st.MutexSoundID))
        {
            foreach (var k in st.MutexSoundID.Split(','))
            {
                if (!IsPlaySoundEffect(k)) continue;
                Log.Info("播放声音失败[被互斥掉了!]: " + st.Key);
                return false;
            }
        }
        if (!string.IsNullOrEmpty(st.MutexAndStopSoundID))
        {
            foreach (var k in st.MutexAndStopSoundID.Split(',')) StopSoundEffect(k);
        }
        return true;
    }

    internal static string ChooseClipName(SoundBaseInfo st, int index) => ClipChoice.Choose(st, index, State.SoundOrderIds);

    /// <summary>
    /// An entry in SoundIds can outlast its sound, so finding the key is not enough and the source
    /// itself is asked.
    /// </summary>
    public static bool IsPlaySoundEffect(string soundKey) =>
        State.SoundIds.TryGetValue(soundKey, out var id) && IsPlaying(id);

    public static bool IsPlaySoundEffect(int soundId) => IsPlaying(soundId);

    public static bool IsPlaying(int effectId) => FindEffect(effectId)?.Source is { } s && s.IsAlive() && s.IsPlaying;

    public static void StopSoundEffect(string soundKey)
    {
        if (State.SoundIds.TryGetValue(soundKey, out var id)) StopEffect(id, true);
    }

    public static void StopSoundEffect(int soundId) => StopEffect(soundId, true);

    public static void StopEffect(int effectId, bool IsImmediate)
    {
        // Negative ids are ignored, so the -1 from a play that gave no id can be passed straight
        // in.
        if (effectId < 0 || Instance is not { } p) return;
        p.DoStopEffect(effectId, IsImmediate);
    }

    public static void StopAllEffect(bool isImmediate)
    {
        if (Instance is not { } p) return;
        // The ids are copied first because Stop works on the same dictionary and may change it
        // during the loop.
        foreach (var id in p.m_allEffectDict.Keys.ToArray()) p.DoStopEffect(id, isImmediate);
    }

    private void DoStopEffect(int id, bool immediate) => m_effects?.Stop(id, immediate);

    public static void PauseEffect(string soundKey)
    {
        if (State.SoundIds.TryGetValue(soundKey, out var id)) PauseEffect(id);
    }

    public static void PauseEffect(int effectId) => Instance?.m_effects?.SetPaused(effectId, true);

    public static void ResumeEffect(string soundKey)
    {
        if (State.SoundIds.TryGetValue(soundKey, out var id)) ResumeEffect(id);
    }

    public static void ResumeEffect(int effectId) => Instance?.m_effects?.SetPaused(effectId, false);

    public static PlayingEffectInfo? GetAudioInfo(string soundKey) =>
        State.SoundIds.TryGetValue(soundKey, out var id) ? FindEffect(id) : null;

    public static PlayingEffectInfo? QueryEffect(int effectId) => FindEffect(effectId);

    /// <summary>
    /// Null means either that there is no live player or that the id has no record.
    /// </summary>
    public static PlayingEffectInfo? FindEffect(int effectId) =>
        Instance is { } p && p.m_allEffectDict.TryGetValue(effectId, out var r) ? r : null;

    public static int PlayEffect(AudioClip clip, SoundBaseInfo st)
    {
        // The effect mute is tested only when a sound starts; switching it on does not stop
        // effects already playing.
        if (Instance is not { } p || MuteSoundEffect) return -1;
        return p.PlayNewEffect(clip, st);
    }

    /// <summary>Plays the clip once on an effect source at the template's volume; follows only the effect mute.</summary>
    public static void PlayEffectOneShot(AudioClip clip, SoundBaseInfo st)
    {
        if (Instance is not { m_effects: { } e } p || MuteSoundEffect) return;
        // One-shots draw from the same counter as ordinary effects, so the two kinds never share
        // an id.
        e.PlayOneShot(clip, st, ++p.m_lastEffectId);
    }

    private int PlayNewEffect(AudioClip clip, SoundBaseInfo? st) => m_effects?.Play(clip, st, ++m_lastEffectId) ?? -1;

    public static int PlayEffect(string clipName, SoundBaseInfo st) => LoadNamedClip(clipName) is { } clip ? PlayEffect(clip, st) : -1;

    public static void PlayEffectOneShot(string clipName, SoundBaseInfo st)
    {
        if (LoadNamedClip(clipName) is { } clip) PlayEffectOneShot(clip, st);
    }

    /// <summary>The clip by name, or null with a warning naming it.</summary>
    private static AudioClip? LoadNamedClip(string clipName)
    {
        var clip = LoadAudioClip(clipName);
        if (clip is null) Log.Warning("RVSound2D: not found audio clip " + clipName);
        return clip;
    }

    // ---- music ----

    public static void PlayBackground(SoundBaseInfo st)
    {
        // Name may hold several clips split by colons: "a:b:c" gives three parts and an index from
        // 0 to 2, so Random.Range must exclude its upper bound. A name without a colon is a single
        // part and is picked each time.
        var parts = (st.Name ?? string.Empty).Split(':');
        PlayBackgroundMusic(parts[Hatchling.Engine.Random.Range(0, parts.Length)], st);
    }

    /// <summary>The routine form of <see cref="PlayBackground"/>: the clip's samples are loaded before the music changes.</summary>
    public static IEnumerator PlayBackgroundAsync(SoundBaseInfo st)
    {
        var parts = (st.Name ?? string.Empty).Split(':');
        var name = parts[Hatchling.Engine.Random.Range(0, parts.Length)];
        // Checked before the load, so choosing the current track again neither waits nor restarts
        // it.
        if (name == State.LastPlayingBgMusicName) yield break;
        AudioClip? clip = null;
        yield return LoadAudioClip(name, c => clip = c);
        StartMusic(name, clip, st);
    }

    public static void PlayBackgroundMusic(string audioClip, SoundBaseInfo st)
    {
        // The same name leaves the music running. StopBackgroundMusic clears the remembered name,
        // which is what allows the same track to be started again.
        if (audioClip == State.LastPlayingBgMusicName) return;
        StartMusic(audioClip, LoadAudioClip(audioClip), st);
    }

    /// <summary>Plays the loaded clip as the music and remembers it by name; a missing clip leaves the music as it is.</summary>
    private static void StartMusic(string name, AudioClip? clip, SoundBaseInfo st)
    {
        Log.Info("PlayBackgroundMusic " + audioClipPathPrefix + name);
        if (clip is null)
        {
            Log.Warning("RVSound2D: not found audio clip " + name);
            return;
        }
        // Name and template are recorded together: the name blocks a restart of the same track,
        // and the template is what StopBackgroundMusic needs for its fade.
        State.LastPlayingBgMusicName = name;
        State.LastPlayingBgInfo = st;
        PlayBackgroundMusic(clip, st);
    }

    /// <summary>
    /// Does not update the remembered name or template; StartMusic does that before it calls this.
    /// </summary>
    public static void PlayBackgroundMusic(AudioClip clip, SoundBaseInfo st) => Instance?.m_music?.Play(clip, st, MuteBackground);

    public static void StopBackgroundMusic()
    {
        // Without a remembered template there is nothing to fade by, so the call does nothing. The
        // template is cleared at the end, which makes a second stop do nothing as well.
        if (Instance?.m_music is not { } music || State.LastPlayingBgInfo is not { } st) return;
        State.LastPlayingBgMusicName = string.Empty;
        music.FadeOut(st);
        State.LastPlayingBgInfo = null;
    }

    public static void PauseBackgroundMusic() => Instance?.m_bgAudioSource?.Pause();

    public static void ResumeBackgroundMusic() => Instance?.m_bgAudioSource?.UnPause();

    public static void PlayBackgroundMusic() => Instance?.m_bgAudioSource?.Play();

    public static void SetBackgroundMusicVolume(float volume)
    {
        if (Instance?.m_bgAudioSource is { } s) s.Volume = volume;
    }

    public static void SetBackgroundFade(bool isUseVolume, float volume, float frequency)
    {
        _ = frequency;
        if (Instance is not { m_bgAudioSource: { } src, m_music: { } music } p)
        {
            Log.Warning("SetBackgroundFade instance is null");
            return;
        }
        if (isUseVolume)
        {
            // The old volume must be saved before it is overwritten: going from 0.8 to 0.2 keeps
            // 0.8 for RemoveBackgroundFade to restore.
            p.currentVolume = src.Volume;
            src.Volume = volume;
            p._volumeFadeActive = true;
            return;
        }
        // Without isUseVolume the volume argument is ignored and the track is muffled instead.
        music.Muffle();
    }

    /// <summary>Undoes the fades: the volume comes back only when a volume fade saved it; a filter is removed.</summary>
    public static void RemoveBackgroundFade()
    {
        if (Instance is not { m_bgAudioSource: { } src, m_music: { } music } p)
        {
            Log.Warning("RemoveBackgroundFade instance is null");
            return;
        }
        if (p._volumeFadeActive)
        {
            src.Volume = p.currentVolume;
            p._volumeFadeActive = false;
        }
        // Runs whether or not a volume was restored, because the caller does not say which kind of
        // fade was set.
        music.Unmuffle();
    }

    // ---- positional ----

    public static void PlaySoundEffect3D(SceneObject go, SoundBaseInfo st, float minDis, float maxDis, int audioSourceIndex)
    {
        var parts = (st.Name ?? string.Empty).Split(':');
        // The effect mute and the exclusion rules are not consulted here and no id is recorded, so
        // such a sound is stopped by its object and source index.
        PositionalSounds.Play(go, LoadAudioClip(parts[Hatchling.Engine.Random.Range(0, parts.Length)]), st, minDis, maxDis, audioSourceIndex);
    }

    public static void StopSoundEffect3D(SceneObject go, int audioSourceIndex) => PositionalSounds.Stop(go, audioSourceIndex);
}
