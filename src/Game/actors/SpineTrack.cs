namespace Hatchling.Game.actors;

/// <summary>One named animation and the track it belongs on.</summary>
public sealed class SpineTrack(string animationName, AnimationTrack trackIndex)
{
    public string animationName = animationName;
    public AnimationTrack trackIndex = trackIndex;

    public override string ToString() => animationName + "@" + trackIndex;
}
