namespace Hatchling.Engine;

/// <summary>What a timeline drives; part of its property id.</summary>
public enum TimelineKind
{
    Rotate = 1,
    Translate = 2,
    Scale = 3,
    Shear = 4,
    Color = 5,
    Attachment = 6,
    DrawOrder = 7,
    Event = 8,
}
