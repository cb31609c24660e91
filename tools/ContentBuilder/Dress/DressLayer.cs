namespace Hatchling.ContentBuilder.Dress;

/// <summary>Draw bands of the dress slots: behind the body, over the body, over the face.</summary>
public enum DressLayer
{
    Back,
    Body,
    Arm,
    Face,
    Top,
}
