/*
 * Gives toy tests an actor whose state changes only when it is told to: InitState files one
 * StandInState under LifeTypes.Adult, InitCurState makes it current and ties it back to the actor,
 * and the empty update methods leave it as last set.
 */
using System.Collections;
using Hatchling.Game.actors;

namespace Hatchling.Game.Tests.room;

/// <summary>A pet for the toys: its state is whatever it is set to, it may refuse to interact, and it has no skeleton.</summary>
public sealed class PetStandIn : Actor
{
    public bool interact = true;

    public override bool CanInteract() => interact;

    public override void InitState()
    {
        _actortype = ActorManager.GetActorType(id);
        _actorStateDic[LifeTypes.Adult] = new StandInState();
    }

    /// <summary>
    /// InitState has to run first, because this reads the entry it files.
    /// </summary>
    public override void InitCurState()
    {
        _curState = _actorStateDic[LifeTypes.Adult];
        _curState._actor = this;
    }

    protected override IEnumerator _init()
    {
        yield break;
    }

    public override void InitEnter() => SetState(AnimalState.Walking);

    public override void update() { }

    public override void fixedupdate() { }

    public sealed class StandInState : ActorState
    {
        public int meals;

        public override LifeTypes StateType => LifeTypes.Adult;

        public override void Enter(object[] param) { }

        public override void Update() { }

        public override void Exit() { }

        public override void SetState(AnimalState s, bool customWalkDestination) => animal_state = s;

        /// <summary>
        /// Counts the meal and stays in Eating until SetState changes it, so a test can check both
        /// afterwards.
        /// </summary>
        public override void TryEat()
        {
            meals++;
            animal_state = AnimalState.Eating;
        }

        public override void ChangeStatus(ActorBabyStatus s) => status = s;
    }
}
