/*
 * Load asks the host for the picture's sprite, shows it through SetSprite, and then shifts the
 * image by the trim offset if ShouldOffset allows it.
 */
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Shows the picture's sprite on a UI image.</summary>
public sealed class ImageLoader(DynamicAsset host, string nameId) : BaseLoader<Image>(host, nameId)
{
    public override Vector2 targetPos => dataTarget is { } t ? t.RectTransform.AnchoredPosition : Vector2.Zero;

    public override void Load(bool forceLoad, bool isAutoNativeSize)
    {
        base.Load(forceLoad, isAutoNativeSize);
        if (dataTarget is not { } image) return;
        SetSprite(dynamicScript.CreateSprite(forceLoad), isAutoNativeSize);
        if (ShouldOffset(image.Sprite is not null))
        {
            var scale = image.Transform.LocalScale;
            var offset = dynamicScript.offset;
            // The position is counted from originPos, not from where the image now stands, so
            // repeated loads don't add up: originPos.X 10, scale 2 and offset 5 give 20 each time.
            image.RectTransform.AnchoredPosition = new Vector2(dynamicScript.originPos.X + scale.X * offset.X, dynamicScript.originPos.Y + scale.Y * offset.Y);
        }
    }

    public override void SetSprite(Sprite? sprite, bool isSetNativeSize)
    {
        if (dataTarget is not { } image) return;
        image.Sprite = sprite;
        if (sprite is not null && isSetNativeSize) image.SetNativeSize();
    }
}
