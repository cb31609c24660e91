namespace Hatchling.Engine;

public enum SimulationMode2D
{
    /// <summary>The world steps once per fixed step, after FixedUpdate.</summary>
    FixedUpdate = 0,

    /// <summary>The world steps only when <see cref="Physics2D.Simulate"/> is called.</summary>
    Script = 2,
}
