namespace Hatchling.Engine;

/// <summary>Resumes after drawing, at the end of the same frame.</summary>
public sealed class WaitForEndOfFrame : WaitInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}
