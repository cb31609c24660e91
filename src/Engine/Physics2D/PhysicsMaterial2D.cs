namespace Hatchling.Engine;

/// <summary>
/// Surface of a 2D collider. Touching pairs use the geometric mean of the frictions and the larger bounciness.
/// Saved with the collider that uses it; a clone of that collider gets a copy.
/// </summary>
[Serializable]
public sealed class PhysicsMaterial2D : ISerializationCallbacks
{
    [SerializeField] private string _name = string.Empty;
    [SerializeField] private float _friction = 0.4f;
    [SerializeField] private float _bounciness;

    public PhysicsMaterial2D() { }

    public PhysicsMaterial2D(string name) { Name = name; }

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>0 or more; NaN is refused.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (float.IsNaN(value)) { Log.Warning($"PhysicsMaterial2D '{Name}': friction NaN refused"); return; }
            _friction = MathF.Max(0f, value);
            Version++;
        }
    }

    /// <summary>0..1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (float.IsNaN(value)) { Log.Warning($"PhysicsMaterial2D '{Name}': bounciness NaN refused"); return; }
            _bounciness = Math.Clamp(value, 0f, 1f);
            Version++;
        }
    }

    internal int Version { get; private set; }

    void ISerializationCallbacks.OnBeforeSerialize() { }

    void ISerializationCallbacks.OnAfterDeserialize()
    {
        // Saved values come from files: they go through the setters' checks, starting from the defaults.
        var (friction, bounciness) = (_friction, _bounciness);
        (_friction, _bounciness) = (0.4f, 0f);
        _name ??= string.Empty;
        Friction = friction;
        Bounciness = bounciness;
    }
}
