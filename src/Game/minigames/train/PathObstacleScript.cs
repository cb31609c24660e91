using Hatchling.Engine;

/// <summary>Authoring side: keeps an obstacle object on its segment's path and records where it stands.</summary>
public sealed class PathObstacleScript : Behaviour
{
    public PathObstacleData data = new();

    /// <summary>The path of the segment being authored.</summary>
    [NonSerializedField] public VertexPath? path;

    /// <summary>Puts the object on the path at <c>data.pos</c>, facing along it, upright on its side of the rail.</summary>
    public void UpdateSelf()
    {
        if (path is null) return;
        var t = SceneObject.Transform;
        t.Position = path.GetPointAtTime(data.pos, EndOfPathInstruction.Loop);
        var forward = path.GetDirection(data.pos, EndOfPathInstruction.Loop);
        t.Forward = forward;
        data.direction = forward;
        data.type = SceneObject.Name;
        var up = Vector3.Cross(forward, path.GetNormal(data.pos, EndOfPathInstruction.Loop));
        t.Up = data.isFlip ? -up : up;
    }
}
