/*
 * Supplies a recipe book with the pictures and two templates of the screen-record reward panel.
 * Register stores lambdas and method references: picture recipes draw, while layout recipes build
 * a tree of scene objects and save it as a mould. Panel and GiftBoxMould then look their sprites
 * up through Res by the same final names the pictures are registered under, so a renamed picture
 * has to change in both places.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using SkiaSharp;
using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.Ads;

/// <summary>
/// The screen-record reward panel's template and pictures: a gift box, the published / failed state picture,
/// the publish, negative and claim buttons with their texts, and the gift-box template.
/// </summary>
public sealed class ScreenRecordContent : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        book.Picture("screenrecord/panel", () => Panels.Draw(Palette.Peach, Palette.Cream, 720, 900, 72));
        book.Picture("screenrecord/success", () => Buttons.Round(Palette.Mint, Icon.Check, 220));
        book.Picture("screenrecord/failed", () => Buttons.Round(Palette.Cherry, Icon.Close, 220));
        book.Picture("screenrecord/publish", () => Buttons.Pill(Palette.Lemon, Icon.None, 440, 130));
        book.Picture("screenrecord/negative", () => Buttons.Pill(Palette.Cloud, Icon.None, 440, 130));
        book.Picture("screenrecord/getbonus", () => Buttons.Pill(Palette.Mint, Icon.None, 440, 130));
        book.Picture("screenrecord/giftbox", GiftBox);
        book.Layout("screenrecord/ScreenRecord", ctx => Built(() => ctx.SaveMould(Panel(ctx))));
        book.Layout("screenrecord/GiftBox", ctx => Built(() => ctx.SaveMould(GiftBoxMould(ctx))));
    }

    /// <summary>
    /// Shapes are laid out around x = 256, a centre that does not depend on the size given to
    /// DrawSquare. Paint order matters: the ribbon runs from the lid's top (160) to the box's
    /// bottom (450) and must come after both, and the two bows meet at 256 and overlap its upper
    /// end by 10.
    /// </summary>
    private static Picture GiftBox() => ArtKit.DrawSquare(256, ink =>
    {
        using var box = Shapes.RoundRect(new SKRect(86, 220, 426, 450), 30);
        ink.Shape(box, Palette.Bubblegum);
        using var lid = Shapes.RoundRect(new SKRect(66, 160, 446, 240), 26);
        ink.Shape(lid, Palette.Rose);
        using var ribbon = Shapes.RoundRect(new SKRect(226, 160, 286, 450), 12);
        ink.Shape(ribbon, Palette.Lemon);
        using var bowL = Shapes.Oval(new SKRect(150, 80, 256, 170));
        ink.Shape(bowL, Palette.Lemon);
        using var bowR = Shapes.Oval(new SKRect(256, 80, 362, 170));
        ink.Shape(bowR, Palette.Lemon);
        ink.Eye(200, 320, 18);
        ink.Eye(312, 320, 18);
        ink.Smile(256, 370, 40);
    });

    private static SceneObject GiftBoxMould(LayoutContext ctx)
    {
        var root = Node(null, "GiftBox", Vector2.Zero, new Vector2(220f, 220f));
        root.AddComponent<Image>().Sprite = Res(ctx, "ScreenRecord/giftbox");
        return root;
    }

    private static SceneObject Panel(LayoutContext ctx)
    {
        var root = Stretch(null, "ScreenRecord");
        Dim(root, "dim");
        var container = Node(root, "container", Vector2.Zero, new Vector2(720f, 900f));
        container.AddComponent<Image>().Sprite = Res(ctx, "ScreenRecord/panel");
        Picture(container, "giftBox", Res(ctx, "ScreenRecord/giftbox"), new Vector2(0f, 250f), new Vector2(260f, 260f));
        Picture(container, "state", Res(ctx, "ScreenRecord/success"), new Vector2(200f, 330f), new Vector2(120f, 120f));
        Label(container, "stateText", "发布成功", 44, new Vector2(0f, 80f), new Vector2(600f, 70f), TextInk).Bold = true;
        Label(container, "remainText", "今日还可以领取5次", 32, new Vector2(0f, 20f), new Vector2(600f, 50f), new Color(0.42f, 0.33f, 0.52f));
        // The publish and claim buttons share y = -90, so one would cover the other if both were
        // active; the negative button has its own row at -240.
        foreach (var (name, sprite, y, text) in new[]
        {
            ("publishBtn", "ScreenRecord/publish", -90f, "发布视频"),
            ("getBonusBtn", "ScreenRecord/getbonus", -90f, "领取奖励"),
            ("negativeBtn", "ScreenRecord/negative", -240f, "奖励已领取"),
        })
        {
            var b = PictureButton(container, name, Res(ctx, sprite), new Vector2(0f, y), new Vector2(440f, 130f));
            Label(b.SceneObject, "Text", text, 38, new Vector2(0f, 4f), new Vector2(320f, 70f), TextInk).Bold = true;
            // Leaves the publish button showing when the template is first opened.
            if (name == "getBonusBtn") b.SceneObject.SetActive(false);
        }
        // The text itself takes the tap, as no button picture lies behind it.
        Label(container, "closeText", "不了，谢谢！", 32, new Vector2(0f, -360f), new Vector2(500f, 60f), new Color(0.45f, 0.35f, 0.55f)).RaycastTarget = true;
        return root;
    }
}
