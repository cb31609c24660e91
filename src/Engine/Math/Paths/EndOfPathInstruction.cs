namespace Hatchling.Engine;

/// <summary>What a time outside 0..1 means when a <see cref="VertexPath"/> is asked about it.</summary>
public enum EndOfPathInstruction
{
    /// <summary>Wraps round: 1.25 is 0.25 and −0.25 is 0.75; 0 and 1 stay the two ends.</summary>
    Loop,

    /// <summary>Runs back and forth: 1.25 is 0.75.</summary>
    Reverse,

    /// <summary>Holds at the nearer end.</summary>
    Stop,
}
