namespace Hatchling.Engine;

/// <summary>Resumes in the first frame (after the one it was yielded in) where the condition is false.</summary>
public sealed class WaitWhile(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}
