/*
 * Builds the floors, balls and boxes that the 3D physics tests place in their worlds. Each builder
 * creates a scene object, poses it, then adds and sets up its collider, and returns the component
 * that tests work with most. The callers make a host current first.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Physics3D;

/// <summary>Small builders for 3D physics tests.</summary>
public static class PhysicsTestScene
{
    /// <summary>A static plane floor whose surface passes through y = 0 (tilted about x by <paramref name="tiltDegrees"/>).</summary>
    public static PlaneCollider Floor(string name = "Floor", float tiltDegrees = 0f, PhysicMaterial? material = null, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Rotation = Quaternion.Euler(tiltDegrees, 0f, 0f);
        var c = o.AddComponent<PlaneCollider>();
        c.Size = new Vector2(100f, 100f);
        c.Material = material;
        return c;
    }

    /// <summary>
    /// With the default radius of 0.5, a ball centred at y = 0.5 just touches a floor at y = 0.
    /// </summary>
    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, PhysicMaterial? material = null, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.Material = material;
        // The body is added last, when the collider already has its radius and material. Tests
        // reach the collider through GetComponent.
        return o.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// No Rigidbody is added, so the box stays put unless a test parents it under a body.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return b;
    }
}
