/*
 * Builds, combines, interpolates and compares rotations held as four floats. The factories
 * (AngleAxis, Euler, LookRotation, FromToRotation) return values of unit length up to rounding,
 * and the product and vector rotation rely on that length without checking it. Interpolation goes
 * through SlerpUnclamped, which hands nearly equal inputs to LerpUnclamped; both normalise their
 * result. A quaternion and its negation are the same rotation, so Angle, == and the interpolators
 * allow for either sign. default is all zeros rather than Identity, though Normalized and Inverse
 * turn it into Identity.
 */
using System.Globalization;

namespace Hatchling.Engine;

/// <summary>
/// A rotation. Euler angles are in degrees and applied Z, then X, then Y (about the fixed axes),
/// so <c>Euler(x, y, z) == AngleAxis(y, Up) * AngleAxis(x, Right) * AngleAxis(z, Forward)</c>.
/// <c>a * b</c> rotates by b first, then by a.
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float X;
    public float Y;
    public float Z;
    public float W;

    public Quaternion(float x, float y, float z, float w) { X = x; Y = y; Z = z; W = w; }

    public static Quaternion Identity => new(0f, 0f, 0f, 1f);

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        axis = axis.Normalized;
        // Normalized returns Zero for an axis of length 1e-5 or less, so a missing axis gives no
        // rotation here instead of a non-unit quaternion.
        if (axis.SqrMagnitude < 1e-12f) return Identity;
        // A quaternion stores half the angle: 90 degrees about Up becomes (0, 0.7071, 0, 0.7071).
        var half = degrees * Mathf.Deg2Rad * 0.5f;
        var s = MathF.Sin(half);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, MathF.Cos(half));
    }

    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = AngleAxis(x, Vector3.Right);
        var qy = AngleAxis(y, Vector3.Up);
        var qz = AngleAxis(z, Vector3.Forward);
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        // Angles read back may differ from those set while meaning the same rotation, because x
        // comes from an arcsine and stays within 90 degrees of zero before wrapping. Euler(100, 0,
        // 0) reads back as about (80, 180, 180).
        readonly get
        {
            var m = Matrix4x4.Rotate(this);
            // R = Ry * Rx * Rz  =>  m12 = -sin(x)
            var sx = -m.M12;
            float x, y, z;
            // Within about 0.26 degrees of straight up or down, y and z turn about the same line
            // and can't be told apart. The whole turn goes into y and z is set to 0: Euler(90, 50,
            // 20) reads back as (90, 30, 0), since y - z is what remains. At the opposite pole it
            // is y + z.
            if (sx >= 0.99999f)
            {
                x = MathF.PI / 2f;
                y = MathF.Atan2(m.M01, m.M00);
                z = 0f;
            }
            else if (sx <= -0.99999f)
            {
                x = -MathF.PI / 2f;
                y = MathF.Atan2(-m.M01, m.M00);
                z = 0f;
            }
            else
            {
                x = MathF.Asin(sx);
                y = MathF.Atan2(m.M02, m.M22);
                z = MathF.Atan2(m.M10, m.M11);
            }
            return new Vector3(Wrap(x * Mathf.Rad2Deg), Wrap(y * Mathf.Rad2Deg), Wrap(z * Mathf.Rad2Deg));
        }
        set => this = Euler(value);
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        // Adding 360 to a tiny negative angle can round to exactly 360, so values this close to a
        // full turn become 0 to keep the result below 360.
        if (deg >= 359.9999f) deg = 0f;
        return deg;
    }

    public readonly Quaternion Normalized
    {
        get
        {
            var m = MathF.Sqrt(X * X + Y * Y + Z * Z + W * W);
            return m < 1e-12f ? Identity : new Quaternion(X / m, Y / m, Z / m, W / m);
        }
    }

    public static Quaternion Inverse(Quaternion q)
    {
        var n = q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W;
        if (n < 1e-12f) return Identity;
        // Dividing the conjugate by the squared length gives a true inverse even when q is not of
        // unit length.
        return new Quaternion(-q.X / n, -q.Y / n, -q.Z / n, q.W / n);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The absolute value makes q and -q count as the same rotation, and the cap at 1 keeps
        // rounding from pushing Acos into NaN.
        var dot = MathF.Min(MathF.Abs(Dot(a.Normalized, b.Normalized)), 1f);
        // Angles below about 0.16 degrees are reported as exactly 0, which RotateTowards uses to
        // decide that it has arrived.
        return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = forward.Normalized;
        if (forward.SqrMagnitude < 1e-12f) return Identity;
        // up is only a hint and need not be perpendicular to forward. The cross product yields a
        // right vector square to both, and newUp is then rebuilt from forward and right.
        var right = Vector3.Cross(up, forward);
        if (right.SqrMagnitude < 1e-12f)
        {
            // Forward parallel to up: pick any perpendicular right.
            right = Vector3.Cross(MathF.Abs(forward.Y) < 0.9f ? Vector3.Up : Vector3.Right, forward);
        }
        right = right.Normalized;
        var newUp = Vector3.Cross(forward, right);
        return FromBasis(right, newUp, forward);
    }

    private static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        // Columns of the rotation matrix are r, u, f.
        float m00 = r.X, m01 = u.X, m02 = f.X;
        float m10 = r.Y, m11 = u.Y, m12 = f.Y;
        float m20 = r.Z, m21 = u.Z, m22 = f.Z;
        // The trace equals 4w² - 1, so a positive one means w is large enough to divide by.
        // Otherwise the branches pick the largest of x, y and z, which keeps s, four times the
        // chosen component, away from zero. A half turn about Up has diagonal (-1, 1, -1), takes
        // the m11 branch with s = 4 and gives y = 1.
        var trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            var s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return q.Normalized;
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = from.Normalized; to = to.Normalized;
        var dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Identity;
        if (dot < -0.999999f)
        {
            // For opposite vectors the cross product vanishes and gives no axis, so any axis
            // perpendicular to from will do. Right is tried first, then Up in case from lies along
            // Right.
            var axis = Vector3.Cross(Vector3.Right, from);
            if (axis.SqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.Up, from);
            return AngleAxis(180f, axis);
        }
        var c = Vector3.Cross(from, to);
        // The cross product has length sin θ and 1 + dot is 1 + cos θ, so normalising gives the
        // half-angle form without trigonometry. Right to Up gives (0, 0, 1, 1) before normalising,
        // a 90 degree turn about Forward.
        return new Quaternion(c.X, c.Y, c.Z, 1f + dot).Normalized;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        var dot = Dot(a, b);
        // Negating b keeps its rotation but makes the blend follow the shorter arc.
        if (dot < 0f) { b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W); dot = -dot; }
        // Close inputs make sin(theta) too small to divide by. This branch also catches a dot
        // rounded above 1 before it reaches Acos.
        if (dot > 0.9995f) return LerpUnclamped(a, b, t);
        var theta = MathF.Acos(dot);
        var sin = MathF.Sin(theta);
        var wa = MathF.Sin((1f - t) * theta) / sin;
        var wb = MathF.Sin(t * theta) / sin;
        return new Quaternion(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb).Normalized;
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    private static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Dot(a, b) < 0f) b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
        return new Quaternion(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t).Normalized;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        // Returning here avoids dividing by zero and lands exactly on the target. Beyond it,
        // maxDegrees / angle is the fraction to cover: 30 of 90 degrees gives t = 1/3, and the cap
        // at 1 prevents overshoot.
        if (angle < 1e-6f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>
    /// The order of operands matters, and the result is not renormalised, so long chains of
    /// products can drift from unit length.
    /// </summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y + a.Y * b.W + a.Z * b.X - a.X * b.Z,
        a.W * b.Z + a.Z * b.W + a.X * b.Y - a.Y * b.X,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    /// <summary>
    /// Applies the equivalent rotation matrix, written out term by term. A 90 degree turn about Up
    /// takes Forward to Right.
    /// </summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        var x = q.X * 2f; var y = q.Y * 2f; var z = q.Z * 2f;
        var xx = q.X * x; var yy = q.Y * y; var zz = q.Z * z;
        var xy = q.X * y; var xz = q.X * z; var yz = q.Y * z;
        var wx = q.W * x; var wy = q.W * y; var wz = q.W * z;
        return new Vector3(
            (1f - (yy + zz)) * v.X + (xy - wz) * v.Y + (xz + wy) * v.Z,
            (xy + wz) * v.X + (1f - (xx + zz)) * v.Y + (yz - wx) * v.Z,
            (xz - wy) * v.X + (yz + wx) * v.Y + (1f - (xx + yy)) * v.Z);
    }

    /// <summary>Approximate: the two rotations are the same within about 0.1 degree.</summary>
    public static bool operator ==(Quaternion a, Quaternion b) => MathF.Abs(Dot(a, b)) > 0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public readonly bool Equals(Quaternion other) => X.Equals(other.X) && Y.Equals(other.Y) && Z.Equals(other.Z) && W.Equals(other.W);
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({X:F5}, {Y:F5}, {Z:F5}, {W:F5})");
}
