using Hatchling.Engine;

namespace Hatchling.Game.actors;

/// <summary>
/// The physics body of a grown actor: a sphere on a rigid body that falls onto the room floor and is pushed
/// towards its walk target. Drag is high on the floor so a walker stops when the push stops, and nil in the air.
/// </summary>
public sealed class RigidbodyController : Behaviour, IActorBody
{
    public const float FloorDrag = 25f;
    public const float AirDrag = 0f;

    public float runForce { get; set; } = 60f;
    public int groundMask = -1;
    [NonSerializedField] public Rigidbody? body;
    [NonSerializedField] public SphereCollider? sphere;
    [NonSerializedField] public Collider2D? touchCollider;

    public float Speed => body?.Velocity.Magnitude ?? 0f;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        sphere = GetComponent<SphereCollider>();
        FreezeRotation();
    }

    public void SetIsKinematic(bool kinematic)
    {
        if (body is not null) body.IsKinematic = kinematic;
    }

    public void SetUseGravity(bool gravity)
    {
        if (body is not null) body.UseGravity = gravity;
    }

    public bool IsVelocityZero() => body is null || body.Velocity == Vector3.Zero;

    public void Toggle2DPhysics(bool enable, bool slide)
    {
        if (touchCollider is not null) touchCollider.Enabled = enable;
        if (body is not null) body.Drag = slide ? AirDrag : FloorDrag;
    }

    public void SetGroundMask(int layerMask) => groundMask = layerMask;

    public void SetCollider2DEnbale(bool enable)
    {
        if (touchCollider is not null) touchCollider.Enabled = enable;
    }

    /// <summary>Called on floor contact: the body keeps only floor friction.</summary>
    public void UpdateVelocity()
    {
        if (body is not null) body.Drag = FloorDrag;
    }

    public void ResetRotation()
    {
        if (body is not null) body.Rotation = Quaternion.Identity;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public void ZeroVelocity()
    {
        if (body is null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    public void FreezeRotation()
    {
        if (body is not null) body.FreezeRotation = true;
    }

    /// <summary>Pushes the body along the floor towards a target (x, depth z); false once it is there.</summary>
    public bool PushTowards(Vector2 target, float arriveDistance)
    {
        if (body is null) return false;
        var p = Transform.Position;
        var d = new Vector2(target.X - p.X, target.Y - p.Z);
        if (d.Magnitude <= arriveDistance) return false;
        var dir = d.Normalized;
        body.AddForce(new Vector3(dir.X * runForce, 0f, dir.Y * runForce));
        return true;
    }

    /// <summary>Leaves the air: the drag that stops a falling body is applied once it lands.</summary>
    public void Launch()
    {
        if (body is not null) body.Drag = AirDrag;
    }
}
