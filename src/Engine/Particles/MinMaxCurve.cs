namespace Hatchling.Engine;

/// <summary>
/// A number that is a constant, a random value between two constants, a curve over normalised time (times
/// <see cref="Multiplier"/>) or a random value between two curves. "Random" is a fraction chosen by the caller:
/// per emission for start values, fixed per particle for values over its lifetime.
/// </summary>
[Serializable]
public sealed class MinMaxCurve
{
    public MinMaxCurveMode Mode;
    public float Constant;
    public float ConstantMin;
    public float ConstantMax;
    public float Multiplier = 1f;
    public ParticleCurve? Curve;
    public ParticleCurve? CurveMin;

    public MinMaxCurve() { }

    public MinMaxCurve(float constant) => Constant = constant;

    public MinMaxCurve(float min, float max)
    {
        Mode = MinMaxCurveMode.TwoConstants;
        ConstantMin = min;
        ConstantMax = max;
    }

    public MinMaxCurve(float multiplier, ParticleCurve curve)
    {
        Mode = MinMaxCurveMode.Curve;
        Multiplier = multiplier;
        Curve = curve;
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <param name="t">Normalised time (0..1) for curves.</param>
    /// <param name="random">A fraction 0..1 choosing between the two constants or curves.</param>
    public float Evaluate(float t, float random = 0f) => Mode switch
    {
        MinMaxCurveMode.Constant => Constant,
        MinMaxCurveMode.TwoConstants => ConstantMin + (ConstantMax - ConstantMin) * random,
        MinMaxCurveMode.Curve => (Curve?.Evaluate(t) ?? 1f) * Multiplier,
        MinMaxCurveMode.TwoCurves => Mathf.LerpUnclamped(CurveMin?.Evaluate(t) ?? 0f, Curve?.Evaluate(t) ?? 1f, random) * Multiplier,
        _ => Constant,
    };

    /// <summary>The largest value it can take (for sizing and bounds).</summary>
    public float MaxValue => Mode switch
    {
        MinMaxCurveMode.Constant => Constant,
        MinMaxCurveMode.TwoConstants => MathF.Max(ConstantMin, ConstantMax),
        _ => MathF.Max(Curve?.Keys.Select(k => k.Value).DefaultIfEmpty(1f).Max() ?? 1f, CurveMin?.Keys.Select(k => k.Value).DefaultIfEmpty(0f).Max() ?? 0f) * Multiplier,
    };
}
