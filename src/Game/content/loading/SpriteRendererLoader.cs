/*
 * Load gets the sprite from the host, shows it through SetSprite, and then places the transform at
 * originPos plus the scaled trim offset if ShouldOffset allows it.
 */
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Shows the picture's sprite on a world sprite renderer; the trim offset is in pixels at 100 per unit.</summary>
public sealed class SpriteRendererLoader(DynamicAsset host, string nameId) : BaseLoader<SpriteRenderer>(host, nameId)
{
    public override Vector2 targetPos => dataTarget is { } t ? new Vector2(t.Transform.LocalPosition.X, t.Transform.LocalPosition.Y) : Vector2.Zero;

    public override void Load(bool forceLoad, bool isAutoNativeSize)
    {
        base.Load(forceLoad, isAutoNativeSize);
        if (dataTarget is not { } renderer) return;
        SetSprite(dynamicScript.CreateSprite(forceLoad), isAutoNativeSize);
        if (ShouldOffset(renderer.Sprite is not null))
        {
            var t = renderer.Transform;
            // Read after SetSprite, which may have just reset the scale to one; the offset must
            // use the scale now in force.
            var scale = t.LocalScale;
            var offset = dynamicScript.offset;
            // An offset of 50 pixels at scale 2 moves the object 1 unit from originPos; Z keeps
            // its value.
            t.LocalPosition = new Vector3(dynamicScript.originPos.X + scale.X * offset.X * 0.01f, dynamicScript.originPos.Y + scale.Y * offset.Y * 0.01f, t.LocalPosition.Z);
        }
    }

    public override void SetSprite(Sprite? sprite, bool isSetNativeSize)
    {
        if (dataTarget is not { } renderer) return;
        renderer.Sprite = sprite;
        if (sprite is not null && isSetNativeSize) renderer.Transform.LocalScale = Vector3.One;
    }
}
