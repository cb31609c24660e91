namespace Hatchling.Engine;

/// <summary>
/// A switch to state <see cref="To"/>: when every condition holds and, with <see cref="HasExitTime"/>, once the
/// state's normalised time (1 = one pass of its clip) reached <see cref="ExitTime"/>. A transition with exit
/// time and no conditions is "on clip end". Transitions are instant (no cross-fade).
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string To = string.Empty;
    public bool HasExitTime;
    public float ExitTime = 1f;
    public AnimatorCondition[] Conditions = [];

    public AnimatorTransition() { }

    public AnimatorTransition(string to, params AnimatorCondition[] conditions)
    {
        To = to;
        Conditions = conditions;
    }

    /// <summary>A transition taken when the state's clip has played through once.</summary>
    public static AnimatorTransition OnClipEnd(string to) => new() { To = to, HasExitTime = true, ExitTime = 1f };
}
