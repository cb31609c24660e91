using Hatchling.Engine;

namespace Hatchling.Game.actors;

/// <summary>
/// The flat shadow under an actor or the ball. It lives under the room's shadow parent and is moved under its
/// target by the owner, always on the floor at the target's depth.
/// </summary>
public sealed class Shadow : Behaviour
{
    /// <summary>Floor height at a depth when no room page answers.</summary>
    public const float DepthRatio = 2.7475f;

    public float offset;
    public Transform? target;
    [NonSerializedField] public SpriteRenderer? sprite;
    [NonSerializedField] public bool spriteExists;
    public bool IsShowShadow = true;

    protected override void Awake()
    {
        target ??= Transform.Parent;
        sprite = GetComponent<SpriteRenderer>();
        spriteExists = sprite is not null;
    }

    protected override void Start()
    {
        if (ActorManager.Instance?.Room?.ShadowsParent is { } parent && parent.IsAlive()) Transform.SetParent(parent, worldPositionStays: true);
    }

    public void ShowShadow() => SceneObject.SetActive(true);

    public void HideShadow() => SceneObject.SetActive(false);

    public void update()
    {
        if (!SceneObject.ActiveSelf) return;
        if (target is null || !target.IsAlive())
        {
            if (spriteExists && sprite is not null) sprite.Enabled = false;
            else Destroy(SceneObject);
            return;
        }
        var shown = target.SceneObject.ActiveInHierarchy;
        if (spriteExists && sprite is not null && sprite.Enabled != shown) sprite.Enabled = shown;
        var p = target.Position;
        var room = ActorManager.Instance?.Room;
        var floor = room?.GetYFromZ(p.Z) ?? p.Z / DepthRatio;
        Transform.Position = new Vector3(p.X, floor + offset, p.Z + 0.01f);
    }
}
