/*
 * Binds a dress-up character to the skeleton on its scene object and drives its animations, click
 * response, dress effects and on-demand loading. Init must run before the rest: it sets the
 * skeleton, table row, idle name and attachment swapper that the other methods read. One-shot
 * clips play on track 0 with idle queued behind them, and automatic and click specials start only
 * while idle is the current clip there. On page P000, Awake registers the model with the load
 * manager, and LoadRes and UnloadRes queue the skeleton work. Texture references carry
 * ReferenceTag and are given back in OnDestroy.
 */
using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using ZORVY;

/// <summary>
/// Makes a skeletal character dressable and lively: binds to the skeleton on its object, puts on the saved or
/// default outfit, plays idle specials, click animations and the finishing show, shows dress effects, tints one
/// character's skin, and on the main room loads by visibility.
/// </summary>
public sealed partial class Model : DynamicLoadResBase, IDynamicLoadModel
{
    public const float LeastAutoGapSeconds = 13f;

    public static readonly IReadOnlyList<string> SkinSlots =
        ["shen", "tuiL", "tuiR", "armDL", "armDR", "armUL", "armUR", "head", "handL", "handR", "handRhi", "handL2", "handheartR", "handheartL"];

    public static readonly Color Tobb003Skin = new(1f, 0.93f, 0.89f, 1f);

    public bool m_autoSoundEnable;
    public bool m_clickSoundEnable;
    public string m_autoSound = "";
    public string m_clickSound = "";
    /// <summary>
    /// True once OnTrackComplete is subscribed, so that filling the name list again does not add
    /// the handler twice.
    /// </summary>
    [NonSerializedField] public bool m_initAuto;
    [NonSerializedField] public string m_modelName = "";
    [NonSerializedField] public bool m_autoAniEnable;
    [NonSerializedField] public bool m_clickAniEnable;
    [NonSerializedField] public int m_aniIdx;
    [NonSerializedField] public SceneObject? m_modelGameObject;
    [NonSerializedField] public SceneObject? m_effectPos;
    [NonSerializedField] public Action? m_clickModelCallback;
    [NonSerializedField] public Action? m_modelLoadedCallback;
    [NonSerializedField] public string? m_idleAniName;

    /// <summary>Real seconds since start-up (monotonic) of the reference point of the automatic specials.</summary>
    [NonSerializedField] public double m_lastSpecialTime = double.MinValue;
    /// <summary>
    /// Seconds, the same unit as Now: the least gap between the end of one special and the start of
    /// the next automatic one.
    /// </summary>
    [NonSerializedField] public long m_minInterval;
    [NonSerializedField] public SkeletonAnimation? m_skeletonAnimation;
    [NonSerializedField] public SpineAttachmentChange3? m_spineAttachmentChange;
    [NonSerializedField] public string m_curCategory = "";
    [NonSerializedField] public string hairKey = "";
    [NonSerializedField] public OrderedDictionary<string, int> m_savedDataMap = new(StringComparer.Ordinal);

    /// <summary>Slot name to the texture path its swap took a cache reference on (released when the slot changes or the model goes).</summary>
    [NonSerializedField] public Dictionary<string, string> m_slotFiles = new(StringComparer.Ordinal);
    [NonSerializedField] public List<SceneObject> m_effectList = [];
    [NonSerializedField] public List<string> m_autoAniNames = [];
    [NonSerializedField] public List<string> m_clickAniNames = [];
    [NonSerializedField] public ModelState curState = ModelState.None;
    public string startStr = "UI/p001_dress/Dress/";
    public string endStr = "_dynamic.asset";
    /// <summary>
    /// Seconds of finish clips started so far; PlayFinalAni adds each duration and compares the sum
    /// with the requested show time.
    /// </summary>
    [NonSerializedField] public float finalTime;
    /// <summary>
    /// Finish clips not yet played; PlayFinalAni removes a name when it plays it, so one show does
    /// not repeat an entry.
    /// </summary>
    [NonSerializedField] public List<string>? finishAnis;

    /// <summary>Head categories of a saved pet outfit left off on this visit; written back unless dressed again.</summary>
    [NonSerializedField] private readonly OrderedDictionary<string, int> m_keptHeadEntries = new(StringComparer.Ordinal);

    /// <summary>
    /// Null when the name has no table row; the name lists read from it then come out empty and
    /// idle has no name.
    /// </summary>
    [NonSerializedField] private ModelConfigByte.ModelConfig? m_row;

    /// <summary>The tag this model's texture references carry in the cache.</summary>
    public string ReferenceTag => "Model" + InstanceId.ToString(CultureInfo.InvariantCulture);

    private static double Now => Time.RealtimeSinceStartupNow;

    private static bool OnPage(PageNumber page) => UiServices.Instance.Pages.CurrentPage == page;

    /// <summary>
    /// Call once per object, because each call adds another attachment component and another click
    /// event.
    /// </summary>
    public void Init(string name, ModelState state, bool IsDeafult, bool IsDressPetAboveBody)
    {
        m_modelGameObject = SceneObject;
        m_spineAttachmentChange = SceneObject.AddComponent<SpineAttachmentChange3>();
        // Must be set before ChangeClothes below, so the swapper already holds the tag that
        // ReleaseAllSlotTextures later passes when it gives references back.
        m_spineAttachmentChange.referenceKey = ReferenceTag;
        m_skeletonAnimation = SceneObject.GetComponent<SkeletonAnimation>();
        m_modelName = name ?? "";
        if (state == ModelState.Human) m_effectPos = GameUtil.FindGameObject("effectPos", SceneObject);
        curState = state;
        m_row = ModelConfigByte.Instance?.Tem(m_modelName);
        if (m_row is null) Log.Warning($"model '{m_modelName}' has no row in the model table: it is dressed but not animated");
        m_idleAniName = m_row?.idleAnimation;
        m_lastSpecialTime = Now;
        m_minInterval = 13;
        var defaultAnimation = m_row?.defaultAnimation;
        // A null name or one of at most two characters plays nothing.
        if (defaultAnimation is { Length: > 2 } && m_skeletonAnimation is not null)
        {
            // A skeleton that is not yet initialised has no animation state to play on.
            if (!m_skeletonAnimation.IsValid) m_skeletonAnimation.Initialize(false);
            PlayAnimation(defaultAnimation, true, 0);
        }
        m_spineAttachmentChange.SetModelIsHuman(state == ModelState.Human);
        ChangeClothes(IsDeafult, IsDressPetAboveBody);
        GameUtil.SaveCurrentPropertys(SceneObject);
        InitClickAnimation();
        // On P000 this callback, run by ModelLoaded, enables the renderer, and
        // SetModelLoadedCallback replaces it. On other pages the DynamicAsset, when there is one,
        // is told to load its texture at once.
        if (OnPage(PageNumber.P000))
        {
            m_modelLoadedCallback = () =>
            {
                if (GetComponent<MeshRenderer>() is { } mr) mr.Enabled = true;
            };
        }
        else if (GetComponent<DynamicAsset>() is { } asset)
        {
            asset.LoadTexture(false, true);
        }
    }

    public string GetModelName() => m_modelName;
    public string GetCurCategory() => m_curCategory;
    public void SetCurCategory(string category) => m_curCategory = category;
    public string GetHairKey() => hairKey;
    public void SetHairKey(string key) => hairKey = key;
    /// <summary>
    /// Hands out the live map, not a copy: a caller's edits change the model's own data.
    /// </summary>
    public OrderedDictionary<string, int> getData() => m_savedDataMap;
    public SceneObject? GetSkeletonGameObject() => m_modelGameObject;
    public SkeletonAnimation? GetSkeletonAnimation() => m_skeletonAnimation;
    public void SetClickModelCallback(Action? callback) => m_clickModelCallback = callback;
    public void SetModelLoadedCallback(Action? callback) => m_modelLoadedCallback = callback;
    public void SetAutoSound(string sound) => m_autoSound = sound;
    public void SetClickSound(string sound) => m_clickSound = sound;
    public void SetAutoSoundEnable(bool isEnable) => m_autoSoundEnable = isEnable;
    public void SetClickSoundEnable(bool isEnable) => m_clickSoundEnable = isEnable;

    // ---- animation ----

    private AnimationState? State => m_skeletonAnimation?.AnimationState;

    /// <summary>
    /// Null when there is no skeleton or nothing on track 0. If the idle name is null too, the two
    /// compare equal and the model counts as idle.
    /// </summary>
    private string? CurrentTrack0 => State?.GetCurrent(0)?.AnimationName;

    /// <summary>Duration of a named animation; an unknown one counts as 0.</summary>
    public float Duration(string name) => m_skeletonAnimation?.Skeleton?.Data.FindAnimation(name)?.Duration ?? 0f;

    public TrackEntry? PlayAnimation(string animationName, bool loop, int stateIndex) => State?.SetAnimation(stateIndex, animationName, loop);

    private void PlayOnceThenIdle(string name)
    {
        if (State is not { } s) return;
        s.SetAnimation(0, name, false);
        // The delay is the clip's own length, so idle follows a 1.8 second special 1.8 seconds
        // after it started. Without an idle name nothing is queued.
        if (!string.IsNullOrEmpty(m_idleAniName)) s.AddAnimation(0, m_idleAniName, true, Duration(name));
    }

    public void PlaySpecialAnimation(string aniName, bool forcePlay)
    {
        // An unforced request is dropped while anything but idle plays; a forced one cuts in on
        // the current clip.
        if (!forcePlay && CurrentTrack0 != m_idleAniName) return;
        PlayOnceThenIdle(aniName);
    }

    /// <summary>Splits a '#' list and drops empty names.</summary>
    public static List<string> SplitNames(string? list) =>
        string.IsNullOrEmpty(list) ? [] : [.. list.Split('#', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];

    /// <summary>
    /// Only fills the list and hooks the completion event; nothing plays until
    /// SetAutoAnimationEnable turns the flag on.
    /// </summary>
    public void SetAutoAnimationFromConfig()
    {
        m_autoAniNames.Clear();
        m_autoAniNames.AddRange(SplitNames(m_row?.normalAnimationNames));
        InitAutoAnimation();
    }

    public void SetAutoAnimationNames(string[] values)
    {
        m_autoAniNames.Clear();
        m_autoAniNames.AddRange(values.Where(v => !string.IsNullOrEmpty(v)));
        InitAutoAnimation();
    }

    public void InitAutoAnimation()
    {
        // With no animation state yet the flag stays false, so a later call can still subscribe.
        if (m_initAuto || State is not { } s) return;
        m_initAuto = true;
        s.Complete += OnTrackComplete;
    }

    /// <summary>
    /// A looping clip completes at the end of each loop, so specials start only at an idle loop's
    /// end. With a 4 second idle and a 13 second interval, the ends at 4, 8 and 12 seconds are too
    /// early and the special starts at 16.
    /// </summary>
    private void OnTrackComplete(TrackEntry entry)
    {
        if (!this.IsAlive() || entry.TrackIndex != 0) return;
        // The finished entry counts too: a special's completion may arrive when the queued idle has already taken over.
        if (CurrentTrack0 != m_idleAniName || entry.AnimationName != m_idleAniName)
        {
            // Restarts the gap from the end of the special, not from its start.
            m_lastSpecialTime = Now;
            return;
        }
        if (!m_autoAniEnable || m_autoAniNames.Count == 0) return;
        if (Now - m_lastSpecialTime < m_minInterval) return;
        var name = m_autoAniNames[Hatchling.Engine.Random.Range(0, m_autoAniNames.Count)];
        PlayOnceThenIdle(name);
        if (m_autoSoundEnable) GameUtil.PlayVoice(m_autoSound, 0f, 0f);
    }

    public void SetAutoAnimationEnable(bool isEnable, float delay, long interval)
    {
        // A call that matches the current flag changes nothing, so a new interval is taken over
        // only together with a switch.
        if (m_autoAniEnable == isEnable) return;
        m_minInterval = interval;
        var id = m_modelName + "_setAutoAnimationEnable";
        // Drops a delayed switch still waiting under this id, so the latest request wins.
        Tweens.Kill(id);
        if (delay < 0.01f) m_autoAniEnable = isEnable;
        else GameUtil.DelayCall(delay, () => m_autoAniEnable = isEnable, id);
    }

    public void SetClickAnimationFromConfig()
    {
        m_clickAniNames.Clear();
        m_clickAniNames.AddRange(SplitNames(m_row?.clickAnimationNames));
    }

    public void SetClickAnimationNames(string[] values)
    {
        m_clickAniNames.Clear();
        m_clickAniNames.AddRange(values.Where(v => !string.IsNullOrEmpty(v)));
    }

    public void SetClickAnimationEnable(bool isEnable, float delay)
    {
        if (m_clickAniEnable == isEnable) return;
        var id = m_modelName + "_setClickAnimationEnable";
        Tweens.Kill(id);
        // Even a zero delay goes through DelayCall here, unlike the automatic switch, which sets
        // its flag directly below 0.01 seconds.
        GameUtil.DelayCall(delay, () => m_clickAniEnable = isEnable, id);
    }

    /// <summary>
    /// Registered whether or not clicks are enabled, since PlayClickAnimation checks its conditions
    /// at each click.
    /// </summary>
    private void InitClickAnimation() => GameUtil.AddClickEvent(SceneObject, (_, _) => PlayClickAnimation(), true);

    public void PlayClickAnimation()
    {
        // Clicks during a special are ignored, and then neither the sound nor the callback runs.
        if (!m_clickAniEnable || m_clickAniNames.Count == 0 || CurrentTrack0 != m_idleAniName) return;
        // Moves on before playing: with three names and a start at 0, successive clicks play
        // entries 1, 2, 0.
        m_aniIdx++;
        if (m_aniIdx < 0 || m_aniIdx >= m_clickAniNames.Count) m_aniIdx = 0;
        PlayOnceThenIdle(m_clickAniNames[m_aniIdx]);
        if (m_clickSoundEnable) GameUtil.PlayVoice(m_clickSound, 0f, 0f);
        m_clickModelCallback?.Invoke();
    }

    public void PlayFinalShowAnimation(float time, bool isLoop)
    {
        // Rebuilt for each show because PlayFinalAni empties the list as it goes.
        finishAnis = SplitNames(m_row?.finshAnimationNames);
        PlayFinalAni(time, isLoop);
    }

    /// <summary>
    /// Plays at most two clips per show, as the follow-up passes false for isLoop. With time 4.5
    /// and a first clip of 2 seconds, 2 is below 4.5 and a second clip follows; a first clip of 5
    /// seconds stands alone.
    /// </summary>
    public void PlayFinalAni(float time, bool isLoop)
    {
        if (finishAnis is not { Count: > 0 } list) return;
        var index = list.Count > 1 ? Hatchling.Engine.Random.Range(0, list.Count - 1) : 0;
        var name = list[index];
        PlaySpecialAnimation(name, true);
        Log.Info("finish show: " + name);
        list.RemoveAt(index);
        var duration = Duration(name);
        finalTime += duration;
        // The model may be destroyed during the wait, and the call has no id to cancel it by, so
        // it checks IsAlive itself.
        if (finalTime < time && isLoop) GameUtil.DelayCall(duration, () => { if (this.IsAlive()) PlayFinalAni(time, false); }, null);
    }

    // ---- effects and tint ----

    public IEnumerator ChangeDressEffect(int index)
    {
        // LoadEffect only adds to the list, so the previous dress's effects must go first or they
        // would pile up.
        ClearEffects();
        yield return LoadEffect("dress_" + index.ToString(CultureInfo.InvariantCulture));
    }

    private void ClearEffects()
    {
        foreach (var e in m_effectList) Destroy(e);
        m_effectList.Clear();
    }

    public IEnumerator LoadEffect(string key)
    {
        var row = EffectConfigByte.Instance?.Tem(key);
        // Init finds m_effectPos only for the Human state, so a pet gets no effect even when the
        // row exists.
        if (row is null || m_effectPos is null || !m_effectPos.IsAlive()) yield break;
        var follower = m_effectPos.GetComponent<BoneFollower>() ?? m_effectPos.AddComponent<BoneFollower>();
        follower.SkeletonAnimation = m_skeletonAnimation;
        follower.FollowZPosition = false;
        follower.BoneName = row.boneName ?? "";
        // Comes after the skeleton and bone name are set, because it looks up the bone from them.
        follower.Initialize();
        if (!string.IsNullOrEmpty(row.path) && GameUtil.InstantiateDump(row.path, m_effectPos) is { } effect)
        {
            if (effect.GetComponent<MeshRenderer>() is { } er && GetComponent<MeshRenderer>() is { } mr)
            {
                // One below the model, so it draws behind: order 20 gives 19. The value is taken
                // once, so a later change to the model's order does not reach the effect.
                er.SortingOrder = mr.SortingOrder - 1;
                er.SortingLayerName = mr.SortingLayerName;
            }
            m_effectList.Add(effect);
            if (effect.GetComponent<SkeletonAnimation>() is { } sk && !string.IsNullOrEmpty(row.aniName))
            {
                if (!sk.IsValid) sk.Initialize(false);
                sk.AnimationState?.SetAnimation(0, row.aniName, true);
            }
        }
        yield return null;
        // The companion row's key adds "_1": "dress_3" leads to "dress_3_1", which is loaded
        // without clearing the first effect.
        if (row.IsTwoEffect) yield return LoadEffect(key + "_1");
    }

    public IEnumerator DestroyEffect()
    {
        ClearEffects();
        yield return null;
    }

    public void ChangeSkinColor(Color color)
    {
        if (m_spineAttachmentChange is null) return;
        foreach (var slot in SkinSlots) m_spineAttachmentChange.ChangeSlotColor(m_skeletonAnimation, slot, color, SpineAttachmentChange3.CompareAlways, 0);
    }

    // ---- loading by visibility ----

    protected override void Awake()
    {
        base.Awake();
        // Only the main room loads by visibility; elsewhere the model is never registered with the
        // manager.
        if (!OnPage(PageNumber.P000)) return;
        taskName = InstanceId.ToString(CultureInfo.InvariantCulture) + "_ModelDynamic";
        DynamicLoadResManager.Instance?.AddDynamicLoadRes(this);
    }

    public override void LoadRes()
    {
        if (!OnPage(PageNumber.P000)) return;
        // Waits for a live actor that has finished its own set-up, since the admission rules below
        // depend on its type.
        if (!HasLiveActor || !actor!.isCompleteInit) return;
        var manager = DynamicLoadResManager.Instance;
        if (manager is null) return;
        bool admitted;
        // A human is held back only when all three hold: an adult is present, no forced preload is
        // set and the phone is low-end. Any other actor needs just one of its three conditions.
        if (actor.actortype == ActorType.Human) admitted = !(manager.HasAdultTobb() && !mForcePreLoad && DynamicLoadResManager.IsLowPhone);
        else admitted = manager.IsShow() || mForcePreLoad || (actor is ISpineLoadGate gate && gate.CanLoadSpine());
        if (!admitted) return;
        QueueLoad(() =>
        {
            // Cleared when the queued job runs, not when it is queued, so the force still counts
            // while the job waits.
            mForcePreLoad = false;
            LoadSpine();
        });
    }

    public override void UnloadRes()
    {
        if (!OnPage(PageNumber.P000)) return;
        QueueUnload(UnLoadSpine);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseAllSlotTextures();
    }

    private void ReleaseAllSlotTextures()
    {
        // Uses the same tag the references were taken under. The map is cleared afterwards so that
        // a second call cannot release them twice.
        foreach (var path in m_slotFiles.Values) DynamicAssetManager.Instance?.RemoveTexture(path, false, ReferenceTag, false);
        m_slotFiles.Clear();
    }

    /// <summary>
    /// Waits one frame, then shows the mesh before the callback, which may go on to scale or
    /// announce the model.
    /// </summary>
    public IEnumerator ModelLoaded()
    {
        yield return null;
        if (m_modelGameObject?.GetComponent<MeshRenderer>() is { } mr) mr.Enabled = true;
        m_modelLoadedCallback?.Invoke();
    }
}
