namespace Hatchling.Engine;

/// <summary>Multiplies each particle's start size by a curve over its life.</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    public bool Enabled;
    public MinMaxCurve Size = new(1f, ParticleCurve.Linear(1f, 0f));
}
