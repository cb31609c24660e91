/*
 * Lets code subscribe to pointer events on a collider's object. Get attaches the listener and
 * makes sure a checker exists; that checker casts a ray on each press and calls the FixedOn
 * methods here, which raise the events with this object as argument.
 */
using Hatchling.Engine;

namespace ZVLibraryOrvaneUGUI;

/// <summary>Click, down and up callbacks for an object with a 3D collider, raised by the scene's <see cref="ColliderEventChecker"/>.</summary>
public sealed class ColliderEventTriggerListener : Behaviour
{
    public event Action<SceneObject>? OnClick;
    public event Action<SceneObject>? OnDown;
    public event Action<SceneObject>? OnUp;
#pragma warning disable CS0067 // declared for callers; nothing raises them
    public event Action<SceneObject>? OnEnter;
    public event Action<SceneObject>? OnExit;
    public event Action<SceneObject>? OnDragging;
#pragma warning restore CS0067

    /// <summary>The scene's checker.</summary>
    public static ColliderEventChecker? mChecker { get => UiState.Instance.colliderChecker; set => UiState.Instance.colliderChecker = value; }

    public static ColliderEventTriggerListener Get(SceneObject go)
    {
        InitChecker();
        // An existing listener is reused, so several callers share one set of events.
        return go.GetComponent<ColliderEventTriggerListener>() ?? go.AddComponent<ColliderEventTriggerListener>();
    }

    public static void InitChecker()
    {
        // The stored reference can outlast its destroyed object, hence the IsAlive test before a
        // new search.
        if (mChecker is not null && mChecker.IsAlive()) return;
        mChecker = SceneObject.FindFirstOfType<ColliderEventChecker>() ?? new SceneObject("Checker").AddComponent<ColliderEventChecker>();
    }

    /// <summary>
    /// The checker calls this on the press, just before FixedOnMouseDown, without waiting for the
    /// release.
    /// </summary>
    public void FixedOnMouseUpAsButton() => OnClick?.Invoke(SceneObject);

    public void FixedOnMouseDown() => OnDown?.Invoke(SceneObject);

    /// <summary>
    /// Goes to the listener remembered from the press, wherever the pointer is by then.
    /// </summary>
    public void FixedOnMouseUp() => OnUp?.Invoke(SceneObject);
}
