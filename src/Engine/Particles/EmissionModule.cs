namespace Hatchling.Engine;

/// <summary>How many particles are born: a rate per second (over normalised system time) and bursts.</summary>
[Serializable]
public sealed class EmissionModule
{
    public bool Enabled = true;
    public MinMaxCurve RateOverTime = 10f;
    public List<ParticleBurst> Bursts = [];
}
