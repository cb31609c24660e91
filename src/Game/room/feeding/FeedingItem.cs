using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.ui;
using ZORVY;
using ZORVY.MODULE;
using ZVUGUI;

namespace Hatchling.Game.room;

/// <summary>
/// What the food box and the milk bottle share: an item on the room's interface that the player drags over a
/// pet; after 0.2 s over a pet that can take it the pet is fed and the item flies back to its place.
/// </summary>
public abstract class FeedingItem : Behaviour
{
    public const string PickUpSound = "Common:008";
    public const string ShowEatParticle = "Particles/Partical_Mould/main/show_eat.mould";
    public const float HoldTime = 0.2f;
    public const float BackTime = 0.2f;

    /// <summary>How far a held item's layer rises in sorting order: above the room's pets, toys and boxes while it is in the finger.</summary>
    public const int HeldOrderRise = 50;
    public static readonly Vector2 TestArea = new(1f, 1f);

    public bool _bTouch;
    public bool bMove;
    [NonSerializedField] public EventTriggerListener? _eventTriggerListener;
    public float holdTimer;
    [NonSerializedField] public Actor? _actor;

    /// <summary>The camera the interface layer is drawn with; none for a screen overlay, whose world units are pixels.</summary>
    public Camera? uiCamera;

    /// <summary>The room's camera, through which the item's place on screen is turned into a room point.</summary>
    public Camera? gameCamera;

    /// <summary>The sheet holding the item's resting and dragged pictures.</summary>
    public string spriteSheet = string.Empty;

    private readonly Collider2D[] _hits = new Collider2D[10];

    /// <summary>Where the item's drag hint was put (the HUD, or the room when the HUD cannot draw it); a drag removes it there.</summary>
    [NonSerializedField] protected SceneObject? hintParent;

    protected abstract string RestingSprite { get; }

    protected abstract string DraggedSprite { get; }

    /// <summary>Finds this frame's candidate pet among the colliders under the item.</summary>
    protected abstract void Search(IReadOnlyList<Collider2D> hits);

    /// <summary>Feeds the candidate when it can take the item now; false when it cannot yet.</summary>
    protected abstract bool Feed(Actor pet);

    protected override void Awake()
    {
        DataManagerShortcuts.SaveCurrentLocalPosition(SceneObject);
        // The item stands in the room for a frame before the room says whether it is wanted: it takes its
        // picture now (never a picture-less, plain white image) but draws nothing until it is shown.
        SetSprite(RestingSprite);
        if (GetComponent<Image>() is { } image) image.Enabled = false;
        _eventTriggerListener = GameUtil.AddTouchEventX(SceneObject, null, (p, _) => OnItemBeginDragging(p), (p, _) => OnItemDragging(p), (p, _) => OnItemEndDragging(p), null, null);
    }

    /// <summary>Shows or hides the item for the pets the room holds once they exist; the room and the pets ask again as they change.</summary>
    protected override System.Collections.IEnumerator? StartRoutine()
    {
        OnStart();
        yield return null;
        Activate();
    }

    protected virtual void OnStart() { }

    protected abstract void Activate();

    public virtual void Show()
    {
        SceneObject.SetActive(true);
        if (GetComponent<Image>() is { } image) image.Enabled = true;
        SetSprite(RestingSprite);
    }

    public void Hide() => SceneObject.SetActive(false);

    public virtual void ClearState() => SetSprite(RestingSprite);

    // The item keeps its own size: the dragged pictures are shared with the thought bubbles and drawn larger.
    protected void SetSprite(string name) => GameUtil.setDynamicSprite(SceneObject, spriteSheet, name, true, false);

    /// <summary>
    /// The one-time glow that marks the item. Particles are drawn by cameras and not by a screen overlay, so the
    /// glow is made in the room, on the room camera where the item shows on screen, and moves with the camera.
    /// </summary>
    public SceneObject? PlayGlow()
    {
        var room = gameCamera ?? ActorManager.Instance?.Room?.RoomCamera ?? Camera.Main;
        if (room is null) return null;
        var glow = GameUtil.InstantiateDump(ShowEatParticle, room.SceneObject);
        if (glow is null) return null;
        glow.Transform.Position = RoomPoint();
        return glow;
    }

    /// <summary>Removes the drag hint, under the HUD or in the room where the item put it.</summary>
    public void StopHint()
    {
        if (SceneObject.Find("GameUI") is { } hud) FingerTipHelper.StopFingerMoveTip(hud);
        if (hintParent is not null && hintParent.IsAlive()) FingerTipHelper.StopFingerMoveTip(hintParent);
    }

    // ---- dragging ----

    public void OnItemBeginDragging(Vector3 screen)
    {
        DataManagerShortcuts.SaveCurrentLocalPosition(SceneObject);
        Common.PlaySoundEffect(PickUpSound);
        _actor = null;
        holdTimer = 0f;
        SetSprite(DraggedSprite);
        GameUtil.StopShakeRotateEffect(SceneObject);
        StopHint();
        _bTouch = true;
        bMove = true;
        Lift(true);
        lastScreen = screen;
        OnItemDragging(screen);
    }

    /// <summary>The finger's last screen position.</summary>
    [NonSerializedField] public Vector3 lastScreen;

    public void OnItemDragging(Vector3 screen)
    {
        lastScreen = screen;
        if (!bMove) return;
        var z = Transform.Position.Z;
        var world = uiCamera is not null ? uiCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, z - uiCamera.Transform.Position.Z)) : screen;
        Transform.Position = new Vector3(world.X, world.Y, z);
    }

    public void OnItemEndDragging(Vector3 screen)
    {
        _ = screen;
        _bTouch = false;
        if (!bMove) return;
        bMove = false;
        Back();
    }

    /// <summary>Flies back to the resting place in 0.2 s; it cannot be grabbed on the way.</summary>
    public void Back()
    {
        if (_eventTriggerListener is not null) _eventTriggerListener.Enabled = false;
        var home = DataManagerShortcuts.GetSavedLocalPositon(SceneObject);
        Tweens.Kill(Transform);
        Transform.TweenLocalMove(home, BackTime).SetTarget(Transform).OnComplete(() =>
        {
            if (!this.IsAlive()) return;
            if (_eventTriggerListener is not null) _eventTriggerListener.Enabled = true;
            Lift(false);
            ClearState();
        });
    }

    [NonSerializedField] private int? _restingOrder;

    /// <summary>
    /// A resting item is drawn at its floor depth among the room's things; the one in the finger (and on its way
    /// back) is drawn above them all.
    /// </summary>
    private void Lift(bool up)
    {
        if (GetComponentInParent<Canvas>()?.RootCanvas is not { } layer) return;
        if (up)
        {
            _restingOrder ??= layer.SortingOrder;
            layer.SortingOrder = _restingOrder.Value + HeldOrderRise;
        }
        else if (_restingOrder is { } order)
        {
            layer.SortingOrder = order;
            _restingOrder = null;
        }
    }

    // ---- each frame ----

    protected override void Update()
    {
        if (!_bTouch || !bMove) return;
        if (KQDataManager.IsCompleteNewGuide()) RoomScroll.EdgeScroll(lastScreen.X, Screen.Width, Time.DeltaTime);
        var point = RoomPoint();
        var count = Physics2D.OverlapBoxNonAlloc(new Vector2(point.X, point.Y), TestArea, 0f, _hits);
        var hits = new List<Collider2D>(count);
        for (var i = 0; i < count; i++)
        {
            if (_hits[i] is { } c && c.IsAlive()) hits.Add(c);
        }
        Search(hits);
        if (holdTimer >= HoldTime && _actor is not null && _actor.IsAlive())
        {
            if (Feed(_actor))
            {
                bMove = false;
                Back();
            }
        }
        else if (_actor is null) holdTimer = 0f;
        else holdTimer += Time.DeltaTime;
    }

    /// <summary>The room point under the item: its place on screen seen through the room camera.</summary>
    public Vector3 RoomPoint()
    {
        var p = Transform.Position;
        var screen = uiCamera is not null ? uiCamera.WorldToScreenPoint(p) : p;
        var room = gameCamera ?? ActorManager.Instance?.Room?.RoomCamera ?? Camera.Main;
        if (room is null) return p;
        return room.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, -room.Transform.Position.Z));
    }

    /// <summary>The pet a collider stands for: user data of its object for an actor's touch area, the owner of a thought bubble.</summary>
    protected static Actor? ActorOf(Collider2D collider, string actorTag, params string[] userDataKeys)
    {
        var go = collider.SceneObject;
        if (go.Tag == actorTag)
        {
            foreach (var key in userDataKeys)
            {
                if (DataManagerShortcuts.GetUserData(go, key) is SceneObject owner && owner.IsAlive()) return owner.GetComponent<Actor>();
            }
            return null;
        }
        if (go.Tag == "MindBubble") return go.GetComponent<MindBubble>()?._actor ?? go.GetComponentInParent<MindBubble>()?._actor;
        return null;
    }
}
