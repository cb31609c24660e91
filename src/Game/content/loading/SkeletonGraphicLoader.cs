/*
 * Load overrides the skeleton graphic's texture with the host's and, if asked, sizes it to that
 * texture; Unload clears the override.
 */
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Draws a UI skeleton with the dynamic texture in place of its atlas page.</summary>
public sealed class SkeletonGraphicLoader(DynamicAsset host, string nameId) : BaseLoader<SkeletonGraphic>(host, nameId)
{
    public override void Load(bool forceLoad, bool isAutoNativeSize)
    {
        base.Load(forceLoad, isAutoNativeSize);
        if (dataTarget is not { } graphic) return;
        graphic.OverrideTexture = dynamicScript.mainTexture;
        if (isAutoNativeSize && graphic.OverrideTexture is { } t)
        {
            var rt = graphic.RectTransform;
            // Anchors are brought together first, because between stretched anchors SizeDelta is
            // relative to the parent rather than a full size.
            rt.AnchorMax = rt.AnchorMin;
            rt.SizeDelta = new Vector2(t.Width, t.Height);
        }
    }

    public override void Unload()
    {
        if (dataTarget is { } graphic) graphic.OverrideTexture = null;
    }
}
