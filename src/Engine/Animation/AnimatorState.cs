namespace Hatchling.Engine;

/// <summary>A named state of an animator controller: the clip it plays, its speed and its outgoing transitions (checked in order).</summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name = string.Empty;
    public AnimationClip? Clip;
    public float Speed = 1f;
    public AnimatorTransition[] Transitions = [];

    public AnimatorState() { }

    public AnimatorState(string name, AnimationClip? clip, params AnimatorTransition[] transitions)
    {
        Name = name;
        Clip = clip;
        Transitions = transitions;
    }
}
