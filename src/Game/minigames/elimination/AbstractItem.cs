using Hatchling.Game.minigames.elimination;
using Hatchling.Engine;

/// <summary>
/// A piece of the elimination board: a plain object owning one game object made from a template. It decides
/// whether it links with another piece in a chain and whether it takes another piece when it goes off.
/// </summary>
public abstract class AbstractItem
{
    public SceneObject? Go;
    public CircleCollider2D? _circleCollider2D;
    public ItemState State;
    public bool canUse = true;
    public Rigidbody2D? rigidbody2D;
    public bool isBounce;

    public virtual void ChangeState(ItemState state) => State = state;

    /// <summary>Puts the piece on the board under <paramref name="parent"/>, idle and usable; the first time it also takes its collider and body.</summary>
    public virtual void Init(SceneObject parent)
    {
        if (Go is null) return;
        if (_circleCollider2D is null)
        {
            _circleCollider2D = Go.GetComponent<CircleCollider2D>();
            rigidbody2D = Go.GetComponent<Rigidbody2D>();
            DataManagerShortcuts.SaveCurrentLocalScale(Go);
        }
        Go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        isBounce = false;
        canUse = true;
        State = ItemState.Idle;
    }

    /// <summary>Whether the piece's circle holds the point (x and y only).</summary>
    public virtual bool IsUnderTouch(Vector3 worldPos) =>
        _circleCollider2D is { } c && c.IsAlive() && c.OverlapPoint(new Vector2(worldPos.X, worldPos.Y));

    public virtual void ChangeState(object state)
    {
    }

    public abstract bool CanEliminateOther(AbstractItem other);

    public abstract bool CanConnectWithOther(AbstractItem other);

    /// <summary>Forgets the components taken from an object that is gone, so a new object can be given.</summary>
    internal virtual void Forget()
    {
        Go = null;
        _circleCollider2D = null;
        rigidbody2D = null;
    }

    public static float GetDistance(Vector3 pos1, Vector3 pos2)
    {
        var dx = pos1.X - pos2.X;
        var dy = pos1.Y - pos2.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>The distance of the two pieces' local positions in x and y.</summary>
    public static float GetDistance(AbstractItem item1, AbstractItem item2) =>
        item1.Go is { } a && item2.Go is { } b ? GetDistance(a.Transform.LocalPosition, b.Transform.LocalPosition) : float.PositiveInfinity;
}
