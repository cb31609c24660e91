/*
 * Registers the pictures and the four templates of the advert flow. ClaimCoin builds both
 * orientations of the coin panel as one tree, switching only sizes and positions, and hands the
 * nodes to the fields of ClaimCoinScript. Tip builds both network tips from a picture key and two
 * texts. The templates fetch sprites by game path, such as "ClaimCoin/panel", not by the recipe
 * keys registered here, such as "ads/panel", so renaming one does not rename the other. The last
 * three methods draw the larger illustrations.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using PopupWindow;
using SkiaSharp;

using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.Ads;

/// <summary>
/// The advert flows' pictures and templates: the claim-coin panel (portrait and landscape) with its button
/// and video icons, the heart picture of the no-hearts offer, and the two network tips.
/// </summary>
public sealed class AdsContent : IRecipeSource
{
    /// <summary>
    /// Text colour of the templates. In the drawing methods below, the lower-case ink is the
    /// surface being painted, not this colour.
    /// </summary>
    private static readonly Color Ink = new(0.24f, 0.16f, 0.31f);

    public void Register(RecipeBook book)
    {
        // Drawn at 640 by 840, the size ClaimCoin gives its portrait container; landscape uses 900
        // by 560.
        book.Picture("ads/panel", () => Panels.Draw(Palette.Bubblegum, Palette.Cream, 640, 840, 72));
        book.Picture("ads/get_ready", () => Buttons.Pill(Palette.Lemon, Icon.None, 440, 150));
        book.Picture("ads/get_waiting", () => Buttons.Pill(Palette.Cloud, Icon.None, 440, 150));
        book.Picture("ads/video_ready", () => Buttons.Round(Palette.Cherry, Icon.Play, 96));
        book.Picture("ads/video_waiting", () => Buttons.Round(Palette.Lavender, Icon.Play, 96));
        book.Picture("ads/reward_hearts", RewardHearts);
        book.Picture("ads/no_net", NoNetCloud);
        book.Picture("ads/not_ready", SleepyVideo);

        book.Layout("ads/ClaimCoinP", ctx => Built(() => ctx.SaveMould(ClaimCoin(ctx, "ClaimCoinP", landscape: false))));
        book.Layout("ads/ClaimCoinL", ctx => Built(() => ctx.SaveMould(ClaimCoin(ctx, "ClaimCoinL", landscape: true))));
        book.Layout("ads/NoNet", ctx => Built(() => ctx.SaveMould(Tip(ctx, "NoNet", "ads/no_net",
            "Oops! No internet.\nPlease check your connection.", "哎呀，没有网络！\n请检查网络连接。"))));
        book.Layout("ads/AdsNotReady", ctx => Built(() => ctx.SaveMould(Tip(ctx, "AdsNotReady", "ads/not_ready",
            "No video right now.\nPlease try again later!", "暂时没有视频，\n请稍后再试！"))));
    }

    // Templates are written from objects built without running their hooks.

    private static SceneObject ClaimCoin(LayoutContext ctx, string name, bool landscape)
    {
        var root = Stretch(null, name);
        var panel = root.AddComponent<ClaimCoinScript>();
        var audio = root.AddComponent<AudioSource>();
        // Keeps the source silent until something plays it.
        audio.PlayOnAwake = false;

        Dim(root, "dim");

        var size = landscape ? new Vector2(900f, 560f) : new Vector2(640f, 840f);
        var container = Node(root, "container", Vector2.Zero, size);
        container.AddComponent<Image>().Sprite = Res(ctx, "ClaimCoin/panel");
        panel.container = (RectTransform)container.Transform;

        // Positions count from the container's centre with y upwards, so the top edge is 280 in
        // landscape and 420 in portrait. The ribbon and the close button hang from it and follow a
        // change of size.
        var top = size.Y / 2f;
        Picture(container, "ribbon", Res(ctx, "ClaimCoin/ribbon"), new Vector2(0f, top - 30f), new Vector2(540f, 125f));
        panel.coinText = Label(container, "coinText", "Want more hearts?", 46, new Vector2(0f, top - 30f), new Vector2(500f, 100f), Color.White);

        // Landscape uses two columns, with coin and count at x = -200 and the buttons at x = 170;
        // portrait stacks them all at x = 0. A new element needs a place in both.
        var iconAt = landscape ? new Vector2(-200f, 0f) : new Vector2(0f, 110f);
        var coin = Node(container, "coinIcon", iconAt, new Vector2(220f, 220f)).AddComponent<RawImage>();
        coin.RaycastTarget = false;
        panel.coinIcon = coin;
        var countAt = landscape ? new Vector2(-200f, -150f) : new Vector2(0f, -150f);
        panel.countText = Label(container, "countText", "+30", 72, countAt, new Vector2(300f, 100f), new Color(0.86f, 0.25f, 0.38f));

        var getAt = landscape ? new Vector2(170f, 20f) : new Vector2(0f, -255f);
        var get = Picture(container, "getBtn", Res(ctx, "ClaimCoin/f04"), getAt, new Vector2(440f, 150f));
        panel.getBtn = get;
        var iconBack = Node(get.SceneObject, "videoIconBack", new Vector2(-150f, 4f), new Vector2(96f, 96f));
        var video = Node(iconBack, "videoIcon", Vector2.Zero, new Vector2(96f, 96f)).AddComponent<RawImage>();
        video.Texture = ResTex(ctx, "ClaimCoin/ads");
        // The icon lies over the button, so it ignores taps and lets them reach the button's own
        // picture.
        video.RaycastTarget = false;
        panel.videoIcon = video;
        // Shares its place with btnText2, so only one of the two may hold text at a time or they
        // print over each other. This one starts empty. The labels sit 40 right of centre to leave
        // room for the icon at x = -150.
        panel.btnText = Label(get.SceneObject, "btnText", "", 40, new Vector2(40f, -26f), new Vector2(320f, 60f), Ink);
        panel.btnText1 = Label(get.SceneObject, "btnText1", "Watch a video", 40, new Vector2(40f, 26f), new Vector2(320f, 60f), Ink);
        panel.btnText2 = Label(get.SceneObject, "btnText2", "Get it free!", 40, new Vector2(40f, -26f), new Vector2(320f, 60f), Ink);

        // Centred 40 inside the corner and 120 wide, so it sticks out 20 past both edges of the
        // panel in either orientation.
        var close = Picture(container, "closeBtn", Res(ctx, "ClaimCoin/close"), new Vector2(size.X / 2f - 40f, top - 40f), new Vector2(120f, 120f));
        close.SceneObject.AddComponent<Button>().TargetGraphic = close;
        panel.closeBtn = close;

        var noThanksAt = landscape ? new Vector2(170f, -150f) : new Vector2(0f, -350f);
        var noThanks = Label(container, "closeTextBtn", "No, thanks", 38, noThanksAt, new Vector2(360f, 70f), new Color(0.45f, 0.35f, 0.55f));
        // This label serves as a button, so it has to be able to receive taps.
        noThanks.RaycastTarget = true;
        panel.closeTextBtn = noThanks;

        // Up while the panel zooms, so taps cannot reach the half-open buttons.
        var mask = Stretch(root, "maskLayer").AddComponent<Image>();
        // Alpha 0 keeps the layer invisible, yet it still covers the panel because it is added to
        // the root after the container.
        mask.Color = new Color(0f, 0f, 0f, 0f);
        panel.maskLayer = (RectTransform)mask.Transform;
        return root;
    }

    /// <summary>
    /// The picture key must start with the four characters "ads/", which are cut off to form the
    /// game path: "ads/no_net" becomes "UI/common/tips/no_net.png".
    /// </summary>
    private static SceneObject Tip(LayoutContext ctx, string name, string picture, string en, string zh)
    {
        var root = Stretch(null, name);
        // No field of the component is filled here, in contrast to ClaimCoin, so the child nodes
        // can be found only through the tree; keep their names and nesting.
        root.AddComponent<NetworkTip>();
        Dim(root);
        var frame = Node(root, "frame", new Vector2(0f, 40f), new Vector2(760f, 640f));
        frame.AddComponent<Image>().Sprite = GamePicture(ctx, "UI/common/popup/frame.png");
        Picture(frame, "picture", GamePicture(ctx, "UI/common/tips/" + picture[4..] + ".png"), new Vector2(0f, 100f), new Vector2(260f, 260f));
        // The English and Chinese texts fill the same rectangle, as do the two close pictures
        // below, so one of each pair has to be hidden for the tip to be readable.
        Label(frame, "Text_en", en, 54, new Vector2(0f, -150f), new Vector2(660f, 180f), Ink);
        Label(frame, "Text", zh, 54, new Vector2(0f, -150f), new Vector2(660f, 180f), Ink);
        var close = GamePicture(ctx, "UI/common/popup/close.png");
        Picture(frame, "close_en", close, new Vector2(340f, 280f), new Vector2(130f, 130f));
        Picture(frame, "close", close, new Vector2(340f, 280f), new Vector2(130f, 130f));
        return root;
    }

    private static Picture RewardHearts() => ArtKit.DrawSquare(220, ink =>
    {
        // The paler heart is painted first, so the larger front heart overlaps it.
        using var back = Shapes.Heart(330, 200, 200);
        ink.Shape(back, Palette.Bubblegum);
        using var front = Shapes.Heart(230, 270, 320);
        ink.Shape(front, Palette.Rose);
        using var sparkle = Shapes.Star(110, 110, 50, 20, 4);
        ink.Shape(sparkle, Palette.Lemon);
        using var sparkle2 = Shapes.Star(420, 400, 40, 16, 4);
        ink.Shape(sparkle2, Palette.Lemon);
    });

    private static Picture NoNetCloud() => ArtKit.DrawSquare(240, ink =>
    {
        using var cloud = new SKPath();
        cloud.AddCircle(180, 290, 100);
        cloud.AddCircle(300, 240, 130);
        cloud.AddCircle(390, 310, 90);
        cloud.AddRoundRect(new SKRect(90, 290, 470, 400), 55, 55);
        // Merging the circles and the bar into one outline keeps the line from being drawn where
        // they overlap inside the cloud. Simplify returns null when it fails; the copy then stands
        // in, so this variable and cloud each dispose their own path.
        using var merged = cloud.Simplify() ?? new SKPath(cloud);
        ink.Shape(merged, Palette.Sky);
        ink.SleepyEye(240, 300, 22);
        ink.SleepyEye(340, 300, 22);
        ink.Blush(210, 345, 22);
        ink.Blush(370, 345, 22);
        using var cross = new SKPath();
        // The second MoveTo lifts the pen, which gives two separate strokes crossing at (420, 120)
        // instead of one bent line.
        cross.MoveTo(380, 80);
        cross.LineTo(460, 160);
        cross.MoveTo(460, 80);
        cross.LineTo(380, 160);
        ink.Stroke(cross, Palette.Cherry, 30);
    });

    private static Picture SleepyVideo() => ArtKit.DrawSquare(240, ink =>
    {
        Buttons.Paint(ink, new SKRect(60, 90, 452, 452), Palette.Lavender, Icon.Play, 200);
        using var z = new SKPath();
        // One unbroken line of three strokes forms the letter. It starts above the button's top
        // edge at y = 90 and ends below it, so it has to be painted after the button.
        z.MoveTo(360, 40);
        z.LineTo(430, 40);
        z.LineTo(360, 110);
        z.LineTo(430, 110);
        ink.Stroke(z, Palette.Grape, 18);
    });
}
