namespace Hatchling.Engine;

/// <summary>Offsets of punch and shake tweens over progress 0..1; both start and end at zero.</summary>
internal static class TweenShapes
{
    /// <summary>
    /// A decaying oscillation along <paramref name="punch"/>: <paramref name="vibrato"/> half-swings, the ones
    /// back past the start scaled by <paramref name="elasticity"/> (0: never past the start, 1: as far as forward).
    /// </summary>
    public static Vector3 Punch(Vector3 punch, float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        var swings = Math.Max(vibrato, 1);
        var wave = MathF.Sin(t * swings * MathF.PI);
        if (wave < 0f) wave *= Mathf.Clamp01(elasticity);
        return punch * (wave * (1f - t));
    }

    /// <summary>Random offsets within <paramref name="strength"/> per axis, <paramref name="vibrato"/> per second, fading out; drawn from <paramref name="random"/> (the host's source).</summary>
    public static Vector3[] ShakePoints(Vector3 strength, float duration, int vibrato, bool fadeOut, RandomSource random)
    {
        var steps = Math.Max(1, (int)MathF.Round(Math.Max(vibrato, 1) * Math.Max(duration, 0.01f)));
        var points = new Vector3[steps + 1];
        for (var i = 1; i < steps; i++)
        {
            var decay = fadeOut ? 1f - i / (float)steps : 1f;
            var dir = Random.OnUnitSphereFrom(random);
            points[i] = Vector3.Scale(dir, strength) * decay;
        }
        return points;
    }

    public static Vector3 Sample(Vector3[] points, float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        var f = t * (points.Length - 1);
        var i = (int)f;
        return Vector3.LerpUnclamped(points[i], points[Math.Min(i + 1, points.Length - 1)], f - i);
    }
}
