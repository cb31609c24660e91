using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;
using ZVUGUI;

namespace Hatchling.Game.room;

/// <summary>
/// The milk bottle: dragged onto a hungry newborn it makes it drink. It looks afresh every frame and starts
/// its hold time again as soon as nothing hungry is under it; at rest it shakes now and then.
/// </summary>
public sealed class ItemMilkBottle : FeedingItem
{
    public const string Resting = "baby's bottle_s";
    public const string Dragged = "baby's bottle";

    public static ItemMilkBottle? Instance
    {
        get => RoomToysState.Instance.milkBottle is { } b && b.IsAlive() ? b : null;
        private set => RoomToysState.Instance.milkBottle = value;
    }

    /// <summary>This frame's candidate: the first hungry newborn under the bottle, else the last newborn seen.</summary>
    [NonSerializedField] private Actor? _candidate;

    protected override string RestingSprite => Resting;

    protected override string DraggedSprite => Dragged;

    protected override void Awake()
    {
        Instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        GameUtil.StopShakeRotateEffect(SceneObject);
        if (ReferenceEquals(RoomToysState.Instance.milkBottle, this)) Instance = null;
    }

    /// <summary>Shows the bottle while a newborn is in the room.</summary>
    public static void ActivateMilkBottleUI()
    {
        if (Instance is not { } bottle) return;
        if ((ActorManager.Instance?.GetNewBornCount() ?? 0) <= 0) bottle.Hide();
        else bottle.Show();
    }

    public override void Show()
    {
        playEffectAni();
        base.Show();
    }

    public override void ClearState()
    {
        base.ClearState();
        playEffectAni();
    }

    protected override void Activate() => ActivateMilkBottleUI();

    public Actor? GetTouchActor() => _candidate;

    private static bool IsHungry(Actor pet) => pet._curState is { } st && st.status == ActorBabyStatus.Hungry;

    protected override void Search(IReadOnlyList<Collider2D> hits)
    {
        _candidate = null;
        foreach (var hit in hits)
        {
            if (ActorOf(hit, "ActorBaby", "ActorBaby") is not { } pet || !pet.IsAlive()) continue;
            _candidate = pet;
            if (IsHungry(pet)) break;
        }
        _actor = _candidate;
    }

    protected override bool Feed(Actor pet)
    {
        if (!IsHungry(pet)) return false;
        pet._curState!.ChangeStatus(ActorBabyStatus.Eat);
        return true;
    }

    /// <summary>The resting shake, the one-time glow and, until the first drink, the drag hint towards the starter newborn.</summary>
    public void playEffectAni()
    {
        GameUtil.StopShakeRotateEffect(SceneObject);
        GameUtil.PlayShakeRotateEffect(SceneObject, 1.5f, 5f, 12, 6f);
        if (KQDataManager.IsNewBornParticlesTip())
        {
            KQDataManager.SetNewBornParticlesTip();
            PlayGlow();
        }
        if (!KQDataManager.IsNewBornTip()) return;
        if (KQDataManager.IsNewGuide2())
        {
            KQDataManager.SetNewGuide2();
            HearthwellHelper.Track("newGuide", 2, 0);
        }
        if (SceneObject.Find("GameUI") is not { } hud) return;
        var target = ActorManager.Instance?.GetBabyActor(ActorId.pet014);
        if (target is null || !target.IsAlive()) return;
        if (uiCamera is not null && uiCamera != gameCamera)
        {
            hintParent = hud;
            var tip = FingerTipHelper.PlayFingerMoveTip(hud, Transform.Position, HintPoint(target.Transform.Position), 2f, 3, 6f);
            if (tip is not null) tip.Transform.LocalScale = Vector3.One * 150f;
            return;
        }
        // On a screen overlay HUD the finger's skeleton would stand at pixel coordinates no camera looks at; it slides
        // through the room instead, from the room point under the bottle to the newborn, at the size it has on the HUD.
        if (target.Transform.Parent?.SceneObject is not { } room) return;
        hintParent = room;
        var near = target.Transform.Position.Z - 0.5f;
        var from = RoomPoint();
        var to = target.Transform.Position;
        var roomTip = FingerTipHelper.PlayFingerMoveTip(room, new Vector3(from.X, from.Y, near), new Vector3(to.X, to.Y, near), 2f, 3, 6f);
        if (roomTip is not null) roomTip.Transform.LocalScale = Vector3.One * (150f * hud.Transform.LossyScale.X / OverlayUnitsPerRoomUnit());
    }

    /// <summary>How many units of the screen overlay one room unit spans.</summary>
    private float OverlayUnitsPerRoomUnit()
    {
        var room = gameCamera ?? ActorManager.Instance?.Room?.RoomCamera ?? Camera.Main;
        if (room is null) return 1f;
        var a = room.WorldToScreenPoint(Vector3.Zero);
        var b = room.WorldToScreenPoint(Vector3.Right);
        var d = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        return d > 0f ? d : 1f;
    }

    /// <summary>A room point as a point of the interface layer, for the hint's path.</summary>
    private Vector3 HintPoint(Vector3 roomPoint)
    {
        var room = gameCamera ?? ActorManager.Instance?.Room?.RoomCamera ?? Camera.Main;
        if (room is null) return roomPoint;
        var screen = room.WorldToScreenPoint(roomPoint);
        var z = Transform.Position.Z;
        return uiCamera is not null ? uiCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, z - uiCamera.Transform.Position.Z)) : new Vector3(screen.X, screen.Y, z);
    }
}
