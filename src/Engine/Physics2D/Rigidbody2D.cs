using nkast.Aether.Physics2D.Dynamics;

namespace Hatchling.Engine;

/// <summary>
/// A 2D body. Each fixed step: gravity × <see cref="GravityScale"/>, forces, drag as v *= 1 / (1 + drag * dt),
/// then the solver, then the object's transform takes the body's position (x, y; z kept) and its angle about z.
/// Moving the transform between steps teleports the body. A sleeping body reports exactly zero velocities.
/// Non-finite inputs are refused with a log line.
/// </summary>
public sealed class Rigidbody2D : Behaviour, ISerializationCallbacks
{
    [SerializeField] private RigidbodyType2D _bodyType;
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private float _gravityScale = 1f;
    [SerializeField] private bool _freezeRotation;
    [SerializeField] private bool _simulated = true;
    private Vector2 _velocity;
    private float _angularVelocity;

    internal PhysicsWorld2D? World;
    internal Body? Native;
    internal Vector2 PendingVelocityChange;
    internal Vector2 PendingAcceleration;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation = Quaternion.Identity;
    internal bool HasMoveTarget;
    internal Vector2 MoveTarget;
    internal bool HasRotateTarget;
    internal float RotateTarget;
    internal Vector2 VelocityBeforeMove;
    internal Vector2 StepStartVelocity;
    internal long RegistrationOrder;
    internal readonly List<Collider2D> Colliders = [];

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            World?.Bodies.UpdateBodyType(this);
        }
    }

    /// <summary>Kinematic when true, dynamic when false.</summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!SettingChecks.Positive(ref value, PhysicsWorld2D.MinimumMass, "mass", Name)) return;
            _mass = value;
            World?.Bodies.UpdateMass(this);
        }
    }

    /// <summary>Linear damping per second: v *= 1 / (1 + drag * dt) each step.</summary>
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

    /// <summary>Multiplier of the world's gravity for this body (0 floats).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (!SettingChecks.Finite(value, "gravity scale", Name)) return;
            _gravityScale = value;
            if (Native is { Awake: false } n && _bodyType == RigidbodyType2D.Dynamic) n.Awake = true;
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Native is null) return;
            Native.FixedRotation = value;
            if (value) Native.AngularVelocity = 0f;
        }
    }

    /// <summary>When false, the body and its colliders leave the simulation and queries; their contacts end.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            World?.Bodies.UpdateSimulated(this);
        }
    }

    /// <summary>Exactly zero while the body sleeps or is static. A kinematic body moves by its velocity.</summary>
    [NotSaved("motion of the running simulation")]
    public Vector2 Velocity
    {
        get
        {
            if (Native is null) return _velocity;
            if (_bodyType == RigidbodyType2D.Static) return Vector2.Zero;
            return Native.Awake ? PhysicsWorld2D.ToVector(Native.LinearVelocity) : Vector2.Zero;
        }
        set
        {
            if (!SettingChecks.Finite(value, "velocity", Name)) return;
            _velocity = value;
            if (Native is null || _bodyType == RigidbodyType2D.Static) return;
            Native.LinearVelocity = PhysicsWorld2D.ToA(value);
            Native.Awake = true;
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    [NotSaved("motion of the running simulation")]
    public float AngularVelocity
    {
        get
        {
            if (Native is null) return _angularVelocity;
            if (_bodyType == RigidbodyType2D.Static || !Native.Awake) return 0f;
            return Native.AngularVelocity * Mathf.Rad2Deg;
        }
        set
        {
            if (!SettingChecks.Finite(value, "angular velocity", Name)) return;
            _angularVelocity = value;
            if (Native is null || _bodyType == RigidbodyType2D.Static || _freezeRotation) return;
            Native.AngularVelocity = value * Mathf.Deg2Rad;
            Native.Awake = true;
        }
    }

    /// <summary>The body's position; setting it moves the transform too.</summary>
    public Vector2 Position
    {
        get => Native is null ? (Vector2)Transform.Position : PhysicsWorld2D.ToVector(Native.Position);
        set
        {
            if (!SettingChecks.Finite(value, "position", Name)) return;
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            World?.Bodies.TeleportFromTransform(this);
        }
    }

    /// <summary>Angle about z in degrees; setting it turns the transform too.</summary>
    public float Rotation
    {
        get => Native is null ? PhysicsWorld2D.AngleOf(Transform) * Mathf.Rad2Deg : Native.Rotation * Mathf.Rad2Deg;
        set
        {
            if (!SettingChecks.Finite(value, "rotation", Name)) return;
            Transform.Rotation = Quaternion.Euler(0f, 0f, value);
            World?.Bodies.TeleportFromTransform(this);
        }
    }

    public bool IsSleeping => Native is not null && !Native.Awake;

    public void Sleep()
    {
        if (Native is not null) Native.Awake = false;
    }

    public void WakeUp()
    {
        if (Native is not null && _bodyType != RigidbodyType2D.Static) Native.Awake = true;
    }

    /// <summary>Adds a force or an impulse; it takes effect in the next step. Only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!SettingChecks.Finite(force, "force", Name)) return;
        if (_bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) PendingVelocityChange += force / _mass;
        else PendingAcceleration += force / _mass;
        WakeUp();
    }

    /// <summary>Moves a kinematic body to the point during the next step, pushing dynamic bodies; other bodies are teleported.</summary>
    public void MovePosition(Vector2 position)
    {
        if (!SettingChecks.Finite(position, "position", Name)) return;
        if (_bodyType != RigidbodyType2D.Kinematic || Native is null)
        {
            Position = position;
            return;
        }
        HasMoveTarget = true;
        MoveTarget = position;
    }

    public void MoveRotation(float degrees)
    {
        if (!SettingChecks.Finite(degrees, "rotation", Name)) return;
        if (_bodyType != RigidbodyType2D.Kinematic || Native is null)
        {
            Rotation = degrees;
            return;
        }
        HasRotateTarget = true;
        RotateTarget = degrees;
    }

    internal void StoreState(Vector2 velocity, float angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal Vector2 StoredVelocity => _velocity;
    internal float StoredAngularVelocity => _angularVelocity;

    private float NonNegative(float value, float previous, string what) => SettingChecks.NonNegative(value, previous, what, Name);

    private protected override void EngineAwake() => World = SceneObject.Host.GetOrAddSystem<PhysicsWorld2D>();

    private protected override void EngineEnable() => World?.Bodies.Add(this);

    private protected override void EngineDisable() => World?.Bodies.Remove(this);

    void ISerializationCallbacks.OnBeforeSerialize() { }

    void ISerializationCallbacks.OnAfterDeserialize()
    {
        // Saved values come from files: they go through the setters' checks, starting from the defaults.
        var (mass, drag, angularDrag, gravityScale) = (_mass, _drag, _angularDrag, _gravityScale);
        (_mass, _drag, _angularDrag, _gravityScale) = (1f, 0f, 0.05f, 1f);
        Mass = mass;
        Drag = drag;
        AngularDrag = angularDrag;
        GravityScale = gravityScale;
    }
}
