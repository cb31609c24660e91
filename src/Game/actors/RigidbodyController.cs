using Hatchling.Engine;

namespace Hatchling.Game.actors;

/// <summary>
/// Moves a grown actor through the room's 3D physics: the body and sphere on the actor's object, the floor
/// test, the walking push, the drag after the finger and the throw on release. Drag is high on the floor so a
/// walker stops when the push stops, and nil in the air so a thrown actor flies freely.
/// </summary>
public sealed class RigidbodyController : Behaviour, IActorBody
{
    public const float FloorDrag = 25f;
    public const float AirDrag = 0f;
    public const float DragFollow = 10f;

    [NonSerializedField] public Actor? actor;
    [NonSerializedField] public Rigidbody? rb;
    [NonSerializedField] public SphereCollider? myCollider;
    [NonSerializedField] public Collider2D? touchCollider;
    [NonSerializedField] public float defaultMass = 1f;
    [NonSerializedField] public float defaultDrag;
    [NonSerializedField] public bool isGrounded;
    public int groundMask = -1;
    public float moveDrag = FloorDrag;
    public float moveForce = 50f;
    public float AnimalCollider2DOffset = 1.1f;
    public float AnimalCollider2DRadius = 1f;
    public PhysicMaterial? pMat;
    public float maxThrowVelocity = 12f;
    [NonSerializedField] public float lastZ;
    private readonly Collider[] _hits = new Collider[20];

    public float runForce { get; set; }

    public float Speed => rb?.Velocity.Magnitude ?? 0f;

    /// <summary>The controller already on the object, or a new one.</summary>
    public static RigidbodyController Get(SceneObject go) => go.GetComponent<RigidbodyController>() ?? go.AddComponent<RigidbodyController>();

    public void init(Actor owner)
    {
        rb = GetComponent<Rigidbody>();
        if (rb is not null)
        {
            defaultMass = rb.Mass;
            defaultDrag = rb.Drag;
        }
        myCollider = GetComponent<SphereCollider>();
        actor = owner;
    }

    /// <summary>Makes sure the actor stands on a body: a missing one is made kinematic, upright and round.</summary>
    public void Update2DToggle()
    {
        if (rb is not null) return;
        rb = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        rb.AngularDrag = 0f;
        rb.IsKinematic = true;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.FreezeRotation = true;
        rb.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
        defaultMass = rb.Mass;
        defaultDrag = rb.Drag;
        myCollider = GetComponent<SphereCollider>() ?? SceneObject.AddComponent<SphereCollider>();
        myCollider.Center = new Vector3(0f, AnimalCollider2DOffset, 0f);
        myCollider.Radius = AnimalCollider2DRadius;
        myCollider.Material = pMat;
    }

    /// <summary>The physics step: the floor test, then the push towards (x, depth z) while walking on the floor.</summary>
    public void walking(Vector2 destination, AnimalState state)
    {
        if (rb is null) return;
        isGrounded = TestGround();
        rb.Drag = isGrounded ? moveDrag : AirDrag;
        if (state != AnimalState.Walking || !isGrounded) return;
        var p = Transform.Position;
        var d = new Vector3(destination.X - p.X, 0f, destination.Y - p.Z);
        if (d.SqrMagnitude <= 0f) return;
        rb.AddForce(d.Normalized * 1.5f * runForce, ForceMode.Force);
    }

    private bool TestGround()
    {
        if (myCollider is null || !myCollider.IsAlive()) return false;
        var scale = Transform.LocalScale.X;
        var centre = Transform.Position + myCollider.Center * scale + new Vector3(0f, -0.2f, 0f);
        var radius = myCollider.Radius * scale * 1.1f;
        var mask = ActorManager.Instance?.Room?.GroundMask ?? groundMask;
        var n = Physics.OverlapSphereNonAlloc(centre, radius, _hits, mask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
        {
            // The actor's own sphere and other actors are not floor.
            var other = _hits[i].SceneObject;
            if (other.Transform.IsChildOf(Transform) || other.GetComponent<Actor>() is not null) continue;
            return true;
        }
        return false;
    }

    public void SetIsKinematic(bool kinematic)
    {
        if (rb is not null) rb.IsKinematic = kinematic;
    }

    public void SetUseGravity(bool gravity)
    {
        if (rb is not null) rb.UseGravity = gravity;
    }

    /// <summary>Exactly zero, as the engine compares vectors: a body that still drifts is not at rest.</summary>
    public bool IsVelocityZero() => rb is null || rb.Velocity == Vector3.Zero;

    public void Toggle2DPhysics(bool enable, bool slide)
    {
        _ = slide;
        if (!enable) Update2DToggle();
    }

    public void SetGroundMask(int layerMask) => groundMask = layerMask;

    public void SetCollider2DEnbale(bool enable)
    {
        if (touchCollider is not null) touchCollider.Enabled = enable;
    }

    /// <summary>Only a body in ragdoll mode would change on contact; none is.</summary>
    public void UpdateVelocity() { }

    /// <summary>Moves after the finger: the velocity is ten times the offset to it.</summary>
    public void DragMove(Vector3 offset)
    {
        if (rb is not null) rb.Velocity = offset * DragFollow;
    }

    /// <summary>The throw: the body falls again with its mass back, no faster than the cap.</summary>
    public void DragEnd()
    {
        if (rb is null) return;
        rb.IsKinematic = false;
        rb.DetectCollisions = true;
        rb.UseGravity = true;
        rb.Mass = defaultMass;
        var v = rb.Velocity;
        var speed = v.Magnitude;
        if (speed > maxThrowVelocity) rb.Velocity = v / speed * maxThrowVelocity;
        rb.UseGravity = true;
    }

    /// <summary>The combining machine holds the actor: still, weightless and passing through things.</summary>
    public void PutInside()
    {
        if (rb is null || myCollider is null) return;
        rb.Velocity = Vector3.Zero;
        rb.IsKinematic = true;
        rb.UseGravity = false;
        myCollider.IsTrigger = true;
    }

    public void fixupdate()
    {
        if (rb is not null) lastZ = rb.Position.Z;
    }

    public void ResetRotation()
    {
        if (rb is not null) rb.Rotation = Quaternion.Identity;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public void ZeroVelocity()
    {
        if (rb is null) return;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
    }

    public void FreezeRotation()
    {
        if (rb is not null) rb.FreezeRotation = true;
    }
}
