namespace Hatchling.Engine;

/// <summary>How the friction or bounciness of two touching materials is combined. With two different modes the higher one in this list wins (Average &lt; Minimum &lt; Multiply &lt; Maximum).</summary>
public enum PhysicMaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}
