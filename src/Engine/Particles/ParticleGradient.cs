/*
 * Evaluate looks for the first key at or after t and blends from the key before it, so it relies
 * on Keys staying sorted by Time; only the constructor that takes keys sorts them.
 */
namespace Hatchling.Engine;

/// <summary>Colour keys over 0..1 (sorted by time), blended linearly; holds before the first and after the last key.</summary>
[Serializable]
public sealed class ParticleGradient
{
    public List<ParticleGradientKey> Keys = [];

    public ParticleGradient() { }

    public ParticleGradient(params ParticleGradientKey[] keys) => Keys = [.. keys.OrderBy(k => k.Time)];

    public static ParticleGradient FadeOut(Color color) =>
        new(new ParticleGradientKey(0f, color), new ParticleGradientKey(1f, color.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        var keys = Keys;
        if (keys.Count == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t > b.Time) continue;
            var a = keys[i - 1];
            var span = b.Time - a.Time;
            // With sorted keys the fraction lies above 0 and at most 1, so the unclamped blend
            // cannot overshoot either colour.
            return span > 0f ? Color.LerpUnclamped(a.Color, b.Color, (t - a.Time) / span) : b.Color;
        }
        return keys[^1].Color;
    }
}
