namespace Hatchling.Engine;

/// <summary>
/// Surface of a 3D collider: friction (0 slides freely) and bounciness (0 no bounce, 1 no energy lost), each with
/// a combine mode. Saved with the collider that uses it; a clone of that collider gets a copy.
/// </summary>
[Serializable]
public sealed class PhysicMaterial : ISerializationCallbacks
{
    [SerializeField] private string _name = string.Empty;
    [SerializeField] private float _dynamicFriction = 0.6f;
    [SerializeField] private float _staticFriction = 0.6f;
    [SerializeField] private float _bounciness;
    [SerializeField] private PhysicMaterialCombine _frictionCombine = PhysicMaterialCombine.Average;
    [SerializeField] private PhysicMaterialCombine _bounceCombine = PhysicMaterialCombine.Average;

    public PhysicMaterial() { }

    public PhysicMaterial(string name) { Name = name; }

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>Friction while sliding; values below 0 are clamped to 0.</summary>
    public float DynamicFriction { get => _dynamicFriction; set => _dynamicFriction = Sanitize(value, 0f, float.MaxValue, nameof(DynamicFriction), _dynamicFriction); }

    /// <summary>Friction at rest. The solver uses one coefficient: the larger of the two.</summary>
    public float StaticFriction { get => _staticFriction; set => _staticFriction = Sanitize(value, 0f, float.MaxValue, nameof(StaticFriction), _staticFriction); }

    /// <summary>0..1.</summary>
    public float Bounciness { get => _bounciness; set => _bounciness = Sanitize(value, 0f, 1f, nameof(Bounciness), _bounciness); }

    public PhysicMaterialCombine FrictionCombine
    {
        get => _frictionCombine;
        set => _frictionCombine = value;
    }

    public PhysicMaterialCombine BounceCombine
    {
        get => _bounceCombine;
        set => _bounceCombine = value;
    }

    /// <summary>Incremented on every change so colliders using the material pick it up at the next step.</summary>
    internal int Version { get; private set; }

    internal float SolverFriction => MathF.Max(_dynamicFriction, _staticFriction);

    private float Sanitize(float value, float min, float max, string what, float previous)
    {
        Version++;
        if (float.IsNaN(value))
        {
            Log.Warning($"PhysicMaterial '{Name}': {what} NaN refused");
            return previous;
        }
        return Math.Clamp(value, min, max);
    }

    void ISerializationCallbacks.OnBeforeSerialize() { }

    void ISerializationCallbacks.OnAfterDeserialize()
    {
        // Saved values come from files: they go through the setters' checks, starting from the defaults.
        var (dynamicFriction, staticFriction, bounciness) = (_dynamicFriction, _staticFriction, _bounciness);
        (_dynamicFriction, _staticFriction, _bounciness) = (0.6f, 0.6f, 0f);
        _name ??= string.Empty;
        DynamicFriction = dynamicFriction;
        StaticFriction = staticFriction;
        Bounciness = bounciness;
    }

    /// <summary>Combines two values by the stronger of the two modes.</summary>
    internal static float Combine(float a, PhysicMaterialCombine modeA, float b, PhysicMaterialCombine modeB)
    {
        var mode = (PhysicMaterialCombine)Math.Max((int)modeA, (int)modeB);
        return mode switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
