using Hatchling.Engine;

/// <summary>A skeleton that wears its English skin when the settings language is not Chinese.</summary>
public sealed class LanguageObj : Behaviour
{
    public SkeletonAnimation? ske;
    public string enSkinName = "01_cn";

    protected override void Start()
    {
        ske ??= SceneObject.GetComponent<SkeletonAnimation>();
        if (ske is null || GameUtil.IsChinese()) return;
        ske.InitialSkinName = enSkinName;
        ske.Initialize(true);
    }
}
