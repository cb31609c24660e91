/*
 * Pairs a time with the colour a ParticleGradient takes there.
 */
namespace Hatchling.Engine;

[Serializable]
public struct ParticleGradientKey
{
    public float Time;
    public Color Color;

    public ParticleGradientKey(float time, Color color)
    {
        Time = time;
        Color = color;
    }
}
