using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// What visibility loading needs of the character shown by an object: its kind, whether it finished its set-up,
/// and showing or hiding its skeleton. The characters implement it; this folder does not know them.
/// </summary>
public interface IDynamicLoadActor
{
    ActorType actortype { get; }

    bool isCompleteInit { get; }

    void ShowSpine();

    void HideSpine();

    /// <summary>Whether the character is still there; a character that is an engine component answers from its own state.</summary>
    bool IsAlive() => this is EngineObject o && o.IsAlive();
}
