using Hatchling.ContentBuilder.Build;
using Hatchling.Content.Launch;
using Hatchling.Engine;

namespace Hatchling.Content.Jump;

/// <summary>The jump game's templates: the block (its plate, cake rig in nine skins, heart and gift) and the gift marker that floats at the level's height.</summary>
public sealed class JumpMoulds : IRecipeSource
{
    public const float Unit = 36f;
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public void Register(RecipeBook book)
    {
        book.Layout("jump/mould/doufu0", ctx => PanelKit.Built(() => ctx.SaveMould(Block(ctx, null, "doufu0").SceneObject)));
        book.Layout("jump/mould/GiftBox", ctx => PanelKit.Built(() => ctx.SaveMould(GiftBox(ctx))));
    }

    /// <summary>
    /// A block: the plate first (it slides away on a landing), the cake rig second (turned back when the block is
    /// mirrored, so its face always reads the right way), then the heart and the gift it may carry.
    /// </summary>
    public static Tofu Block(LayoutContext ctx, SceneObject? parent, string name)
    {
        var size = new Vector2(6.2f * Unit, 2.45f * Unit);
        var root = new SceneObject(name);
        var rt = root.AddComponent<RectTransform>();
        if (parent is not null) root.Transform.SetParent(parent.Transform, worldPositionStays: false);
        rt.AnchorMin = rt.AnchorMax = Middle;
        rt.SizeDelta = size;
        var tofu = root.AddComponent<Tofu>();
        tofu.boardA = (RectTransform)PanelKit.StillPicture(root, "boardA", PanelKit.GamePicture(ctx, "UI/p002_jump/board.png"), Middle,
            new Vector2(0f, -1.35f * Unit), new Vector2(6.8f * Unit, 1f * Unit)).Transform;
        var cake = PanelKit.Anchored(root, "cake", Middle, Vector2.Zero, size);
        var skeleton = cake.AddComponent<SkeletonGraphic>();
        skeleton.SkeletonDataAsset = ctx.Load<SkeletonDataAsset>("Assets/Resources/" + Rigs.JumpBlockRig.Path + ".json");
        skeleton.InitialSkinName = "1";
        skeleton.MeshScale = size.X / Rigs.JumpBlockRig.Width;
        skeleton.RaycastTarget = false;
        tofu.tofuskelAnim = skeleton;
        var heart = PanelKit.StillPicture(root, "heart", PanelKit.GamePicture(ctx, "UI/p002_jump/heart.png"), Middle, new Vector2(0f, 2f * Unit), new Vector2(1.7f * Unit, 1.7f * Unit));
        heart.SceneObject.SetActive(false);
        tofu.heartTrans = heart.SceneObject;
        var gift = PanelKit.StillPicture(root, "gift", PanelKit.GamePicture(ctx, "UI/p002_jump/gift.png"), Middle, new Vector2(0f, 2.3f * Unit), new Vector2(2.4f * Unit, 2.4f * Unit));
        gift.SceneObject.SetActive(false);
        tofu.giftTrans = gift.SceneObject;
        return tofu;
    }

    private static SceneObject GiftBox(LayoutContext ctx)
    {
        var root = new SceneObject("GiftBox");
        var rt = root.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Middle;
        rt.SizeDelta = new Vector2(3f * Unit, 3f * Unit);
        PanelKit.StillPicture(root, "gift", PanelKit.GamePicture(ctx, "UI/p002_jump/gift.png"), Middle, Vector2.Zero, new Vector2(3f * Unit, 3f * Unit));
        return root;
    }
}
