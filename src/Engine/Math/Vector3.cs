/*
 * Supplies 3D vector arithmetic, products, projections, angles and interpolation, and is the type
 * Quaternion and Ray build on. Static methods and operators return new values, while Set,
 * Normalize and the indexer setter change the vector in place. Normalized, Project, Angle and
 * Slerp each guard against near-zero lengths with their own threshold, so degenerate input gives a
 * defined result instead of NaN. Conversions to and from System.Numerics.Vector3 are implicit and
 * copy the three components.
 */
using System.Globalization;

namespace Hatchling.Engine;

/// <summary>A 3D vector. <c>==</c> is approximate (within 1e-5); <see cref="Equals(Vector3)"/> is exact.</summary>
[System.Text.Json.Serialization.JsonConverter(typeof(VectorJsonConverters.Vector3Converter))]
public struct Vector3 : IEquatable<Vector3>, IFormattable
{
    public float X;
    public float Y;
    public float Z;

    public Vector3(float x, float y, float z) { X = x; Y = y; Z = z; }
    public Vector3(float x, float y) { X = x; Y = y; Z = 0f; }

    public static Vector3 Zero => new(0f, 0f, 0f);
    public static Vector3 One => new(1f, 1f, 1f);
    public static Vector3 Up => new(0f, 1f, 0f);
    public static Vector3 Down => new(0f, -1f, 0f);
    public static Vector3 Left => new(-1f, 0f, 0f);
    public static Vector3 Right => new(1f, 0f, 0f);
    public static Vector3 Forward => new(0f, 0f, 1f);
    public static Vector3 Back => new(0f, 0f, -1f);
    /// <summary>
    /// Useful as a starting value when folding points with Min. Equals matches two such vectors,
    /// but == does not, because infinity minus infinity is NaN.
    /// </summary>
    public static Vector3 PositiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
    public static Vector3 NegativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);

    public float this[int index]
    {
        readonly get => index switch { 0 => X, 1 => Y, 2 => Z, _ => throw new IndexOutOfRangeException("Vector3 index must be 0..2.") };
        set
        {
            switch (index)
            {
                case 0: X = value; break;
                case 1: Y = value; break;
                case 2: Z = value; break;
                default: throw new IndexOutOfRangeException("Vector3 index must be 0..2.");
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt(X * X + Y * Y + Z * Z);
    public readonly float SqrMagnitude => X * X + Y * Y + Z * Z;

    public readonly Vector3 Normalized
    {
        get
        {
            var m = Magnitude;
            // Quaternion's AngleAxis and LookRotation detect unusable input by testing for the
            // Zero returned here, so a change to this fallback affects them too.
            return m > 1e-5f ? new Vector3(X / m, Y / m, Z / m) : Zero;
        }
    }

    /// <summary>
    /// False as soon as one component is NaN or infinite.
    /// </summary>
    public readonly bool IsFinite => float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Z);

    public void Normalize() => this = Normalized;
    public void Set(float x, float y, float z) { X = x; Y = y; Z = z; }

    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
    /// <summary>
    /// The order of the operands sets the sign: Right with Up gives Forward, and Up with Right
    /// gives Back. Parallel inputs give Zero.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) => new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);
    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t);
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Min(a.Z, b.Z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.Z, b.Z));
    /// <summary>
    /// Assumes a unit-length normal; any other length scales the mirrored part by its square.
    /// </summary>
    public static Vector3 Reflect(Vector3 dir, Vector3 normal) => dir - 2f * Dot(dir, normal) * normal;
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        var sq = Dot(onNormal, onNormal);
        // Dividing by the squared length lets onNormal have any length: projecting (3, 4, 0) onto
        // (2, 0, 0) gives 6 / 4 = 1.5 and so (3, 0, 0). A near-zero onNormal gives Zero, which
        // makes ProjectOnPlane return v unchanged.
        return sq < 1e-15f ? Zero : onNormal * (Dot(v, onNormal) / sq);
    }
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        var sq = v.SqrMagnitude;
        // The square root is taken only when the vector is too long and has to be rescaled.
        if (sq > max * max) return v.Normalized * max;
        return v;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var dist = d.Magnitude;
        // Snapping to target ends the motion exactly there, and the zero test keeps the division
        // below from seeing a zero distance when maxDelta is negative.
        if (dist <= maxDelta || dist == 0f) return target;
        return current + d / dist * maxDelta;
    }

    /// <summary>Unsigned angle in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denom = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        // A vector without usable length has no direction, so the angle is reported as 0.
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(Mathf.Clamp(Dot(from, to) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        var c = Cross(from, to);
        // Only the side of axis on which the cross product falls matters, not the length of axis.
        // Forward to Right about Up is 90, and about Down it is -90. A perpendicular or zero cross
        // product keeps the angle positive, so opposite vectors give 180.
        return Dot(axis, c) < 0f ? -angle : angle;
    }

    /// <summary>
    /// Damps the three axes independently, giving maxSpeed to each. velocity is read and then
    /// overwritten, so it must persist between calls for the motion to stay smooth.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var vx = velocity.X; var vy = velocity.Y; var vz = velocity.Z;
        var r = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return r;
    }

    /// <summary>
    /// Sets no speed limit and takes the step from Time.DeltaTime, so code that advances by another
    /// step needs the longer overload.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);

    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        var ma = a.Magnitude; var mb = b.Magnitude;
        // A vector of almost no length has no direction to turn from or to, so the blend falls
        // back to a straight line.
        if (ma < 1e-6f || mb < 1e-6f) return LerpUnclamped(a, b, t);
        var dot = Mathf.Clamp(Dot(a / ma, b / mb), -1f, 1f);
        var theta = MathF.Acos(dot) * t;
        // Removing the part of b's direction that lies along a's leaves a unit vector
        // perpendicular to a, in the plane of the turn. Cosine and sine of the partial angle then
        // sweep from a towards b. If both point the same way, this is Zero and theta is 0, so the
        // direction stays on a.
        var rel = (b / mb - a / ma * dot).Normalized;
        var dir = a / ma * MathF.Cos(theta) + rel * MathF.Sin(theta);
        // Length is blended separately from direction: (1, 0, 0) to (0, 3, 0) at t = 0.5 points 45
        // degrees between them with length 2, about (1.414, 1.414, 0).
        return dir * Mathf.LerpUnclamped(ma, mb, t);
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vector3 operator -(Vector3 a) => new(-a.X, -a.Y, -a.Z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.X * d, a.Y * d, a.Z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.X * d, a.Y * d, a.Z * d);
    public static Vector3 operator /(Vector3 a, float d) => new(a.X / d, a.Y / d, a.Z / d);
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).SqrMagnitude < 1e-10f;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    public static implicit operator System.Numerics.Vector3(Vector3 v) => new(v.X, v.Y, v.Z);
    public static implicit operator Vector3(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    public readonly bool Equals(Vector3 other) => X.Equals(other.X) && Y.Equals(other.Y) && Z.Equals(other.Z);
    public override readonly bool Equals(object? obj) => obj is Vector3 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);
    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format, IFormatProvider? provider = null)
    {
        provider ??= CultureInfo.InvariantCulture;
        return $"({X.ToString(format, provider)}, {Y.ToString(format, provider)}, {Z.ToString(format, provider)})";
    }
}
