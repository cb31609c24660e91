namespace Hatchling.Engine;

/// <summary>One object under a pointer: what was hit, by which raycaster, and where it sorts.</summary>
public struct RaycastResult
{
    public SceneObject? SceneObject;

    /// <summary>The canvas (UI hits) or the world raycaster that found it.</summary>
    public object? Module;

    /// <summary>World distance from the camera (world hits); 0 for overlay UI.</summary>
    public float Distance;

    /// <summary>Position in the sorted hit list of its raycast.</summary>
    public int Index;

    /// <summary>Draw depth within its canvas (UI hits); higher is in front.</summary>
    public int Depth;

    public int SortingLayer;
    public int SortingOrder;
    public Vector3 WorldPosition;
    public Vector3 WorldNormal;
    public Vector2 ScreenPosition;

    public readonly bool IsValid => SceneObject.IsAlive();

    /// <summary>True for hits on canvas graphics.</summary>
    public readonly bool IsUi => Module is Canvas;

    public void Clear() => this = default;

    public override readonly string ToString() =>
        SceneObject is null ? "(none)" : $"{SceneObject.Name} depth {Depth} distance {Distance} ({Module?.GetType().Name})";
}
