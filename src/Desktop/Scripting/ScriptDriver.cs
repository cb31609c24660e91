using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Desktop.Scripting;

/// <summary>
/// Plays a script inside the running program, one step at a time before each frame. Touches go through the input
/// system's injector, the same path as a real finger (the mouse's left button, or after <c>input touch</c> a touch
/// contact), and only onto an object that a child could touch there: it
/// is active, its middle is on screen, no tween is moving it, an event system takes touches (the game switches them
/// off while a page change or a camera glide is under way) and the front-most thing under that point is the object
/// itself (or a part of it that does not take touches of its own). A step that cannot be done within its time-out ends the run with the step and what the driver saw.
/// </summary>
internal sealed class ScriptDriver
{
    /// <summary>Exit code of a run whose script failed.</summary>
    public const int FailedExitCode = 5;

    private const float DefaultTimeoutSeconds = 30f;
    private const int TapFrames = 2;
    private const int GlideFrames = 20;
    private const int SettleFrames = 5;
    // How far (screen points) an object may move between two frames and still count as standing where it is: a
    // strolling pet drifts less than this, a sliding button much more.
    private const float StillPoints = 3f;
    // The finger an `input touch` step presses with: a touch contact, as the injector's finger 0 is the mouse.
    private const int MouseFinger = 0;
    private const int ContactFinger = 1;

    private readonly GameHost _host;
    private readonly List<ScriptStep> _steps;
    private readonly string _folder;
    private readonly List<RaycastResult> _hits = [];
    private int _index;
    private float _timeout = DefaultTimeoutSeconds;
    private int _finger = MouseFinger;
    // The drag that keeps its finger down until a `release` step, and that finger.
    private ScriptStep? _held;
    private int _heldFinger;

    // The running step's own state.
    private float _started = float.NaN;
    private int _phase;
    private int _phaseFrames;
    private Vector2 _from;
    private Vector2 _to;
    private Vector2 _lastSeen;
    private int _lastSeenFrame = -1;
    private int _still;
    private bool _shotPending;
    // Printed after the step's line once it is done (where a drag's finger ended).
    private string _note = string.Empty;

    public ScriptDriver(GameHost host, List<ScriptStep> steps, string folder)
    {
        _host = host;
        _steps = steps;
        _folder = folder;
    }

    public bool Failed { get; private set; }

    /// <summary>Reads and parses a script file; null with <paramref name="error"/> when it cannot.</summary>
    public static ScriptDriver? Load(GameHost host, string file, out string error)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the script {file}: {ex.Message}";
            return null;
        }
        var steps = Script.Parse(lines, out error);
        if (steps is null) return null;
        return new ScriptDriver(host, steps, Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".");
    }

    private InputInjector Injector => _host.GetOrAddSystem<InputSystem>().Injector;

    private static float Now => Time.UnscaledTime;

    /// <summary>Runs the steps that can run before this frame; quits the program after the last one.</summary>
    public void BeforeFrame()
    {
        if (Failed || _index >= _steps.Count) return;
        // Waits and checks that hold go on to the next step in the same frame; touches take frames of their own.
        for (var guard = 0; guard < 1000 && _index < _steps.Count; guard++)
        {
            var step = _steps[_index];
            if (float.IsNaN(_started)) _started = Now;
            string? failure;
            bool done;
            try
            {
                done = Tick(step, out failure);
            }
            catch (Exception ex)
            {
                done = false;
                failure = $"the step threw {ex.GetType().Name}: {ex.Message}";
            }
            if (failure is not null)
            {
                Fail(step, failure);
                return;
            }
            if (!done) return;
            Console.WriteLine(FormattableString.Invariant($"script line {step.Line} done at frame {Time.FrameCount}: {step.Text}{_note}"));
            _note = string.Empty;
            _index++;
            _started = float.NaN;
            _phase = 0;
            _phaseFrames = 0;
            _still = 0;
            _lastSeenFrame = -1;
            _shotPending = false;
        }
        if (_index >= _steps.Count)
        {
            if (_held is not null)
            {
                Console.WriteLine($"script line {_held.Line} still held its finger at the end: letting go");
                LetGo();
            }
            Console.WriteLine("script finished");
            Application.Quit();
        }
    }

    private void Fail(ScriptStep step, string why)
    {
        Failed = true;
        Injector.ReleaseTouch(_finger);
        LetGo();
        var waited = Now - _started;
        Console.Error.WriteLine(FormattableString.Invariant(
            $"script failed at line {step.Line} '{step.Text}' after {waited:0.00} s (frame {Time.FrameCount}, scene '{SceneManager.GetActiveScene().Name}'): {why}"));
        Application.Quit();
    }

    private bool TimedOut => Now - _started > _timeout;

    /// <summary>Lets go of the finger a held drag keeps down, if any.</summary>
    private void LetGo()
    {
        if (_held is null) return;
        Injector.ReleaseTouch(_heldFinger);
        _held = null;
    }

    /// <summary>A touch step cannot press while a held drag keeps a finger down: the two would be one finger, or a pinch.</summary>
    private bool FingerFree(out string? failure)
    {
        failure = _held is null ? null : $"the finger of line {_held.Line} ('{_held.Text}') is still down; release it first";
        return failure is null;
    }

    /// <summary>Advances the step by one frame: true when it is done; a failure message when it cannot be.</summary>
    private bool Tick(ScriptStep step, out string? failure)
    {
        failure = null;
        switch (step.Kind)
        {
            case StepKind.Timeout:
                _timeout = step.Seconds;
                return true;
            case StepKind.WaitSeconds:
                return Now - _started >= step.Seconds - 1e-4f;
            case StepKind.WaitNetwork:
            {
                // Downloads run on the machine's clock, not the run's: wait for them by what is in flight.
                var active = _host.GetSystem<WebRequestSystem>()?.ActiveCount ?? 0;
                _still = active == 0 ? _still + 1 : 0;
                if (_still >= SettleFrames) return true;
                if (TimedOut) failure = $"{active} web requests are still in flight";
                return false;
            }
            case StepKind.WaitScene:
            {
                var active = SceneManager.GetActiveScene().Name;
                if (active == step.Subject) return true;
                if (TimedOut) failure = $"the active scene is '{active}'";
                return false;
            }
            case StepKind.WaitShown:
            {
                var o = Locate(step.Subject, out var why);
                if (o is not null && o.ActiveInHierarchy) return true;
                if (TimedOut) failure = why ?? $"'{step.Subject}' is inactive";
                return false;
            }
            case StepKind.WaitGone:
            {
                var o = Locate(step.Subject, out _);
                if (o is null || !o.ActiveInHierarchy) return true;
                if (TimedOut) failure = $"'{PathOf(o)}' is still shown";
                return false;
            }
            case StepKind.WaitTouchable:
            {
                if (Ready(step.Subject, out _, out var why)) return true;
                if (TimedOut) failure = why;
                return false;
            }
            case StepKind.WaitSettled:
                return Settled(step, out failure);
            case StepKind.WaitKey:
            {
                var value = SavedValue(step.Subject);
                if (value == step.Other) return true;
                if (TimedOut) failure = $"the saved key '{step.Subject}' is {Show(value)}, not '{step.Other}'";
                return false;
            }
            case StepKind.CheckKey:
            {
                var value = SavedValue(step.Subject);
                if (value != step.Other) failure = $"the saved key '{step.Subject}' is {Show(value)}, not '{step.Other}'";
                return failure is null;
            }
            case StepKind.WaitText:
            {
                if (VisibleText(step.Subject, out var seen)) return true;
                if (TimedOut) failure = $"no text on screen shows \"{step.Subject}\"; the texts shown are {seen}";
                return false;
            }
            case StepKind.CheckText:
            {
                if (!VisibleText(step.Subject, out var seen)) failure = $"no text on screen shows \"{step.Subject}\"; the texts shown are {seen}";
                return failure is null;
            }
            case StepKind.Tap:
            case StepKind.TapAt:
                return FingerFree(out failure) && Press(step, hold: TapFrames, out failure);
            case StepKind.Hold:
                return FingerFree(out failure) && Press(step, hold: Math.Max(1, (int)MathF.Round(step.Seconds * 60f)), out failure);
            case StepKind.DragOnto:
            case StepKind.DragBy:
            case StepKind.DragAt:
                return FingerFree(out failure) && Drag(step, out failure);
            case StepKind.Release:
                if (_phase == 0)
                {
                    if (_held is null)
                    {
                        failure = "no finger is down (only a drag ... and hold keeps one)";
                        return false;
                    }
                    LetGo();
                    _phase = 1;
                    return false;
                }
                // The next step starts a frame after the finger is seen to go.
                return true;
            case StepKind.Input:
                _finger = step.TouchContact ? ContactFinger : MouseFinger;
                return true;
            case StepKind.Key:
                if (_phase == 0)
                {
                    Injector.PressKey(step.KeyCode);
                    _phase = 1;
                    return false;
                }
                if (_phase == 1)
                {
                    Injector.ReleaseKey(step.KeyCode);
                    _phase = 2;
                    return false;
                }
                return true;
            case StepKind.Screenshot:
                return Screenshot(step, out failure);
            case StepKind.List:
                ListTouchable();
                return true;
            default:
                failure = "unknown step";
                return false;
        }
    }

    /// <summary>
    /// Waits until the touch can land (the object takes touches, or for a tap at a pixel nothing of the interface
    /// covers it), then presses there for <paramref name="hold"/> frames and lets go.
    /// </summary>
    private bool Press(ScriptStep step, int hold, out string? failure)
    {
        failure = null;
        switch (_phase)
        {
            case 0:
            {
                var at = step.Kind == StepKind.TapAt ? new Vector2(step.Dx, Screen.Height - step.Dy) : default;
                string why;
                if (step.Kind == StepKind.TapAt ? !FreeAt(at, out why) : !Ready(step.Subject, out at, out why))
                {
                    if (step.Kind == StepKind.TapAt && !OnScreen(at)) failure = why;
                    else if (TimedOut) failure = why;
                    return false;
                }
                Injector.PressTouch(_finger, at);
                _phase = 1;
                return false;
            }
            case 1:
                if (++_phaseFrames < hold) return false;
                Injector.ReleaseTouch(_finger);
                _phase = 2;
                return false;
            default:
                return true;
        }
    }

    /// <summary>
    /// Whether a touch at a screen point would reach the page under it: it is on screen and no interface object is in
    /// front. Pages that take a touch anywhere read the finger themselves, with or without an event system.
    /// </summary>
    private bool FreeAt(Vector2 at, out string why)
    {
        why = string.Empty;
        if (!OnScreen(at))
        {
            why = $"{Show(at)} is outside the window";
            return false;
        }
        var events = EventSystem.Current;
        if (events is null) return true;
        events.RaycastAll(at, _hits);
        if (_hits.Count > 0 && _hits[0].IsUi)
        {
            why = $"{Show(at)} is covered by '{PathOf(_hits[0].SceneObject!)}'";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Presses the object, glides onto the target (or by the distance), holds a moment and lets go; a drag that keeps
    /// its finger leaves it down there for a later <c>release</c>.
    /// </summary>
    private bool Drag(ScriptStep step, out string? failure)
    {
        failure = null;
        switch (_phase)
        {
            case 0:
            {
                var at = step.Kind == StepKind.DragAt ? new Vector2(step.X, Screen.Height - step.Y) : default;
                string why;
                if (step.Kind == StepKind.DragAt ? !FreeAt(at, out why) : !Ready(step.Subject, out at, out why))
                {
                    if (step.Kind == StepKind.DragAt && !OnScreen(at)) failure = why;
                    else if (TimedOut) failure = why;
                    return false;
                }
                _from = at;
                if (step.Kind is StepKind.DragBy or StepKind.DragAt)
                {
                    // Window pixels downwards are screen points upwards.
                    _to = new Vector2(at.X + step.Dx, at.Y - step.Dy);
                }
                else
                {
                    var target = Locate(step.Other, out var missing);
                    if (target is null || !target.ActiveInHierarchy)
                    {
                        if (TimedOut) failure = "the drop target: " + (missing ?? $"'{step.Other}' is inactive");
                        return false;
                    }
                    if (ScreenPointOf(target) is not { } drop || !OnScreen(drop))
                    {
                        if (TimedOut) failure = $"the drop target '{PathOf(target)}' is not on screen";
                        return false;
                    }
                    // Window pixels downwards are screen points upwards.
                    _to = new Vector2(drop.X + step.Dx, drop.Y - step.Dy);
                }
                Injector.PressTouch(_finger, _from);
                _phase = 1;
                return false;
            }
            case 1:
            {
                _phaseFrames++;
                // The finger follows the target as it moves: a finger held near a side of the window scrolls the
                // room under it, and a child's finger goes on to where the toy is now, not where it was at the press.
                if (step.Kind == StepKind.DragOnto && Locate(step.Other, out _) is { ActiveInHierarchy: true } target
                    && ScreenPointOf(target) is { } drop && OnScreen(drop))
                {
                    _to = new Vector2(drop.X + step.Dx, drop.Y - step.Dy);
                }
                var t = Math.Min(1f, _phaseFrames / (float)GlideFrames);
                Injector.MoveTouch(_finger, _from + (_to - _from) * t);
                if (_phaseFrames >= GlideFrames + TapFrames)
                {
                    _note = $" (the finger {(step.KeepsFinger ? "stays down" : "let go")} at {Show(_to)})";
                    if (step.KeepsFinger)
                    {
                        _held = step;
                        _heldFinger = _finger;
                        return true;
                    }
                    Injector.ReleaseTouch(_finger);
                    _phase = 2;
                }
                return false;
            }
            default:
                return true;
        }
    }

    private bool Settled(ScriptStep step, out string? failure)
    {
        failure = null;
        if (!Touchable(step.Subject, out var at, out var why))
        {
            _still = 0;
            if (TimedOut) failure = why;
            return false;
        }
        var o = Locate(step.Subject, out _)!;
        // An endless tween (a bob, a pulse) never stops moving it: once nothing else moves it, it has settled.
        if (at != _lastSeen && !Moving(o, endless: true)) _still = 0;
        else _still++;
        _lastSeen = at;
        if (_still >= SettleFrames) return true;
        if (TimedOut) failure = $"'{PathOf(o)}' keeps moving (now at {Show(at)})";
        return false;
    }

    /// <summary>
    /// Whether a playing tween drives the object or one of its parents: one that will end (a popup's opening, a
    /// slide), or with <paramref name="endless"/> one that loops for ever (a button's pulse, a bob).
    /// </summary>
    private bool Moving(SceneObject o, bool endless)
    {
        var tweens = _host.GetSystem<TweenSystem>();
        if (tweens is null) return false;
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            foreach (var target in new object[] { t, t.SceneObject })
            {
                if (tweens.Find(target).Any(w => w.IsPlaying && (w.Loops < 0) == endless)) return true;
            }
        }
        return false;
    }

    private bool Screenshot(ScriptStep step, out string? failure)
    {
        failure = null;
        if (_phase == 0)
        {
            var path = Path.GetFullPath(Path.Combine(_folder, step.Subject));
            if (Path.GetDirectoryName(path) is { } dir) Directory.CreateDirectory(dir);
            _shotPending = true;
            _phase = 1;
            ScreenCapture.CaptureScreenshot(path, ok =>
            {
                _shotPending = false;
                _phase = ok ? 2 : 3;
            });
            return false;
        }
        if (_phase == 3) failure = "the screenshot could not be saved";
        else if (_shotPending && TimedOut) failure = "the screenshot was never taken";
        return _phase == 2;
    }

    // ---- what is on screen ----

    /// <summary>
    /// Whether a child could touch the object now: it is active, its middle is on screen, no tween that will end is
    /// moving it or its parents, touches are on, and the front-most thing there that takes touches is the object or
    /// part of it. <paramref name="at"/> is that middle, in screen points.
    /// </summary>
    private bool Touchable(string path, out Vector2 at, out string why)
    {
        at = default;
        var o = Locate(path, out var missing);
        if (o is null)
        {
            why = missing!;
            return false;
        }
        if (!o.ActiveInHierarchy)
        {
            why = $"'{PathOf(o)}' is hidden ({InactiveReason(o)})";
            return false;
        }
        if (ScreenPointOf(o) is not { } point)
        {
            why = $"'{PathOf(o)}' has no place on screen (no camera shows it)";
            return false;
        }
        at = point;
        if (!OnScreen(point))
        {
            why = $"'{PathOf(o)}' is off screen at {Show(point)}";
            return false;
        }
        // A button that slides or pops in moves away from under the finger before it is let go, and a touch that
        // ends off its button is no tap: wait until the tween has put it in place.
        if (Moving(o, endless: false))
        {
            why = $"a tween still moves '{PathOf(o)}' (now at {Show(point)})";
            return false;
        }
        var events = EventSystem.Current;
        if (events is null)
        {
            why = $"touches are switched off (no event system is enabled), so '{PathOf(o)}' takes none";
            return false;
        }
        events.RaycastAll(point, _hits);
        var front = _hits.Count > 0 ? _hits[0].SceneObject : null;
        if (front is not null)
        {
            if (IsPartOf(front, o))
            {
                // A part with a touch handler of its own (a pet sitting in a machine's pot) takes the touch instead
                // of the object it belongs to.
                if (TouchTaker(front) is { } taker && !ReferenceEquals(taker, o) && IsPartOf(taker, o) && TouchTaker(o) is not null)
                {
                    why = $"'{PathOf(o)}' is covered at {Show(point)} by its part '{PathOf(taker)}', which takes the touch itself";
                    return false;
                }
                why = string.Empty;
                return true;
            }
            why = $"'{PathOf(o)}' is covered at {Show(point)} by '{PathOf(front)}'";
            return false;
        }
        // The room's pets and toys take touches through their colliders, under no interface.
        if (Camera.Main is { } cam)
        {
            var world = cam.ScreenToWorldPoint(new Vector3(point.X, point.Y, 0f));
            var colliders = Physics2D.OverlapPointAll(new Vector2(world.X, world.Y));
            foreach (var c in colliders)
            {
                if (c.IsActiveAndEnabled && IsPartOf(c.SceneObject, o))
                {
                    why = string.Empty;
                    return true;
                }
            }
            if (colliders.Length > 0)
            {
                why = $"'{PathOf(o)}' is under '{PathOf(colliders[0].SceneObject)}' at {Show(point)}";
                return false;
            }
        }
        why = $"nothing takes a touch at {Show(point)}, the middle of '{PathOf(o)}'";
        return false;
    }

    /// <summary>
    /// Whether a touch on the object would be a tap now: it takes touches (<see cref="Touchable"/>) and stood where
    /// it is since the previous frame, so it is not an interface object starting to slide away on its first frame.
    /// </summary>
    private bool Ready(string path, out Vector2 at, out string why)
    {
        if (!Touchable(path, out at, out why))
        {
            _lastSeenFrame = -1;
            return false;
        }
        var frame = Time.FrameCount;
        var still = _lastSeenFrame == frame - 1 && Vector2.Distance(at, _lastSeen) < StillPoints;
        _lastSeen = at;
        _lastSeenFrame = frame;
        if (!still) why = $"'{path}' has not stood still at {Show(at)} for a frame yet";
        return still;
    }

    /// <summary>Prints each active object a touch at its middle would reach, for writing the next steps.</summary>
    private void ListTouchable()
    {
        var seen = new HashSet<SceneObject>();
        foreach (var root in _host.Scenes.AllScenes.SelectMany(s => s.GetRootObjects()))
        {
            var stack = new Stack<Transform>();
            stack.Push(root.Transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                if (!t.SceneObject.ActiveInHierarchy) continue;
                for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
                var o = t.SceneObject;
                var takes = o.GetComponent<Graphic>() is { RaycastTarget: true } || o.GetComponent<Collider2D>() is not null;
                if (!takes || !seen.Add(o)) continue;
                var path = PathOf(o);
                if (Touchable(path, out var at, out _)) Console.WriteLine($"  touchable: {path} at {Show(at)}");
            }
        }
    }

    /// <summary>The object a touch on <paramref name="hit"/> is delivered to: the first from it upwards that handles a press or a tap.</summary>
    private static SceneObject? TouchTaker(SceneObject hit) =>
        ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit) ?? ExecuteEvents.GetEventHandler<IPointerDownHandler>(hit);

    private static bool IsPartOf(SceneObject hit, SceneObject target)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, target)) return true;
        }
        return false;
    }

    private static bool OnScreen(Vector2 p) => p.X >= 0f && p.Y >= 0f && p.X < Screen.Width && p.Y < Screen.Height;

    /// <summary>The middle of the object on screen: its rectangle for interface objects, else its collider or position.</summary>
    private static Vector2? ScreenPointOf(SceneObject o)
    {
        if (o.Transform is RectTransform rect && o.GetComponentInParent<Canvas>() is { } canvas)
        {
            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            var middle = (corners[0] + corners[2]) * 0.5f;
            return RectTransformUtility.WorldToScreenPoint(CameraOf(canvas), middle);
        }
        var cam = Camera.Main;
        if (cam is null) return null;
        var collider = o.GetComponentInChildren<Collider2D>();
        var world = collider is not null && collider.IsActiveAndEnabled ? collider.Bounds.Center : o.Transform.Position;
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The camera a canvas is seen through: none for overlays.</summary>
    private static Camera? CameraOf(Canvas canvas)
    {
        var root = canvas.RootCanvas;
        var own = root.WorldCamera is { } c && c.IsAlive() && c.IsActiveAndEnabled ? c : null;
        return root.RenderMode switch
        {
            RenderMode.ScreenSpaceOverlay => null,
            RenderMode.ScreenSpaceCamera => own,
            _ => own ?? Camera.Main,
        };
    }

    /// <summary>
    /// The object at a path from a scene root ('Root/Child'), or with that name anywhere; an active one wins over
    /// an inactive one. Null with <paramref name="why"/> saying how far the path got.
    /// </summary>
    private SceneObject? Locate(string path, out string? why)
    {
        why = null;
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            why = "an empty path";
            return null;
        }
        SceneObject? inactive = null;
        var deepest = string.Empty;
        var roots = _host.Scenes.AllScenes.SelectMany(s => s.GetRootObjects()).ToList();
        foreach (var root in roots)
        {
            SceneObject? hit;
            if (parts.Length == 1) hit = root.Name == parts[0] ? root : FindByName(root, parts[0]);
            else
            {
                if (root.Name != parts[0]) continue;
                var t = root.Transform;
                var reached = root.Name;
                foreach (var part in parts.Skip(1))
                {
                    t = t?.Find(part);
                    if (t is null) break;
                    reached += "/" + part;
                }
                if (reached.Length > deepest.Length) deepest = reached;
                hit = t?.SceneObject;
            }
            if (hit is null) continue;
            if (hit.ActiveInHierarchy) return hit;
            inactive ??= hit;
        }
        if (inactive is not null) return inactive;
        if (parts.Length == 1 || deepest.Length == 0)
        {
            why = $"no object '{path}' in the scenes loaded ({string.Join(", ", _host.Scenes.AllScenes.Select(s => s.Name))}); their roots are {string.Join(", ", roots.Select(r => r.Name).Distinct().Take(20))}";
        }
        else
        {
            var at = Locate(deepest, out _);
            var children = at is null ? [] : Enumerable.Range(0, at.Transform.ChildCount).Select(i => at.Transform.GetChild(i).Name).Take(20);
            why = $"no object '{path}': '{deepest}' has no child '{parts[deepest.Split('/').Length]}'; its children are {string.Join(", ", children)}";
        }
        return null;
    }

    /// <summary>The first object below <paramref name="root"/> with the name, an active one before an inactive one.</summary>
    private static SceneObject? FindByName(SceneObject root, string name)
    {
        SceneObject? inactive = null;
        var stack = new Stack<Transform>();
        stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                var c = t.GetChild(i);
                if (c.Name == name)
                {
                    if (c.SceneObject.ActiveInHierarchy) return c.SceneObject;
                    inactive ??= c.SceneObject;
                }
                stack.Push(c);
            }
        }
        return inactive;
    }

    private static string InactiveReason(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveSelf) return ReferenceEquals(t.SceneObject, o) ? "switched off" : $"'{PathOf(t.SceneObject)}' is switched off";
        }
        return "its scene is not shown";
    }

    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>Whether an active, not see-through text on screen contains the words; <paramref name="seen"/> lists what is shown.</summary>
    private static bool VisibleText(string words, out string seen)
    {
        var shown = new List<string>();
        foreach (var text in SceneObject.FindAllOfType<Text>())
        {
            if (!text.IsActiveAndEnabled || text.Color.A <= 0.01f || string.IsNullOrWhiteSpace(text.Value)) continue;
            if (ScreenPointOf(text.SceneObject) is { } p && !OnScreen(p)) continue;
            if (text.Value.Contains(words, StringComparison.Ordinal))
            {
                seen = string.Empty;
                return true;
            }
            shown.Add("\"" + text.Value.ReplaceLineEndings(" ") + "\"");
        }
        seen = shown.Count == 0 ? "none" : string.Join(", ", shown.Distinct().Take(30));
        return false;
    }

    /// <summary>The saved key's value as the game reads it (written but not yet flushed values included), or null.</summary>
    private static string? SavedValue(string key)
    {
        const string none = "\u0000none";
        var s = PlayerPrefsEx.GetString(key, none);
        if (s != none) return s;
        var i = PlayerPrefsEx.GetInt(key, int.MinValue);
        if (i != int.MinValue) return i.ToString(CultureInfo.InvariantCulture);
        var f = PlayerPrefsEx.GetFloat(key, float.NaN);
        return float.IsNaN(f) ? null : f.ToString(CultureInfo.InvariantCulture);
    }

    private static string Show(string? value) => value is null ? "not set" : $"'{value}'";

    private static string Show(Vector2 p) =>
        FormattableString.Invariant($"({p.X:0},{Screen.Height - p.Y:0}) in window pixels");
}
