namespace Hatchling.Engine;

/// <summary>How a rotation tween reads its Euler target.</summary>
public enum RotateMode
{
    /// <summary>To the target rotation along the shortest arc.</summary>
    Fast,

    /// <summary>Interpolates the Euler angles themselves, so 0 to 720 spins twice.</summary>
    FastBeyond360,

    /// <summary>The angles are added to the start rotation about world axes.</summary>
    WorldAxisAdd,

    /// <summary>The angles are added to the start rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
