namespace Hatchling.Engine;

public enum ForceMode2D
{
    /// <summary>A continuous force (mass-dependent), applied over the next step.</summary>
    Force = 0,

    /// <summary>An instant impulse (mass-dependent).</summary>
    Impulse = 1,
}
