using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using static Hatchling.Content.PanelKit;
using PopupWindow;

namespace Hatchling.Content.Ui;

/// <summary>
/// The HUD template and the developer cheat panel's template.
/// </summary>
public sealed class UiLayouts : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        book.Layout("ui/commonUI", ctx => Built(() => ctx.SaveMould(Hud(ctx))));
        book.Layout("ui/cheat", ctx => Built(() => ctx.SaveMould(Cheats(ctx))));
    }

    private static Sprite Pic(LayoutContext ctx, string name) => ctx.Load<Sprite>(ctx.GamePath("UI/common/hud/" + name + ".png"));

    private static SceneObject Button(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size, bool badge, LayoutContext ctx)
    {
        var go = AnchoredPicture(parent, name, sprite, anchor, position, new Vector2(size, size));
        if (badge) AnchoredPicture(go, "new", Pic(ctx, "new"), new Vector2(1f, 1f), new Vector2(-18f, -18f), new Vector2(64f, 64f));
        return go;
    }

    /// <summary>An empty group pinned by its matching corner to a bottom corner of the HUD (the anchor puts it there on creation).</summary>
    private static SceneObject BottomGroup(SceneObject root, string name, UGUIAnchor.Side side, Vector2 size, bool acrossWidth = false)
    {
        var corner = UGUIAnchor.AnchorPoint(side)!.Value;
        var go = Anchored(root, name, corner, Vector2.Zero, acrossWidth ? new Vector2(0f, size.Y) : size);
        ((RectTransform)go.Transform).Pivot = corner;
        var anchor = go.AddComponent<UGUIAnchor>();
        anchor.side = side;
        anchor.acrossWidth = acrossWidth;
        return go;
    }

    /// <summary>The HUD's reference width, over which the bottom row's buttons are spread.</summary>
    private const float ReferenceWidth = 1080f;

    /// <summary>A button of the bottom row, standing at its share of the row's width so a wide window spreads the row to its corners.</summary>
    private static SceneObject RowButton(SceneObject row, string name, Sprite sprite, float x, LayoutContext ctx) =>
        Button(row, name, sprite, new Vector2(x / ReferenceWidth, 0f), new Vector2(0f, 170f), 190f, true, ctx);

    private static SceneObject Hud(LayoutContext ctx)
    {
        var root = Stretch(null, "commonUI");
        var hud = root.AddComponent<CommonUI>();
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);

        var homeParent = Stretch(root, "homeParent");
        // Home has a canvas of its own over the pages' tap areas and every popup (their orders climb by 50 a window): it
        // is also the way out of a popup.
        var homeCanvas = homeParent.AddComponent<Canvas>();
        homeCanvas.OverrideSorting = true;
        homeCanvas.SortingLayerName = "pop";
        homeCanvas.SortingOrder = 30000;
        hud.homeButton = Button(homeParent, "homeButton", Pic(ctx, "home"), topLeft, new Vector2(110f, -110f), 150f, false, ctx);
        hud.settingButton = Button(root, "settingButton", Pic(ctx, "setting"), topRight, new Vector2(-110f, -110f), 150f, false, ctx);

        var heart = Anchored(root, "heartCanvas", new Vector2(0.5f, 1f), new Vector2(30f, -110f), new Vector2(400f, 140f));
        var heartCanvas = heart.AddComponent<Canvas>();
        heartCanvas.OverrideSorting = true;
        heartCanvas.SortingLayerName = "Default";
        heartCanvas.SortingOrder = 5;
        hud.heartCanvas = heartCanvas;
        AnchoredPicture(heart, "bar", Pic(ctx, "heart_bar"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 140f));
        var glow = AnchoredPicture(heart, "addheart", Pic(ctx, "star"), new Vector2(0f, 0.5f), new Vector2(60f, 4f), new Vector2(170f, 170f));
        glow.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.7f);
        glow.SetActive(false);
        hud.heartIcon = AnchoredPicture(heart, "heartIcon", Pic(ctx, "heart"), new Vector2(0f, 0.5f), new Vector2(60f, 6f), new Vector2(124f, 124f));
        hud.heartText = Label(heart, "heartText", "0", 72, new Vector2(50f, 2f), new Vector2(250f, 110f), TextInk);

        // The bottom buttons sit in groups pinned to the bottom corners: the banner code lifts each group above
        // the banner strip and puts it back when the banner goes.
        var bottomRight = BottomGroup(root, "bottomRightButtons", UGUIAnchor.Side.BottomRight, new Vector2(240f, 505f));
        hud.nextButton = Button(bottomRight, "nextButton", Pic(ctx, "next"), new Vector2(1f, 0f), new Vector2(-120f, 420f), 170f, false, ctx);
        hud.nextButton.SetActive(false);

        // The row reaches across the window: the game button keeps the left corner and the trophy the right one.
        var bottomButtons = BottomGroup(root, "bottomLeftButtons", UGUIAnchor.Side.BottomLeft, new Vector2(ReferenceWidth, 265f), acrossWidth: true);
        hud.gameButton = RowButton(bottomButtons, "gameButton", Pic(ctx, "game"), 150f, ctx);
        hud.animButton = RowButton(bottomButtons, "animButton", Pic(ctx, "eggshop"), 410f, ctx);
        hud.newHandButton = RowButton(bottomButtons, "newHandButton", Pic(ctx, "newhand"), 670f, ctx);
        hud.achievementButton = RowButton(bottomButtons, "achievementButton", Pic(ctx, "achievement"), 930f, ctx);

        var bar = Anchored(root, "sideHearBarTrans", new Vector2(0f, 0.5f), new Vector2(90f, 200f), new Vector2(130f, 400f));
        hud.sideHearBarTrans = bar.Transform;
        for (var i = 0; i < 3; i++)
        {
            var slot = AnchoredPicture(bar, "slot" + (i + 1), Pic(ctx, "star_slot"), new Vector2(0.5f, 1f), new Vector2(0f, -70f - i * 130f), new Vector2(112f, 112f));
            hud.sideBarHeartList.Add(AnchoredPicture(slot, "star" + (i + 1), Pic(ctx, "star"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112f, 112f)));
        }
        return root;
    }

    // The developer popup: a frame with a column of buttons cloned from the hidden template row.
    private static SceneObject Cheats(LayoutContext ctx)
    {
        var root = Stretch(null, "CheatSystem");
        var cheat = root.AddComponent<CheatSystem>();
        Dim(root);
        var frame = Anchored(root, "frame", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 1300f));
        frame.AddComponent<Image>().Sprite = ctx.Load<Sprite>(ctx.GamePath("UI/common/popup/frame.png"));
        AnchoredPicture(frame, "close", ctx.Load<Sprite>(ctx.GamePath("UI/common/popup/close.png")), new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(130f, 130f));
        var content = Anchored(frame, "content", new Vector2(0.5f, 1f), new Vector2(0f, -640f), new Vector2(620f, 1100f));
        Lineup<VerticalLayoutGroup>(content, 20f, TextAnchor.UpperCenter);
        cheat.scrollContent = content.Transform;
        var item = Anchored(root, "baseItem", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 120f));
        item.SetActive(false);
        var button = Anchored(item, "button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 120f));
        button.AddComponent<Image>().Sprite = ctx.Load<Sprite>(ctx.GamePath("UI/common/hud/heart_bar.png"));
        button.AddComponent<Button>();
        Label(button, "label", "", 44, Vector2.Zero, new Vector2(560f, 110f), TextInk);
        cheat.baseItem = item;
        return root;
    }
}
