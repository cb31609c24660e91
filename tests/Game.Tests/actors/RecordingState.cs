/*
 * Logs a life stage's enter, update, exit and walk calls to a list its creator owns and may share
 * with other states, so the order across stages can be compared.
 */
using Hatchling.Game.actors;

namespace Hatchling.Game.Tests.actors;

public sealed class RecordingState(LifeTypes stage, List<string> steps) : ActorState
{
    public override LifeTypes StateType => stage;

    public override void Enter(object[] param) => steps.Add("Enter " + stage);

    public override void Update() => steps.Add("Update " + stage);

    public override void Exit()
    {
        steps.Add("Exit " + stage);
        _actor = null;
    }

    /// <summary>
    /// Changes the state without writing a step, unlike SetWalkstate, which also logs "walk".
    /// </summary>
    public override void SetState(AnimalState s, bool customWalkDestination) => animal_state = s;

    public override void SetWalkstate(bool customDir)
    {
        steps.Add("walk");
        animal_state = AnimalState.Walking;
    }
}
