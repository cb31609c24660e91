namespace Hatchling.Engine;

/// <summary>What an animator is playing: state name, seconds and passes played (normalised time 1.5 = halfway through the second pass).</summary>
public readonly record struct AnimatorStateInfo(string Name, float Time, float NormalizedTime, float Length, bool IsLooping)
{
    public bool IsName(string name) => Name == name;
}
