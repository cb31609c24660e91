/*
 * Load puts the host's main texture on the raw image, scales its native size by the sheet entry's
 * pixels per unit, and last applies the trim offset, measured from originPos so that reloading
 * does not add it twice.
 */
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Shows the whole texture on a UI raw image, sized to the picture when asked.</summary>
public sealed class RawImageLoader(DynamicAsset host, string nameId) : BaseLoader<RawImage>(host, nameId)
{
    public override Vector2 targetPos => dataTarget is { } t ? t.RectTransform.AnchoredPosition : Vector2.Zero;

    public override void Load(bool forceLoad, bool isAutoNativeSize)
    {
        base.Load(forceLoad, isAutoNativeSize);
        if (dataTarget is not { } raw) return;
        raw.Texture = dynamicScript.mainTexture;
        if (isAutoNativeSize && raw.Texture is not null)
        {
            raw.SetNativeSize();
            if (dynamicScript.assetData?.GetSpriteInfo(dynamicScript.spriteName) is { } entry)
            {
                // An entry with zero pixels per unit counts as the default, which keeps the
                // division below finite.
                var ppu = entry.pixelsPerUnit == 0 ? SpriteInfo.DefaultPixelsPerUnit : entry.pixelsPerUnit;
                // At 200 pixels per unit the factor is 0.5; without the float cast, integer
                // division would make it 0.
                raw.RectTransform.SizeDelta *= SpriteInfo.DefaultPixelsPerUnit / (float)ppu;
            }
        }
        if (ShouldOffset(raw.Texture is not null))
        {
            var scale = raw.Transform.LocalScale;
            var offset = dynamicScript.offset;
            raw.RectTransform.AnchoredPosition = new Vector2(dynamicScript.originPos.X + scale.X * offset.X, dynamicScript.originPos.Y + scale.Y * offset.Y);
        }
    }
}
