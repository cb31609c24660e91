using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using static Hatchling.Content.PanelKit;
using ZVUGUI;

namespace Hatchling.Content.Shelf;

/// <summary>The finger-hint templates: the panel, and the tap, slide and pinch hints, each with a skeleton under its finger graphic that wears the finger rig.</summary>
public sealed class FingerTipLayouts : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        book.Layout("fingertip/FingerTipPanel", ctx => Built(() => ctx.SaveMould(new SceneObject("FingerTipPanel"))));
        book.Layout("fingertip/FingerClickTip", ctx => Built(() => ctx.SaveMould(Hint<FingerClickTip>(ctx, "FingerClickTip", "aniClick"))));
        book.Layout("fingertip/FingerZoomInTip", ctx => Built(() => ctx.SaveMould(Hint<FingerZoomInTip>(ctx, "FingerZoomInTip", "aniTips2"))));
        book.Layout("fingertip/FingerMoveTip", ctx => Built(() => ctx.SaveMould(Hint<FingerMoveTip>(ctx, "FingerMoveTip", ""))));
    }

    private static SceneObject Hint<T>(LayoutContext ctx, string name, string animation) where T : TipActionBase
    {
        var root = new SceneObject(name);
        root.AddComponent<T>();
        var graphic = new SceneObject("finger");
        graphic.Transform.SetParent(root.Transform, worldPositionStays: false);
        var spine = new SceneObject("spine");
        spine.Transform.SetParent(graphic.Transform, worldPositionStays: false);
        spine.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        spine.AddComponent<MeshRenderer>().SortingOrder = 100;
        var skeleton = spine.AddComponent<SkeletonAnimation>();
        // The finger rig is a built-in resource the hint takes when it sets itself up.
        _ = ctx;
        skeleton.AnimationName = animation;
        skeleton.Loop = false;
        return root;
    }
}
