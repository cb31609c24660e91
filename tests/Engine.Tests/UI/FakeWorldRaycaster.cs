namespace Hatchling.Engine.Tests.UI;

/// <summary>A world raycaster that reports fixed objects at fixed distances wherever the pointer is.</summary>
public sealed class FakeWorldRaycaster : IWorldRaycaster
{
    public List<(SceneObject Object, float Distance)> Hits { get; } = [];
    public bool IsActive { get; set; } = true;

    public void Raycast(Vector2 screenPosition, List<RaycastResult> results)
    {
        foreach (var (o, d) in Hits) results.Add(new RaycastResult { SceneObject = o, Distance = d, Module = this });
    }
}
