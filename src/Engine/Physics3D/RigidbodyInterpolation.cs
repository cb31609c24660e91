namespace Hatchling.Engine;

/// <summary>How a body's transform is drawn between fixed steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform shows the pose of the last step.</summary>
    None = 0,

    /// <summary>The transform shows a blend of the last two steps' poses, by how far the frame is into the next step.</summary>
    Interpolate = 1,
}
