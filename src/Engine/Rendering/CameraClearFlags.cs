namespace Hatchling.Engine;

public enum CameraClearFlags
{
    /// <summary>Fill the viewport with the background colour first.</summary>
    SolidColor = 2,

    /// <summary>Keep what earlier cameras drew; only depth is cleared.</summary>
    Depth = 3,

    /// <summary>Clear nothing.</summary>
    Nothing = 4,
}
