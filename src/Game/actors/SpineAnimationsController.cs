using Hatchling.Engine;

namespace Hatchling.Game.actors;

/// <summary>
/// The game's thin player over the skeleton runtime: plays, queues and resets named animations on tracks and
/// remembers one time scale per track, applied to later plays.
/// </summary>
public sealed class SpineAnimationsController : Behaviour
{
    [NonSerializedField] public SkeletonAnimation? skeletonAnimation;
    [NonSerializedField] public TrackEntry? trackableEntry;
    [NonSerializedField] public List<float> Track_Index_List = [];

    protected override void Awake()
    {
        Track_Index_List = [1f, 1f, 1f];
        skeletonAnimation = GetComponent<SkeletonAnimation>();
        skeletonAnimation?.Initialize(false);
    }

    private AnimationState? State => skeletonAnimation?.AnimationState;

    private float ScaleOf(AnimationTrack n) => (int)n >= 0 && (int)n < Track_Index_List.Count ? Track_Index_List[(int)n] : 1f;

    public TrackEntry? PlayAni(SpineTrack t, bool loop)
    {
        if (State is not { } state) return null;
        var entry = state.SetAnimation((int)t.trackIndex, t.animationName, loop);
        if (entry is not null) entry.TimeScale = ScaleOf(t.trackIndex);
        return entry;
    }

    public TrackEntry? AddToPlaySequence(SpineTrack t, bool loop, float delay, float timeScale)
    {
        if (State is not { } state) return null;
        var entry = state.AddAnimation((int)t.trackIndex, t.animationName, loop, delay);
        if (entry is not null) entry.TimeScale = timeScale;
        return entry;
    }

    public TrackEntry? PlayRandomAni(List<SpineTrack> list, bool loop)
    {
        if (State is null || list.Count == 0) return null;
        return PlayAni(list[Hatchling.Engine.Random.Range(0, list.Count)], loop);
    }

    /// <summary>
    /// Clears the track back to the setup pose, advances once by the frame time and sets the stored scale of
    /// that track on the whole animation state, so every track of the skeleton takes it.
    /// </summary>
    public void ResetTrack(AnimationTrack n)
    {
        if (skeletonAnimation is not { AnimationState: { } state, Skeleton: { } skeleton } sa) return;
        state.ClearTrack((int)n);
        skeleton.SetToSetupPose();
        sa.Advance(Time.DeltaTime);
        state.SetEmptyAnimation((int)n, 0f);
        state.TimeScale = ScaleOf(n);
    }

    public void ResetTrack(SpineTrack t) => ResetTrack(t.trackIndex);

    public void setTimeScale(AnimationTrack n, float s)
    {
        if ((int)n < 0 || (int)n >= Track_Index_List.Count) return;
        Track_Index_List[(int)n] = s;
    }

    public void SetSkin(string skin) => skeletonAnimation?.Skeleton?.SetSkin(skin);

    public void TrackEntry(TrackEntry? entry) => trackableEntry = entry;

    /// <summary>Whether the entry still plays on its track: not cleared from it, nor replaced by a later play.</summary>
    public bool IsPlaying(TrackEntry entry) => ReferenceEquals(State?.GetCurrent(entry.TrackIndex), entry);

    /// <summary>The animation now playing on a track, or null.</summary>
    public string? CurrentName(AnimationTrack n) => State?.GetCurrent((int)n)?.AnimationName;
}
