using Hatchling.Engine;

/// <summary>
/// Gives a UI skeleton on the same object its rig from the built-in resources when the layout could not name
/// it (rigs are built after layouts), with the skin and the animation to play.
/// </summary>
public sealed class RigGraphicSource : Behaviour
{
    public string rigPath = string.Empty;
    public string skin = string.Empty;
    public string animation = string.Empty;

    protected override void Awake()
    {
        var graphic = GetComponent<SkeletonGraphic>();
        if (graphic is null || graphic.SkeletonDataAsset is not null) return;
        var data = Resources.Exists<SkeletonDataAsset>(rigPath) ? Resources.Load<SkeletonDataAsset>(rigPath) : null;
        if (data is null)
        {
            Log.Warning($"UI skeleton {Name}: no rig at {rigPath}");
            return;
        }
        graphic.SkeletonDataAsset = data;
        graphic.InitialSkinName = skin;
        graphic.StartingAnimation = animation;
        graphic.StartingLoop = true;
        graphic.Initialize(true);
    }
}
