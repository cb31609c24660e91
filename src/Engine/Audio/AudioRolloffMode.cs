namespace Hatchling.Engine;

/// <summary>How a 3D sound fades with distance between the source's minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,

    /// <summary>Volume min/d beyond the minimum distance, silent beyond the maximum.</summary>
    Logarithmic,
}
