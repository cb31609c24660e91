/*
 * Pairs a time with the value a ParticleCurve takes there.
 */
namespace Hatchling.Engine;

[Serializable]
public struct ParticleCurveKey
{
    public float Time;
    public float Value;

    public ParticleCurveKey(float time, float value)
    {
        Time = time;
        Value = value;
    }
}
