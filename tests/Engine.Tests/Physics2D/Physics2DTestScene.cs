/*
 * Builds named, ready-placed objects with their collider, so tests can state a scene in a few
 * lines. Objects go to whichever host is current, so a host must be made current first.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Physics2DTests;

/// <summary>Small builders for 2D physics tests.</summary>
public static class Physics2DTestScene
{
    /// <summary>
    /// The position is 2D and z is set apart, as depth. The body is returned, and callers reach the
    /// object and its collider through it.
    /// </summary>
    public static Rigidbody2D Circle(string name, Vector2 position, float radius = 0.5f, RigidbodyType2D type = RigidbodyType2D.Dynamic, bool trigger = false, int layer = 0, float z = 0f)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(position.X, position.Y, z);
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        var rb = o.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        return rb;
    }

    /// <summary>
    /// No rigid body is added, which is what makes the box static.
    /// </summary>
    public static BoxCollider2D StaticBox(string name, Vector2 position, Vector2 size, int layer = 0, float z = 0f, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(position.X, position.Y, z);
        var b = o.AddComponent<BoxCollider2D>();
        b.Size = size;
        b.IsTrigger = trigger;
        return b;
    }

    public static EdgeCollider2D Ground(string name = "Ground", float y = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0f, y, 0f);
        var e = o.AddComponent<EdgeCollider2D>();
        e.Points = [new Vector2(-50f, 0f), new Vector2(50f, 0f)];
        return e;
    }
}
