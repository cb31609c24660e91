using Jitter2.Collision.Shapes;

namespace Hatchling.Engine;

/// <summary>
/// Base of the 3D colliders. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or
/// a parent; without one it is static. Enabling, disabling, deactivating and destroying add it to and remove it
/// from the world; removal ends its contacts with exit callbacks at the next physics step.
/// </summary>
public abstract class Collider : Behaviour, ISerializationCallbacks
{
    [SerializeField] private bool _isTrigger;
    [SerializeField] private PhysicMaterial? _material;
    [SerializeField] private Vector3 _center;

    internal PhysicsWorld3D? World;
    internal Rigidbody? Body;
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    internal RigidBodyShape? Shape;
    internal bool GeometryDirty = true;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltRelativePosition;
    internal Quaternion BuiltRelativeRotation = Quaternion.Identity;
    internal Vector3 StaticPosition;
    internal Quaternion StaticRotation = Quaternion.Identity;
    internal int MaterialVersion = -1;
    internal long RegistrationOrder;
    internal int BuiltLayer;
    internal ShapeKind3D Kind;
    internal Vector3 ShapeOffset;
    internal Quaternion ShapeRotation = Quaternion.Identity;
    internal Vector3 ShapeExtents;
    internal Transform? BuiltParent;
    internal Transform? BuiltRoot;

    /// <summary>A trigger reports enter, stay and exit but does not push. Changing it ends the current contacts.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.Bodies.OnColliderKindChanged(this);
        }
    }

    /// <summary>Friction and bounciness; null uses the default material (friction 0.6, no bounce).</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            MaterialVersion = -1;
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!SettingChecks.Finite(value, "collider centre", Name)) return;
            _center = value;
            MarkGeometryDirty();
        }
    }

    /// <summary>The body this collider moves with, or null when static.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>World-space bounding box of the shape (empty when the collider is not in a world).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape is null) return new Bounds(Transform.Position, Vector3.Zero);
            var box = Shape.WorldBoundingBox;
            var b = new Bounds();
            b.SetMinMax(JitterConversions.ToVector(box.Min), JitterConversions.ToVector(box.Max));
            return b;
        }
    }

    internal PhysicMaterial EffectiveMaterial => _material ?? PhysicsWorld3D.DefaultMaterial;

    internal bool InWorld => Shape is not null;

    /// <summary>The primitive shape for the given world scale, centred on its own origin.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 lossyScale);

    /// <summary>Extra rotation of the primitive inside the collider's frame (capsule direction).</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    /// <summary>Offset of the primitive's origin from <see cref="Center"/>, in the collider's unscaled local axes.</summary>
    internal virtual Vector3 PrimitiveOffset => Vector3.Zero;

    void ISerializationCallbacks.OnBeforeSerialize() { }

    void ISerializationCallbacks.OnAfterDeserialize()
    {
        // Saved values come from files: they go through the setters' checks, starting from the defaults.
        var center = _center;
        _center = Vector3.Zero;
        Center = center;
        RecheckSavedValues();
    }

    /// <summary>Puts the subclass's saved sizes through their setters after a document or clone set them.</summary>
    private protected virtual void RecheckSavedValues() { }

    /// <summary>Marks the geometry to be rebuilt at the next step (size setters call it).</summary>
    private protected void MarkGeometryDirty()
    {
        GeometryDirty = true;
        World?.Bodies.RebuildShape(this);
    }

    private protected static float ClampSize(float value, float previous, string what, string name) =>
        SettingChecks.Positive(ref value, PhysicsWorld3D.MinimumSize, what, name) ? value : previous;

    private protected override void EngineAwake() => World = SceneObject.Host.GetOrAddSystem<PhysicsWorld3D>();

    private protected override void EngineEnable() => World?.Bodies.Add(this);

    private protected override void EngineDisable() => World?.Bodies.Remove(this);
}
