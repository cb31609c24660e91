namespace Hatchling.Game.room;

/// <summary>A toy as the cool-down sees it: its kind, so only a toy of the same kind is refused.</summary>
public interface ICoolDownToy
{
    int ToyKind { get; }
}
