/*
 * Drives pointer events and selection for one host's UI. On the current system, Update sends the
 * mouse and the touches down one path: find or create the pointer's data, raycast, then run the
 * press, drag, release and hover steps. What must outlive a frame sits in one PointerEventData per
 * pointer id, while the selection is kept once per system. Handlers run in the middle of these
 * steps, so the order in which fields are set decides what they see. Enabling and disabling keep
 * UiSystem's list in order, so that a successor can be chosen.
 */
namespace Hatchling.Engine;

/// <summary>
/// Turns the frame's pointers into UI events during Update (phase 4). Each pointer is raycast against the
/// canvases' graphics, front-most first, then against the registered world raycasters (nearest hit); the
/// first hit receives enter and exit, and down, up, click, drag and drop go to the first object from the hit
/// upwards that handles them. A drag begins once the pointer moved <see cref="PixelDragThreshold"/> pixels
/// from the press; a press that became a drag is not a click. The most recently enabled event system is
/// <see cref="Current"/>; a disabled one closes its open presses and drags and delivers nothing more.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private const float DoubleClickSeconds = 0.3f;

    /// <summary>
    /// Keyed by pointer id. The mouse owns 0, an id that a touch's finger can also have, which is
    /// why Update skips that finger while a mouse is present.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _pointers = [];
    private readonly List<RaycastResult> _results = [];
    /// <summary>
    /// World hits are gathered apart from the UI hits so that sorting them by distance leaves the
    /// UI order alone.
    /// </summary>
    private readonly List<RaycastResult> _world = [];
    private readonly List<int> _ended = [];
    private SceneObject? _selected;
    /// <summary>
    /// True while select and deselect handlers run; it blocks nested selection changes.
    /// </summary>
    private bool _selecting;

    [SerializeField] private int _pixelDragThreshold = 10;
    /// <summary>Pixels a pointer must move from its press before a drag begins.</summary>
    public int PixelDragThreshold { get => _pixelDragThreshold; set => _pixelDragThreshold = value; }

    /// <summary>The event system that delivers events on the running host.</summary>
    public static EventSystem? Current
    {
        get => GameHost.Current is { } h ? UiSystem.Of(h).CurrentEventSystem : null;
        set
        {
            if (GameHost.Current is { } h) UiSystem.Of(h).CurrentEventSystem = value;
        }
    }

    /// <summary>
    /// A selected object that is no longer alive reads as null, although the field still holds it.
    /// </summary>
    public SceneObject? CurrentSelectedObject => _selected.IsAlive() ? _selected : null;

    public bool AlreadySelecting => _selecting;

    private protected override void EngineAwake() => InputSystem.Of(SceneObject.Host);

    private protected override void EngineEnable()
    {
        var ui = UiSystem.Of(SceneObject.Host);
        // Removing first keeps a single entry per system and moves this one to the end, where
        // EngineDisable looks for the most recently enabled.
        ui.EnabledEventSystems.Remove(this);
        ui.EnabledEventSystems.Add(this);
        ui.CurrentEventSystem = this;
    }

    private protected override void EngineDisable()
    {
        // Comes before the system leaves the list, so handlers of the closing events still find it
        // registered.
        ReleaseAll();
        var ui = UiSystem.Of(SceneObject.Host);
        ui.EnabledEventSystems.Remove(this);
        if (ReferenceEquals(ui.CurrentEventSystem, this))
        {
            // With A, B and C enabled in that order, disabling C makes B current; disabling A
            // instead leaves C current.
            ui.CurrentEventSystem = ui.EnabledEventSystems.Count > 0 ? ui.EnabledEventSystems[^1] : null;
        }
    }

    /// <summary>Whether the pointer (the mouse is 0) is over any object the event system can hit.</summary>
    public bool IsPointerOverGameObject(int pointerId = 0) =>
        _pointers.TryGetValue(pointerId, out var p) && p.PointerEnter.IsAlive();

    /// <summary>Whether the pointer's current hit is a canvas graphic.</summary>
    public bool IsPointerOverUI(int pointerId = 0) =>
        _pointers.TryGetValue(pointerId, out var p) && p.PointerCurrentRaycast.IsValid && p.PointerCurrentRaycast.IsUi;

    /// <summary>The tracked state of a pointer, if it is known.</summary>
    public PointerEventData? GetPointerData(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    public void SetSelectedGameObject(SceneObject? selected) => SetSelectedGameObject(selected, new BaseEventData(this));

    /// <summary>Makes <paramref name="selected"/> the selected object: deselect goes to the old one, select to the new one.</summary>
    public void SetSelectedGameObject(SceneObject? selected, BaseEventData? data)
    {
        // A select or deselect handler that tries to change the selection ends up here. Its
        // request is dropped, not queued, so the outer change finishes with its own target.
        if (_selecting)
        {
            Log.Error(HostOrCurrent, $"SetSelectedGameObject('{selected?.Name}') while a selection change is running; ignored");
            return;
        }
        if (ReferenceEquals(selected, CurrentSelectedObject)) return;
        data ??= new BaseEventData(this);
        _selecting = true;
        try
        {
            // Deselect runs while the old object is still the selection and select runs after the
            // field has changed, so each handler finds its own object selected.
            ExecuteEvents.Execute(CurrentSelectedObject, data, ExecuteEvents.DeselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.SelectHandler);
        }
        finally
        {
            // Without the finally, an exception in between would leave every later selection
            // change refused.
            _selecting = false;
        }
    }

    /// <summary>Every object under a screen point: UI graphics front-most first, then world hits nearest first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var ui = UiSystem.Of(SceneObject.Host);
        RaycastUi(ui, screenPosition, results);
        _world.Clear();
        var raycasters = ui.WorldRaycasters;
        for (var i = 0; i < raycasters.Count; i++)
        {
            var r = raycasters[i];
            try
            {
                if (r.IsActive) r.Raycast(screenPosition, _world);
            }
            catch (Exception ex)
            {
                // One failing raycaster does not stop the others, and hits it added before failing
                // stay in the list.
                Log.Exception(HostOrCurrent, ex, $"{r.GetType().Name}.Raycast");
            }
        }
        // Only world hits are sorted; they are appended after the UI hits, so a graphic comes
        // before a world object however near that object is.
        _world.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        results.AddRange(_world);
        // Done last, because an index is final only once the world hits have been appended.
        for (var i = 0; i < results.Count; i++)
        {
            var r = results[i];
            r.Index = i;
            r.ScreenPosition = screenPosition;
            results[i] = r;
        }
    }

    private static void RaycastUi(UiSystem ui, Vector2 sp, List<RaycastResult> results)
    {
        var sets = ui.DrawSets;
        // Sets and their graphics are both walked from last to first. That alone gives the
        // front-most-first order, as nothing sorts these hits later.
        for (var s = sets.Count - 1; s >= 0; s--)
        {
            var set = sets[s];
            if (!set.Canvas.IsAlive() || !set.Canvas.IsActiveAndEnabled) continue;
            // World canvases are hit through a camera's ray; without any camera they cannot be hit.
            if (set.Root.RenderMode == RenderMode.WorldSpace && set.Canvas.EventCamera is null) continue;
            for (var i = set.Graphics.Count - 1; i >= 0; i--)
            {
                var g = set.Graphics[i];
                if (!g.IsAlive() || !g.RaycastTarget || !g.IsActiveAndEnabled || !g.InheritedBlocksRaycasts) continue;
                // ContainsScreenPoint also yields the local point that the graphic's own Raycast
                // and the world position need, so it has to run before them.
                if (!g.ContainsScreenPoint(sp, out var local) || !UiSystem.InsideClip(g, sp)) continue;
                if (!g.Raycast(sp, local)) continue;
                results.Add(new RaycastResult
                {
                    SceneObject = g.SceneObject,
                    Module = set.Canvas,
                    Depth = g.Depth,
                    SortingLayer = set.Canvas.SortingLayerValue,
                    SortingOrder = set.Canvas.SortingOrder,
                    WorldPosition = g.Transform.TransformPoint(local),
                    WorldNormal = -g.Transform.Forward,
                });
            }
        }
    }

    protected override void Update()
    {
        // An enabled system that is not current does nothing here, and its tracked pointers stay
        // as they are.
        if (!ReferenceEquals(Current, this)) return;
        UiSystem.Of(SceneObject.Host).Refresh();
        var input = InputSystem.Of(SceneObject.Host);
        if (input.MousePresent) ProcessMouse(input);
        foreach (var touch in input.Touches)
        {
            if (touch.FingerId == 0 && input.MousePresent) continue;
            ProcessTouch(touch);
        }
        _ended.Clear();
        foreach (var (id, p) in _pointers)
        {
            if (id == 0 && input.MousePresent) continue;
            var present = false;
            foreach (var t in input.Touches)
            {
                if (t.FingerId == id) { present = true; break; }
            }
            // Catches pointers whose touch vanished without a final phase. One with an open press
            // or drag is kept, and ids are removed after the loop so the dictionary is not changed
            // while it is walked.
            if (!present && p.PointerPress is null && p.PointerDrag is null) _ended.Add(id);
        }
        foreach (var id in _ended) _pointers.Remove(id);
    }

    private PointerEventData Data(int id, Vector2 position, out bool created)
    {
        created = !_pointers.TryGetValue(id, out var data);
        if (data is null)
        {
            data = new PointerEventData(this) { PointerId = id, Position = position };
            _pointers[id] = data;
        }
        return data;
    }

    private void Raycast(PointerEventData data)
    {
        RaycastAll(data.Position, _results);
        // With no hit the result is default, so its SceneObject is null and callers treat the
        // pointer as over nothing.
        data.PointerCurrentRaycast = _results.Count > 0 ? _results[0] : default;
    }

    private void ProcessMouse(InputSystem input)
    {
        var pos = input.MousePosition;
        var data = Data(0, pos, out var created);
        data.Reset();
        // Must be computed before Position is overwritten on the next line.
        data.Delta = created ? Vector2.Zero : pos - data.Position;
        data.Position = pos;
        data.Button = PointerEventData.InputButton.Left;
        Raycast(data);
        var over = data.PointerCurrentRaycast.SceneObject;
        // Press comes before release, so a button reported both down and up in one frame still
        // completes a click.
        if (input.GetMouseButtonDown(0)) Press(data, over);
        if (input.GetMouseButtonUp(0))
        {
            Release(data, over);
        }
        HandleEnterExit(data, over);
        if (input.GetMouseButton(0)) Drag(data);
        var scroll = input.ScrollDelta;
        data.ScrollDelta = scroll;
        if (scroll.SqrMagnitude > 0f)
        {
            var handler = ExecuteEvents.GetEventHandler<IScrollHandler>(over);
            ExecuteEvents.ExecuteHierarchy(handler, data, ExecuteEvents.ScrollHandler);
        }
    }

    private void ProcessTouch(Touch touch)
    {
        var data = Data(touch.FingerId, touch.Position, out var created);
        data.Reset();
        data.Delta = created || touch.Phase == TouchPhase.Began ? Vector2.Zero : touch.Position - data.Position;
        data.Position = touch.Position;
        data.Button = PointerEventData.InputButton.Left;
        Raycast(data);
        var over = data.PointerCurrentRaycast.SceneObject;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                HandleEnterExit(data, over);
                Press(data, over);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                HandleEnterExit(data, over);
                Drag(data);
                break;
            case TouchPhase.Canceled:
                // The system took the finger away: the press ends (up, end of drag) but nothing is clicked or dropped.
                data.EligibleForClick = false;
                Release(data, null);
                HandleEnterExit(data, null);
                _pointers.Remove(touch.FingerId);
                break;
            default:
                Release(data, over);
                // A lifted finger hovers over nothing, so everything it had entered gets its exit
                // before the pointer is forgotten.
                HandleEnterExit(data, null);
                _pointers.Remove(touch.FingerId);
                break;
        }
    }

    private void Press(PointerEventData data, SceneObject? over)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        // A press whose nearest select handler is not the selected object clears the selection.
        // Pressing a child of the selected object keeps it when the lookup leads back to that
        // object. Nothing new is selected here.
        if (!ReferenceEquals(selectHandler, CurrentSelectedObject)) SetSelectedGameObject(null, data);

        HandleEnterExit(data, over);
        // When nothing handles pointer down, the click handler stands in as the pressed object, so
        // that Release has something to match and click-only objects work.
        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = (float)SceneObject.Host.Time.UnscaledTimeValue;
        // The gap is measured from press to press in unscaled time. Presses on one object at 1.00,
        // 1.20 and 1.60 s count 1, 2 and 1, since 0.20 is below the limit and 0.40 is not. The
        // null test keeps presses on empty space from adding up.
        if (pressed is not null && ReferenceEquals(pressed, data.LastPress) && now - data.ClickTime < DoubleClickSeconds) data.ClickCount++;
        else data.ClickCount = 1;
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = over;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        // PointerDrag is only a candidate until Drag sets Dragging. UseDragThreshold was set
        // earlier in this method, so a handler that clears it here is not overruled.
        if (data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
    }

    private void Release(PointerEventData data, SceneObject? over)
    {
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // The click needs the pressed object to be the click handler found under the release
        // point. If a child took pointer down and only its parent handles clicks, the two differ
        // and no click is sent.
        if (data.PointerPress is not null && ReferenceEquals(data.PointerPress, clickHandler) && data.EligibleForClick)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
        }
        else if (data.PointerDrag is not null && data.Dragging)
        {
            // Drop goes to what lies under the pointer, not to the dragged object, and is sent
            // before end of drag.
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.DropHandler);
        }
        data.EligibleForClick = false;
        // Drag may already have moved PointerPress into LastPress; the null test keeps that value.
        if (data.PointerPress is not null) data.LastPress = data.PointerPress;
        data.PointerPress = null;
        data.RawPointerPress = null;
        // Dragging and PointerDrag are cleared only afterwards, so the end-drag handler can still
        // read them.
        if (data.PointerDrag is not null && data.Dragging) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        data.Dragging = false;
        data.PointerDrag = null;
    }

    private void Drag(PointerEventData data)
    {
        // Covers both a press that found no drag handler and a dragged object that died on the
        // way.
        if (!data.PointerDrag.IsAlive()) return;
        if (!data.IsPointerMoving()) return;
        if (!data.Dragging)
        {
            // Compares squared lengths to avoid a root. At threshold 10, a move of (6, 8) gives
            // 100 and begins the drag, while (7, 7) gives 98 and does not. The cast makes the
            // product a float, so a large threshold cannot overflow int.
            var far = (data.PressPosition - data.Position).SqrMagnitude >= (float)PixelDragThreshold * PixelDragThreshold;
            if (data.UseDragThreshold && !far) return;
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
            // This is what stops Release from sending a click after a drag.
            data.EligibleForClick = false;
        }
        // When the drag belongs to another object, as with a button inside a draggable list, the
        // pressed object gets its up now and no second one at release.
        if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.LastPress = data.PointerPress;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        // Climbs from a, so the first match is the nearest shared ancestor; separate hierarchies
        // give null.
        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t)) return t.SceneObject;
        }
        return null;
    }

    private void HandleEnterExit(PointerEventData data, SceneObject? target)
    {
        if (target is null || data.PointerEnter is null)
        {
            // Leave everything, innermost first.
            for (var t = data.PointerEnter?.Transform; t is not null; t = t.Parent)
            {
                // Remove succeeds only for objects still listed as hovered, so none gets a second
                // exit from the loop below.
                if (t.IsAlive() && data.Hovered.Remove(t.SceneObject)) ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExitHandler);
            }
            // Reaches hovered objects that are no longer on the parent chain, for instance after a
            // reparent. The copy lets handlers alter the list meanwhile.
            foreach (var h in data.Hovered.ToArray()) ExecuteEvents.Execute(h, data, ExecuteEvents.PointerExitHandler);
            data.Hovered.Clear();
            if (target is null)
            {
                data.PointerEnter = null;
                return;
            }
        }
        if (ReferenceEquals(data.PointerEnter, target)) return;
        // Only the branches below the shared ancestor change. Moving between two siblings under
        // one panel sends exit to the first and enter to the second, and the panel hears nothing.
        var common = CommonRoot(data.PointerEnter, target);
        if (data.PointerEnter is not null)
        {
            for (var t = data.PointerEnter.Transform; t is not null; t = t.Parent)
            {
                if (common is not null && ReferenceEquals(common.Transform, t)) break;
                ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExitHandler);
                data.Hovered.Remove(t.SceneObject);
            }
        }
        data.PointerEnter = target;
        // The chain is collected before any enter handler runs, so a handler that reparents
        // objects cannot change who is told. Order is innermost first.
        var entered = new List<SceneObject>();
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (common is not null && ReferenceEquals(common.Transform, t)) break;
            entered.Add(t.SceneObject);
        }
        foreach (var o in entered)
        {
            ExecuteEvents.Execute(o, data, ExecuteEvents.PointerEnterHandler);
            if (!data.Hovered.Contains(o)) data.Hovered.Add(o);
        }
    }

    /// <summary>Closes every open press and drag and leaves every hovered object, as when this system goes away.</summary>
    private void ReleaseAll()
    {
        // Works on a copy because the handlers called below may change the pointer table.
        foreach (var data in _pointers.Values.ToArray())
        {
            data.EligibleForClick = false;
            // A null target rules out click and drop, yet up and end of drag are still sent.
            Release(data, null);
            HandleEnterExit(data, null);
        }
        _pointers.Clear();
        // If a selection handler disabled this system, a further change would only be refused and
        // logged as an error, so it is not attempted.
        if (CurrentSelectedObject is not null && !_selecting) SetSelectedGameObject(null);
    }
}
