namespace Hatchling.Engine;

/// <summary>A velocity added to each particle's own over its life (units per second, in the simulation space).</summary>
[Serializable]
public sealed class VelocityOverLifetimeModule
{
    public bool Enabled;
    public MinMaxCurve X = 0f;
    public MinMaxCurve Y = 0f;
    public MinMaxCurve Z = 0f;
}
