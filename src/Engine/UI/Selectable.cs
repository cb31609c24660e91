/*
 * Turns pointer and selection events into one visual state and fades a graphic to that state's
 * colour. The event handlers set three flags, CurrentSelectionState ranks them, and UpdateVisual
 * starts a fade when the result differs from the state last shown. Update repeats that check each
 * frame, because interactability also depends on canvas groups. Enabling and disabling forget the
 * shown state, so the next check applies a tint afresh.
 */
namespace Hatchling.Engine;

/// <summary>
/// Base of the interactive widgets: tracks hover, press and selection from pointer events and tints its
/// target graphic for the current state (normal, highlighted, pressed, selected, disabled). It is
/// interactable only when <see cref="Interactable"/> is set and every canvas group above allows it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition
    {
        None = 0,
        ColorTint = 1,
    }

    public enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Selected = 3,
        Disabled = 4,
    }

    [SerializeField] private bool _interactable = true;
    /// <summary>
    /// The state last handled by UpdateVisual. The value -1 matches no member of the enum, so the
    /// next comparison is sure to see a change.
    /// </summary>
    private SelectionState _shown = (SelectionState)(-1);

    [SerializeField] private Transition _transitionMode = Transition.ColorTint;
    public Transition TransitionMode { get => _transitionMode; set => _transitionMode = value; }

    [SerializeField] private ColorBlock _colors = ColorBlock.Default;
    public ColorBlock Colors { get => _colors; set => _colors = value; }

    [SerializeField] private Graphic? _targetGraphic;
    /// <summary>The graphic the tint transition colours (usually the widget's own image).</summary>
    public Graphic? TargetGraphic { get => _targetGraphic; set => _targetGraphic = value; }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // A widget that can no longer be used gives up the selection, but only if it holds it,
            // so another widget's selection is untouched. IsAttached is tested first because the
            // lookup needs the scene object's host.
            if (!value && IsAttached && UiSystem.Of(SceneObject.Host).CurrentEventSystem is { } es && ReferenceEquals(es.CurrentSelectedObject, SceneObject)) es.SetSelectedGameObject(null);
            UpdateVisual(instant: false);
        }
    }

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }
    protected bool HasSelection { get; private set; }

    /// <summary>Whether pointer events act on the widget now (its own flag and the canvas groups above).</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.Combined(Transform).Interactable;

    public RectTransform RectTransform => (RectTransform)Transform;

    public SelectionState CurrentSelectionState
    {
        get
        {
            // The order of these tests is the ranking: disabled beats pressed, pressed beats
            // selected, and selected beats hover. A selected widget under the pointer therefore
            // shows Selected, not Highlighted.
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    private protected override void EngineAwake()
    {
        // The RectTransform property casts the transform directly, so the component must exist
        // before anything reads it.
        if (Transform is not global::Hatchling.Engine.RectTransform) SceneObject.AddComponent<RectTransform>();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    private protected override void EngineEnable()
    {
        // The graphic may have been added after the widget.
        TargetGraphic ??= GetComponent<Graphic>();
        _shown = (SelectionState)(-1);
        // The first tint is applied without a fade, so a widget that appears disabled does not
        // blend over from another colour.
        UpdateVisual(instant: true);
    }

    private protected override void EngineDisable()
    {
        // The flags are cleared because the matching up, exit or deselect event may not reach a
        // disabled widget, which would otherwise come back looking pressed or hovered.
        IsPointerDown = false;
        IsPointerInside = false;
        HasSelection = false;
        _shown = (SelectionState)(-1);
        // UpdateVisual returns early for an inactive widget, so the normal colour is put back
        // directly, with no fade.
        if (TargetGraphic is { } g && g.IsAlive()) g.CrossFadeColor(Colors.NormalColor * Colors.ColorMultiplier, 0f, true, true);
    }

    protected override void Update()
    {
        // Canvas groups can change interactability without telling anyone.
        UpdateVisual(instant: false);
    }

    protected void UpdateVisual(bool instant)
    {
        // Leaves _shown unchanged while inactive, so the state is not recorded as shown before it
        // could be.
        if (!IsAttached || !IsActiveAndEnabled) return;
        var state = CurrentSelectionState;
        if (state == _shown) return;
        // Recorded before the fade starts. Update runs this method each frame, and without the
        // record it would restart the fade each time.
        _shown = state;
        if (TransitionMode != Transition.ColorTint || TargetGraphic is not { } g || !g.IsAlive()) return;
        var c = Colors;
        var tint = state switch
        {
            SelectionState.Highlighted => c.HighlightedColor,
            SelectionState.Pressed => c.PressedColor,
            SelectionState.Selected => c.SelectedColor,
            SelectionState.Disabled => c.DisabledColor,
            _ => c.NormalColor,
        };
        // The multiplier scales the tint, and a duration of zero makes the change immediate.
        g.CrossFadeColor(tint * c.ColorMultiplier, instant ? 0f : c.FadeDuration, true, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsInteractable()) return;
        // Selection moves here before the press is recorded. The identity check avoids selecting
        // the same object again on repeated presses.
        if (eventData.EventSystem is { } es && !ReferenceEquals(es.CurrentSelectedObject, SceneObject)) es.SetSelectedGameObject(SceneObject, eventData);
        IsPointerDown = true;
        UpdateVisual(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Interactability is not checked, unlike in OnPointerDown: a widget switched off during a
        // press must still be released, or it would look pressed once switched on again.
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        IsPointerDown = false;
        UpdateVisual(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        // Recorded even while the widget is not interactable, so the highlight shows as soon as it
        // becomes usable under a resting pointer.
        IsPointerInside = true;
        UpdateVisual(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        UpdateVisual(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        HasSelection = true;
        UpdateVisual(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        HasSelection = false;
        UpdateVisual(false);
    }

    /// <summary>Makes this the event system's selected object.</summary>
    public virtual void Select()
    {
        // Does nothing without an event system, or while a selection change is already under way,
        // which keeps select handlers from nesting another change.
        if (UiSystem.Of(SceneObject.Host).CurrentEventSystem is not { } es || es.AlreadySelecting) return;
        es.SetSelectedGameObject(SceneObject);
    }
}
