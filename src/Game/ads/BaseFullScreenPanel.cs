/*
 * Awake fits the art and hides the panel, so nothing shows or takes input until Open is called.
 * Open and Close either switch at once or fade the CanvasGroup over half a second, raising a begin
 * callback first and an end callback last; Close then destroys the panel's object. Touch locks
 * work on the same group's input flags. The measured ratios live in the shared FitState, where
 * each panel's Awake overwrites them and LoadParticle reads them back.
 */
using Hatchling.Engine;

/// <summary>
/// Base of full-screen panels that fade in and out, fit their art to the screen's shape and count touch locks.
/// </summary>
public class BaseFullScreenPanel : Behaviour
{
    public Action? OnBeginOpen;
    public Action? OnEndOpen;
    public Action? OnBeginClose;
    public Action? OnEndClose;
    public Canvas? RootCanvas;
    public CanvasScaler? RootCanvasScaler;
    public CanvasGroup? ContainerCanvasGroup;
    public Transform? BgImgNode;
    public Transform? EntityNode;
    [NonSerializedField] public int _mLockCount;
    [NonSerializedField] public AudioSource? _mAudioSource;

    /// <summary>The screen's aspect ratio, the design's, and design / screen, as the last panel measured them.</summary>
    public static float _mCurResolutionRatio { get => FitState.Instance.cur; private set => FitState.Instance.cur = value; }
    public static float _mReferenceResolutionRatio { get => FitState.Instance.reference; private set => FitState.Instance.reference = value; }
    public static float _mFitRatio { get => FitState.Instance.fit; private set => FitState.Instance.fit = value; }

    public int LockCount => _mLockCount;

    /// <summary>
    /// Subclasses that override this must call it, or the ratios stay unmeasured and the panel
    /// starts visible. With no scaler the reference equals the screen, so fit is 1 and nothing is
    /// scaled.
    /// </summary>
    protected override void Awake()
    {
        var cur = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;
        var refSize = RootCanvasScaler?.ReferenceResolution ?? new Vector2(Screen.Width, Screen.Height);
        var reference = refSize.Y > 0 ? refSize.X / refSize.Y : cur;
        var fit = reference / cur;
        _mCurResolutionRatio = cur;
        _mReferenceResolutionRatio = reference;
        _mFitRatio = fit;
        // Only one node is scaled. A 2.0 screen with a 1.6 design gives fit 0.8, so the entities
        // shrink to 80%; a 1.2 screen with a 1.5 design gives 1.25, so the background grows
        // instead.
        if (cur > reference && EntityNode is not null) EntityNode.LocalScale *= fit;
        else if (cur < reference && BgImgNode is not null) BgImgNode.LocalScale *= fit;
        SetGroup(0f, false);
        _mAudioSource = GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        // Finds the fades of Open and Close through the target they set, so that SetTarget call
        // must stay on both.
        if (ContainerCanvasGroup is not null) Tweens.Kill(ContainerCanvasGroup);
        Transform.KillTweens();
    }

    /// <summary>
    /// A null alpha leaves the current fade value alone and changes only the input flags.
    /// </summary>
    private void SetGroup(float? alpha, bool live)
    {
        if (ContainerCanvasGroup is null) return;
        if (alpha is { } a) ContainerCanvasGroup.Alpha = a;
        ContainerCanvasGroup.Interactable = live;
        ContainerCanvasGroup.BlocksRaycasts = live;
    }

    public virtual void Open(bool withAnime)
    {
        OnBeginOpen?.Invoke();
        // A panel without a group takes the instant path too, so both callbacks still run.
        if (!withAnime || ContainerCanvasGroup is null)
        {
            SetGroup(1f, true);
            OnEndOpen?.Invoke();
            return;
        }
        PlaySound("popup");
        SetGroup(0f, false);
        ContainerCanvasGroup.TweenFade(1f, 0.5f).SetTarget(ContainerCanvasGroup).OnComplete(() =>
        {
            SetGroup(null, true);
            OnEndOpen?.Invoke();
        });
    }

    public virtual void Close(bool withAnime)
    {
        OnBeginClose?.Invoke();
        if (!withAnime || ContainerCanvasGroup is null)
        {
            SetGroup(0f, false);
            OnEndClose?.Invoke();
            Destroy(SceneObject);
            return;
        }
        PlaySound("close");
        // Input goes off before the fade, so a panel on its way out takes no more taps.
        SetGroup(null, false);
        ContainerCanvasGroup.TweenFade(0f, 0.5f).SetTarget(ContainerCanvasGroup).OnComplete(() =>
        {
            // Raised before Destroy, so handlers can still use the panel.
            OnEndClose?.Invoke();
            Destroy(SceneObject);
        });
    }

    public void LockTouch()
    {
        _mLockCount++;
        SetGroup(null, false);
    }

    public void UnlockTouch()
    {
        // Locks nest: after two LockTouch calls the first unlock leaves 1 and input stays off, the
        // second restores it. The count never drops below zero.
        _mLockCount = Math.Max(0, _mLockCount - 1);
        if (_mLockCount == 0) SetGroup(null, true);
    }

    public virtual void RegisterOnBeginOpen(Action? callback) => Once(h => OnBeginOpen += h, h => OnBeginOpen -= h, callback);

    public virtual void RegisterOnEndOpen(Action? callback) => Once(h => OnEndOpen += h, h => OnEndOpen -= h, callback);

    public virtual void RegisterOnBeginClose(Action? callback) => Once(h => OnBeginClose += h, h => OnBeginClose -= h, callback);

    public virtual void RegisterOnEndClose(Action? callback) => Once(h => OnEndClose += h, h => OnEndClose -= h, callback);

    /// <summary>
    /// Registers a callback for the next raise only. Delegates are immutable, so the caller passes
    /// lambdas that reassign its own field; the handler variable is declared first so that the
    /// closure can remove itself.
    /// </summary>
    private static void Once(Action<Action> add, Action<Action> remove, Action? callback)
    {
        Action? handler = null;
        handler = () =>
        {
            callback?.Invoke();
            remove(handler!);
        };
        add(handler);
    }

    /// <summary>Plays the clip once beside whatever plays; the source keeps its own clip.</summary>
    public void PlaySound(string clipPath)
    {
        if (_mAudioSource is null) return;
        if (_mAudioSource.Clip is { } old && old.IsAlive()) Resources.Unload(old);
        if (Resources.Load<AudioClip>(clipPath) is { } clip) _mAudioSource.PlayOneShot(clip);
    }

    public ParticleSystem? LoadParticle(string particlePath, Transform? parent)
    {
        if (Resources.Load<Mould>(particlePath) is not { } mould) return null;
        var go = Instantiate(mould, parent);
        if (go is null) return null;
        // Undoes the enlargement on narrow screens: with fit 1.25 the particle is scaled by 0.8.
        if (_mCurResolutionRatio < _mReferenceResolutionRatio && _mFitRatio > 0f) go.Transform.LocalScale *= 1f / _mFitRatio;
        return go.GetComponent<ParticleSystem>() ?? go.GetComponentInChildren<ParticleSystem>();
    }
}
