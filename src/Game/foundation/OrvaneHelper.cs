/*
 * Collects independent static helpers for scene objects, 2D geometry, quick approximate maths, hue
 * colours, and mesh colliders. The scene helpers walk the transform tree recursively, parents
 * before children, and the template loaders share one resource lookup that yields null when
 * nothing is found. The geometry and colour methods compute from their arguments alone. The only
 * state held here is a sine table, filled once when the class is initialised and read by the fast
 * sine and cosine.
 */
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Scene-object finders and template instantiation, 2D geometry, fast trigonometry and colour helpers.</summary>
public static class OrvaneHelper
{
    /// <summary>
    /// One entry for each whole degree from 0 to 359; the index is the angle.
    /// </summary>
    private static readonly float[] s_sin_values = BuildSin();

    private static float[] BuildSin()
    {
        var t = new float[360];
        for (var i = 0; i < 360; i++) t[i] = MathF.Sin(i * MathF.PI / 180f);
        return t;
    }

    /// <summary>The first direct child named exactly <paramref name="name"/>.</summary>
    public static SceneObject? FindGameObjectByName(SceneObject? parent, string name)
    {
        if (parent is null) return null;
        var t = parent.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Name == name) return c.SceneObject;
        }
        return null;
    }

    /// <summary>A direct child first; then each child's subtree in order.</summary>
    public static SceneObject? FindGameObjectByNameInAllChildren(SceneObject? parent, string name)
    {
        if (parent is null) return null;
        // All direct children are checked before any subtree, so a direct child named "x" wins
        // over an "x" deeper inside an earlier sibling.
        var direct = FindGameObjectByName(parent, name);
        if (direct is not null) return direct;
        var t = parent.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var hit = FindGameObjectByNameInAllChildren(t.GetChild(i).SceneObject, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Looks only at the first object with that name: if it lacks the component the result is null,
    /// even when a later object of the same name has one.
    /// </summary>
    public static T? FindComponent<T>(SceneObject? go, string name) where T : class =>
        FindGameObjectByNameInAllChildren(go, name)?.GetComponent<T>();

    /// <summary>Loads the template at <paramref name="path"/> from the resources and instantiates it; none when the path holds no template.</summary>
    public static SceneObject? InstantiateMould(string path) =>
        LoadMould(path) is { } m ? EngineObject.Instantiate(m) : null;

    public static SceneObject? InstantiateMould(string path, Transform? parent) =>
        LoadMould(path) is { } m ? EngineObject.Instantiate(m, parent) : null;

    public static SceneObject? InstantiateDump(string path, Transform? parent) => InstantiateMould(path, parent);

    public static SceneObject? InstantiateMould(string path, Vector3 position, Quaternion rotation, Transform? parent) =>
        LoadMould(path) is { } m ? EngineObject.Instantiate(m, position, rotation, parent) : null;

    private static Mould? LoadMould(string path) => Resources.Load<Mould>(path);

    /// <summary>Gives the object of every active renderer under <paramref name="go"/> (itself included) the named layer.</summary>
    public static void SetAllRenderersLayer(SceneObject go, string layerName)
    {
        var layer = Layers.NameToLayer(layerName);
        // Checked before the loop, so an unknown name leaves all the objects as they were.
        if (layer < 0)
        {
            Log.Error($"SetAllRenderersLayer: no layer named '{layerName}'");
            return;
        }
        foreach (var r in go.GetComponentsInChildren<Renderer>())
        {
            if (r.Enabled && r.SceneObject.ActiveInHierarchy) r.SceneObject.Layer = layer;
        }
    }

    /// <summary>Gives the object's own material and, recursively, every child's material the shader.</summary>
    public static void SetShader(SceneObject go, Shader shader)
    {
        if (go.GetComponent<Renderer>() is { } r) r.Material.Shader = shader;
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) SetShader(t.GetChild(i).SceneObject, shader);
    }

    /// <summary>World bounds of the object's mesh and of all its children's; an inactive object gives empty bounds.</summary>
    public static Bounds CalcGamaObjectBoundsInWorld(SceneObject go)
    {
        if (!go.ActiveInHierarchy) return new Bounds(Vector3.Zero, Vector3.Zero);
        // An object with neither kind of mesh keeps this zero-size box, which becomes a single
        // point at its own position. Empty grouping objects therefore still stretch the result to
        // where they stand.
        var local = new Bounds(Vector3.Zero, Vector3.Zero);
        var frame = go.Transform;
        if (go.GetComponent<MeshFilter>()?.SharedMesh is { } mesh)
        {
            mesh.RecalculateBounds();
            local = mesh.Bounds;
        }
        else if (go.GetComponent<SkinnedMeshRenderer>() is { RootBone: { } root } skinned && root.IsAlive())
        {
            // A skinned mesh's box is measured in its root bone's frame.
            local = skinned.LocalBounds;
            frame = root;
        }
        var m = frame.LocalToWorldMatrix;
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        // All eight corners are transformed because a rotated box can have its world extremes at
        // any of them. The bits of i choose the sides: i = 5 takes max X, min Y and max Z.
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? local.Min.X : local.Max.X,
                (i & 2) == 0 ? local.Min.Y : local.Max.Y,
                (i & 4) == 0 ? local.Min.Z : local.Max.Z);
            var w = m.MultiplyPoint(corner);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        var bounds = new Bounds((min + max) / 2f, max - min);
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            // The test is needed although the recursive call checks too: that call returns a box
            // at the world origin for an inactive child, and encapsulating it would stretch the
            // result to there.
            if (child.ActiveInHierarchy) bounds.Encapsulate(CalcGamaObjectBoundsInWorld(child));
        }
        return bounds;
    }

    /// <summary>
    /// Attaches the child and resets its local position, rotation and scale, so it sits exactly on
    /// the parent. Only the child object itself takes over the layer, not its descendants.
    /// </summary>
    public static SceneObject AddChild(SceneObject parent, SceneObject child, bool layerFollowParent)
    {
        if (layerFollowParent) child.Layer = parent.Layer;
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalScale = Vector3.One;
        child.Transform.LocalRotation = Quaternion.Identity;
        child.Transform.LocalPosition = Vector3.Zero;
        return child;
    }

    /// <summary>Unsigned angle in degrees, negative for a clockwise turn.</summary>
    public static float CalcIncludedAngle(Vector2 from, Vector2 to)
    {
        // The angle has no sign of its own; the cross product supplies it. From (1,0) to (0,1) it
        // is 1 and the result is 90; swapped, the result is -90. Opposite vectors have a cross
        // product of 0 and give -180.
        var angle = Vector2.Angle(from, to);
        var crossZ = from.X * to.Y - from.Y * to.X;
        return crossZ > 0f ? angle : -angle;
    }

    /// <summary>The same on the ground plane (x and z).</summary>
    public static float CalcIncludedAngle(Vector3 from, Vector3 to) =>
        CalcIncludedAngle(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));

    /// <summary>
    /// Finds the point of the segment nearest to the given point, and its distance d. Returns true
    /// only when the perpendicular foot lies strictly between the ends. For the segment
    /// (0,0)-(10,0), the point (3,4) gives (3,0), distance 4 and true; (-3,4) gives (0,0), distance
    /// 5 and false.
    /// </summary>
    public static bool ClosestPointOnLine(Vector2 linePt1, Vector2 linePt2, Vector2 point, out Vector2 retPoint, out float d)
    {
        var axis = linePt2 - linePt1;
        var len = axis.Magnitude;
        // A segment of length 0 has no direction to divide by, so it goes straight to the
        // end-point comparison.
        if (len > 0f)
        {
            var dir = axis / len;
            var rel = point - linePt1;
            var along = Vector2.Dot(rel, dir);
            if (along > 0f && along < len)
            {
                retPoint = linePt1 + dir * along;
                // Since dir has length 1, the cross product is the perpendicular distance itself.
                d = MathF.Abs(dir.X * rel.Y - dir.Y * rel.X);
                return true;
            }
        }
        var d1 = Vector2.Distance(point, linePt1);
        var d2 = Vector2.Distance(point, linePt2);
        if (d1 < d2)
        {
            retPoint = linePt1;
            d = d1;
        }
        else
        {
            retPoint = linePt2;
            d = d2;
        }
        return false;
    }

    /// <summary>Even-odd rule with a ray towards smaller x.</summary>
    public static bool IsPointInPoly(Vector2 testPoint, IList<Vector2> poly)
    {
        var inside = false;
        // j trails i by one and starts at the last point, which adds the closing edge. An empty
        // polygon skips the loop and gives false.
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Treating one end as strictly above and the other as not counts a vertex at exactly
            // the ray's height once instead of twice. It also rules out horizontal edges, so the
            // division below never has a zero divisor.
            if ((a.Y > testPoint.Y) != (b.Y > testPoint.Y))
            {
                var x = a.X + (testPoint.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                if (x < testPoint.X) inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>
    /// Returns twice the signed area of the triangle p, start, end rather than a yes or no. It is 0
    /// when p lies on the infinite line and positive when p is to the left of the direction from
    /// start to end, with y pointing up.
    /// </summary>
    public static float IsPointOnLine(Vector2 p, Vector2 start, Vector2 end)
    {
        var a = start - p;
        var b = end - p;
        return a.X * b.Y - a.Y * b.X;
    }

    /// <summary>
    /// Intersects the infinite lines through p1-p2 and p3-p4, not the segments. For (0,0)-(2,2) and
    /// (0,2)-(2,0), d is -8 and the result is (1,1). Parallel lines make d zero and give no finite
    /// point, so callers need lines that cross.
    /// </summary>
    public static Vector2 CalcLineIntersection(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4)
    {
        var d = (p1.X - p2.X) * (p3.Y - p4.Y) - (p1.Y - p2.Y) * (p3.X - p4.X);
        var a = p1.X * p2.Y - p1.Y * p2.X;
        var b = p3.X * p4.Y - p3.Y * p4.X;
        return new Vector2((a * (p3.X - p4.X) - (p1.X - p2.X) * b) / d, (a * (p3.Y - p4.Y) - (p1.Y - p2.Y) * b) / d);
    }

    /// <summary>
    /// An element of a circular list, which lets OptimizePolygon drop a point by changing one link.
    /// </summary>
    private sealed class Vector2Node(Vector2 p)
    {
        public Vector2 Point = p;
        public Vector2Node? next;
    }

    /// <summary>Drops points that form (nearly) flat triangles with their neighbours.</summary>
    public static void OptimizePolygon(IList<Vector2> inpoints, out List<Vector2>? outpoints, float optimization)
    {
        // The list needs at least one point, because the walk starts at the first node. The points
        // are copied into nodes, so the input list is not changed.
        var nodes = inpoints.Select(p => new Vector2Node(p)).ToList();
        for (var i = 0; i < nodes.Count; i++) nodes[i].next = nodes[(i + 1) % nodes.Count];
        var first = nodes[0];
        var previous = first;
        var remaining = nodes.Count;
        // An upper bound that ends the loop in any case; a single lap around the ring needs far
        // fewer steps.
        var guard = nodes.Count * nodes.Count + 8;
        while (guard-- > 0 && remaining > 0)
        {
            var current = previous.next!;
            var after = current.next!;
            var pa = previous.Point - current.Point;
            var pb = after.Point - current.Point;
            // The cross product is twice the triangle's area, so the threshold is in that unit.
            // The points (0,0), (5,0.1), (10,0) give about 1, and an optimization of 2 drops the
            // middle one. The last remaining point is never dropped.
            if (MathF.Abs(pa.X * pb.Y - pa.Y * pb.X) < optimization && remaining > 1)
            {
                // previous stays where it is, so the next point is judged against the last one
                // kept and not against the one just removed.
                previous.next = after;
                remaining--;
                if (ReferenceEquals(current, first))
                {
                    first = after;
                    break;
                }
            }
            else
            {
                previous = current;
                // The walk begins with the second point and meets the first one last, so keeping
                // or dropping the first point completes the lap.
                if (ReferenceEquals(previous, first)) break;
            }
        }
        if (remaining == 0)
        {
            outpoints = null;
            return;
        }
        outpoints = [];
        // Output starts with the first input point if it was kept, otherwise with the last point
        // kept before it; the ring order is unchanged.
        var n = previous;
        for (var i = 0; i < remaining; i++)
        {
            outpoints.Add(n.Point);
            n = n.next!;
        }
    }

    /// <summary>An elastic clamp: beyond the range the value gives way by a damped, bounded amount.</summary>
    public static float Clamp(float value, float min, float max, float bufferFactor, float damping)
    {
        // The limits may be given in either order.
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        if (value >= lo - 0.001f && value <= hi + 0.001f) return Mathf.Clamp(value, lo, hi);
        var range = MathF.Abs(max - min);
        var overshoot = value < lo ? lo - value : value - hi;
        // The excess follows a quarter sine wave and levels off at bufferFactor times the range.
        // For 0 to 10, value 15, factor 0.2 and damping 1: sin(0.5 · 90°) is about 0.707, so the
        // result is about 11.41 and can never exceed 12.
        var extra = MathF.Abs(bufferFactor) * range * MathF.Sin(MathF.Min(1f, overshoot / range / damping) * MathF.PI / 2f);
        return value < lo ? lo - extra : hi + extra;
    }

    /// <summary>
    /// Cuts the angle to whole degrees and looks it up, so 390.7 reads the entry for 30. A negative
    /// angle uses sin(-a) = -sin(a), which keeps the index within 0 to 359.
    /// </summary>
    public static float HighPerformanceSin(float angle)
    {
        var a = (int)angle % 360;
        return a >= 0 ? s_sin_values[a] : -s_sin_values[-a];
    }

    /// <summary>
    /// Uses cos(a) = sin(a + 90) and so shares the table and its whole-degree steps.
    /// </summary>
    public static float HighPerformanceCos(float angle) => HighPerformanceSin(angle + 90f);

    /// <summary>
    /// Approximates the root of a positive number: the bit arithmetic gives a first guess for
    /// 1/sqrt(number), one Newton step refines it, and multiplying by number turns it into the
    /// root. The error stays around 0.2 percent or less, so do not compare the result for equality.
    /// </summary>
    public static float Sqrt(float number)
    {
        if (number == 0f) return 0f;
        var i = BitConverter.SingleToInt32Bits(number);
        var y = BitConverter.Int32BitsToSingle(0x5F375A86 - (i >> 1));
        y *= 1.5f - 0.5f * number * y * y;
        return y * number;
    }

    /// <summary>
    /// Gives the fully saturated, fully bright colour of a hue in degrees. Each 60 degree sector
    /// moves one channel while the other two stay at 0 or 1: hue 90 is sector 1 with f = 0.5, which
    /// gives (0.5, 1, 0). The sign is dropped, so -90 gives the same colour as 90.
    /// </summary>
    public static Color Hue2RGB(float hue, float alpha)
    {
        var h = MathF.Abs(hue) % 360f;
        var sector = (int)(h / 60f) % 6;
        var f = (h - sector * 60f) / 60f;
        return sector switch
        {
            0 => new Color(1f, f, 0f, alpha),
            1 => new Color(1f - f, 1f, 0f, alpha),
            2 => new Color(0f, 1f, f, alpha),
            3 => new Color(0f, 1f - f, 1f, alpha),
            4 => new Color(f, 0f, 1f, alpha),
            _ => new Color(1f, 0f, 1f - f, alpha),
        };
    }

    public static float RGB2Hue(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var d = max - min;
        // Greys have no hue; returning 0 here also avoids dividing by zero below.
        if (d <= 0f) return 0f;
        // With red largest and blue above green the quotient is negative, and adding 360 brings it
        // into range: (1, 0, 0.5) gives -30 + 360 = 330.
        if (max == c.R) return 60f * (c.G - c.B) / d + (c.G >= c.B ? 0f : 360f);
        if (max == c.G) return 60f * (c.B - c.R) / d + 120f;
        return 60f * (c.R - c.G) / d + 240f;
    }

    /// <summary>
    /// Merges every mesh collider under <paramref name="target"/> (itself included) into one new mesh collider on
    /// it: each collider's mesh enters moved into the target's space, then the collider is destroyed, and its
    /// object's rigid body too when <paramref name="destroyRigidbody"/>. Returns the new collider.
    /// </summary>
    public static MeshCollider CombineMeshCollidersToTarget(SceneObject target, bool destroyRigidbody)
    {
        ArgumentNullException.ThrowIfNull(target);
        var toTarget = target.Transform.WorldToLocalMatrix;
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        // Collected before the merged collider is added, so the loop cannot destroy the new one.
        var colliders = target.GetComponentsInChildren<MeshCollider>();
        foreach (var c in colliders)
        {
            if (c.SharedMesh is { } mesh)
            {
                // Applied from right to left: from the collider's space to the world, then into
                // the target's space.
                var m = toTarget * c.Transform.LocalToWorldMatrix;
                // The number of vertices already merged. The mesh's triangle indices count from 0,
                // so they are shifted by it: after 24 vertices, index 2 becomes 26.
                var first = vertices.Count;
                foreach (var v in mesh.Vertices) vertices.Add(m.MultiplyPoint3x4(v));
                // A mesh without texture coordinates keeps the merged list aligned with zeros.
                for (var i = 0; i < mesh.VertexCount; i++) uv.Add(i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero);
                // The triangles of all submeshes go into one list, so the merged mesh does not
                // keep the division into submeshes.
                for (var sub = 0; sub < mesh.SubMeshCount; sub++)
                {
                    foreach (var t in mesh.GetTriangles(sub)) triangles.Add(first + t);
                }
            }
            if (destroyRigidbody && c.SceneObject.GetComponent<Rigidbody>() is { } body) EngineObject.Destroy(body);
            EngineObject.Destroy(c);
        }
        var combined = new Mesh { Name = target.Name + " (combined)", Vertices = [.. vertices], Uv = [.. uv], Triangles = [.. triangles] };
        combined.RecalculateBounds();
        var collider = target.AddComponent<MeshCollider>();
        collider.SharedMesh = combined;
        return collider;
    }

    /// <summary>The mask with bit (layer number AND 31) set for each name; unknown names give -1, which sets bit 31.</summary>
    public static int CalcLayer(params string[] layers)
    {
        var mask = 0;
        // Layers 3 and 5 give 8 + 32 = 40. Without any names the mask stays 0.
        foreach (var n in layers) mask |= 1 << (Layers.NameToLayer(n) & 31);
        return mask;
    }
}
