namespace Hatchling.Engine;

/// <summary>Resumes once this many seconds of scaled time have passed (never in the frame it was yielded).</summary>
public sealed class WaitForSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}
