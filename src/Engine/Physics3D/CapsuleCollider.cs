/*
 * Builds a native capsule from a radius, a height and a local axis. The primitive itself is always
 * made along Y, and PrimitiveRotation turns it to the chosen axis when the registry places it.
 */
using Jitter2.Collision.Shapes;

namespace Hatchling.Engine;

/// <summary>A capsule along one local axis; <see cref="Height"/> includes both caps and never falls below twice the radius.</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = ClampSize(value, _radius, "capsule radius", Name); MarkGeometryDirty(); }
    }

    public float Height
    {
        get => _height;
        set { _height = ClampSize(value, _height, "capsule height", Name); MarkGeometryDirty(); }
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                Log.Warning(HostOrCurrent, $"'{Name}': capsule direction {value} refused; use 0, 1 or 2");
                return;
            }
            _direction = value;
            MarkGeometryDirty();
        }
    }

    /// <summary>
    /// The native capsule lies along Y, so X and Z each need a quarter turn; its two ends are
    /// alike, so the sign of the turn does not show.
    /// </summary>
    internal override Quaternion PrimitiveRotation => _direction switch
    {
        0 => Quaternion.AngleAxis(-90f, Vector3.Forward),
        2 => Quaternion.AngleAxis(90f, Vector3.Right),
        _ => Quaternion.Identity,
    };

    /// <summary>
    /// Height follows the scale of the capsule's axis and radius the larger of the other two.
    /// Radius 0.5 and height 2 along Y at scale (1, 3, 2) give radius 1 and full height 6.
    /// </summary>
    internal override RigidBodyShape CreatePrimitive(Vector3 s)
    {
        var a = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        var (along, across) = _direction switch
        {
            0 => (a.X, MathF.Max(a.Y, a.Z)),
            2 => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
        var radius = MathF.Max(_radius * across, PhysicsWorld3D.MinimumSize);
        // CapsuleShape takes the straight part without the caps, here 6 - 2 = 4. A height below
        // twice the radius gives 0, which leaves a ball.
        var length = MathF.Max(_height * along - 2f * radius, 0f);
        return new CapsuleShape(radius, length);
    }

    private protected override void RecheckSavedValues()
    {
        // The defaults go back in first because a setter that refuses a value keeps the previous
        // one, which would otherwise be the bad saved value itself.
        var (radius, height, direction) = (_radius, _height, _direction);
        (_radius, _height, _direction) = (0.5f, 2f, 1);
        Radius = radius;
        Height = height;
        Direction = direction;
    }
}
