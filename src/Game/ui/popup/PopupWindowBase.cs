/*
 * Runs a modal window through its life: Show takes it from None to StartShow, the opening tween to
 * ShowComplete, Hide to StartHide and the closing tween to HideComplete. Update then notices
 * HideComplete, calls OnClose, cleans up and destroys the object. Open windows share one list in
 * UiState, from which each new window takes its sorting order and each clean-up learns whether it
 * was the last. Subclasses bind their buttons and extend the On... hooks; overrides of OnBeginShow
 * and OnShowComplete need the base call, which locks and unlocks the pointer listeners.
 */
using Hatchling.Game.ui;
using System.Collections;
using System.Globalization;
using Ex;
using Hatchling.Engine;
using ZORVY;
using ZORVY.MODULE;

namespace PopupWindow;

/// <summary>
/// Base of every modal window: opens with a scale tween above the windows opened before it, locks its pointer
/// listeners while it animates, binds buttons with their sounds, closes with a shrinking tween and is destroyed;
/// when the last window goes the banner or the more-games button comes back.
/// </summary>
public abstract class PopupWindowBase : Behaviour
{
    /// <summary>
    /// Child orders are added to the window's own order, so children need offsets below 50 to stay
    /// under the next window.
    /// </summary>
    public const int _windowSortingDistance = 50;

    [NonSerializedField] public WindowState _state = WindowState.None;
    [NonSerializedField] public Transform? _contentTrans;
    /// <summary>
    /// Holds just the listeners that were enabled when the window began to show; these are the ones
    /// unlocked after opening and locked again on hiding.
    /// </summary>
    [NonSerializedField] public List<EventTriggerListener> _activeListener = [];
    [NonSerializedField] public int _sortingOrder;
    [NonSerializedField] public Canvas? _popWindowCanvas;
    public SceneObject? CloseButton;
    public bool showCloseBtnNeedDelay = true;
    public bool closeBtnFitNotchScreen;
    public bool playCloseBtnSound;
    /// <summary>
    /// Highest order found among the window's canvases and renderers; it is complete once
    /// SetCanvasOrder has run at the end of the frame.
    /// </summary>
    [NonSerializedField] public int curPopMaxOrder;
    [NonSerializedField] public Transform? _mask;
    public bool useHomeExit;
    [NonSerializedField] public Action? OnClose;
    [NonSerializedField] public float delayHideTime;
    [NonSerializedField] public List<SceneObject> _delayShowList = [];
    /// <summary>
    /// Set once the window has left the shared list, so a second clean-up does not repeat the list
    /// and banner steps.
    /// </summary>
    [NonSerializedField] public bool cleared;

    private Routine? _delayShowRoutine;
    private Routine? _delayHideRoutine;
    private Routine? _canvasOrderRoutine;
    /// <summary>
    /// Delayed shows started by DelayShowObj for objects inside this window; CleanState kills them.
    /// </summary>
    private readonly List<Sequence> _delayedShows = [];

    private static UiState S => UiState.Instance;

    /// <summary>Every window shown and not yet cleaned, in order of showing.</summary>
    public static IReadOnlyList<PopupWindowBase> OpenedWindowList => S.openedWindows;

    /// <summary>After a show, the newest window's order; after a clean-up, the order the next window would get.</summary>
    public static int curMaxSortingOrder { get => S.curMaxSortingOrder; set => S.curMaxSortingOrder = value; }

    public WindowState State => _state;

    public int SortingOrder => _sortingOrder;

    // ---- show ----

    public virtual void Show()
    {
        if (_state != WindowState.None) return;
        Common.PlaySoundEffect("Common:popup");
        _popWindowCanvas = SceneObject.GetComponent<Canvas>();
        // A new canvas is given the "pop" layer, while an existing one keeps its own layer and has
        // its override switched on later in SetCanvasOrder.
        if (_popWindowCanvas is null)
        {
            _popWindowCanvas = SceneObject.AddComponent<Canvas>();
            _popWindowCanvas.OverrideSorting = true;
            _popWindowCanvas.SortingLayerName = "pop";
        }
        // The order builds on the highest open window, not on the count. With windows at 50 and
        // 100 open, closing the first still gives the next one 150, where counting would give 100
        // twice.
        var highest = 0;
        foreach (var w in S.openedWindows) highest = Math.Max(highest, w._sortingOrder);
        _sortingOrder = highest + _windowSortingDistance;
        _popWindowCanvas.SortingOrder = _sortingOrder;
        curPopMaxOrder = _sortingOrder;
        curMaxSortingOrder = _sortingOrder;
        SceneObject.SetActive(true);

        _mask = OrvaneHelper.FindGameObjectByName(SceneObject, "mask")?.Transform;
        var frame = OrvaneHelper.FindGameObjectByName(SceneObject, "frame")?.Transform;
        // Comes before OnBeginShow, so a listener on the mask is collected and locked with the
        // rest.
        if (_mask is not null) EventTriggerListener.Get(_mask.SceneObject);
        if (_mask is not null && frame is not null)
        {
            // With both a mask and a frame, the root returns to full size and just the frame
            // grows, so the mask covers its area from the start. Otherwise the whole window
            // scales.
            Transform.LocalScale = Vector3.One;
            _contentTrans = frame;
        }
        else
        {
            _contentTrans = Transform;
        }
        S.openedWindows.Add(this);
        _contentTrans.LocalScale = Vector3.Zero;
        _state = WindowState.StartShow;
        var content = _contentTrans;
        content.KillTweens();
        content.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            // The window may have been destroyed or have changed state during the half second, and
            // must not then be marked as open.
            if (!this.IsAlive() || _state != WindowState.StartShow) return;
            _state = WindowState.ShowComplete;
            OnShowComplete();
        });
        OnBeginShow();
        _canvasOrderRoutine = StartRoutine(SetCanvasOrder());
    }

    protected virtual void OnBeginShow()
    {
        showCloseBtnNeedDelay = false;
        if (CloseButton is not null && closeBtnFitNotchScreen)
        {
            var p = CloseButton.Transform.LocalPosition;
            CloseButton.Transform.LocalPosition = new Vector3(p.X - GameUtil.GetNotchScreenOffset(), p.Y, p.Z);
        }
        UiServices.Instance.Ads.HideBannerAd(false);
        GameUtil.HideMiniGameMoreGame();
        _activeListener.Clear();
        foreach (var l in SceneObject.GetComponentsInChildren<EventTriggerListener>(includeInactive: true))
        {
            // Listeners that were already off are left out, so finishing the opening does not
            // switch them on by mistake.
            if (!l.Enabled) continue;
            _activeListener.Add(l);
            l.Enabled = false;
        }
        // The HUD's home button acts as this window's close button. Its callback removes itself on
        // the first click, and homeIsClose is reset 0.1 seconds later, provided the HUD still
        // exists.
        if (useHomeExit && CommonUI.Instance is { } hud)
        {
            hud.homeButton.ShowGracefully();
            hud.homeIsClose = true;
            hud.SetHomeClickCallback(() =>
            {
                hud.SetHomeClickCallback(null);
                hud.homeButton.HideGracefully();
                Hide(0.125f);
                GameUtil.DelayCall(0.1f, () => { if (hud.IsAlive()) hud.homeIsClose = false; }, "");
            });
        }
    }

    protected virtual void OnShowComplete()
    {
        foreach (var l in _activeListener)
        {
            if (l.IsAlive()) l.Enabled = true;
        }
        _delayShowRoutine = StartRoutine(DelayShowGameObject());
    }

    private IEnumerator DelayShowGameObject()
    {
        // The wait starts when the opening tween ends, so the listed objects appear about two
        // seconds after Show.
        yield return new WaitForSeconds(1.5f);
        foreach (var go in _delayShowList) go.ShowGracefully();
    }

    private IEnumerator SetCanvasOrder()
    {
        yield return new WaitForEndOfFrame();
        if (_popWindowCanvas is null || !_popWindowCanvas.IsAlive()) yield break;
        _popWindowCanvas.OverrideSorting = true;
        foreach (var c in SceneObject.GetComponentsInChildren<Canvas>())
        {
            if (ReferenceEquals(c, _popWindowCanvas)) continue;
            // Orders set in the template are relative: a child at 3 in a window at 100 ends at
            // 103. The addition must run once per window, or the offsets pile up.
            c.SortingOrder += _sortingOrder;
            curPopMaxOrder = Math.Max(curPopMaxOrder, c.SortingOrder);
        }
        foreach (var r in SceneObject.GetComponentsInChildren<Renderer>())
        {
            r.SortingOrder += _sortingOrder;
            curPopMaxOrder = Math.Max(curPopMaxOrder, r.SortingOrder);
        }
        var ui = Layers.NameToLayer("UI");
        // A negative index means there is no such layer, and the objects then keep theirs.
        if (ui >= 0)
        {
            SceneObject.Layer = ui;
            GameUtil.SetGameObjectLayer(Transform, ui, true);
        }
    }

    // ---- hide ----

    public virtual void Hide(float delay)
    {
        // Calls while the window is opening or already closing are ignored, so a double click
        // closes it once.
        if (_state != WindowState.ShowComplete) return;
        StopDelayShow();
        Common.PlaySoundEffect("Common:close");
        delayHideTime = delay;
        // Set before the delay starts, so another Hide during the wait is refused.
        _state = WindowState.StartHide;
        DisableCollectedEventListener();
        CloseButton.HideGracefully();
        if (delay <= 0f)
        {
            OnBeginHide();
            HideTween();
        }
        else
        {
            _delayHideRoutine = StartRoutine(DelayHideWindow(delay));
        }
    }

    private IEnumerator DelayHideWindow(float delay)
    {
        yield return new WaitForSeconds(delay);
        OnBeginHide();
        HideTween();
    }

    private void HideTween()
    {
        var content = _contentTrans ?? Transform;
        content.KillTweens();
        content.TweenScale(0f, 0.2f).OnComplete(() =>
        {
            if (!this.IsAlive()) return;
            // The hook runs while the window is still in the shared list; removal and destruction
            // wait for Update to see the new state.
            OnHideComplete();
            _state = WindowState.HideComplete;
        });
    }

    protected virtual void OnBeginHide() { }

    protected virtual void OnHideComplete() => StopDelayShow();

    protected virtual void CleanOnDestroy() { }

    public void DisableCollectedEventListener()
    {
        foreach (var l in _activeListener)
        {
            if (l.IsAlive()) l.Enabled = false;
        }
    }

    // ---- every frame ----

    protected override void Update()
    {
        if (_state == WindowState.HideComplete)
        {
            _state = WindowState.None;
            // Runs before the window leaves the list. If the callback shows another window while
            // this one holds 50, the new one gets 100, and the list is not empty afterwards, so
            // the banner stays away.
            OnClose?.Invoke();
            CleanState(false);
            Destroy(SceneObject);
            Transform.LocalScale = Vector3.Zero;
        }
        else if (_state == WindowState.None && !cleared)
        {
            // An active window that has not been shown yet is held at zero scale until Show
            // changes the state.
            Transform.LocalScale = Vector3.Zero;
        }
    }

    protected override void OnDestroy()
    {
        // Also covers windows destroyed without Hide. After a normal close, CleanState comes here
        // a second time and skips its guarded part.
        CleanOnDestroy();
        CleanState(true);
    }

    public void CleanState(bool fromDestroy)
    {
        GameUtil.print("CleanState :" + (fromDestroy ? "True" : "False") + " " + SceneObject.Name + " opened window count:" + S.openedWindows.Count.ToString(CultureInfo.InvariantCulture));
        if (!cleared)
        {
            cleared = true;
            S.openedWindows.Remove(this);
            var highest = 0;
            foreach (var w in S.openedWindows) highest = Math.Max(highest, w._sortingOrder);
            // Leaves the order for the next window: with 50 and 100 open, closing the upper one
            // gives 100, and closing the last gives 50.
            curMaxSortingOrder = highest + _windowSortingDistance;
            // The popups counted in zvPopupCount must be gone as well before the page gets its
            // more-games button (P000) or banner (other pages) back.
            if (S.openedWindows.Count == 0 && GameUtil.zvPopupCount == 0)
            {
                var page = UiServices.Instance.Pages.CurrentPage;
                Log.Error("last popup closed on page " + page);
                if (page == PageNumber.P000) GameUtil.ShowMiniGameMoreGame();
                else UiServices.Instance.Ads.ShowLastBannerAd();
            }
        }
        StopRoutine(_delayHideRoutine);
        StopRoutine(_delayShowRoutine);
        StopRoutine(_canvasOrderRoutine);
        foreach (var s in _delayedShows) s.Kill();
        _delayedShows.Clear();
    }

    // ---- buttons ----

    public SceneObject? BindButton(string name, Action? callback) => BindButton(OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, name), callback);

    public SceneObject? BindButton(SceneObject? go, Action? callback)
    {
        GameUtil.AddClickEvent(go, (_, _) =>
        {
            // Hide plays its own closing sound, so the close button stays silent here unless
            // playCloseBtnSound is set. The comparison happens at click time, so it follows later
            // changes of CloseButton.
            if (!ReferenceEquals(go, CloseButton) || playCloseBtnSound) Common.PlaySoundEffect("Common:button");
            GameUtil.PlayButtonClickEffect(go);
            callback?.Invoke();
        }, true);
        return go;
    }

    public SceneObject? BindCloseButton(string closeName, Action? onClickClose)
    {
        var go = OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, closeName);
        CloseButton = go;
        return BindButton(go, () =>
        {
            // The caller's action runs first, while the window is still open; the closing tween
            // follows 0.125 seconds after Hide accepts the call.
            onClickClose?.Invoke();
            Hide(0.125f);
        });
    }

    public T? BindNode<T>(string name) where T : class => OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, name)?.GetComponent<T>();

    /// <summary>
    /// Call this before the delayed show fires, since the list is read once, 1.5 seconds after
    /// opening completes.
    /// </summary>
    public void SetButtonToDelay(SceneObject? button)
    {
        if (button is null) return;
        button.SetActive(false);
        _delayShowList.Add(button);
    }

    /// <summary>Shows <paramref name="obj"/> after <paramref name="time"/> seconds (at once on Chinese Android channels); the wait dies with the window holding it.</summary>
    public static void DelayShowObj(SceneObject? obj, float time)
    {
        if (obj is null) return;
        if (GameUtil.IsChinaAndroid())
        {
            obj.SetActive(true);
            return;
        }
        obj.SetActive(false);
        var seq = GameUtil.DelayCall(time, () => obj.ShowGracefully(), "");
        // The object has just been switched off, so the search must include inactive ones. Without
        // an owning window, no clean-up here ends the wait.
        var owner = obj.GetComponentInParent<PopupWindowBase>(includeInactive: true);
        if (owner is not null) owner._delayedShows.Add(seq);
    }

    public static int GetOpenedWindCount() => S.openedWindows.Count;

    public int GetCurrentPopMaxOrder() => curPopMaxOrder;

    public static void ClearOnLoading()
    {
        // Works on a copy because the shared list is emptied first. Windows go without a closing
        // tween and without OnClose.
        var all = S.openedWindows.ToArray();
        S.openedWindows.Clear();
        foreach (var w in all)
        {
            if (!w.IsAlive()) continue;
            // The list is already empty; the banner and more-games step is the next page's business.
            w.cleared = true;
            Destroy(w.SceneObject);
        }
    }

    /// <summary>
    /// Stops the wait for the listed buttons; waits from DelayShowObj run on until CleanState.
    /// </summary>
    public void StopDelayShow() => StopRoutine(_delayShowRoutine);
}
