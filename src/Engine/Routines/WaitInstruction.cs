namespace Hatchling.Engine;

/// <summary>Marker base of the engine's wait instructions. Instances hold no per-use state and may be reused.</summary>
public abstract class WaitInstruction;
