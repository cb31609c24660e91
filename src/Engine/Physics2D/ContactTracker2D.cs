/*
 * Decides after each solver step which colliders touch, using its own shape tests rather than the
 * solver's contact list, so pairs the solver does not resolve can report too. Update searches
 * around each collider that may start a pair, filters the candidates, and lets Touch run the shape
 * tests. Touching pairs go into the contact book between BeginPass and Commit, and the book calls
 * back into Send with a phase. Send then gives each side its own view of the contact.
 * ShouldCollide serves the solver separately but reads the same layer matrix, so both apply the
 * same layer rules.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using ACollision = nkast.Aether.Physics2D.Collision.Collision;

namespace Hatchling.Engine;

/// <summary>
/// Finds the touching pairs of a 2D world after each step and hands them to the shared contact book, which
/// sends the enter, stay and exit callbacks. Also the solver's layer filter.
/// </summary>
internal sealed class ContactTracker2D
{
    /// <summary>
    /// The arguments are positional: the three trigger hooks, then the three collision hooks, each
    /// as enter, stay, exit. Swapping two would deliver the wrong callback without a compile error.
    /// </summary>
    private static readonly ContactHookSet Hooks = new(
        Behaviour.ContactHooks.OnTriggerEnter2D, Behaviour.ContactHooks.OnTriggerStay2D, Behaviour.ContactHooks.OnTriggerExit2D,
        Behaviour.ContactHooks.OnCollisionEnter2D, Behaviour.ContactHooks.OnCollisionStay2D, Behaviour.ContactHooks.OnCollisionExit2D);

    private readonly FixtureSearch2D _search;
    private readonly LayerCollisionMatrix _matrix;
    /// <summary>
    /// Send has to be static here, because a field initializer cannot refer to an instance method.
    /// </summary>
    private readonly ContactBook<Collider2D, ContactPair2D> _book = new(c => c.InWorld, Send);

    internal ContactTracker2D(AWorld world, LayerCollisionMatrix matrix)
    {
        _search = new FixtureSearch2D(world);
        _matrix = matrix;
    }

    /// <summary>Ends every pair of <paramref name="c"/>: its exits run at the next step.</summary>
    internal void EndPairsOf(Collider2D c) => _book.EndPairsOf(c);

    /// <summary>Sends the exits queued since the last step, for frames with no step.</summary>
    internal void FlushPendingExits() => _book.FlushPendingExits();

    internal bool ShouldCollide(Fixture fa, Fixture fb)
    {
        // A fixture whose tag is not a collider has no layer to look up, so it is allowed to
        // collide.
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return true;
        return !_matrix.IsIgnored(a.SceneObject.Layer, b.SceneObject.Layer);
    }

    /// <summary>
    /// Moving means able to move: a resting dynamic or kinematic body counts, while a collider
    /// without a body does not.
    /// </summary>
    private static bool IsMoving(Collider2D c) => c.Body is { } rb && rb.BodyType != RigidbodyType2D.Static;

    /// <summary>
    /// A collider without a body counts as simulated; only a body with Simulated off excludes it.
    /// </summary>
    internal static bool IsSimulated(Collider2D c) => c.Body is not { Simulated: false };

    /// <summary>
    /// Must run after the solver and the pose write-back, since the tests below read the bodies'
    /// current transforms.
    /// </summary>
    internal void Update(List<Collider2D> colliders)
    {
        _book.BeginPass();
        foreach (var c in colliders)
        {
            if (!c.InWorld || c.Fixtures.Count == 0 || !IsSimulated(c)) continue;
            // A solid collider that cannot move starts no search; its pairs are found from the
            // moving side.
            if (!IsMoving(c) && !c.IsTrigger) continue;
            var box = PhysicsWorld2D.FixtureBounds(c.Fixtures);
            // Widening by 0.01 on each side turns a box 1 wide into one 1.02 wide, so surfaces
            // that only just meet are still candidates. Touch makes the actual decision.
            box.LowerBound -= new AVec(PhysicsWorld2D.QueryMargin);
            box.UpperBound += new AVec(PhysicsWorld2D.QueryMargin);
            // This is the search's one reused list, so nothing in the loop may start another
            // search on it. A collider with several fixtures can appear several times.
            foreach (var f in _search.Meeting(ref box))
            {
                if (f.Tag is not Collider2D o || ReferenceEquals(o, c) || !o.InWorld || !IsSimulated(o)) continue;
                // Colliders of one body form a compound and never touch each other. Two colliders
                // without bodies pass this check and are dropped by the next.
                if (o.Body is not null && ReferenceEquals(o.Body, c.Body)) continue;
                if (!IsMoving(o) && !IsMoving(c)) continue;
                if (_matrix.IsIgnored(c.SceneObject.Layer, o.SceneObject.Layer)) continue;
                // Ordering by registration gives a pair one key from whichever side it is found:
                // orders 7 and 3 become A = 3, B = 7 both ways.
                var (a, b) = c.RegistrationOrder < o.RegistrationOrder ? (c, o) : (o, c);
                var key = ContactBook<Collider2D, ContactPair2D>.KeyOf(a.RegistrationOrder, b.RegistrationOrder);
                // Asked before the shape tests, so a pair already recorded is not tested again.
                if (_book.Found(key)) continue;
                if (Touch(a, b, out var pair)) _book.Add(key, pair);
            }
        }
        // Separated pairs can be told only once every collider has been searched, so this stays
        // outside the loop.
        _book.Commit();
    }

    /// <summary>
    /// A collider's own static body takes precedence over its rigidbody's native body. One of them
    /// must exist, which is why Update skips colliders without fixtures first.
    /// </summary>
    internal static ATransform TransformOf(Collider2D c)
    {
        var body = c.StaticBody ?? c.Body!.Native!;
        body.GetTransform(out var xf);
        return xf;
    }

    /// <summary>
    /// Stops at the first touching fixture pair, so a contact holds one point, not necessarily the
    /// deepest. Triggers need only a yes or no and leave point, normal and separation at zero.
    /// </summary>
    private static bool Touch(Collider2D a, Collider2D b, out ContactPair2D pair)
    {
        pair = default;
        var xfA = TransformOf(a);
        var xfB = TransformOf(b);
        var trigger = a.IsTrigger || b.IsTrigger;
        foreach (var fa in a.Fixtures)
        {
            foreach (var fb in b.Fixtures)
            {
                if (trigger)
                {
                    if (!Overlaps(fa.Shape, ref xfA, fb.Shape, ref xfB)) continue;
                    pair = new ContactPair2D(a, b, true, Vector2.Zero, Vector2.Zero, 0f);
                    return true;
                }
                if (!Collide(fa.Shape, ref xfA, fb.Shape, ref xfB, out var point, out var normal, out var separation)) continue;
                pair = new ContactPair2D(a, b, false, point, normal, separation);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A shape such as a chain has several children, so each child of one is tested against each of
    /// the other.
    /// </summary>
    internal static bool Overlaps(Shape sa, ref ATransform xfA, Shape sb, ref ATransform xfB)
    {
        for (var i = 0; i < sa.ChildCount; i++)
        {
            for (var j = 0; j < sb.ChildCount; j++)
            {
                if (ACollision.TestOverlap(sa, i, sb, j, ref xfA, ref xfB)) return true;
            }
        }
        return false;
    }

    /// <summary>The solver's manifold for two shapes: first point, normal from A to B and separation.</summary>
    private static bool Collide(Shape sa, ref ATransform xfA, Shape sb, ref ATransform xfB, out Vector2 point, out Vector2 normal, out float separation)
    {
        var m = new Manifold();
        var swapped = false;
        // The library offers mixed tests in one argument order only, so the mirrored cases pass B
        // first and set swapped. A combination not listed, such as edge against edge, leaves the
        // manifold empty and reports no contact.
        switch (sa, sb)
        {
            case (CircleShape ca, CircleShape cb): ACollision.CollideCircles(ref m, ca, ref xfA, cb, ref xfB); break;
            case (PolygonShape pa, CircleShape cb): ACollision.CollidePolygonAndCircle(ref m, pa, ref xfA, cb, ref xfB); break;
            case (CircleShape ca, PolygonShape pb): ACollision.CollidePolygonAndCircle(ref m, pb, ref xfB, ca, ref xfA); swapped = true; break;
            case (PolygonShape pa, PolygonShape pb): ACollision.CollidePolygons(ref m, pa, ref xfA, pb, ref xfB); break;
            case (EdgeShape ea, CircleShape cb): ACollision.CollideEdgeAndCircle(ref m, ea, ref xfA, cb, ref xfB); break;
            case (CircleShape ca, EdgeShape eb): ACollision.CollideEdgeAndCircle(ref m, eb, ref xfB, ca, ref xfA); swapped = true; break;
            case (EdgeShape ea, PolygonShape pb): ACollision.CollideEdgeAndPolygon(ref m, ea, ref xfA, pb, ref xfB); break;
            case (PolygonShape pa, EdgeShape eb): ACollision.CollideEdgeAndPolygon(ref m, eb, ref xfB, pa, ref xfA); swapped = true; break;
        }
        point = normal = Vector2.Zero;
        separation = 0f;
        if (m.PointCount == 0) return false;
        // After a swap the manifold's A is our B, so transforms and radii are swapped to match.
        // The normal is then negated to point from A to B again; separation does not depend on the
        // direction.
        if (swapped) WorldManifold(ref m, ref xfB, sb.Radius, ref xfA, sa.Radius, out point, out normal, out separation);
        else WorldManifold(ref m, ref xfA, sa.Radius, ref xfB, sb.Radius, out point, out normal, out separation);
        if (swapped) normal = -normal;
        return true;
    }

    /// <summary>World point (between the surfaces), normal from the manifold's A to B, and the separation of its first point.</summary>
    private static void WorldManifold(ref Manifold m, ref ATransform xfA, float radiusA, ref ATransform xfB, float radiusB, out Vector2 point, out Vector2 normal, out float separation)
    {
        AVec n;
        AVec cA;
        AVec cB;
        switch (m.Type)
        {
            case ManifoldType.Circles:
            {
                var pA = ATransform.Multiply(ref m.LocalPoint, ref xfA);
                var localB = m.Points[0].LocalPoint;
                var pB = ATransform.Multiply(ref localB, ref xfB);
                // Centres closer than 1e-6 give no usable direction, so the normal falls back to
                // the x axis.
                n = new AVec(1f, 0f);
                var d = pB - pA;
                if (d.LengthSquared() > 1e-12f)
                {
                    n = d;
                    n.Normalize();
                }
                // With radii 0.5 and centres at x = 0 and 0.8, cA is at 0.5 and cB at 0.3: the
                // point is 0.4 and the separation -0.2.
                cA = pA + radiusA * n;
                cB = pB - radiusB * n;
                break;
            }
            case ManifoldType.FaceA:
            {
                n = Complex.Multiply(ref m.LocalNormal, ref xfA.q);
                var plane = ATransform.Multiply(ref m.LocalPoint, ref xfA);
                var local = m.Points[0].LocalPoint;
                var clip = ATransform.Multiply(ref local, ref xfB);
                // The clip point from B is projected onto A's face and pushed out by A's radius.
                // For a face at y = 0 facing up, a clip point at y = -0.02 and radii of 0.01, cA
                // is 0.01, cB is -0.03 and the separation -0.04.
                cA = clip + (radiusA - AVecDot(clip - plane, n)) * n;
                cB = clip - radiusB * n;
                break;
            }
            default:
            {
                var faceNormal = Complex.Multiply(ref m.LocalNormal, ref xfB.q);
                var plane = ATransform.Multiply(ref m.LocalPoint, ref xfB);
                var local = m.Points[0].LocalPoint;
                var clip = ATransform.Multiply(ref local, ref xfA);
                cB = clip + (radiusB - AVecDot(clip - plane, faceNormal)) * faceNormal;
                cA = clip - radiusA * faceNormal;
                // Here the face belongs to B and its normal points towards A, hence the negation.
                n = -faceNormal;
                break;
            }
        }
        point = new Vector2((cA.X + cB.X) * 0.5f, (cA.Y + cB.Y) * 0.5f);
        normal = new Vector2(n.X, n.Y);
        separation = AVecDot(cB - cA, n);
    }

    private static float AVecDot(AVec a, AVec b) => a.X * b.X + a.Y * b.Y;

    private static void Send(ContactPair2D p, ContactPhase phase)
    {
        // Each side expects a normal pointing towards itself, so A gets the stored one negated.
        SendSide(p.A, p.B, p, phase, -p.Normal);
        SendSide(p.B, p.A, p, phase, p.Normal);
    }

    private static void SendSide(Collider2D self, Collider2D other, ContactPair2D p, ContactPhase phase, Vector2 normal)
    {
        // Checked per side because A's callback runs first and may destroy B.
        if (self.IsDestroyed) return;
        var hook = Hooks.Pick(p.Trigger, phase);
        var receivers = new ContactReceivers(self.SceneObject, self.Body);
        // Leaves before the collision object and its contact array are allocated when nobody
        // listens.
        if (!receivers.Listen(hook)) return;
        receivers.Deliver(hook, p.Trigger ? other : NewCollision(self, other, p, phase, normal));
    }

    private static Collision2D NewCollision(Collider2D self, Collider2D other, ContactPair2D p, ContactPhase phase, Vector2 normal)
    {
        var contacts = phase == ContactPhase.Exit ? [] : new[] { new ContactPoint2D(p.Point, normal, p.Separation, self, other) };
        // If self falls at (0, -5) onto a collider without a body, the result is (0, 5).
        return new Collision2D(self, other, contacts, VelocityOf(other) - VelocityOf(self));
    }

    /// <summary>The body's velocity as the last step began, so an impact reports its speed before the solver stopped it.</summary>
    private static Vector2 VelocityOf(Collider2D c) => c.Body is { } rb && !rb.IsDestroyed ? rb.StepStartVelocity : Vector2.Zero;
}
