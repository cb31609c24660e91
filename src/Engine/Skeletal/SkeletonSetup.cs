namespace Hatchling.Engine;

/// <summary>How the world and canvas skeleton components build and time their skeletons, kept in one place.</summary>
internal static class SkeletonSetup
{
    /// <summary>
    /// A skeleton with <paramref name="skinName"/> (empty or "default": the default skin only) and a state playing
    /// <paramref name="animationName"/> on track 0 (empty: none). False when the asset is missing or unusable; an
    /// unusable one is logged.
    /// </summary>
    public static bool TryCreate(SkeletonDataAsset? asset, string skinName, string animationName, bool loop, string ownerName,
        out Skeleton? skeleton, out AnimationState? state)
    {
        skeleton = null;
        state = null;
        var data = asset?.GetSkeletonData();
        var stateData = asset?.GetAnimationStateData();
        if (data is null || stateData is null)
        {
            if (asset is not null) Log.Error($"'{ownerName}': skeleton '{asset.Name}' is not usable; nothing is drawn");
            return false;
        }
        skeleton = new Skeleton(data);
        if (!string.IsNullOrEmpty(skinName) && skinName != SkeletonData.DefaultSkinName)
        {
            skeleton.SetSkin(skinName);
            skeleton.SetSlotsToSetupPose();
        }
        state = new AnimationState(stateData);
        if (!string.IsNullOrEmpty(animationName)) state.SetAnimation(0, animationName, loop);
        return true;
    }

    /// <summary>The frame time given to the state: scaled, never negative, unscaled when the scale is not a number.</summary>
    public static float ScaledDelta(float deltaTime, float timeScale) => deltaTime * (float.IsFinite(timeScale) ? MathF.Max(0f, timeScale) : 1f);
}
