using System.Collections;
using Hatchling.Engine;
using ZORVY.MODULE;

/// <summary>
/// Base of the panels that zoom out of a point on the screen and back into it: the opening and closing
/// animation, the input mask, the close button and a one-voice sound player. The panel destroys its own
/// object when it has closed.
/// </summary>
public class BasePanel : Behaviour
{
    public RectTransform? container;
    public RectTransform? maskLayer;
    public RectTransform? maskLoadingLayer;
    public Graphic? closeBtn;
    [NonSerializedField] public Action? OnOpened;
    [NonSerializedField] public Action? OnClosed;
    public Transform? mOrigin;

    private bool _closing;

    public RectTransform? mRectTransform => Transform as RectTransform;

    public AudioSource? mAudioSource => GetComponent<AudioSource>();

    /// <summary>True from the first close request on; later requests are ignored.</summary>
    public bool IsClosing => _closing;

    protected override IEnumerator? StartRoutine() => BaseStart();

    /// <summary>Binds the close button; subclasses end their own start routine with it.</summary>
    protected IEnumerator BaseStart()
    {
        if (closeBtn is not null && closeBtn.IsAlive())
        {
            var listener = EventTriggerListener.Get(closeBtn.SceneObject);
            listener.OnClick = null;
            listener.OnClick += (_, _) => CloseAction();
        }
        yield return null;
    }

    private void CloseAction()
    {
        PlaySound("close");
        if (closeBtn is not null && closeBtn.IsAlive())
        {
            closeBtn.Transform.KillTweens();
            closeBtn.Transform.TweenShakeScale(0.3f, Vector3.One * 1.1f, 2, true);
        }
        Close();
    }

    public IEnumerator Open(Transform? target)
    {
        ChangeMask(true, false);
        if (container is not null) container.LocalScale = Vector3.Zero;
        if (target is not null && mRectTransform is { } rt)
        {
            rt.Position = target.Position;
            rt.TweenAnchoredPosition(new Vector2(0f, 20f), 0.5f);
        }
        yield return null;
        OnOpened?.Invoke();
        PlaySound("popup");
        if (container is not null) yield return container.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).WaitForCompletion();
        yield return DoBtnActions();
        OnOpenReady();
        ChangeMask(false, false);
    }

    public IEnumerator Close(Transform? target)
    {
        // Two close controls can fire on one tap: the panel closes, raises OnClosed and is destroyed once.
        if (_closing) yield break;
        _closing = true;
        PlaySound("popup");
        ChangeMask(true, false);
        if (container is not null)
        {
            container.KillTweens();
            if (target is not null) container.TweenMove(target.Position, 0.2f);
            yield return container.TweenScale(0f, 0.2f).WaitForCompletion();
        }
        OnClosed?.Invoke();
        Destroy(SceneObject);
    }

    public void Close()
    {
        // The routine runs up to its first wait at once, so a second call here already sees the flag.
        if (!_closing) StartRoutine(Close(mOrigin));
    }

    public void ChangeMask(bool isOpen, bool isShowLoading)
    {
        maskLayer?.SceneObject.SetActive(isOpen);
        maskLoadingLayer?.SceneObject.SetActive(isShowLoading);
    }

    /// <summary>Plays a clip from the resources once; a sound asked for while another plays is dropped.</summary>
    public void PlaySound(string clipName)
    {
        var source = mAudioSource;
        if (source is null || source.IsPlaying) return;
        if (source.Clip is { } old && old.IsAlive()) Resources.Unload(old);
        source.Clip = Resources.Load<AudioClip>(clipName);
        if (source.Clip is null) return;
        source.Loop = false;
        source.Play();
    }

    protected virtual void OnOpenReady() { }

    protected virtual IEnumerator DoBtnActions()
    {
        yield return null;
    }
}
