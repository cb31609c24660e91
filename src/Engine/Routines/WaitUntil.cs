namespace Hatchling.Engine;

/// <summary>Resumes in the first frame (after the one it was yielded in) where the condition is true.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}
