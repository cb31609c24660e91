namespace Hatchling.Engine;

/// <summary>Plays a grid of frames of the texture over each particle's life (rows top to bottom, left to right).</summary>
[Serializable]
public sealed class TextureSheetAnimationModule
{
    public bool Enabled;
    public int TilesX = 1;
    public int TilesY = 1;

    /// <summary>Frame index as a fraction 0..1 of all frames, over the particle's life.</summary>
    public MinMaxCurve FrameOverTime = new(1f, ParticleCurve.Linear(0f, 1f));

    /// <summary>How many times the frames play in one life.</summary>
    public int Cycles = 1;
}
