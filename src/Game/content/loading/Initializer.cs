namespace ZORVY;

/// <summary>Start-up hook of the dynamic textures: skeletons first, then the default loader choice.</summary>
public static class Initializer
{
    public static void InitLoader() => BinaryImageSettingAsset.Instance.CreateLoaderDelegate = CreateLoader;

    /// <summary>A skeleton object also carries a mesh renderer, so the skeleton kinds are asked first.</summary>
    public static ILoader? CreateLoader(DynamicAsset component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var o = component.SceneObject;
        if (o.GetComponent<Hatchling.Engine.SkeletonAnimation>() is not null) return new SkeletonAnimationLoader(component, component.nameId);
        if (o.GetComponent<Hatchling.Engine.SkeletonGraphic>() is not null) return new SkeletonGraphicLoader(component, component.nameId);
        return BinaryImageSettingAsset.CreateLoaderDefault(component);
    }
}
