/*
 * Registers four layouts of the toys: two popups, a burst of stars for the feeding items, and the
 * ball, whose tree comes from ToyScene.Ball. Each popup builder makes a root, puts the popup's
 * component on it, gets a dimmed panel from Frame, and hangs pictures and labels on that panel.
 * The parts a popup works with at run time are handed over by assigning them to the component's
 * fields, so a part that is renamed or rebuilt must still reach its field. Chinese and English
 * versions of a text are built side by side in the same tree.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using Hatchling.Game.room;
using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.Toys;

/// <summary>The hatching-skip and wake-up popups and the glow that marks the feeding items the first time.</summary>
public sealed class ToyLayouts : IRecipeSource
{
    /// <summary>
    /// Each label built below takes its colour from here, so changing this field recolours both
    /// popups and the times on the bars.
    /// </summary>
    public static readonly Color Ink = TextInk;

    /// <summary>
    /// The recipes are lambdas: a tree is built when the book runs its recipe, with the context
    /// passed in then, and not during registration.
    /// </summary>
    public void Register(RecipeBook book)
    {
        book.Layout("toys/popup/HatchingSkip", ctx => Built(() => ctx.SaveMould(HatchingSkip(ctx))));
        book.Layout("toys/popup/WakeUp", ctx => Built(() => ctx.SaveMould(WakeUp(ctx))));
        book.Layout("toys/particle/show_eat", ctx => Built(() => ctx.SaveMould(ShowEat(ctx))));
        book.Layout("toys/mould/ToyBall", ctx => Built(() => ctx.SaveMould(ToyScene.Ball(ctx))));
    }

    /// <summary>
    /// Dims the root before adding the panel, then returns the panel, so callers place their parts
    /// relative to it and not to the screen. In the 800 by 1000 panel, a close button at (360, 460)
    /// is centred 40 in from the right and top edges.
    /// </summary>
    private static SceneObject Frame(LayoutContext ctx, SceneObject root, Vector2 size)
    {
        Dim(root);
        var frame = Node(root, "frame", new Vector2(0f, 60f), size);
        frame.AddComponent<Image>().Sprite = GamePicture(ctx, "UI/common/popup/frame.png");
        return frame;
    }

    /// <summary>
    /// Track, fill and time text share one size and centre, so the fill covers the track exactly.
    /// The caller gets the fill as the result and the text through the out parameter, and must
    /// store both. The name "timer" yields the objects timer_back, timer and timer_text.
    /// </summary>
    private static Image Bar(LayoutContext ctx, SceneObject parent, string name, Vector2 at, out Text text)
    {
        var back = Picture(parent, name + "_back", GamePicture(ctx, "UI/main/Skip/bar_back.png"), at, new Vector2(400f, 60f));
        var fill = Picture(back.SceneObject, name, GamePicture(ctx, "UI/main/Skip/bar_fill.png"), Vector2.Zero, new Vector2(400f, 60f));
        // The fill amount counts only for a filled image. At 0 the bar is empty; at 0.5 it would
        // show 200 of its 400 units.
        fill.Type = Image.ImageType.Filled;
        fill.FillMethod = Image.FillMethodKind.Horizontal;
        fill.FillAmount = 0f;
        text = Label(back.SceneObject, name + "_text", "00:00", 40, Vector2.Zero, new Vector2(400f, 60f), Ink);
        return fill;
    }

    /// <summary>
    /// Leaves the image without a sprite and returns the object instead of the image, because the
    /// popup's egg fields hold objects. Taps pass through it.
    /// </summary>
    private static SceneObject Egg(SceneObject parent, string name, Vector2 at, float size)
    {
        var img = Node(parent, name, at, new Vector2(size, size)).AddComponent<Image>();
        img.RaycastTarget = false;
        img.SceneObject.AddComponent<ZORVY.DynamicAsset>();
        return img.SceneObject;
    }

    /// <summary>The round play sign at the left of a video button.</summary>
    private static void VideoIcon(LayoutContext ctx, SceneObject button) =>
        Picture(button, "video", GamePicture(ctx, "UI/main/Skip/video_icon.png"), new Vector2(-150f, 4f), new Vector2(96f, 96f)).RaycastTarget = false;

    /// <summary>
    /// Two rows compare the waiting times: egg01 with the current time at y 200, egg02 with the
    /// time after speeding up at y -60. The Chinese and English labels fill the same rectangle, so
    /// they overprint when both are visible.
    /// </summary>
    private static SceneObject HatchingSkip(LayoutContext ctx)
    {
        var root = Stretch(null, "PopupHatchingSkip");
        var popup = root.AddComponent<PopupHatchingSkip>();
        var frame = Frame(ctx, root, new Vector2(800f, 1000f));
        Label(frame, "title", "孵化加速", 64, new Vector2(0f, 400f), new Vector2(640f, 110f), Ink);
        Label(frame, "title_en", "Hatch faster!", 64, new Vector2(0f, 400f), new Vector2(640f, 110f), Ink);
        popup.egg01 = Egg(frame, "egg01", new Vector2(-220f, 200f), 220f);
        popup.egg02 = Egg(frame, "egg02", new Vector2(-220f, -60f), 220f);
        // A turn of -90 degrees is a clockwise quarter turn, so a picture pointing right points
        // down, from the first row to the second. Its y of 70 is halfway between 200 and -60.
        Picture(frame, "arrow", GamePicture(ctx, "UI/common/hud/next.png"), new Vector2(-220f, 70f), new Vector2(70f, 70f)).SceneObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        // One timer component drives both bars, so each fill must be paired with the text from the
        // same Bar call.
        var speed = frame.AddComponent<SpeedUpTimer>();
        speed.timer_maskedProgress = Bar(ctx, frame, "timer", new Vector2(100f, 200f), out var now);
        speed.timer_timeLeft = now;
        speed.timerSpeedUp_maskedProgress = Bar(ctx, frame, "timerSpeedUp", new Vector2(100f, -60f), out var after);
        speed.timerSpeedUp_timeLeft = after;
        popup.speedUp = speed;
        var get = Picture(frame, "GetFreeBtn", GamePicture(ctx, "UI/main/Skip/video_pill.png"), new Vector2(0f, -330f), new Vector2(440f, 150f));
        VideoIcon(ctx, get.SceneObject);
        Label(get.SceneObject, "label", "免费加速", 44, new Vector2(40f, 0f), new Vector2(320f, 80f), Ink);
        Label(get.SceneObject, "label_en", "Speed up!", 44, new Vector2(40f, 0f), new Vector2(320f, 80f), Ink);
        // A child of the button, so it moves with it. It sticks out 50 to the right and 55 above
        // the 440 by 150 pill, and takes no taps itself.
        var badge = Picture(get.SceneObject, "discount", GamePicture(ctx, "UI/main/Skip/discount.png"), new Vector2(210f, 70f), new Vector2(120f, 120f));
        badge.RaycastTarget = false;
        popup.GetFreeBtn = get.SceneObject;
        popup.CloseBtn = Picture(frame, "CloseBtn", GamePicture(ctx, "UI/common/popup/close.png"), new Vector2(360f, 460f), new Vector2(130f, 130f)).SceneObject;
        return root;
    }

    private static SceneObject WakeUp(LayoutContext ctx)
    {
        var root = Stretch(null, "PopupWakeUp");
        // A canvas of its own with overridden sorting makes the layer "pop" and order 60 below
        // count, instead of the sorting of a parent canvas.
        root.AddComponent<Canvas>().OverrideSorting = true;
        var canvas = root.GetComponent<Canvas>()!;
        canvas.SortingLayerName = "pop";
        canvas.SortingOrder = 60;
        var popup = root.AddComponent<PopupWakeUp>();
        var frame = Frame(ctx, root, new Vector2(800f, 860f));
        Picture(frame, "moon", GamePicture(ctx, "UI/main/Wakeup/moon.png"), new Vector2(0f, 180f), new Vector2(260f, 260f)).RaycastTarget = false;
        popup.title1 = Label(frame, "title1", "宝贝睡着了", 58, new Vector2(0f, 0f), new Vector2(700f, 90f), Ink).SceneObject;
        popup.title2 = Label(frame, "title2", "看视频马上叫醒它！", 46, new Vector2(0f, -80f), new Vector2(700f, 80f), Ink).SceneObject;
        // One two-line text takes the place of both Chinese titles: centred at -40, midway between
        // 0 and -80, and 170 high, the sum of their 90 and 80.
        popup.titleEn = Label(frame, "titleEn", "Shh... sleeping!\nWatch a video to wake it now.", 46, new Vector2(0f, -40f), new Vector2(720f, 170f), Ink).SceneObject;
        var video = GamePicture(ctx, "UI/main/Skip/video_pill.png");
        var zhVideo = Picture(frame, "PlayGetFreeButton", video, new Vector2(0f, -260f), new Vector2(440f, 150f));
        popup.PlayGetFreeButton = zhVideo.SceneObject;
        VideoIcon(ctx, zhVideo.SceneObject);
        // Ad is just the label inside the Chinese button, while AdEn is the whole English button.
        // Switching Ad off leaves its pill and play sign standing; switching AdEn off takes
        // everything with it.
        popup.Ad = Label(zhVideo.SceneObject, "Ad", "叫醒", 48, new Vector2(40f, 0f), new Vector2(300f, 80f), Ink).SceneObject;
        var enVideo = Picture(frame, "AdEn", video, new Vector2(0f, -260f), new Vector2(440f, 150f));
        popup.AdEn = enVideo.SceneObject;
        VideoIcon(ctx, enVideo.SceneObject);
        Label(enVideo.SceneObject, "label", "Wake up!", 48, new Vector2(40f, 0f), new Vector2(300f, 80f), Ink);
        var close = GamePicture(ctx, "UI/common/popup/close.png");
        popup.CloseButton = Picture(frame, "close", close, new Vector2(360f, 390f), new Vector2(130f, 130f)).SceneObject;
        // close and CloseButton are the same object, so a change through one shows in the other;
        // closeEn is a second object at the same place.
        popup.close = popup.CloseButton;
        popup.closeEn = Picture(frame, "closeEn", close, new Vector2(360f, 390f), new Vector2(130f, 130f)).SceneObject;
        return root;
    }

    /// <summary>A ring of stars in room units: the feeding items make it on the room camera, behind their place on screen.</summary>
    private static SceneObject ShowEat(LayoutContext ctx)
    {
        var root = new SceneObject("show_eat");
        // At 14 stars a second for 1.6 seconds about 22 appear, and the last fades about 2.8
        // seconds after the start.
        PanelKit.Particles(root, loop: false, duration: 1.6f, lifetime: 1.2f, speed: 0.5f, size: 0.24f, radius: 0.5f, rate: 14f, color: new Color(1f, 0.93f, 0.45f),
            removeWhenDone: true);
        // Comes before the sorting order is set: the lookup below reuses a renderer already on the
        // root and adds one only if there is none.
        PanelKit.ParticlePicture(ctx, root);
        // Above the room's pets and furniture; the interface layer with the item itself still draws over it.
        (root.GetComponent<ParticleSystemRenderer>() ?? root.AddComponent<ParticleSystemRenderer>()).SortingOrder = 90;
        return root;
    }
}
