/*
 * Builds the star result and salon invitation popups as object trees with their window components
 * already wired. Each recipe makes a stretched root, adds the component, lets Frame lay down the
 * dimmer, panel and ribbon, then adds children and stores the ones the component needs in its
 * fields. Texts for both languages are built at the same spot, and alternatives such as the offers
 * begin hidden, so showing the right one is left to whoever runs the window. Creation order
 * matters, because later siblings are drawn over earlier ones.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using ZORVY;
using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.Styling;

/// <summary>
/// The dress-up page's popups: the star result with its three hearts, miss marks, prize and video offers, and the
/// invitation to the hair salon with its yes and no buttons, each text in English and Chinese.
/// </summary>
public sealed class DressPopups : IRecipeSource
{
    /// <summary>
    /// The file name must match the rig name yielded by DressPictures.Rigs.
    /// </summary>
    public const string HeartRig = "Assets/Resources/Skeletons/stars_heart.json";

    public void Register(RecipeBook book)
    {
        book.Layout("styling/Stars", ctx => Built(() => ctx.SaveMould(StarsWindow(ctx))));
        book.Layout("styling/GoHatdiyTip", ctx => Built(() => ctx.SaveMould(SalonTip(ctx))));
    }

    /// <summary>
    /// Adds the dimmer before the panel so that it lies behind it. The ribbon's centre is 20 below
    /// the panel's upper edge, so a height of 1000 puts it at y = 480 and 720 at 340; the callers'
    /// titles, at 482 and 342, are fixed numbers and must be moved by hand if a size changes.
    /// </summary>
    private static SceneObject Frame(LayoutContext ctx, SceneObject root, Vector2 size)
    {
        Dim(root);
        var frame = Node(root, "frame", new Vector2(0f, 40f), size);
        frame.AddComponent<Image>().Sprite = GamePicture(ctx, "UI/common/popup/frame.png");
        Picture(frame, "ribbon", GamePicture(ctx, "UI/common/popup/ribbon.png"), new Vector2(0f, size.Y / 2f - 20f), new Vector2(600f, 140f));
        return frame;
    }

    /// <summary>
    /// Makes one offer button for one language and returns it hidden, so a caller must activate it
    /// before it can be seen or pressed. An empty tip leaves out the corner badge; a null one would
    /// throw at the length test.
    /// </summary>
    private static SceneObject Twin(SceneObject parent, string name, Sprite sprite, Vector2 at, Vector2 size, string text, string tip, LayoutContext ctx)
    {
        var b = PictureButton(parent, name, sprite, at, size).SceneObject;
        if (tip.Length > 0)
        {
            // The badge is centred on the button's top edge, 30 in from the right: a 460 by 150
            // button puts it at (200, 75).
            var t = Picture(b, "adtip", GamePicture(ctx, "UI/p001_dress/Acount/" + tip + ".png"), new Vector2(size.X / 2f - 30f, size.Y / 2f), new Vector2(150f, 68f));
            t.RaycastTarget = false;
            t.SceneObject.AddComponent<DynamicAsset>().autoLoad = false;
        }
        // The label leaves room for the icon at the left. At 460 by 150 it is shifted by 52.5 and
        // is 325 wide, so it starts 120 from the button's left edge and ends 15 before the right
        // one.
        Label(b, "label", text, 44, new Vector2(size.Y * 0.35f, 0f), new Vector2(size.X - size.Y * 0.9f, size.Y), Color.White);
        b.SetActive(false);
        return b;
    }

    private static SceneObject StarsWindow(LayoutContext ctx)
    {
        var root = Stretch(null, "Stars");
        var window = root.AddComponent<Stars>();
        var frame = Frame(ctx, root, new Vector2(820f, 1000f));
        Label(frame, "title_en", "Great job!", 64, new Vector2(0f, 482f), new Vector2(560f, 110f), Color.White);
        Label(frame, "title_zh", "真棒！", 64, new Vector2(0f, 482f), new Vector2(560f, 110f), Color.White);
        window.guang = Picture(frame, "guang", GamePicture(ctx, "UI/common/popup/soon.png"), new Vector2(0f, 250f), new Vector2(10f, 10f)).SceneObject;
        window.guang.SetActive(false);

        // Three heart places: a pale miss mark under each, the rig's heart over it when earned.
        var missPanel = Node(frame, "heartmissPanel", new Vector2(0f, 250f), new Vector2(700f, 220f));
        // This panel is made after the miss panel so that its hearts are drawn on top. Both have
        // the same place and size, which lets one x and y serve both; moving only one would
        // separate each heart from its slot.
        var heartPanel = Node(frame, "heartPanel", new Vector2(0f, 250f), new Vector2(700f, 220f));
        window.heartmissPanel = missPanel;
        window.heartPanel = heartPanel;
        // Loaded once, the skeleton data is shared by the three hearts.
        var rig = ctx.Load<SkeletonDataAsset>(HeartRig);
        for (var i = 0; i < 3; i++)
        {
            // The index gives x = -220, 0 and 220, with the middle heart raised to y = 30 and the
            // outer ones at -10.
            var x = (i - 1) * 220f;
            var y = i == 1 ? 30f : -10f;
            Picture(missPanel, "slot" + i, GamePicture(ctx, "UI/p001_dress/Acount/heart_slot.png"), new Vector2(x, y), new Vector2(180f, 180f));
            var miss = Picture(missPanel, "miss" + i, GamePicture(ctx, "UI/p001_dress/Acount/miss.png"), new Vector2(x, y), new Vector2(180f, 180f)).SceneObject;
            miss.SetActive(false);
            // Both lists are filled from left to right in the same pass, so index i means the same
            // place in each. The slot itself is in neither list and stays visible.
            window.heartMissList.Add(miss);
            var heart = Node(heartPanel, "heart" + i, new Vector2(x, y), new Vector2(180f, 180f));
            var g = heart.AddComponent<SkeletonGraphic>();
            g.SkeletonDataAsset = rig;
            g.MeshScale = 170f;
            g.RaycastTarget = false;
            heart.SetActive(false);
            window.heartList.Add(heart);
        }

        // The prize: the offered shelf item, or a pile of hearts when every prize is owned.
        var gift = Node(frame, "giftImg", new Vector2(0f, -20f), new Vector2(240f, 240f));
        gift.AddComponent<Image>().RaycastTarget = false;
        // No sprite is set and automatic loading is off, so the prize picture has to be supplied
        // at run time.
        gift.AddComponent<DynamicAsset>().autoLoad = false;
        window.giftImg = gift;
        window.heartsImg = Picture(frame, "heartsImg", GamePicture(ctx, "UI/p001_dress/Acount/hearts.png"), new Vector2(0f, -20f), new Vector2(220f, 220f)).SceneObject;
        // The pile of hearts shares the gift's centre and begins hidden, as the two would
        // otherwise overlap.
        window.heartsImg.SetActive(false);
        var count = Node(frame, "count", new Vector2(0f, 110f), new Vector2(260f, 90f));
        Picture(count, "heart", GamePicture(ctx, "UI/common/hud/heart.png"), new Vector2(-60f, 0f), new Vector2(80f, 80f));
        window.num1 = Label(count, "num1", "1", 60, new Vector2(40f, 0f), new Vector2(140f, 90f), TextInk);

        var video = GamePicture(ctx, "UI/p001_dress/Acount/video.png");
        // Only the Chinese button goes into the field; its English partner is reachable just by
        // its name in the tree. These four offers share one position, so more than one active at a
        // time would stack up.
        window.ad = Twin(frame, "ad_zh", video, new Vector2(0f, -230f), new Vector2(460f, 150f), "看视频拿奖品", "adtip", ctx);
        Twin(frame, "ad_en", video, new Vector2(0f, -230f), new Vector2(460f, 150f), "Watch to win it", "adtip_en", ctx);
        window.hearts_ad = Twin(frame, "hearts_ad_zh", video, new Vector2(0f, -230f), new Vector2(460f, 150f), "看视频 +30", "adtip", ctx);
        Twin(frame, "hearts_ad_en", video, new Vector2(0f, -230f), new Vector2(460f, 150f), "Watch for +30", "adtip_en", ctx);
        var claim = PictureButton(frame, "cliam", GamePicture(ctx, "UI/p001_dress/Acount/claim.png"), new Vector2(0f, -400f), new Vector2(380f, 150f)).SceneObject;
        // Here one button carries both labels, unlike the offers, which have a button for each
        // language. Both labels are left active.
        Label(claim, "label_en", "Claim", 50, new Vector2(55f, 0f), new Vector2(260f, 150f), Color.White);
        Label(claim, "label_zh", "领取", 50, new Vector2(55f, 0f), new Vector2(260f, 150f), Color.White);
        claim.SetActive(false);
        window.cliam = claim;
        return root;
    }

    private static SceneObject SalonTip(LayoutContext ctx)
    {
        var root = Stretch(null, "GoHatdiyTip");
        var window = root.AddComponent<GoHatdiyTip>();
        var frame = Frame(ctx, root, new Vector2(800f, 720f));
        Label(frame, "title", "美发沙龙", 60, new Vector2(0f, 342f), new Vector2(560f, 110f), Color.White);
        Label(frame, "title_en", "Hair Salon", 60, new Vector2(0f, 342f), new Vector2(560f, 110f), Color.White);
        Picture(frame, "icon", GamePicture(ctx, "UI/p001_dress/Acount/hearts.png"), new Vector2(0f, 150f), new Vector2(200f, 200f));
        var go = Node(frame, "goText", new Vector2(0f, -30f), new Vector2(680f, 200f));
        Label(go, "text", "要给宠物洗头做新发型吗？", 48, Vector2.Zero, new Vector2(680f, 200f), TextInk);
        Label(go, "text_en", "Shall we wash and style your pet's hair?", 46, Vector2.Zero, new Vector2(680f, 200f), TextInk);
        window.goText = go;
        // Takes the same rectangle as goText and starts hidden, so the invitation is the default.
        // Showing this text means hiding goText as well.
        var unlock = Node(frame, "unlockText", new Vector2(0f, -30f), new Vector2(680f, 200f));
        Label(unlock, "text", "先在房间里得到美发椅，就能去沙龙啦！", 44, Vector2.Zero, new Vector2(680f, 200f), TextInk);
        Label(unlock, "text_en", "Get the salon chair in your room first, then come back!", 42, Vector2.Zero, new Vector2(680f, 200f), TextInk);
        unlock.SetActive(false);
        window.unlockText = unlock;
        var yes = GamePicture(ctx, "UI/p001_dress/UI_mould/salon_yes.png");
        var no = GamePicture(ctx, "UI/p001_dress/UI_mould/salon_no.png");
        // Each answer has one button for each language at the same point, yes at the right and no
        // at the left. None is stored on the window, so the object names are what tells the four
        // apart; keep them when changing the layout.
        Label(PictureButton(frame, "button_yes", yes, new Vector2(170f, -250f), new Vector2(300f, 140f)).SceneObject, "t", "好的", 44, new Vector2(45f, 0f), new Vector2(200f, 140f), Color.White);
        Label(PictureButton(frame, "button_yes_en", yes, new Vector2(170f, -250f), new Vector2(300f, 140f)).SceneObject, "t", "Yes", 44, new Vector2(45f, 0f), new Vector2(200f, 140f), Color.White);
        Label(PictureButton(frame, "button_no", no, new Vector2(-170f, -250f), new Vector2(300f, 140f)).SceneObject, "t", "不了", 44, new Vector2(45f, 0f), new Vector2(200f, 140f), Color.White);
        Label(PictureButton(frame, "button_no_en", no, new Vector2(-170f, -250f), new Vector2(300f, 140f)).SceneObject, "t", "No", 44, new Vector2(45f, 0f), new Vector2(200f, 140f), Color.White);
        return root;
    }
}
