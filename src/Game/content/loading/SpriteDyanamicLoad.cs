using Hatchling.Engine;

namespace ZORVY;

/// <summary>Visibility loading of a plain picture object: its dynamic texture is fetched when it nears the view, given back when it leaves.</summary>
public class SpriteDyanamicLoad : DynamicLoadResBase
{
    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<SpriteRenderer>() is { Sprite: { } sprite }) VisibleRect = sprite.Rect;
        else if (Transform is RectTransform rt) VisibleRect = rt.Rect;
    }

    public override void LoadRes() => QueueLoad(() => GetComponent<DynamicAsset>()?.LoadTexture(true, true));

    public override void UnloadRes()
    {
        // The flag drops at once, so the visibility check stops asking again while the unload waits its turn.
        base.UnloadRes();
        QueueUnload(() => GetComponent<DynamicAsset>()?.UnloadTexture());
    }
}
