/*
 * Replaces an actor's start-up hooks with ones that append their name to one list, which it also
 * hands to its states, so a test reads the order of actor and state calls as a single sequence.
 */
using System.Collections;
using Hatchling.Game.actors;

namespace Hatchling.Game.Tests.actors;

/// <summary>An actor that writes down its start-up steps and runs a recording state per stage.</summary>
public sealed class RecordingActor : Actor
{
    public List<string> Steps { get; } = [];
    public int InitFrames = 2;

    public override void InitState()
    {
        Steps.Add("InitState");
        _actortype = ActorManager.GetActorType(id);
        foreach (var stage in new[] { LifeTypes.Egg, LifeTypes.Newborn, LifeTypes.Adult }) _actorStateDic[stage] = new RecordingState(stage, Steps);
    }

    public override void InitCurState()
    {
        Steps.Add("InitCurState");
        // InitState must have filled the dictionary first, and lifetypes must be one of its three
        // stages.
        _curState = _actorStateDic[lifetypes];
        _curState._actor = this;
    }

    protected override IEnumerator _init()
    {
        Steps.Add("_init");
        // Spreads the start-up over frames: with 2, the enumerator yields twice and writes "_init
        // end" on its third advance.
        for (var i = 0; i < InitFrames; i++) yield return null;
        Steps.Add("_init end");
    }

    public override void InitEnter()
    {
        Steps.Add("InitEnter");
        _curState?.Enter([this]);
    }

    public override void update() => Steps.Add("update");

    public override void fixedupdate() { }
}
