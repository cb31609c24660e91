namespace Hatchling.Engine;

/// <summary>Each particle leaves a ribbon of its recent positions, so moving emitters draw streaks.</summary>
[Serializable]
public sealed class TrailModule
{
    public bool Enabled;

    /// <summary>Seconds a trail point lasts.</summary>
    public float Lifetime = 0.3f;

    /// <summary>A new point is recorded after the particle moved this far.</summary>
    public float MinVertexDistance = 0.05f;

    /// <summary>Ribbon width as a fraction of the particle's size, at the particle (the far end narrows to 0).</summary>
    public float WidthRatio = 1f;

    /// <summary>Colour at the particle end, multiplied by the particle's colour; the far end fades to transparent.</summary>
    public Color Color = Color.White;
}
