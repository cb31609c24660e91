/*
 * Builds, combines and applies 4x4 transforms for a column-vector convention, with translation in
 * the last column. The factories fill in translation, scale, rotation or a projection, and the
 * product chains them so that the right-hand matrix acts first. MultiplyPoint handles projections,
 * MultiplyPoint3x4 affine matrices, and MultiplyVector directions. Inversion, equality and hashing
 * go through System.Numerics, whose layout is the transpose of this one, so values must cross by
 * ToNumerics and FromNumerics.
 */
namespace Hatchling.Engine;

/// <summary>A 4x4 matrix for column vectors: <c>p' = M * p</c>; Mrc is row r, column c.</summary>
public struct Matrix4x4 : IEquatable<Matrix4x4>
{
    public float M00, M01, M02, M03;
    public float M10, M11, M12, M13;
    public float M20, M21, M22, M23;
    public float M30, M31, M32, M33;

    /// <summary>
    /// A default matrix is all zeros, so code that needs a neutral transform must start from here.
    /// </summary>
    public static Matrix4x4 Identity => new() { M00 = 1f, M11 = 1f, M22 = 1f, M33 = 1f };
    public static Matrix4x4 Zero => default;

    public float this[int row, int col]
    {
        // Row and column are checked separately, and either one outside 0..3 throws.
        readonly get => row switch
        {
            0 => col switch { 0 => M00, 1 => M01, 2 => M02, 3 => M03, _ => throw new IndexOutOfRangeException() },
            1 => col switch { 0 => M10, 1 => M11, 2 => M12, 3 => M13, _ => throw new IndexOutOfRangeException() },
            2 => col switch { 0 => M20, 1 => M21, 2 => M22, 3 => M23, _ => throw new IndexOutOfRangeException() },
            3 => col switch { 0 => M30, 1 => M31, 2 => M32, 3 => M33, _ => throw new IndexOutOfRangeException() },
            _ => throw new IndexOutOfRangeException(),
        };
        set
        {
            switch (row * 4 + col)
            {
                case 0: M00 = value; break; case 1: M01 = value; break; case 2: M02 = value; break; case 3: M03 = value; break;
                case 4: M10 = value; break; case 5: M11 = value; break; case 6: M12 = value; break; case 7: M13 = value; break;
                case 8: M20 = value; break; case 9: M21 = value; break; case 10: M22 = value; break; case 11: M23 = value; break;
                case 12: M30 = value; break; case 13: M31 = value; break; case 14: M32 = value; break; case 15: M33 = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    public static Matrix4x4 Translate(Vector3 t)
    {
        var m = Identity;
        m.M03 = t.X; m.M13 = t.Y; m.M23 = t.Z;
        return m;
    }

    public static Matrix4x4 Scale(Vector3 s)
    {
        var m = Identity;
        m.M00 = s.X; m.M11 = s.Y; m.M22 = s.Z;
        return m;
    }

    /// <summary>
    /// Expects a unit quaternion; another length would bring scaling or skew into the result. The
    /// components are doubled first because each term of the standard formula carries a factor of
    /// 2.
    /// </summary>
    public static Matrix4x4 Rotate(Quaternion q)
    {
        var x = q.X * 2f; var y = q.Y * 2f; var z = q.Z * 2f;
        var xx = q.X * x; var yy = q.Y * y; var zz = q.Z * z;
        var xy = q.X * y; var xz = q.X * z; var yz = q.Y * z;
        var wx = q.W * x; var wy = q.W * y; var wz = q.W * z;
        var m = Identity;
        m.M00 = 1f - (yy + zz); m.M01 = xy - wz; m.M02 = xz + wy;
        m.M10 = xy + wz; m.M11 = 1f - (xx + zz); m.M12 = yz - wx;
        m.M20 = xz - wy; m.M21 = yz + wx; m.M22 = 1f - (xx + yy);
        return m;
    }

    /// <summary>
    /// Gives the same transform as Translate(t) * Rotate(r) * Scale(s) without the two full
    /// products: a point is scaled, then turned, then moved.
    /// </summary>
    public static Matrix4x4 TRS(Vector3 t, Quaternion r, Vector3 s)
    {
        var m = Rotate(r);
        // Scaling on the right multiplies whole columns, so each axis of s scales one column of
        // the rotation.
        m.M00 *= s.X; m.M10 *= s.X; m.M20 *= s.X;
        m.M01 *= s.Y; m.M11 *= s.Y; m.M21 *= s.Y;
        m.M02 *= s.Z; m.M12 *= s.Z; m.M22 *= s.Z;
        m.M03 = t.X; m.M13 = t.Y; m.M23 = t.Z;
        return m;
    }

    /// <summary>
    /// Maps the box to -1..1 on each axis, for a camera looking down -Z: z = -near lands on -1 and
    /// z = -far on 1. Each pair of limits must differ, or the divisions give infinities or NaN.
    /// </summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float near, float far)
    {
        var m = Identity;
        m.M00 = 2f / (right - left);
        m.M11 = 2f / (top - bottom);
        m.M22 = -2f / (far - near);
        m.M03 = -(right + left) / (right - left);
        m.M13 = -(top + bottom) / (top - bottom);
        m.M23 = -(far + near) / (far - near);
        return m;
    }

    /// <summary>
    /// The angle is the full vertical field of view, and aspect is width over height. At 90 degrees
    /// f is 1, so a point at height 5 and z = -5 reaches the top edge, 5 / 5 = 1. Depth after the
    /// divide runs from -1 at near to 1 at far.
    /// </summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * Mathf.Deg2Rad * 0.5f);
        // Starts from zero rather than identity because M33 must stay 0.
        var m = Zero;
        m.M00 = f / aspect;
        m.M11 = f;
        m.M22 = (far + near) / (near - far);
        m.M23 = 2f * far * near / (near - far);
        // Makes w equal to -z, the distance in front of the camera, which MultiplyPoint then
        // divides by.
        m.M32 = -1f;
        return m;
    }

    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        var x = M00 * p.X + M01 * p.Y + M02 * p.Z + M03;
        var y = M10 * p.X + M11 * p.Y + M12 * p.Z + M13;
        var z = M20 * p.X + M21 * p.Y + M22 * p.Z + M23;
        var w = M30 * p.X + M31 * p.Y + M32 * p.Z + M33;
        // An affine matrix gives w = 1 and needs no divide. At w = 0 the point has no finite
        // image, and the undivided values are returned.
        if (w != 1f && w != 0f) { x /= w; y /= w; z /= w; }
        return new Vector3(x, y, z);
    }

    /// <summary>Affine transform of a point (ignores the projective row; faster).</summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        M00 * p.X + M01 * p.Y + M02 * p.Z + M03,
        M10 * p.X + M11 * p.Y + M12 * p.Z + M13,
        M20 * p.X + M21 * p.Y + M22 * p.Z + M23);

    /// <summary>
    /// Leaves out the translation column, so moving a transform does not alter directions. Scale
    /// still changes the length, so normalise the result where a unit vector is needed.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        M00 * v.X + M01 * v.Y + M02 * v.Z,
        M10 * v.X + M11 * v.Y + M12 * v.Z,
        M20 * v.X + M21 * v.Y + M22 * v.Z);

    /// <summary>
    /// Columns 0 to 2 are where the X, Y and Z axes end up, scale included; column 3 is the
    /// translation.
    /// </summary>
    public readonly Vector3 GetColumn3(int c) => new(this[0, c], this[1, c], this[2, c]);

    /// <summary>
    /// Order matters: Translate by 1 times Scale by 2 takes x = 1 to 2 and then 3, while the
    /// reverse order gives 4.
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b)
    {
        var r = default(Matrix4x4);
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                r[i, j] = a[i, 0] * b[0, j] + a[i, 1] * b[1, j] + a[i, 2] * b[2, j] + a[i, 3] * b[3, j];
            }
        }
        return r;
    }

    public readonly Matrix4x4 Transpose
    {
        get
        {
            var r = default(Matrix4x4);
            for (var i = 0; i < 4; i++) for (var j = 0; j < 4; j++) r[i, j] = this[j, i];
            return r;
        }
    }

    /// <summary>The inverse; a singular matrix gives <see cref="Zero"/>.</summary>
    public readonly Matrix4x4 Inverse
    {
        get
        {
            // No extra transpose is needed, since the inverse of a transpose is the transpose of
            // the inverse and FromNumerics turns it back.
            var s = ToNumerics();
            return System.Numerics.Matrix4x4.Invert(s, out var inv) ? FromNumerics(inv) : Zero;
        }
    }

    // System.Numerics uses row vectors, so our matrix is its transpose.
    internal readonly System.Numerics.Matrix4x4 ToNumerics() => new(
        M00, M10, M20, M30,
        M01, M11, M21, M31,
        M02, M12, M22, M32,
        M03, M13, M23, M33);

    /// <summary>
    /// Undoes ToNumerics element by element: the translation sits in row 4 there (M41 to M43) and
    /// returns to M03, M13 and M23. Change the two together.
    /// </summary>
    internal static Matrix4x4 FromNumerics(System.Numerics.Matrix4x4 n) => new()
    {
        M00 = n.M11, M10 = n.M12, M20 = n.M13, M30 = n.M14,
        M01 = n.M21, M11 = n.M22, M21 = n.M23, M31 = n.M24,
        M02 = n.M31, M12 = n.M32, M22 = n.M33, M32 = n.M34,
        M03 = n.M41, M13 = n.M42, M23 = n.M43, M33 = n.M44,
    };

    /// <summary>
    /// Compares elements without tolerance, and the operators share it, so matrices that reach the
    /// same transform by different steps may be unequal through rounding.
    /// </summary>
    public readonly bool Equals(Matrix4x4 other) => ToNumerics().Equals(other.ToNumerics());
    public override readonly bool Equals(object? obj) => obj is Matrix4x4 m && Equals(m);
    public override readonly int GetHashCode() => ToNumerics().GetHashCode();
    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) => a.Equals(b);
    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !a.Equals(b);
}
