namespace Hatchling.Engine;

/// <summary>Surface of a 2D collider. Touching pairs use the geometric mean of the frictions and the larger bounciness.</summary>
public sealed class PhysicsMaterial2D
{
    private float _friction = 0.4f;
    private float _bounciness;

    public PhysicsMaterial2D() { }

    public PhysicsMaterial2D(string name) { Name = name; }

    public string Name { get; set; } = string.Empty;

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
}
