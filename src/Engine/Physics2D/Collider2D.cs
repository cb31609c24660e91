using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;

namespace Hatchling.Engine;

/// <summary>
/// Base of the 2D colliders (the XY plane; the object's z is its depth for queries). A collider belongs to the
/// nearest enabled <see cref="Rigidbody2D"/> on its object or a parent; without one it is static. Enabling,
/// disabling, deactivating and destroying add it to and remove it from the world; removal ends its contacts
/// with exit callbacks at the next physics step.
/// </summary>
public abstract class Collider2D : Behaviour, ISerializationCallbacks
{
    [SerializeField] private bool _isTrigger;
    [SerializeField] private Vector2 _offset;
    [SerializeField] private PhysicsMaterial2D? _material;

    internal PhysicsWorld2D? World;
    internal Rigidbody2D? Body;
    internal Body? StaticBody;
    internal readonly List<Fixture> Fixtures = [];
    internal bool InWorld;
    internal bool GeometryDirty = true;
    internal Vector3 BuiltScale;
    internal Vector2 BuiltRelativePosition;
    internal float BuiltRelativeAngle;
    internal Vector3 StaticPosition;
    internal Quaternion StaticRotation = Quaternion.Identity;
    internal int MaterialVersion = -1;
    internal long RegistrationOrder;
    internal int BuiltLayer;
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

    /// <summary>Offset of the shape in the object's local XY plane (scaled with the object).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (!SettingChecks.Finite(value, "collider offset", Name)) return;
            _offset = value;
            MarkGeometryDirty();
        }
    }

    public PhysicsMaterial2D? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            MaterialVersion = -1;
        }
    }

    /// <summary>The body this collider moves with, or null when static.</summary>
    public Rigidbody2D? AttachedRigidbody => Body;

    /// <summary>Whether the world point lies inside this collider (false when it is not in a world).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!InWorld) return false;
        var p = new nkast.Aether.Physics2D.Common.Vector2(point.X, point.Y);
        foreach (var f in Fixtures)
        {
            if (f.TestPoint(ref p)) return true;
        }
        return false;
    }

    /// <summary>World bounding box of the shape (z extent zero, at the object's depth).</summary>
    public Bounds Bounds
    {
        get
        {
            var z = Transform.Position.Z;
            if (!InWorld || Fixtures.Count == 0) return new Bounds(new Vector3(Transform.Position.X, Transform.Position.Y, z), Vector3.Zero);
            var box = PhysicsWorld2D.FixtureBounds(Fixtures);
            var b = new Bounds();
            b.SetMinMax(new Vector3(box.LowerBound.X, box.LowerBound.Y, z), new Vector3(box.UpperBound.X, box.UpperBound.Y, z));
            return b;
        }
    }

    internal PhysicsMaterial2D EffectiveMaterial => _material ?? PhysicsWorld2D.DefaultMaterial;

    /// <summary>Adds this collider's shapes, in the body's frame, to <paramref name="shapes"/>.</summary>
    internal abstract void BuildShapes(in ShapeFrame2D frame, List<Shape> shapes);

    /// <summary>
    /// Moves the points of the built shapes to <paramref name="frame"/> in place, keeping fixtures and contacts;
    /// false when the shapes must be built anew instead.
    /// </summary>
    internal virtual bool TryReshape(in ShapeFrame2D frame) => false;

    void ISerializationCallbacks.OnBeforeSerialize() { }

    void ISerializationCallbacks.OnAfterDeserialize()
    {
        // Saved values come from files: they go through the setters' checks, starting from the defaults.
        var offset = _offset;
        _offset = Vector2.Zero;
        Offset = offset;
        RecheckSavedValues();
    }

    /// <summary>Puts the subclass's saved sizes through their setters after a document or clone set them.</summary>
    private protected virtual void RecheckSavedValues() { }

    private protected void MarkGeometryDirty()
    {
        GeometryDirty = true;
        World?.Bodies.RebuildShape(this);
    }

    private protected static float ClampSize(float value, float previous, string what, string name) =>
        SettingChecks.Positive(ref value, PhysicsWorld2D.MinimumSize, what, name) ? value : previous;

    /// <summary>Convex polygons of up to the solver's vertex limit become one shape; others are split into triangles.</summary>
    private protected static void AddPolygon(Vertices v, List<Shape> shapes, string name)
    {
        if (v.Count < 3 || MathF.Abs(v.GetSignedArea()) < 1e-8f)
        {
            Log.Warning($"'{name}': polygon with {v.Count} points and no area has no shape");
            return;
        }
        v.ForceCounterClockWise();
        try
        {
            if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
            {
                shapes.Add(new PolygonShape(v, 1f));
                return;
            }
            foreach (var part in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Earclip, true, 0.001f, false))
            {
                if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) > 1e-8f) shapes.Add(new PolygonShape(part, 1f));
            }
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            Log.Warning($"'{name}': polygon could not be built ({ex.Message})");
        }
    }

    private protected override void EngineAwake() => World = SceneObject.Host.GetOrAddSystem<PhysicsWorld2D>();

    private protected override void EngineEnable() => World?.Bodies.Add(this);

    private protected override void EngineDisable() => World?.Bodies.Remove(this);
}
