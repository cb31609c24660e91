/*
 * Registers the drawings and two saved layouts for an advert at the bottom edge of the screen.
 * Both layouts come from Template, which builds the panel, advert area, texts and buttons in one
 * pass and picks sizes and places by its small flag. It ends by attaching NativeAdUIAdapter or
 * NativeBigAdUIAdapter, and the panel's height is read from that same class, so the two choices
 * have to agree. Later children lie over earlier ones, and which button gets a tap depends on that
 * order.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using SkiaSharp;
using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.Ads;

/// <summary>
/// The native advert's two templates (small strip and big card at the bottom of the screen) with their
/// panel, placeholder picture, install button and round close button.
/// </summary>
public sealed class NativeAdContent : IRecipeSource
{
    /// <summary>
    /// Equals the scaler's reference width, so a panel this wide reaches from one side of the
    /// screen to the other.
    /// </summary>
    public const float Width = 1080f;

    public void Register(RecipeBook book)
    {
        book.Picture("nativead/strip", () => Panels.Draw(Palette.Sky, Palette.Cream, 1080, 210, 60));
        book.Picture("nativead/card", () => Panels.Draw(Palette.Lavender, Palette.Cream, 1080, 500, 72));
        book.Picture("nativead/install", () => Buttons.Pill(Palette.Mint, Icon.None, 300, 96));
        book.Picture("nativead/placeholder", Placeholder);
        book.Layout("nativead/NativeAd_small", ctx => Built(() => ctx.SaveMould(Template(ctx, "NativeAd_small", small: true))));
        book.Layout("nativead/NativeAd", ctx => Built(() => ctx.SaveMould(Template(ctx, "NativeAd", small: false))));
    }

    /// <summary>The picture shown until the advert's own arrives: a soft card with a smiling star.</summary>
    private static Picture Placeholder() => ArtKit.Draw(640, 320, ink =>
    {
        // The canvas is 640 by 320, the size Template gives ImageAd, so the picture is shown
        // unstretched. Star and face are centred on 320, with the eyes 30 to either side.
        using var card = Shapes.RoundRect(new SKRect(14, 14, 626, 300), 48);
        ink.Shape(card, Palette.Blush);
        using var inner = Shapes.RoundRect(new SKRect(44, 40, 596, 274), 36);
        ink.Fill(inner, Palette.Cream, 0.5f, 0.04f);
        using var star = Shapes.Star(320, 160, 110, 52, 5, 0.3f);
        ink.Shape(star, Palette.Lemon);
        ink.Eye(290, 158, 14);
        ink.Eye(350, 158, 14);
        ink.Blush(272, 190, 14);
        ink.Blush(368, 190, 14);
        ink.Smile(320, 192, 34);
        foreach (var (x, y, r) in new[] { (120f, 90f, 26f), (530f, 220f, 30f), (140f, 230f, 18f), (500f, 80f, 18f) })
        {
            using var twinkle = Shapes.Star(x, y, r, r * 0.4f, 4);
            ink.Shape(twinkle, Palette.Bubblegum);
        }
    });

    private static SceneObject Template(LayoutContext ctx, string name, bool small)
    {
        var root = Stretch(null, name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 40;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        // Matches on width alone: a screen of any shape counts as 1080 units wide, and just its
        // height in units varies.
        scaler.MatchWidthOrHeight = 0f;

        var height = small ? NativeAdUIAdapter.normalHeight : NativeBigAdUIAdapter.normalHeight;
        // Anchored at the bottom centre, so the panel stands on the screen's lower edge and a
        // greater height grows upwards.
        var bottom = Node(root, "Bottom", Vector2.Zero, new Vector2(Width, height), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        bottom.AddComponent<Image>().Sprite = Res(ctx, small ? "NativeAd/strip" : "NativeAd/card");
        // No picture on the advert area itself: the panel would tint it with its grey mask colour.
        var ad = Node(bottom, "Ad", Vector2.Zero, new Vector2(Width, height), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        var adRt = (RectTransform)ad.Transform;
        adRt.AnchorMin = Vector2.Zero;
        adRt.AnchorMax = Vector2.One;
        // With the anchors on the parent's corners, this size is added to the parent's. Left at
        // the panel's own size it would make the area twice as wide and tall; zero makes it fit
        // exactly.
        adRt.SizeDelta = Vector2.Zero;

        var large = Node(ad, "BtnLargeInstall", Vector2.Zero, Vector2.Zero);
        var largeRt = (RectTransform)large.Transform;
        largeRt.AnchorMin = Vector2.Zero;
        largeRt.AnchorMax = Vector2.One;
        var largeImg = large.AddComponent<Image>();
        // Clear but still a tap target, so the whole advert area works as one button. The picture
        // over it lets taps through to here, while BtnInstall, added later, takes its own.
        largeImg.Color = new Color(1f, 1f, 1f, 0f);
        large.AddComponent<Button>().TargetGraphic = largeImg;

        var picture = Node(ad, "ImageAd", new Vector2(small ? -270f : 0f, height * 0.5f), new Vector2(640f, 320f),
            small ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 0.5f));
        var raw = picture.AddComponent<RawImage>();
        raw.Texture = ResTex(ctx, "NativeAd/placeholder");
        raw.RaycastTarget = false;

        var titleAnchor = small ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
        // The strip's title is placed by its top left corner: 120 right of the middle plus a width
        // of 420 ends at 540, the panel's right edge. The anchors set below make the height count
        // from the bottom on the strip and from the top on the card.
        var title = Label(ad, "TextTitle", "", small ? 40 : 48, new Vector2(small ? 120f : 0f, small ? 200f : -33f), new Vector2(small ? 420f : 1000f, 60f), TextInk,
            small ? TextAnchor.UpperLeft : TextAnchor.MiddleCenter, small ? new Vector2(0f, 1f) : null);
        var titleRt = (RectTransform)title.Transform;
        titleRt.AnchorMin = titleRt.AnchorMax = titleAnchor;
        title.Bold = true;
        if (small)
        {
            var desc = Label(ad, "TextDesc", "", 28, new Vector2(120f, 144f), new Vector2(420f, 44f), new Color(0.42f, 0.33f, 0.52f), TextAnchor.UpperLeft, new Vector2(0f, 1f));
            var descRt = (RectTransform)desc.Transform;
            descRt.AnchorMin = descRt.AnchorMax = new Vector2(0.5f, 0f);
        }
        else
        {
            // The card has a TextDesc too, but switched off, so words put into it stay hidden
            // until the node is turned on.
            Label(ad, "TextDesc", "", 30, new Vector2(0f, 40f), new Vector2(1000f, 50f), new Color(0.42f, 0.33f, 0.52f)).SceneObject.SetActive(false);
        }

        // The place counts from the bottom centre once the anchors are set below: 57 up on the
        // strip, and 58 above the panel's top edge on the card.
        var install = PictureButton(ad, "BtnInstall", Res(ctx, "NativeAd/install"), new Vector2(small ? 270f : 0f, small ? 57f : height + 58f), new Vector2(small ? 260f : 300f, small ? 70f : 96f));
        ((RectTransform)install.Transform).AnchorMin = ((RectTransform)install.Transform).AnchorMax = new Vector2(0.5f, 0f);
        Label(install.SceneObject, "Text", "查看广告", small ? 30 : 38, Vector2.Zero, new Vector2(260f, 70f), Color.White).Bold = true;

        // A child of the panel added after the advert area, so it gets its taps ahead of the
        // area-wide install button.
        var close = Node(bottom, "BtnClose", new Vector2(-26f, -26f), new Vector2(small ? 64f : 84f, small ? 64f : 84f), Vector2.One);
        var closeImg = close.AddComponent<Image>();
        closeImg.Sprite = Res(ctx, "NativeAd/close");
        close.AddComponent<Button>().TargetGraphic = closeImg;

        if (small)
        {
            var adapter = root.AddComponent<NativeAdUIAdapter>();
            // The adapter's area is the whole panel, background included, not the inner Ad node.
            adapter.adArea = (RectTransform)bottom.Transform;
            adapter.closeBtn = closeImg;
        }
        else
        {
            var adapter = root.AddComponent<NativeBigAdUIAdapter>();
            adapter.adArea = (RectTransform)bottom.Transform;
            adapter.closeBtn = closeImg;
        }
        return root;
    }
}
