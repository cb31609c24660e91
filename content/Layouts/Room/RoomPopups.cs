/*
 * Builds the templates of three item windows and saves them under their recipe keys. Each builder
 * starts from a stretched root, adds the window's game component, lays out pictures and labels,
 * and stores the parts that component works with in its fields. Card supplies the shared mask,
 * frame and ribbon for the gift popup and the tip, while the new-item window builds a plain frame
 * of its own. Positions are relative to the parent node, so moving a frame moves its contents.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using PopupWindow;
using ZORVY;

using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.Room;

/// <summary>
/// The room's item windows: the gift popup with its light, stars, take and video buttons; the new-item popup
/// whose icon flies away; and the shelf's how-to-get tip.
/// </summary>
public sealed class RoomPopups : IRecipeSource
{
    private static readonly Color Ink = new(0.24f, 0.16f, 0.31f);

    public void Register(RecipeBook book)
    {
        book.Layout("room/popup/getnew", ctx => Built(() => ctx.SaveMould(PopupGetNewMould(ctx))));
        book.Layout("room/popup/itemgetnew", ctx => Built(() => ctx.SaveMould(GetNewMould(ctx))));
        book.Layout("room/popup/itemtip", ctx => Built(() => ctx.SaveMould(ItemTipMould(ctx))));
    }

    /// <summary>
    /// Pictures ignore taps unless raycast is true, so decoration such as the light and stars
    /// cannot catch a tap meant for a button; a new button has to pass true. The PanelKit prefix is
    /// needed, since a plain Picture call would pick this method again and recurse without end.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, Sprite sprite, Vector2 position, Vector2 size, bool raycast = false)
    {
        var img = PanelKit.Picture(parent, name, sprite, position, size);
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>
    /// Here too the prefix keeps the call from recursing into this method.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string text, int size, Vector2 position, Vector2 box, Color color) =>
        PanelKit.Label(parent, name, text, size, position, box, color);

    /// <summary>The dark mask and the framed card with a ribbon title in both languages.</summary>
    private static SceneObject Card(LayoutContext ctx, SceneObject root, Vector2 size, string en, string zh)
    {
        Dim(root);
        var frame = Node(root, "frame", new Vector2(0f, 40f), size);
        frame.AddComponent<Image>().Sprite = GamePicture(ctx, "UI/common/popup/frame.png");
        // Ribbon and titles are placed from the card's top edge, so they follow any card height:
        // 900 puts the ribbon at y 390 and 640 puts it at 260. The two titles share one spot and
        // box, so move them together.
        Picture(frame, "ribbon", GamePicture(ctx, "UI/common/popup/ribbon.png"), new Vector2(0f, size.Y / 2f - 60f), new Vector2(560f, 130f));
        Label(frame, "title_en", en, 58, new Vector2(0f, size.Y / 2f - 56f), new Vector2(520f, 100f), Color.White);
        Label(frame, "title", zh, 58, new Vector2(0f, size.Y / 2f - 56f), new Vector2(520f, 100f), Color.White);
        return frame;
    }

    /// <summary>
    /// The image is left without a sprite and gets a DynamicAsset beside it. The object is named
    /// showIcon in all three windows, whatever field it is stored in.
    /// </summary>
    private static Image Icon(SceneObject parent, Vector2 position, Vector2 size)
    {
        var icon = Node(parent, "showIcon", position, size).AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.SceneObject.AddComponent<DynamicAsset>();
        return icon;
    }

    private static SceneObject PopupGetNewMould(LayoutContext ctx)
    {
        var root = Stretch(null, "PopupGetNew");
        var popup = root.AddComponent<PopupGetNew>();
        var frame = Card(ctx, root, new Vector2(780f, 900f), "A new gift!", "新礼物！");
        var light = Picture(frame, "light", GamePicture(ctx, "Room/popup/light.png"), new Vector2(0f, 130f), new Vector2(560f, 560f));
        popup.light = light.SceneObject;
        // A node without size that groups the four stars, so the popup can handle them through one
        // reference. Star positions count from its centre: (-230, 150) lands at (-230, 280) in the
        // frame.
        var stars = Node(frame, "stars", new Vector2(0f, 130f), Vector2.Zero);
        foreach (var (x, y, s) in new[] { (-230f, 150f, 80f), (220f, 190f, 64f), (-190f, -90f, 56f), (240f, -40f, 72f) })
        {
            Picture(stars, "star", GamePicture(ctx, "Room/popup/star.png"), new Vector2(x, y), new Vector2(s, s));
        }
        popup.stars = stars;
        popup.showIcon = Icon(frame, new Vector2(0f, 130f), new Vector2(300f, 300f));
        popup.ParticlesPos = Node(frame, "ParticlesPos", new Vector2(0f, 130f), Vector2.Zero);
        popup.text_describe = Label(frame, "text_describe", "", 46, new Vector2(0f, -150f), new Vector2(680f, 120f), Ink);
        popup.text_describe2_1 = Label(frame, "text_describe2_1", "", 44, new Vector2(0f, -120f), new Vector2(680f, 70f), Ink);
        popup.text_describe2_2 = Label(frame, "text_describe2_2", "", 36, new Vector2(0f, -195f), new Vector2(680f, 70f), Ink);
        // These two lines cover the same area as text_describe (y -210 to -90), so they start
        // switched off. Whatever turns them on has to hide the single line, or the texts
        // overprint.
        popup.text_describe2_1.SceneObject.SetActive(false);
        popup.text_describe2_2.SceneObject.SetActive(false);
        // At x -170 and 170 with a width of 300, the two buttons leave a gap of 40 between them.
        popup.GetButton = Picture(frame, "GetButton", GamePicture(ctx, "Room/popup/take.png"), new Vector2(-170f, -330f), new Vector2(300f, 125f), raycast: true).SceneObject;
        var video = Picture(frame, "PlayGetFreeButton", GamePicture(ctx, "Room/popup/video.png"), new Vector2(170f, -330f), new Vector2(300f, 125f), raycast: true);
        Label(video.SceneObject, "hearts", "+30", 44, new Vector2(60f, 0f), new Vector2(140f, 80f), Color.White);
        popup.PlayGetFreeButton = video.SceneObject;
        return root;
    }

    private static SceneObject GetNewMould(LayoutContext ctx)
    {
        var root = Stretch(null, "GetNew");
        var popup = root.AddComponent<GetNew>();
        Dim(root);
        var frame = Node(root, "frame", new Vector2(0f, 80f), new Vector2(700f, 700f));
        var light = Picture(frame, "lightSp", GamePicture(ctx, "Room/popup/light.png"), Vector2.Zero, new Vector2(620f, 620f));
        popup.lightSp = light.SceneObject;
        Label(frame, "title_en", "Something new!", 64, new Vector2(0f, 330f), new Vector2(640f, 100f), Color.White);
        Label(frame, "title", "获得新物品！", 64, new Vector2(0f, 330f), new Vector2(640f, 100f), Color.White);
        // The icon shares the light's centre and is added after it, so it shows in front of the
        // 620 wide glow.
        popup.showIcon = Icon(frame, Vector2.Zero, new Vector2(200f, 200f));
        return root;
    }

    private static SceneObject ItemTipMould(LayoutContext ctx)
    {
        var root = Stretch(null, "itemtip");
        var tip = root.AddComponent<itemtip>();
        var frame = Card(ctx, root, new Vector2(760f, 640f), "How to get it", "获取方式");
        var icon = Icon(frame, new Vector2(0f, 40f), new Vector2(220f, 220f));
        // Unlike the other two windows, this component takes the icon's object and not its Image.
        tip.iconImg = icon.SceneObject;
        tip.getPath = Label(frame, "getPath", "获取方式：XXXX", 46, new Vector2(0f, -170f), new Vector2(640f, 100f), Ink);
        // The button is centred 40 inside the card's right and top edges, so with a half size of
        // 65 it sticks out by 25 at the corner. No field of tip refers to it, so keep its name
        // when changing the layout.
        Picture(frame, "close", GamePicture(ctx, "UI/common/popup/close.png"), new Vector2(340f, 280f), new Vector2(130f, 130f), raycast: true);
        return root;
    }
}
