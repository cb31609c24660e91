namespace Hatchling.Engine;

/// <summary>Mix (cross-fade) durations between animations of one skeleton data: a default and per pair.</summary>
public sealed class AnimationStateData
{
    private readonly Dictionary<(Animation From, Animation To), float> _mixes = [];

    public AnimationStateData(SkeletonData skeletonData)
    {
        ArgumentNullException.ThrowIfNull(skeletonData);
        SkeletonData = skeletonData;
    }

    public SkeletonData SkeletonData { get; }

    /// <summary>Seconds of mixing between two animations that have no pair entry.</summary>
    public float DefaultMix { get; set; }

    /// <summary>Sets the mix for a pair by name; an unknown name logs a warning and changes nothing.</summary>
    public bool SetMix(string fromName, string toName, float duration)
    {
        var from = SkeletonData.FindAnimation(fromName);
        var to = SkeletonData.FindAnimation(toName);
        if (from is null || to is null)
        {
            Log.Warning($"skeleton '{SkeletonData.Name}': cannot set a mix from '{fromName}' to '{toName}': no such animation");
            return false;
        }
        SetMix(from, to, duration);
        return true;
    }

    public void SetMix(Animation from, Animation to, float duration)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        _mixes[(from, to)] = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    public float GetMix(Animation from, Animation to) => _mixes.TryGetValue((from, to), out var d) ? d : DefaultMix;
}
