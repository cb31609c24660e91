namespace Hatchling.Engine;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: states, the default state (the first one when unnamed),
/// parameters, and transitions that apply from any state (checked before the current state's own).
/// </summary>
[Serializable]
public sealed class AnimatorController : Asset
{
    public AnimatorState[] States = [];
    public string DefaultState = string.Empty;
    public AnimatorParameter[] Parameters = [];
    public AnimatorTransition[] AnyStateTransitions = [];

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States ?? [])
        {
            if (s is not null && s.Name == name) return s;
        }
        return null;
    }

    public AnimatorState? Default =>
        (string.IsNullOrEmpty(DefaultState) ? null : FindState(DefaultState)) ?? (States is { Length: > 0 } ? States[0] : null);
}
