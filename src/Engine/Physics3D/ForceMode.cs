namespace Hatchling.Engine;

public enum ForceMode
{
    /// <summary>A continuous force (mass-dependent), applied over the next step.</summary>
    Force = 0,

    /// <summary>A continuous acceleration, ignoring mass.</summary>
    Acceleration = 5,

    /// <summary>An instant impulse (mass-dependent).</summary>
    Impulse = 1,

    /// <summary>An instant velocity change, ignoring mass.</summary>
    VelocityChange = 2,
}
