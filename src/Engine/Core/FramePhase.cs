namespace Hatchling.Engine;

/// <summary>The steps of one frame, in the order <see cref="GameHost.RunFrame(float, float)"/> runs them.</summary>
internal enum FramePhase
{
    /// <summary>Outside a frame.</summary>
    None = 0,
    /// <summary>Time advances and work posted from other threads runs.</summary>
    Time = 1,
    Input = 2,
    /// <summary>FixedUpdate, the systems' simulation, then routines waiting for the step.</summary>
    FixedSteps = 3,
    /// <summary>Pending Starts, then Update.</summary>
    Update = 4,
    /// <summary>Timed calls, then routines resume.</summary>
    Routines = 5,
    /// <summary>Systems advance: tweens, skeletons, scene loads.</summary>
    Systems = 6,
    LateUpdate = 7,
    Draw = 8,
    /// <summary>End-of-frame routines, then deferred destruction.</summary>
    EndOfFrame = 9,
}
