namespace Hatchling.Engine;

/// <summary>The callbacks a track entry raises.</summary>
public enum AnimationEventKind
{
    Start = 0,
    Interrupt = 1,
    End = 2,
    Complete = 3,
    Event = 4,
}
