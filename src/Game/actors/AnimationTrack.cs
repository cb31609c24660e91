namespace Hatchling.Game.actors;

/// <summary>Skeleton track numbers: body movement, facial emotion, eating. Tracks 0 to 2 are used.</summary>
public enum AnimationTrack
{
    Start = -1,
    Movement = 0,
    Emotion = 1,
    Eat = 2,
    End = 3,
}
