/*
 * Creates tweens that move, rotate, scale, punch, shake or send a transform along a path. Plain
 * value changes go through Vector or Axis, which wrap a property's getter and setter. The other
 * effects go through Custom, which registers an ActionTween built from two closures: one captures
 * the starting state when the tween starts, the other writes the result for a progress value.
 * These closures share captured local variables, so the startup one has to run before the apply
 * one. A transform that is not alive is turned away before its host is looked up.
 */
namespace Hatchling.Engine;

/// <summary>
/// Tween shortcuts on a transform, named <c>Tween</c> + what changes: Move (world position), LocalMove, the
/// single-axis forms (MoveX, LocalMoveY...), Rotate/LocalRotate (Euler target, <see cref="RotateMode"/>), Scale,
/// PunchPosition/PunchRotation/PunchScale, ShakePosition/ShakeRotation/ShakeScale, Path/LocalPath. Each tween's
/// target is the transform, so <see cref="KillTweens"/> or <see cref="Tweens.Kill"/> with the transform stops them.
/// A missing or destroyed transform logs a warning and returns a tween that is already dead.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// The static lambdas capture nothing; they name the property to use, and Vector supplies the
    /// transform to them.
    /// </summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, end, duration, static t => t.Position, static (t, v) => t.Position = v);

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, end, duration, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v);

    /// <summary>
    /// The number picks the vector component: 0 is x, 1 is y and 2 is z. Axis combines it with the
    /// same kind of getter and setter pair as the full-vector tweens.
    /// </summary>
    public static Tweener<float> TweenMoveX(this Transform transform, float end, float duration) =>
        Axis(transform, end, duration, 0, static t => t.Position, static (t, v) => t.Position = v);

    public static Tweener<float> TweenMoveY(this Transform transform, float end, float duration) =>
        Axis(transform, end, duration, 1, static t => t.Position, static (t, v) => t.Position = v);

    public static Tweener<float> TweenMoveZ(this Transform transform, float end, float duration) =>
        Axis(transform, end, duration, 2, static t => t.Position, static (t, v) => t.Position = v);

    /// <summary>
    /// Same component scheme on the local position, so the end value is read in the parent's space.
    /// </summary>
    public static Tweener<float> TweenLocalMoveX(this Transform transform, float end, float duration) =>
        Axis(transform, end, duration, 0, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v);

    public static Tweener<float> TweenLocalMoveY(this Transform transform, float end, float duration) =>
        Axis(transform, end, duration, 1, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v);

    public static Tweener<float> TweenLocalMoveZ(this Transform transform, float end, float duration) =>
        Axis(transform, end, duration, 2, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, end, duration, static t => t.LocalScale, static (t, v) => t.LocalScale = v);

    /// <summary>Uniform local scale on all three axes.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        TweenScale(transform, new Vector3(end, end, end), duration);

    /// <summary>
    /// Changes one scale component and leaves the other two as they are at the moment of writing.
    /// </summary>
    public static Tweener<float> TweenScaleX(this Transform transform, float end, float duration) =>
        Axis(transform, end, duration, 0, static t => t.LocalScale, static (t, v) => t.LocalScale = v);

    public static Tweener<float> TweenScaleY(this Transform transform, float end, float duration) =>
        Axis(transform, end, duration, 1, static t => t.LocalScale, static (t, v) => t.LocalScale = v);

    public static Tweener<float> TweenScaleZ(this Transform transform, float end, float duration) =>
        Axis(transform, end, duration, 2, static t => t.LocalScale, static (t, v) => t.LocalScale = v);

    /// <summary>World rotation to (or, in the additive modes, by) Euler degrees.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(transform, euler, duration, mode, local: false);

    /// <summary>Local rotation to (or, in the additive modes, by) Euler degrees.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(transform, euler, duration, mode, local: true);

    /// <summary>Kicks the local position by <paramref name="punch"/> and springs back (see <see cref="TweenPunchScale"/>).</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // Must come first, since Custom reads the scene object of the transform to find the tween
        // system.
        if (Invalid(transform, out var dead)) return dead;
        // A placeholder until startup replaces it with the position at the time the tween starts.
        // A move made between creating and starting the tween is therefore respected.
        var start = Vector3.Zero;
        // The offset is added to the captured start, not to the current position, so offsets do
        // not pile up from frame to frame. Other writes to the local position during the punch are
        // overwritten.
        return Custom(transform, duration, () => start = transform.LocalPosition,
            e => transform.LocalPosition = start + TweenShapes.Punch(punch, e, vibrato, elasticity));
    }

    /// <summary>Kicks the local rotation by <paramref name="punch"/> Euler degrees and springs back.</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        if (Invalid(transform, out var dead)) return dead;
        var start = Quaternion.Identity;
        // The punch rotation is multiplied on the right, so it turns about the axes of the
        // starting rotation, not those of the parent.
        return Custom(transform, duration, () => start = transform.LocalRotation,
            e => transform.LocalRotation = start * Quaternion.Euler(TweenShapes.Punch(punch, e, vibrato, elasticity)));
    }

    /// <summary>
    /// Adds a decaying oscillation to the local scale: <paramref name="vibrato"/> swings, the ones back past the
    /// start scaled by <paramref name="elasticity"/> (0..1); ends exactly where it started.
    /// </summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        if (Invalid(transform, out var dead)) return dead;
        var start = Vector3.One;
        // Works additively like the position punch: a punch of (0.5, 0, 0) on a scale of 2 swings
        // x around 2, whatever the size of the object.
        return Custom(transform, duration, () => start = transform.LocalScale,
            e => transform.LocalScale = start + TweenShapes.Punch(punch, e, vibrato, elasticity));
    }

    /// <summary>Shakes the local position randomly within <paramref name="strength"/> per axis, <paramref name="vibrato"/> moves per second; ends where it started.</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true)
    {
        if (Invalid(transform, out var dead)) return dead;
        var start = Vector3.Zero;
        // Empty until startup fills it. The random points are drawn once per start, so the apply
        // closure samples a fixed track and the same progress gives the same offset.
        Vector3[] points = [];
        // The duration goes to ShakePoints as well as to the tween, because vibrato is a rate per
        // second and the number of moves depends on both.
        return Custom(transform, duration,
            () => { start = transform.LocalPosition; points = TweenShapes.ShakePoints(strength, duration, vibrato, fadeOut, transform.SceneObject.Host.Random); },
            e => transform.LocalPosition = start + TweenShapes.Sample(points, e));
    }

    /// <summary>
    /// Shakes the local rotation, with strength in Euler degrees per axis. Sampled angles become a
    /// rotation applied on top of the captured start, about its own axes, so the shake does not
    /// drift.
    /// </summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true)
    {
        if (Invalid(transform, out var dead)) return dead;
        var start = Quaternion.Identity;
        Vector3[] points = [];
        return Custom(transform, duration,
            () => { start = transform.LocalRotation; points = TweenShapes.ShakePoints(strength, duration, vibrato, fadeOut, transform.SceneObject.Host.Random); },
            e => transform.LocalRotation = start * Quaternion.Euler(TweenShapes.Sample(points, e)));
    }

    /// <summary>
    /// Shakes the local scale by adding sampled offsets to the captured start. Strength is in scale
    /// units and not relative: 0.5 matters far more on a scale of 1 than on a scale of 10.
    /// </summary>
    public static Tween TweenShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true)
    {
        if (Invalid(transform, out var dead)) return dead;
        var start = Vector3.One;
        Vector3[] points = [];
        return Custom(transform, duration,
            () => { start = transform.LocalScale; points = TweenShapes.ShakePoints(strength, duration, vibrato, fadeOut, transform.SceneObject.Host.Random); },
            e => transform.LocalScale = start + TweenShapes.Sample(points, e));
    }

    /// <summary>
    /// Moves the world position from where it is through <paramref name="waypoints"/> at an even speed.
    /// <paramref name="lookAhead"/> &gt; 0 turns the transform's forward towards the point that much further along the path (0..1).
    /// </summary>
    public static Tween TweenPath(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration, PathType pathType = PathType.Linear,
        int resolution = 10, bool closed = false, float lookAhead = 0f) =>
        Path(transform, waypoints, duration, pathType, resolution, closed, lookAhead, local: false);

    /// <summary>As <see cref="TweenPath"/> with waypoints in the parent's space.</summary>
    public static Tween TweenLocalPath(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration, PathType pathType = PathType.Linear,
        int resolution = 10, bool closed = false, float lookAhead = 0f) =>
        Path(transform, waypoints, duration, pathType, resolution, closed, lookAhead, local: true);

    /// <summary>Kills every tween whose target is this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform is null ? 0 : transform.SceneObject.Host.GetSystem<TweenSystem>()?.KillTarget(transform, complete) ?? 0;

    /// <summary>
    /// Shared by the world and local path tweens. The path is built when the tween starts, then
    /// evaluated for the position and, if look-ahead is on, a second time for the direction to
    /// face.
    /// </summary>
    private static Tween Path(Transform transform, IReadOnlyList<Vector3> waypoints, float duration, PathType pathType, int resolution, bool closed,
        float lookAhead, bool local)
    {
        if (Invalid(transform, out var dead)) return dead;
        // Checked after the transform, because SystemOf needs a living one. The system is passed
        // along so the inert tween is made for the same host.
        if (waypoints is null || waypoints.Count == 0) return Tweens.Inert(0f, "a path needs at least one waypoint", SystemOf(transform));
        TweenPath path = null!;
        return Custom(transform, duration,
            () =>
            {
                // The current position becomes the first point, so the motion begins without a
                // jump and a single waypoint is enough for a path. The caller's list is copied
                // here, so edits to it count until the tween starts and not afterwards.
                var points = new List<Vector3>(waypoints.Count + 1) { local ? transform.LocalPosition : transform.Position };
                points.AddRange(waypoints);
                path = new TweenPath(points, pathType, resolution, closed);
            },
            e =>
            {
                var p = path.Evaluate(e);
                if (local) transform.LocalPosition = p;
                else transform.Position = p;
                // Written as a negated comparison so that NaN also leaves the rotation alone,
                // along with zero and negative values.
                if (!(lookAhead > 0f)) return;
                // A closed path may look past its end, an open one stops there: with e = 0.95 and
                // a look-ahead of 0.1, the closed path is asked for 1.05 and the open one for 1.
                var ahead = path.Evaluate(closed ? e + lookAhead : MathF.Min(e + lookAhead, 1f));
                // Compares squared lengths, so the threshold corresponds to a distance of 0.00001
                // units.
                if ((ahead - p).SqrMagnitude < 1e-10f)
                {
                    // At the end of an open path, keep facing along the last stretch.
                    var behind = path.Evaluate(MathF.Max(e - lookAhead, 0f));
                    // Mirrors the point behind across the current one: p = (5, 0, 0) and behind =
                    // (4, 0, 0) give ahead = (6, 0, 0).
                    ahead = p + (p - behind);
                }
                // The rotation below is set in world space, but local path points are in the
                // parent's space, so both ends are converted. Without a parent the two spaces are
                // the same. The position was already written, so reusing p does no harm.
                if (local && transform.Parent is { } parent)
                {
                    p = parent.TransformPoint(p);
                    ahead = parent.TransformPoint(ahead);
                }
                // If the two points still coincide there is no direction to look in, and the
                // transform keeps its rotation.
                if ((ahead - p).SqrMagnitude > 1e-10f) transform.Rotation = Quaternion.LookRotation(ahead - p);
            });
    }

    /// <summary>
    /// Shared by the world and local rotation tweens. The additive modes scale the angles by
    /// progress and combine them with the start: on the left for world axes, on the right for the
    /// object's own. A 90 degree turn stands at 45 degrees when progress is 0.5. The remaining
    /// case, Fast, interpolates between two quaternions.
    /// </summary>
    private static Tween Rotation(Transform transform, Vector3 euler, float duration, RotateMode mode, bool local)
    {
        if (Invalid(transform, out var dead)) return dead;
        var q0 = Quaternion.Identity;
        var e0 = Vector3.Zero;
        // A quaternion cannot hold full turns, so 720 degrees becomes the same target as 0. That
        // is why FastBeyond360 interpolates the raw angles instead and passes 180 at a quarter of
        // the way.
        var q1 = Quaternion.Euler(euler);
        void Set(Quaternion q)
        {
            if (local) transform.LocalRotation = q;
            else transform.Rotation = q;
        }
        return Custom(transform, duration,
            () =>
            {
                // Both forms of the starting rotation are read when the tween starts, in the same
                // space that Set writes to.
                q0 = local ? transform.LocalRotation : transform.Rotation;
                e0 = local ? transform.LocalEulerAngles : transform.EulerAngles;
            },
            e => Set(mode switch
            {
                RotateMode.FastBeyond360 => Quaternion.Euler(Vector3.LerpUnclamped(e0, euler, e)),
                RotateMode.WorldAxisAdd => Quaternion.Euler(euler * e) * q0,
                RotateMode.LocalAxisAdd => q0 * Quaternion.Euler(euler * e),
                _ => Quaternion.SlerpUnclamped(q0, q1, e),
            }));
    }

    /// <summary>
    /// Binds the property accessors to one transform and makes it the tween's target. The alive
    /// check precedes SystemOf, which would dereference a null transform.
    /// </summary>
    private static Tweener<Vector3> Vector(Transform transform, Vector3 end, float duration, Func<Transform, Vector3> get, Action<Transform, Vector3> set)
    {
        if (!transform.IsAlive()) return Tweens.Inert(end, DeadWhy(transform));
        return Tweens.To(SystemOf(transform), () => get(transform), v => set(transform, v), end, duration).SetTarget(transform);
    }

    /// <summary>
    /// Tweens one component as a float, with the getter indexing into the full vector.
    /// </summary>
    private static Tweener<float> Axis(Transform transform, float end, float duration, int axis, Func<Transform, Vector3> get, Action<Transform, Vector3> set)
    {
        if (!transform.IsAlive()) return Tweens.Inert(end, DeadWhy(transform));
        return Tweens.To(SystemOf(transform), () => get(transform)[axis], v =>
        {
            // Reads the vector afresh at each write and replaces one component. Tweens on x and y
            // of the same property can therefore run together without undoing each other.
            var vec = get(transform);
            vec[axis] = v;
            set(transform, vec);
        }, end, duration).SetTarget(transform);
    }

    /// <summary>
    /// Adds the tween system to the host if it has none yet. KillTweens looks it up without adding
    /// one, and returns 0 when it is absent.
    /// </summary>
    private static TweenSystem SystemOf(Transform transform) => transform.SceneObject.Host.GetOrAddSystem<TweenSystem>();

    /// <summary>
    /// Registers the tween with the host's system and sets the transform as target, which is what
    /// KillTweens matches on.
    /// </summary>
    private static Tween Custom(Transform transform, float duration, Action startup, Action<float> apply) =>
        SystemOf(transform).Register(new ActionTween(duration, startup, apply)).SetTarget(transform);

    /// <summary>
    /// When the result is false, the out value is null despite its type, so callers may use it only
    /// after a true result. The inert tween carries a dummy 0, which suits callers that return a
    /// plain Tween.
    /// </summary>
    private static bool Invalid(Transform? transform, out Tween dead)
    {
        if (transform.IsAlive())
        {
            dead = null!;
            return false;
        }
        dead = Tweens.Inert(0f, DeadWhy(transform));
        return true;
    }

    private static string DeadWhy(Transform? t) => t is null ? "the transform is null" : $"'{t.Name}' has been destroyed";
}
