/*
 * Evaluate scans the keys in order and interpolates between the two that enclose t, so it relies
 * on Keys staying sorted by Time; only the constructor that takes keys sorts them.
 */
namespace Hatchling.Engine;

/// <summary>A piecewise-linear curve over 0..1 (keys sorted by time); before the first and after the last key it holds.</summary>
[Serializable]
public sealed class ParticleCurve
{
    public List<ParticleCurveKey> Keys = [];

    public ParticleCurve() { }

    public ParticleCurve(params ParticleCurveKey[] keys) => Keys = [.. keys.OrderBy(k => k.Time)];

    public static ParticleCurve Linear(float from, float to) => new(new ParticleCurveKey(0f, from), new ParticleCurveKey(1f, to));

    public float Evaluate(float t)
    {
        var keys = Keys;
        if (keys.Count == 0) return 1f;
        if (t <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t > b.Time) continue;
            var a = keys[i - 1];
            var span = b.Time - a.Time;
            // Sorted keys mean a.Time < t <= b.Time here. Keys (0, 2) and (1, 4) give 2.5 at t =
            // 0.25.
            return span > 0f ? a.Value + (b.Value - a.Value) * ((t - a.Time) / span) : b.Value;
        }
        return keys[^1].Value;
    }
}
