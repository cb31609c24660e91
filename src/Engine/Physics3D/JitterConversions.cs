/*
 * Converts vectors and rotations component by component between the engine's types and Jitter's,
 * and turns frozen axes into the axes a native body may still move on.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hatchling.Engine;

/// <summary>Between the engine's vectors, rotations and constraints and the solver's.</summary>
internal static class JitterConversions
{
    internal static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Vector3 ToVector(JVector v) => new(v.X, v.Y, v.Z);
    internal static Quaternion ToQuaternion(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// The engine's flags name what is frozen and Jitter's name what is allowed, so it starts from
    /// All and takes out each frozen axis. FreezePositionX with FreezeRotationY leaves LinearY,
    /// LinearZ, AngularX and AngularZ; no flags leave All.
    /// </summary>
    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
