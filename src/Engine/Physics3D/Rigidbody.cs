using Jitter2.Dynamics;

namespace Hatchling.Engine;

/// <summary>
/// A 3D body moved by the simulation. Each fixed step: forces and gravity, then drag as
/// v *= 1 / (1 + drag * dt) (angular drag likewise), then the solver, then the object's transform takes the
/// body's pose. Moving the transform between steps teleports the body. A sleeping body reports exactly zero
/// velocities. Non-finite inputs are refused with a log line and the body keeps its last good state.
/// </summary>
public sealed class Rigidbody : Behaviour, ISerializationCallbacks
{
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private bool _detectCollisions = true;
    [SerializeField] private RigidbodyConstraints _constraints;
    [SerializeField] private CollisionDetectionMode _detectionMode;
    [SerializeField] private RigidbodyInterpolation _interpolation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsWorld3D? World;
    internal RigidBody? Native;
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingAcceleration;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation = Quaternion.Identity;
    internal Vector3 PreviousPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity;
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasRotateTarget;
    internal Quaternion RotateTarget = Quaternion.Identity;
    internal Vector3 KinematicVelocity;
    internal Vector3 StepStartVelocity;
    internal long RegistrationOrder;
    internal readonly List<Collider> Colliders = [];

    public float Mass
    {
        get => _mass;
        set
        {
            if (!SettingChecks.Positive(ref value, PhysicsWorld3D.MinimumMass, "mass", Name)) return;
            _mass = value;
            World?.Bodies.UpdateMass(this);
        }
    }

    /// <summary>Linear damping per second: v *= 1 / (1 + drag * dt) each step. Negative values are clamped to 0.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = NonNegative(value, _drag, "drag");
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = NonNegative(value, _angularDrag, "angular drag");
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Native is not null) Native.AffectedByGravity = value;
            Wake();
        }
    }

    /// <summary>A kinematic body ignores forces and gravity and is moved by its transform or <see cref="MovePosition"/>; it still pushes dynamic bodies and reports contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.Bodies.UpdateMotionType(this);
        }
    }

    /// <summary>When false, the body's colliders neither collide nor report contacts.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value) return;
            _detectCollisions = value;
            World?.Bodies.OnBodyCollisionFlagChanged(this);
        }
    }

    public RigidbodyInterpolation Interpolation
    {
        get => _interpolation;
        set => _interpolation = value;
    }

    /// <summary>Continuous modes sweep fast bodies so they do not pass through thin colliders.</summary>
    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _detectionMode;
        set
        {
            _detectionMode = value;
            if (Native is not null) Native.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Native is not null) Native.AllowedMotion = JitterConversions.ToMotionAxes(value);
        }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>World velocity; exactly zero while the body sleeps. A kinematic body reports the speed of its last <see cref="MovePosition"/>.</summary>
    [NotSaved("motion of the running simulation")]
    public Vector3 Velocity
    {
        get
        {
            if (Native is null) return _velocity;
            if (_isKinematic) return KinematicVelocity;
            return Native.IsActive ? JitterConversions.ToVector(Native.Velocity) : Vector3.Zero;
        }
        set
        {
            if (!SettingChecks.Finite(value, "velocity", Name)) return;
            _velocity = value;
            if (Native is null || _isKinematic) return;
            Native.Velocity = JitterConversions.ToJ(value);
            Wake();
        }
    }

    /// <summary>World angular velocity in radians per second; exactly zero while the body sleeps.</summary>
    [NotSaved("motion of the running simulation")]
    public Vector3 AngularVelocity
    {
        get
        {
            if (Native is null) return _angularVelocity;
            if (_isKinematic) return Vector3.Zero;
            return Native.IsActive ? JitterConversions.ToVector(Native.AngularVelocity) : Vector3.Zero;
        }
        set
        {
            if (!SettingChecks.Finite(value, "angular velocity", Name)) return;
            _angularVelocity = value;
            if (Native is null || _isKinematic) return;
            Native.AngularVelocity = JitterConversions.ToJ(value);
            Wake();
        }
    }

    /// <summary>The body's position (the transform follows at once).</summary>
    public Vector3 Position
    {
        get => Native is null ? Transform.Position : JitterConversions.ToVector(Native.Position);
        set
        {
            if (!SettingChecks.Finite(value, "position", Name)) return;
            Transform.Position = value;
            World?.Bodies.TeleportFromTransform(this);
        }
    }

    public Quaternion Rotation
    {
        get => Native is null ? Transform.Rotation : JitterConversions.ToQuaternion(Native.Orientation);
        set
        {
            Transform.Rotation = value;
            World?.Bodies.TeleportFromTransform(this);
        }
    }

    /// <summary>True while the body's island is asleep (no motion, no forces).</summary>
    public bool IsSleeping => Native is not null && !Native.IsActive;

    public void Sleep() => Native?.SetActivationState(false);

    public void WakeUp() => Wake();

    /// <summary>Adds a force, acceleration, impulse or velocity change; it takes effect in the next step. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!SettingChecks.Finite(force, "force", Name)) return;
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingVelocityChange += force / _mass; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
        }
        Wake();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Moves a kinematic body to <paramref name="position"/> during the next step, pushing dynamic bodies on its way; a dynamic body is teleported.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!SettingChecks.Finite(position, "position", Name)) return;
        if (!_isKinematic || Native is null)
        {
            Position = position;
            return;
        }
        HasMoveTarget = true;
        MoveTarget = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!_isKinematic || Native is null)
        {
            Rotation = rotation;
            return;
        }
        HasRotateTarget = true;
        RotateTarget = rotation.Normalized;
    }

    internal void StoreState(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    private void Wake()
    {
        if (Native is not null && !Native.IsActive && !_isKinematic) Native.SetActivationState(true);
    }

    private float NonNegative(float value, float previous, string what) => SettingChecks.NonNegative(value, previous, what, Name);

    private protected override void EngineAwake() => World = SceneObject.Host.GetOrAddSystem<PhysicsWorld3D>();

    private protected override void EngineEnable() => World?.Bodies.Add(this);

    private protected override void EngineDisable() => World?.Bodies.Remove(this);

    void ISerializationCallbacks.OnBeforeSerialize() { }

    void ISerializationCallbacks.OnAfterDeserialize()
    {
        // Saved values come from files: they go through the setters' checks, starting from the defaults.
        var (mass, drag, angularDrag) = (_mass, _drag, _angularDrag);
        (_mass, _drag, _angularDrag) = (1f, 0f, 0.05f);
        Mass = mass;
        Drag = drag;
        AngularDrag = angularDrag;
    }
}
