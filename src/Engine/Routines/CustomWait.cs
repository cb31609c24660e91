namespace Hatchling.Engine;

/// <summary>A wait of one's own: the routine resumes in the first later frame where <see cref="KeepWaiting"/> is false.</summary>
public abstract class CustomWait : WaitInstruction
{
    public abstract bool KeepWaiting { get; }
}
