namespace Hatchling.Engine;

/// <summary>Which argument an animation event passes to its method.</summary>
public enum ClipEventArgument
{
    None,
    Int,
    Float,
    String,
}
