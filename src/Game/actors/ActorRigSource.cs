using Hatchling.Engine;

namespace Hatchling.Game.actors;

/// <summary>
/// Gives the skeleton on the same object its rig from the built-in resources (rigs are built after the
/// templates, so a template cannot name them), with the skin it starts in.
/// </summary>
public sealed class ActorRigSource : Behaviour
{
    public string rigPath = string.Empty;
    public string skin = string.Empty;
    public string animation = "aniIdle";

    protected override void Awake()
    {
        var skeleton = GetComponent<SkeletonAnimation>();
        if (skeleton is null || skeleton.SkeletonDataAsset is not null) return;
        if (!Resources.Exists<SkeletonDataAsset>(rigPath))
        {
            Log.Warning($"actor skeleton {Name}: no rig at {rigPath}");
            return;
        }
        skeleton.SkeletonDataAsset = Resources.Load<SkeletonDataAsset>(rigPath);
        skeleton.InitialSkinName = skin;
        skeleton.AnimationName = animation;
        skeleton.Loop = true;
        skeleton.Initialize(true);
    }
}
