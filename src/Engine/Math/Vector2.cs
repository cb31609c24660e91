/*
 * Supplies 2D vector arithmetic, interpolation, angles and conversions for a plain pair of floats.
 * Static methods and operators return new values, while Set, Normalize and the indexer setter
 * change the vector in place. Lengths and angles build on SqrMagnitude and Dot, with guards that
 * turn very short vectors into zero results instead of dividing by zero. The == operator is
 * tolerant, but Equals and GetHashCode use the exact components, so collections keyed by this type
 * tell apart values that == accepts as equal.
 */
using System.Globalization;

namespace Hatchling.Engine;

/// <summary>A 2D vector. Equality is approximate (squared distance under 1e-10, i.e. 1e-5 apart).</summary>
[System.Text.Json.Serialization.JsonConverter(typeof(VectorJsonConverters.Vector2Converter))]
public struct Vector2 : IEquatable<Vector2>, IFormattable
{
    public float X;
    public float Y;

    public Vector2(float x, float y) { X = x; Y = y; }

    public static Vector2 Zero => new(0f, 0f);
    public static Vector2 One => new(1f, 1f);
    public static Vector2 Up => new(0f, 1f);
    public static Vector2 Down => new(0f, -1f);
    public static Vector2 Left => new(-1f, 0f);
    public static Vector2 Right => new(1f, 0f);

    public float this[int index]
    {
        readonly get => index switch { 0 => X, 1 => Y, _ => throw new IndexOutOfRangeException("Vector2 index must be 0 or 1.") };
        set
        {
            switch (index)
            {
                case 0: X = value; break;
                case 1: Y = value; break;
                default: throw new IndexOutOfRangeException("Vector2 index must be 0 or 1.");
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt(X * X + Y * Y);
    public readonly float SqrMagnitude => X * X + Y * Y;

    public readonly Vector2 Normalized
    {
        get
        {
            var m = Magnitude;
            // Vectors of length 1e-5 or less become Zero, so callers must not assume the result
            // has unit length.
            return m > 1e-5f ? new Vector2(X / m, Y / m) : Zero;
        }
    }

    public void Normalize() => this = Normalized;
    public void Set(float x, float y) { X = x; Y = y; }

    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;
    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude;
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) { t = Mathf.Clamp01(t); return new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t); }
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);
    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    /// <summary>
    /// Turns the vector 90 degrees counterclockwise with y up: Right becomes Up.
    /// </summary>
    public static Vector2 Perpendicular(Vector2 v) => new(-v.Y, v.X);
    /// <summary>
    /// normal must have unit length for the factor 2 to mirror correctly. (1, -1) against normal
    /// (0, 1) has dot -1 and becomes (1, 1).
    /// </summary>
    public static Vector2 Reflect(Vector2 dir, Vector2 normal) => dir - 2f * Dot(dir, normal) * normal;

    public static Vector2 ClampMagnitude(Vector2 v, float max)
    {
        var sq = v.SqrMagnitude;
        // Comparing squares avoids a square root for vectors that are already short enough.
        if (sq > max * max) return v.Normalized * max;
        return v;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        var dist = d.Magnitude;
        // Returning target itself prevents overshoot and rounding leftovers. The zero test matters
        // when maxDelta is negative, where the division below would otherwise produce NaN. From
        // (0, 0) towards (3, 4) with maxDelta 1, the step is (0.6, 0.8).
        if (dist <= maxDelta || dist == 0f) return target;
        return current + d / dist * maxDelta;
    }

    /// <summary>Unsigned angle in degrees.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        var denom = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        if (denom < 1e-15f) return 0f;
        // Rounding can push the ratio slightly past 1 for parallel vectors, and Acos would then
        // return NaN without the clamp.
        return MathF.Acos(Mathf.Clamp(Dot(from, to) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// The sign comes from the 2D cross product: Right to Up gives 90, Up to Right gives -90.
    /// </summary>
    public static float SignedAngle(Vector2 from, Vector2 to) =>
        Angle(from, to) * MathF.Sign(from.X * to.Y - from.Y * to.X);

    /// <summary>
    /// velocity carries state between calls, so the caller must pass the same variable back each
    /// step. Each axis is damped separately and maxSpeed is handed to each one, not applied to the
    /// combined length.
    /// </summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var vx = velocity.X; var vy = velocity.Y;
        var r = new Vector2(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime));
        velocity = new Vector2(vx, vy);
        return r;
    }

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector2 operator -(Vector2 a) => new(-a.X, -a.Y);
    public static Vector2 operator *(Vector2 a, float d) => new(a.X * d, a.Y * d);
    public static Vector2 operator *(float d, Vector2 a) => new(a.X * d, a.Y * d);
    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);
    public static Vector2 operator /(Vector2 a, float d) => new(a.X / d, a.Y / d);
    /// <summary>
    /// The tolerance makes this relation non-transitive: a == b and b == c do not guarantee a == c.
    /// </summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).SqrMagnitude < 1e-10f;
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    public static implicit operator Vector3(Vector2 v) => new(v.X, v.Y, 0f);
    /// <summary>
    /// Z is dropped without a cast, so a 3D value passed where a Vector2 is expected loses its
    /// depth silently.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.X, v.Y);
    public static implicit operator System.Numerics.Vector2(Vector2 v) => new(v.X, v.Y);
    public static implicit operator Vector2(System.Numerics.Vector2 v) => new(v.X, v.Y);

    public readonly bool Equals(Vector2 other) => X.Equals(other.X) && Y.Equals(other.Y);
    public override readonly bool Equals(object? obj) => obj is Vector2 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);
    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format, IFormatProvider? provider = null)
    {
        // The invariant culture is the default, so the decimal separator does not change with the
        // machine's settings.
        provider ??= CultureInfo.InvariantCulture;
        return $"({X.ToString(format, provider)}, {Y.ToString(format, provider)})";
    }
}
