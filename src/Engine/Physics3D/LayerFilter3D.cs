using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Hatchling.Engine;

/// <summary>Keeps the solver away from pairs that must not push: triggers, ignored layers, bodies with collisions off.</summary>
internal sealed class LayerFilter3D(BodyRegistry3D registry, LayerCollisionMatrix matrix) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (!registry.ShapeOwners.TryGetValue(sa.ShapeId, out var a) || !registry.ShapeOwners.TryGetValue(sb.ShapeId, out var b)) return false;
        if (a.IsTrigger || b.IsTrigger) return false;
        if (a.Body is { DetectCollisions: false } || b.Body is { DetectCollisions: false }) return false;
        return !matrix.IsIgnored(a.SceneObject.Layer, b.SceneObject.Layer);
    }
}
