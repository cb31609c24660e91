namespace Hatchling.Engine;

/// <summary>How a slot's attachment is blended over what is drawn before it.</summary>
public enum SlotBlendMode
{
    Normal = 0,
    Additive = 1,
    Multiply = 2,
    Screen = 3,
}
