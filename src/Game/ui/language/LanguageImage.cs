using Hatchling.Engine;
using ZORVY;

/// <summary>A dynamic image that takes its English sprite: "_en" is appended to its sprite name when it starts.</summary>
public sealed class LanguageImage : Behaviour
{
    public DynamicAsset? image;

    protected override void Start()
    {
        image ??= SceneObject.GetComponent<DynamicAsset>();
        if (image is null) return;
        var name = image.spriteName;
        if (!name.EndsWith("_en", StringComparison.Ordinal)) image.spriteName = name + "_en";
    }
}
