namespace Hatchling.Engine;

/// <summary>
/// Keeps this object on a bone of a <see cref="SkeletonAnimation"/>: its position (and optionally rotation)
/// follow the bone's pose of the current frame. Runs in LateUpdate, after skeletons advanced in phase 6.
/// </summary>
public class BoneFollower : Behaviour
{
    public SkeletonAnimation? SkeletonAnimation;
    public string BoneName = string.Empty;

    /// <summary>Follow the bone's x and y; false leaves the position alone.</summary>
    public bool FollowXYPosition = true;

    /// <summary>Take the skeleton object's depth; false keeps this object's own z.</summary>
    public bool FollowZPosition = true;

    public bool FollowBoneRotation = true;

    [NonSerializedField] private Bone? _bone;
    [NonSerializedField] private Skeleton? _boundSkeleton;
    [NonSerializedField] private string? _boundName;

    /// <summary>The bone followed, once found.</summary>
    public Bone? Bone => _bone;

    public bool IsValid => _bone is not null;

    /// <summary>Finds the bone again (after changing <see cref="BoneName"/> or the skeleton); an unknown name logs a warning.</summary>
    public void Initialize()
    {
        _bone = null;
        _boundSkeleton = null;
        _boundName = BoneName;
        var skeleton = SkeletonAnimation is { } sa && sa.IsAlive() ? sa.Skeleton : null;
        if (skeleton is null || string.IsNullOrEmpty(BoneName)) return;
        _bone = skeleton.FindBone(BoneName);
        _boundSkeleton = skeleton;
        if (_bone is null) Log.Warning(HostOrCurrent, $"'{Name}': skeleton '{skeleton.Data.Name}' has no bone '{BoneName}' to follow");
    }

    protected override void LateUpdate() => FollowNow();

    /// <summary>Moves to the bone now (as LateUpdate does).</summary>
    public void FollowNow()
    {
        var sa = SkeletonAnimation;
        if (!sa.IsAlive() || sa.Skeleton is null) return;
        if (!ReferenceEquals(sa.Skeleton, _boundSkeleton) || _boundName != BoneName) Initialize();
        var bone = _bone;
        if (bone is null) return;
        var skeletonTransform = sa.Transform;
        var own = Transform;
        if (FollowXYPosition)
        {
            var world = skeletonTransform.TransformPoint(new Vector3(bone.WorldX, bone.WorldY, 0f));
            if (!FollowZPosition) world.Z = own.Position.Z;
            own.Position = world;
        }
        if (FollowBoneRotation)
        {
            var axis = skeletonTransform.TransformVector(new Vector3(bone.A, bone.C, 0f));
            var angle = MathF.Atan2(axis.Y, axis.X) * Mathf.Rad2Deg;
            own.Rotation = Quaternion.Euler(0f, 0f, angle);
        }
    }
}
