/*
 * Collects static helpers that the UI uses for sound, fades, object search and banners. A sound
 * key is first resolved to a SoundBaseInfo; 2D sounds then go to RVSound2D, while 3D sounds load a
 * clip and play it on an AudioSource of the given object, addressed by its index among that
 * object's sources. An unresolved key ends the call with nothing played. The class keeps no fields
 * of its own: the test flag, the audio folder and the last banner side are in UiState, so they are
 * shared by all callers.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.ui;

/// <summary>
/// The game's sound vocabulary (keys such as "Common:008" resolved in the sound template table and played as
/// 2D or 3D sounds), audio fades, finding objects by name, template instantiation at a position and a few banner
/// questions. Run state lives in <see cref="UiState"/>.
/// </summary>
public static class Common
{
    private static UiState S => UiState.Instance;

    public static bool CHANNEL_TEST { get => S.channelTest; set => S.channelTest = value; }

    // ---- 2D sound ----

    public static void PlaySoundEffect(string soundKey)
    {
        if (SoundKeys.ToSoundInfo(soundKey) is { } st) RVSound2D.PlaySoundEffect(st);
    }

    public static void PlaySoundEffect(string soundKey, float volume, bool loop, float delay_play)
    {
        if (SoundKeys.ToSoundInfo(soundKey) is not { } st) return;
        // The caller's values replace those of the template, so they must be set before the sound
        // is handed over.
        st.Volume = volume;
        st.IsLoop = loop;
        st.Delay = delay_play;
        RVSound2D.PlaySoundEffect(st);
    }

    public static void PlaySoundEffectOneShot(string soundKey)
    {
        if (SoundKeys.ToSoundInfo(soundKey) is { } st) RVSound2D.PlaySoundEffectOneShot(st);
    }

    public static void SetSoundEffectPitch(string soundKey, float pitch)
    {
        // Takes effect only while RVSound2D has a live source for the key; for a sound that has
        // not been started nothing is remembered.
        if (RVSound2D.GetAudioInfo(soundKey)?.Source is { } src && src.IsAlive()) src.Pitch = pitch;
    }

    /// <summary>
    /// Copies the fields into a new object, so a caller can change the volume or delay without
    /// touching the template.
    /// </summary>
    public static SoundBaseInfo ToSoundInfo(SoundTemplateByte.SoundTemplate st) => new()
    {
        Delay = st.Delay,
        Category = st.Category,
        Duration = st.Duration,
        IsLoop = st.IsLoop,
        Key = st.key,
        Name = st.Name,
        MutexSoundID = st.MutexSoundID,
        MutexAndStopSoundID = st.MutexAndStopSoundID,
        Volume = st.Volume,
    };

    public static void PlayBackground(string soundKey)
    {
        if (SoundKeys.ToSoundInfo(soundKey) is not { } st) return;
        // Playback waits for the clip to load. If the load fails the promise stays pending, the
        // callback does not run and the background is not changed.
        LoadAudioByRelativePathPromise(st).Then(_ => RVSound2D.PlayBackground(st));
    }

    /// <summary>Loads the first clip of the template from the channel language's folder, else from the plain folder.</summary>
    public static Promise<AudioClip> LoadAudioByRelativePathPromise(SoundBaseInfo info)
    {
        var promise = new Promise<AudioClip>();
        // A name can list several clips separated by colons; "a:b" loads "a" here, and a null name
        // becomes empty and is refused below.
        var name = (info.Name ?? "").Split(':')[0];
        if (name.Length == 0 || !GameUtil.IsSafeRelativePath(name))
        {
            Log.Error("没有指定的音效资源-播放失败:" + info.Key);
            return promise;
        }
        var lang = RVChannelUtils.GetLanguageByChannel().ToString();
        // The plain folder is tried only after the language folder's load is rejected, so a
        // localised clip wins where there is one.
        ResourcesManager.LoadByRelativePathPromise(typeof(AudioClip), "Audio/" + lang + "/" + name).Then(
            asset => { if (asset is AudioClip clip) promise.Resolve(clip); },
            _ => ResourcesManager.LoadByRelativePathPromise(typeof(AudioClip), "Audio/" + name).Then(
                asset =>
                {
                    if (asset is AudioClip clip) promise.Resolve(clip);
                    else Log.Error("Load audio failed " + info.Name);
                },
                _ => Log.Error("Load audio failed " + info.Name)));
        return promise;
    }

    // ---- 3D sound ----

    public static AudioSource? PlaySoundEffect3D(SceneObject go, string soundKey, bool isloop, float minDis, float maxDis, float volume, float delay, int audioSourceIndex)
    {
        if (SoundKeys.ToSoundInfo(soundKey) is not { } st) return null;
        var names = (st.Name ?? "").Split(':');
        // One of the listed clips is picked at random on each call. Split returns at least one
        // entry, so the array is never empty.
        var clip = LoadAudioClip(names[Hatchling.Engine.Random.Range(0, names.Length)]);
        return PlaySoundEffect3D(go, clip, isloop, minDis, maxDis, volume, delay, audioSourceIndex);
    }

    public static AudioSource? PlaySoundEffect3DByIndex(SceneObject go, string soundKey, bool isloop, float minDis, float maxDis, float volume, float delay, int audioSourceIndex, int soundIndex)
    {
        if (SoundKeys.ToSoundInfo(soundKey) is not { } st) return null;
        var names = (st.Name ?? "").Split(':');
        // An index outside the list falls back to the first clip: with three names, 5 and -1 both
        // play entry 0.
        var clip = LoadAudioClip(names[soundIndex >= 0 && soundIndex < names.Length ? soundIndex : 0]);
        return PlaySoundEffect3D(go, clip, isloop, minDis, maxDis, volume, delay, audioSourceIndex);
    }

    public static AudioSource? PlaySoundEffect3D(SceneObject go, string soundKey, int audioSourceIndex)
    {
        if (SoundKeys.ToSoundInfo(soundKey) is not { } st) return null;
        // Loop, volume and delay come from the template, and the distances are fixed at 1 and 20.
        // The key is resolved a second time in the call, which also picks the clip.
        return PlaySoundEffect3D(go, soundKey, st.IsLoop, 1f, 20f, st.Volume, st.Delay, audioSourceIndex);
    }

    /// <summary>Plays on the source at the index; a missing index adds sources up to it and plays on that one.</summary>
    public static AudioSource PlaySoundEffect3D(SceneObject go, AudioClip? clip, bool isloop, float minDis, float maxDis, float volume, float delay, int audioSourceIndex)
    {
        var sources = go.GetComponents<AudioSource>();
        AudioSource source;
        if (audioSourceIndex >= 0 && audioSourceIndex < sources.Length) source = sources[audioSourceIndex];
        else
        {
            // Kept only for a negative index, which plays on the last existing source. With no
            // sources the loop below runs at least once, so the null is always replaced.
            source = sources.Length > 0 ? sources[^1] : null!;
            var wanted = Math.Max(audioSourceIndex, 0);
            // With one source and index 3 this adds sources 1, 2 and 3 and leaves the last of them
            // selected. The ones in between stay idle, so that the index matches the position in
            // GetComponents.
            for (var i = sources.Length; i <= wanted; i++)
            {
                source = go.AddComponent<AudioSource>();
                source.PlayOnAwake = false;
            }
        }
        // An existing source is taken over completely: its clip and settings are replaced even if
        // it is still playing.
        source.Clip = clip;
        source.Loop = isloop;
        source.Volume = volume;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.MinDistance = minDis;
        source.MaxDistance = maxDis;
        source.Spread = 180f;
        source.SpatialBlend = 1f;
        source.PlayDelayed(delay);
        return source;
    }

    public static AudioClip? LoadAudioClip(string audioClipName)
    {
        if (!GameUtil.IsSafeRelativePath(audioClipName)) return null;
        // Built once and then kept, so a later change of language does not alter the folder.
        // Without settings the English folder is used.
        if (S.localizationAudioPath.Length == 0)
        {
            S.localizationAudioPath = RVSound2D.audioClipPathPrefix + (SettingReader.ScriptableObject?.Language ?? SystemLanguage.English) + "/";
        }
        var local = S.localizationAudioPath + audioClipName;
        var plain = RVSound2D.audioClipPathPrefix + audioClipName;
        // The language folder comes first and the plain one is the fallback; null means that
        // neither has the clip.
        return ResourcesManager.LoadByRelativePath<AudioClip>(local) ?? ResourcesManager.LoadByRelativePath<AudioClip>(plain);
    }

    /// <summary>The language folder fixed by the first 3D clip load; empty before it.</summary>
    public static string s_localization_audio_path => S.localizationAudioPath;

    public static bool IsPlayingSoundEffect3D(SceneObject go, int audioSourceIndex)
    {
        // A negative index gives false here; it does not mean all sources, as it does in
        // ForSources.
        var sources = go.GetComponents<AudioSource>();
        return audioSourceIndex >= 0 && audioSourceIndex < sources.Length && sources[audioSourceIndex].IsPlaying;
    }

    /// <summary>
    /// A negative index applies the action to each source on the object, and an index past the end
    /// does nothing, so callers need not check it.
    /// </summary>
    private static void ForSources(SceneObject go, int audioSourceIndex, Action<AudioSource> act)
    {
        var sources = go.GetComponents<AudioSource>();
        if (audioSourceIndex < 0)
        {
            foreach (var s in sources) act(s);
        }
        else if (audioSourceIndex < sources.Length)
        {
            act(sources[audioSourceIndex]);
        }
    }

    public static void StopSoundEffect3D(SceneObject go, int audioSourceIndex) => ForSources(go, audioSourceIndex, s => s.Stop());

    public static void FadeOutEffect3D(SceneObject go, float duration, int audioSourceIndex) => ForSources(go, audioSourceIndex, s => FadeOut(s, duration, 0f));

    public static void SetSoundEffectPitch3D(SceneObject go, int audioSourceIndex, float pitch) => ForSources(go, audioSourceIndex, s => s.Pitch = pitch);

    // ---- fades ----

    public static void FadeAction(AudioSource? source, float duration, float startValue, float toValue)
    {
        if (source is null) return;
        source.Volume = startValue;
        // The id comes from the clip's name, not from the source, so a new fade ends a running one
        // on any source with the same clip; sources without a clip share one id.
        var id = "Fade_" + (source.Clip?.Name ?? "");
        Tweens.Kill(id);
        // The source can be destroyed while the tween runs, so both delegates check that it is
        // alive before touching it.
        Tweens.To(() => source.IsAlive() ? source.Volume : 0f, v => { if (source.IsAlive()) source.Volume = v; }, toValue, duration)
            .SetEase(Ease.Linear).SetId(id);
    }

    public static void FadeIn(AudioSource? source, float duration, float toValue) => FadeAction(source, duration, 0f, toValue);

    /// <summary>
    /// Starts from the current volume, so there is no jump. The source is not stopped at the end;
    /// it plays on at the target volume.
    /// </summary>
    public static void FadeOut(AudioSource? source, float duration, float toValue) => FadeAction(source, duration, source?.Volume ?? 0f, toValue);

    // ---- find and templates ----

    public static SceneObject? FindGameObjectByName(SceneObject? parent, string name) => OrvaneHelper.FindGameObjectByName(parent, name);

    public static SceneObject? FindGameObjectByNameInAllChildren(SceneObject? parent, string name) => OrvaneHelper.FindGameObjectByNameInAllChildren(parent, name);

    /// <summary>
    /// Only the object that the name search returns is asked for the component; null means that the
    /// object or the component is missing.
    /// </summary>
    public static T? FindComponent<T>(SceneObject? go, string name) where T : class => FindGameObjectByNameInAllChildren(go, name)?.GetComponent<T>();

    public static SceneObject? InstantiateMould(string mouldFullpath, SceneObject? parent) => GameUtil.InstantiateDump(mouldFullpath, parent);

    public static SceneObject? InstantiateMould(string mouldFullpath, Vector3 pos, Transform? parent)
    {
        var go = GameUtil.InstantiateDump(mouldFullpath, parent);
        if (go is null)
        {
            Log.Error(mouldFullpath + " is null");
            return null;
        }
        // Set after the object has its parent, so the position is in world space whatever the
        // parent's own position.
        go.Transform.Position = pos;
        return go;
    }

    public static SceneObject? InstantiateMouldObj(string mouldFullpath, Vector3 pos, Transform? parent)
    {
        var go = GameUtil.InstantiateDumpObj(mouldFullpath, parent);
        if (go is null)
        {
            Log.Error(mouldFullpath + " is null.");
            return null;
        }
        go.Transform.Position = pos;
        return go;
    }

    // ---- banner and rewarded video ----

    public static void ShowAds(AdsPosition adPos)
    {
        // Records the side for GetAdsLastPos and does nothing else; in channel test mode the
        // earlier side is kept.
        if (!CHANNEL_TEST) S.lastAdPos = adPos;
    }

    public static AdsPosition GetAdsLastPos() => S.lastAdPos;

    public static void ShowAdsLastPos() => ShowAds(S.lastAdPos);

    /// <summary>
    /// Channel test mode reports a zero size without asking the native side, so a layout that
    /// subtracts it leaves no room for a banner.
    /// </summary>
    public static Vector2 GetAdsRealSize() => CHANNEL_TEST ? Vector2.Zero : GameUtil.ZvNative.GetBannerRealSize('5');

    public static bool IsAdsReallyVisible() => GameUtil.ZvNative.IsBannerReallyVisible();

    public static bool IsNewAndroidRule() => GameUtil.ZvNative.IsUseNewAndroidAdRule() && GameUtil.ChannelName() != "HUAWEI";

    public static bool IsGetFreeRewardVideoReady() => UiServices.Instance.Ads.IsGetFreeRewardVideoReady();

    /// <summary>
    /// Both arguments are ignored, so the answer is the same for each key.
    /// </summary>
    public static bool IsGetFreeRewardVideoReady(bool ignored, string key)
    {
        _ = ignored;
        _ = key;
        return IsGetFreeRewardVideoReady();
    }

    public static bool IsGetFreeType1() => S.getFreeType1;

    public static bool isGameGetFreeEnable() => true;
}
