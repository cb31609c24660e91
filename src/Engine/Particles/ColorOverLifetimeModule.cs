namespace Hatchling.Engine;

/// <summary>Multiplies each particle's start colour by a gradient over its life.</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    public bool Enabled;
    public MinMaxGradient Color = new(ParticleGradient.FadeOut(Engine.Color.White));
}
