namespace Hatchling.Engine;

/// <summary>How a transition condition tests its parameter: If/IfNot for bools and triggers, the rest against the threshold.</summary>
public enum AnimatorConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
