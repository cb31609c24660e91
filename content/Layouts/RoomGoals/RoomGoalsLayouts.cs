/*
 * Builds the object trees for the goal windows, bubbles, room machine and particle bursts, and
 * registers them under names that start with rg/. Register pairs a name with a lambda that runs a
 * builder method and hands the finished root to ctx.SaveMould. A window builder starts from
 * Window, hangs its parts on the returned frame, and fills the fields of a game component on the
 * root with references to those parts. Canvas positions count from the parent's centre unless
 * anchors are given, so half the frame's size reaches its edge. Later siblings draw over earlier
 * ones, so the order of calls matters.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.Content.Ads;
using Hatchling.Engine;
using Hatchling.Game.room;
using Synthesizer;
using ZORVY;
using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.RoomGoals;

/// <summary>
/// Templates of the room's long-term goals: the mini-game chooser and its tip, the egg shop with its cell and
/// the pair bubbles, the achievement list, its row and the reward popup, and their small particle bursts.
/// </summary>
public sealed class RoomGoalsLayouts : IRecipeSource
{
    private static readonly Color Ink = TextInk;

    /// <summary>The chooser's games in panel order, with their names.</summary>
    public static readonly (PageNumber Page, string Scene, string En, string Zh)[] Games =
    [
        (PageNumber.P002, "p002_jump", "Jump Up", "跳跳乐"),
        (PageNumber.P003, "p003_EliminatePet", "Pet Match", "萌宠消消乐"),
        (PageNumber.P004, "p004_PetTrain", "Pet Train", "萌宠火车"),
        (PageNumber.P005, "p005_Cupid", "Love Arrows", "爱心箭"),
    ];

    /// <summary>The particle templates and their colours.</summary>
    public static readonly (string Recipe, Color Color, int Count)[] Particles =
    [
        ("main/click_game", new Color(1f, 0.86f, 0.35f), 16),
        ("main/click_with", new Color(1f, 0.6f, 0.8f), 20),
        ("common/unlock", new Color(1f, 0.9f, 0.4f), 18),
        ("main/achieve_get", new Color(0.6f, 0.9f, 1f), 22),
        ("common/get_newitem", new Color(1f, 0.75f, 0.4f), 22),
        ("common/photobgp", new Color(1f, 1f, 0.85f), 12),
        ("common/game_finish", new Color(1f, 0.7f, 0.85f), 30),
    ];

    /// <summary>
    /// Ties recipe names to builders. The lambdas hold no built objects: a tree comes into being
    /// when its lambda runs with a context, and a builder returns its root unsaved because
    /// SaveMould is called here.
    /// </summary>
    public void Register(RecipeBook book)
    {
        book.Layout("rg/chooser", ctx => Built(() => ctx.SaveMould(Chooser(ctx))));
        book.Layout("rg/chooser_tip", ctx => Built(() => ctx.SaveMould(ChooserTip(ctx))));
        book.Layout("rg/eggshop", ctx => Built(() => ctx.SaveMould(Shop(ctx))));
        // PairTip serves both bubbles. A unit of 1 builds a canvas tree in pixels, while 0.01
        // builds a room tree from the same offsets divided by a hundred.
        book.Layout("rg/shoptip", ctx => Built(() => ctx.SaveMould(PairTip(ctx, "shoptip", 1f))));
        book.Layout("rg/compoundtip", ctx => Built(() => ctx.SaveMould(PairTip(ctx, "compoundtip", 0.01f))));
        book.Layout("rg/achievement", ctx => Built(() => ctx.SaveMould(AchievementList(ctx))));
        book.Layout("rg/achievementItem", ctx => Built(() => ctx.SaveMould(AchievementRow(ctx))));
        book.Layout("rg/achievementSuitGet", ctx => Built(() => ctx.SaveMould(SuitGet(ctx))));
        book.Layout("rg/machine", ctx => Built(() => ctx.SaveMould(Machine(ctx))));
        book.Layout("rg/newhand", ctx => Built(() => ctx.SaveMould(NewHand(ctx))));
        // A foreach variable is new on each pass, so a lambda keeps its own entry whenever it
        // runs. The recipe's whole path goes into the name, as in rg/particle/main/click_game,
        // while Burst shortens it for the object.
        foreach (var p in Particles) book.Layout("rg/particle/" + p.Recipe, ctx => Built(() => ctx.SaveMould(Burst(ctx, p.Recipe, p.Color, p.Count))));
    }

    private static Image Sliced(SceneObject parent, string name, Sprite sprite, Vector2 position, Vector2 size)
    {
        // Sliced drawing stretches the middle of the sprite and keeps its corners at their own
        // size, so a small picture can fill a large frame without distorted corners.
        var img = Picture(parent, name, sprite, position, size);
        img.Type = Image.ImageType.Sliced;
        return img;
    }

    /// <summary>An icon whose picture the game sets from a sprite sheet at run time.</summary>
    private static SceneObject DynamicIcon(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        // The image starts with no sprite. Raycasts are off so that a tap goes on to whatever lies
        // beneath the icon, and PreserveAspect makes the given size a box the picture fits into
        // rather than its exact size.
        var go = Node(parent, name, position, size);
        var img = go.AddComponent<Image>();
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        go.AddComponent<DynamicAsset>();
        return go;
    }

    /// <summary>The window root: a dimmed backdrop "mask" and a sliced "frame" the window grows from.</summary>
    private static (SceneObject Root, SceneObject Frame) Window(LayoutContext ctx, string name, string framePicture, Vector2 frameSize, Vector2 framePos)
    {
        // The root has no parent and is stretched, so it takes the size of whatever it is later
        // placed in. Dim comes before the frame because siblings draw in order, which keeps the
        // backdrop behind the window.
        var root = Stretch(null, name);
        Dim(root);
        var frame = Sliced(root, "frame", GamePicture(ctx, framePicture), framePos, frameSize).SceneObject;
        return (root, frame);
    }

    /// <summary>
    /// Puts a ribbon and a title pair on the frame's top edge. The height is the frame's full
    /// height: for 1340 the labels are centred at 670, exactly on the edge, and the ribbon at 660.
    /// The two labels share one spot, so they are legible only while one of them is hidden.
    /// AchievementList later looks these children up by name.
    /// </summary>
    private static void Title(LayoutContext ctx, SceneObject frame, string en, string zh, float height)
    {
        Picture(frame, "ribbon", GamePicture(ctx, "UI/common/popup/ribbon.png"), new Vector2(0f, height / 2f - 10f), new Vector2(640f, 150f));
        Label(frame, "title_en", en, 64, new Vector2(0f, height / 2f), new Vector2(560f, 110f), Color.White);
        Label(frame, "title", zh, 64, new Vector2(0f, height / 2f), new Vector2(560f, 110f), Color.White);
    }

    /// <summary>
    /// Centres the picture 50 units in from the right and top edges. As it is 150 wide, it sticks
    /// out 25 units past the corner: on a 980 by 1340 frame it sits at (440, 620) and reaches x =
    /// 515 against an edge at 490. Raycasts are not turned off here, unlike on the decorative
    /// pictures.
    /// </summary>
    private static SceneObject Close(LayoutContext ctx, SceneObject frame, Vector2 frameSize, string name = "close") =>
        Picture(frame, name, GamePicture(ctx, "UI/common/popup/close.png"), new Vector2(frameSize.X / 2f - 50f, frameSize.Y / 2f - 50f), new Vector2(150f, 150f)).SceneObject;

    // ---- chooser ----

    private static SceneObject Chooser(LayoutContext ctx)
    {
        // Lays out one panel per entry of Games and lists it in the window component, so adding or
        // reordering games starts in that table. Scene is used twice, in the panel's name and in
        // the path of its card picture.
        var size = new Vector2(980f, 1340f);
        var (root, frame) = Window(ctx, "game_window", "UI/main/game_window/frame.png", size, new Vector2(0f, 80f));
        var window = root.AddComponent<ChooseGame>();
        window.Content = frame.Transform;
        Title(ctx, frame, "Mini-games", "小游戏", size.Y);
        Close(ctx, frame, size);
        for (var i = 0; i < Games.Length; i++)
        {
            var g = Games[i];
            // Two columns by two rows: i = 0 gives (-225, 230), 1 gives (225, 230), 2 gives (-225,
            // -370) and 3 gives (225, -370). There are places for four games; a fifth would have i
            // = 4 and land on top of the third panel.
            var at = new Vector2(i % 2 == 0 ? -225f : 225f, i < 2 ? 230f : -370f);
            var panel = Node(frame, "panel_" + g.Scene, at, new Vector2(420f, 560f));
            var hit = panel.AddComponent<Image>();
            // Fully transparent, yet still a raycast target, so the whole 420 by 560 panel can be
            // tapped. The card, label frame and play picture above it have raycasts turned off to
            // let the tap through.
            hit.Color = new Color(1f, 1f, 1f, 0f);
            var item = Picture(panel, "item", GamePicture(ctx, "UI/main/game_window/" + g.Scene + ".png"), new Vector2(0f, 60f), new Vector2(400f, 400f));
            item.RaycastTarget = false;
            var text = Sliced(panel, "text_frame", GamePicture(ctx, "UI/main/game_window/label.png"), new Vector2(0f, -120f), new Vector2(380f, 100f)).SceneObject;
            text.GetComponent<Image>()!.RaycastTarget = false;
            // The component sits on the direct parent of the English and Chinese labels, which lie
            // on the same spot and must not show together.
            text.AddComponent<SwitchObjectByLanguage>();
            Label(text, "name_en", g.En, 46, Vector2.Zero, new Vector2(360f, 90f), Ink);
            Label(text, "name_zh", g.Zh, 46, Vector2.Zero, new Vector2(360f, 90f), Ink);
            var btn = Picture(panel, "btn", GamePicture(ctx, "UI/main/game_window/play.png"), new Vector2(0f, -230f), new Vector2(260f, 112f));
            btn.RaycastTarget = false;
            // The locked look has its own parent, so one SetActive call covers the lock, its label
            // frame and both grey names. It is created last in the panel and therefore draws over
            // the normal look, which stays in place below it.
            var notget = Node(panel, "notget", Vector2.Zero, new Vector2(420f, 560f));
            Picture(notget, "lock", GamePicture(ctx, "UI/main/game_window/lock.png"), new Vector2(110f, -40f), new Vector2(170f, 170f)).RaycastTarget = false;
            var lockLabel = Sliced(notget, "lock_frame", GamePicture(ctx, "UI/main/game_window/label.png"), new Vector2(0f, -150f), new Vector2(380f, 100f)).SceneObject;
            lockLabel.GetComponent<Image>()!.RaycastTarget = false;
            lockLabel.AddComponent<SwitchObjectByLanguage>();
            Label(lockLabel, "name_en", g.En, 46, Vector2.Zero, new Vector2(360f, 90f), new Color(0.55f, 0.5f, 0.6f));
            Label(lockLabel, "name_zh", g.Zh, 46, Vector2.Zero, new Vector2(360f, 90f), new Color(0.55f, 0.5f, 0.6f));
            // Links the panel to its page number. The list follows the order of Games, and the
            // component gets the panel itself rather than its name.
            window.gamePageConfigs.Add(new ChooseGame.GamePageConfig { pageNumber = g.Page, gamePanel = panel });
        }
        return root;
    }

    private static SceneObject ChooserTip(LayoutContext ctx)
    {
        // A free-standing bubble, not a Window: it has a fixed size, no backdrop and no component
        // of its own besides the language switch. The text box is 40 units narrower and 30 lower
        // than the bubble, which leaves a margin of 20 at the sides and 15 above and below.
        var root = Node(null, "unlock_game", Vector2.Zero, new Vector2(560f, 200f));
        var bubble = Sliced(root, "bg", GamePicture(ctx, "UI/main/game_window/tip.png"), Vector2.Zero, new Vector2(560f, 200f));
        bubble.RaycastTarget = false;
        root.AddComponent<SwitchObjectByLanguage>();
        Label(root, "text_en", "Get this game's pet\nto play it!", 42, Vector2.Zero, new Vector2(520f, 170f), Ink);
        Label(root, "text_zh", "先得到这个游戏的宠物\n就可以玩啦！", 42, Vector2.Zero, new Vector2(520f, 170f), Ink);
        return root;
    }

    // ---- egg shop ----

    private static SceneObject Shop(LayoutContext ctx)
    {
        // Builds the shop window around a scrolling grid. The grid is saved with a single hidden
        // cell, and the component receives the scroll view, the content, that cell and a parent
        // for bubbles.
        var size = new Vector2(1000f, 1900f);
        var (root, frame) = Window(ctx, "Illustrations", "UI/main/fuhua/frame.png", size, new Vector2(0f, 40f));
        var shop = root.AddComponent<EggShop>();
        shop.frameTrans = frame.Transform;
        root.AddComponent<SwitchObjectByLanguage>();
        // The geometry equals Title's, but the Chinese label is called title_zh here and not
        // title. Swapping in a call to Title would change the name that a lookup sees.
        Picture(frame, "ribbon", GamePicture(ctx, "UI/common/popup/ribbon.png"), new Vector2(0f, size.Y / 2f - 10f), new Vector2(640f, 150f));
        Label(frame, "title_en", "Egg Shop", 64, new Vector2(0f, size.Y / 2f), new Vector2(560f, 110f), Color.White);
        Label(frame, "title_zh", "蛋蛋商店", 64, new Vector2(0f, size.Y / 2f), new Vector2(560f, 110f), Color.White);
        // No close button of its own: while the shop is open the HUD's home button closes it.

        var view = Node(frame, "Scroll", new Vector2(0f, -40f), new Vector2(900f, 1660f));
        // An almost invisible image gives the view a surface for raycasts, so a drag that starts
        // in a gap between cells still scrolls. RectMask2D then clips the cells to this rectangle.
        view.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.01f);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Elastic;
        var content = Node(view, "Content", Vector2.Zero, new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var crt = (RectTransform)content.Transform;
        // Anchors from (0, 1) to (1, 1) pin the content to the view's top edge and stretch it
        // sideways. With a size of zero it is then exactly as wide as the view, and its height is
        // left to the fitter below.
        crt.AnchorMin = new Vector2(0f, 1f);
        crt.AnchorMax = new Vector2(1f, 1f);
        scroll.Content = crt;
        scroll.Viewport = (RectTransform)view.Transform;
        var grid = content.AddComponent<GridLayoutGroup>();
        // Three columns fill the view exactly: 3 x 280 for cells, 2 x 20 for gaps and 10 + 10 for
        // padding make 900. Change one of these and the others, or the view's width, must follow.
        // Four rows need 20 + 4 x 330 + 3 x 20 + 40 = 1440 and fit the 1660 view; five need 1790
        // and scroll.
        grid.CellSize = new Vector2(280f, 330f);
        grid.Spacing = new Vector2(20f, 20f);
        grid.Padding = new RectOffset(10, 10, 20, 40);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        // Sets the content's height to what the grid asks for. Without it the height would stay
        // zero and the scroll view would have no range to move in.
        content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        shop.scrollRect = scroll;
        shop.scrollContent = content;
        // The cell is a child of the content itself, so a copy made beside it falls under the same
        // grid.
        shop.baseItem = Cell(ctx, content);
        // Created after the scroll view and outside it, so a bubble placed here draws over the
        // cells and is not cut off by the view's mask.
        var tips = Stretch(frame, "tipParent");
        shop.tipParent = tips.Transform;
        return root;
    }

    private static SceneObject Cell(LayoutContext ctx, SceneObject parent)
    {
        // The size repeats the grid's CellSize, and the offsets below are measured against it. The
        // table and the tap area hang on the cell, while the changing pictures hang on Scale, so
        // resizing Scale leaves the table and the tap area as they are.
        var cell = Node(parent, "baseItem", Vector2.Zero, new Vector2(280f, 330f));
        var hit = cell.AddComponent<Image>();
        hit.Color = new Color(1f, 1f, 1f, 0f);
        var button = cell.AddComponent<Button>();
        // The button is tied to the transparent image, which makes the whole cell the tap area
        // instead of the outline of the egg.
        button.TargetGraphic = hit;
        Picture(cell, "table", GamePicture(ctx, "UI/main/fuhua/desk.png"), new Vector2(0f, -95f), new Vector2(250f, 100f)).RaycastTarget = false;
        var scale = Node(cell, "Scale", Vector2.Zero, new Vector2(280f, 330f));
        // The egg is the one picture under Scale that is saved active. The others are alternatives
        // that overlap it or each other: heartboard, ad and unlock share the strip near y = -120,
        // so showing two of them at once would stack them.
        DynamicIcon(scale, "egg", new Vector2(0f, 10f), new Vector2(190f, 210f));
        DynamicIcon(scale, "pet", new Vector2(0f, 15f), new Vector2(230f, 230f)).SetActive(false);
        DynamicIcon(scale, "tobblinggift", new Vector2(0f, 10f), new Vector2(210f, 210f)).SetActive(false);
        DynamicIcon(scale, "tobbling", new Vector2(0f, 15f), new Vector2(220f, 220f)).SetActive(false);
        var board = Picture(scale, "heartboard", GamePicture(ctx, "UI/main/fuhua/heartboard.png"), new Vector2(0f, -125f), new Vector2(190f, 82f));
        board.RaycastTarget = false;
        Label(board.SceneObject, "number", "0", 44, new Vector2(28f, 0f), new Vector2(120f, 70f), Ink);
        board.SceneObject.SetActive(false);
        Picture(scale, "gift", GamePicture(ctx, "UI/main/fuhua/gift.png"), new Vector2(85f, -95f), new Vector2(110f, 110f)).SceneObject.SetActive(false);
        Picture(scale, "ad", GamePicture(ctx, "UI/main/fuhua/ad.png"), new Vector2(0f, -120f), new Vector2(96f, 96f)).SceneObject.SetActive(false);
        DynamicIcon(scale, "unlock", new Vector2(0f, -120f), new Vector2(104f, 104f)).SetActive(false);
        // Hidden because it is a template. Layout groups skip inactive children, so it takes no
        // place in the grid; a copy of it starts hidden too and has to be activated.
        cell.SetActive(false);
        return cell;
    }

    /// <summary>The pair bubble: parent + parent = result, on a cloud frame "bg" that mirrors by side.</summary>
    private static SceneObject PairTip(LayoutContext ctx, string name, float unit)
    {
        // The machine's bubble lives in the room (units of metres), the shop's on the canvas (pixels).
        var world = unit < 1f;
        // The canvas version needs a rectangle of its own, while the room version is a plain
        // object placed by its transform. Code shared by both must therefore not count on a
        // RectTransform at the root.
        var root = world ? new SceneObject(name) : Node(null, name, Vector2.Zero, new Vector2(560f, 300f));
        var tip = root.AddComponent<SynthesizerToyTip>();
        // The component gets the same factor that scales the offsets below, so it can work in the
        // units this tree was built in.
        tip.offsetScale = unit;
        tip.targetScale = new Vector3(0.5f, 0.5f, 0.5f);
        // Makes one part in either form. The size counts in the canvas form alone; in the room
        // form the sprite's own pixels decide how large it looks. A null sprite leaves the part
        // empty until a picture is set.
        SceneObject Part(string n, Sprite? sprite, Vector2 at, Vector2 size, bool dynamic)
        {
            if (world)
            {
                var go = new SceneObject(n);
                go.Transform.SetParent(root.Transform, false);
                // Turns canvas offsets into metres: the left icon's (-190, 15) becomes (-1.9,
                // 0.15) with a unit of 0.01. The parts share one depth, so depth cannot put them
                // in order.
                go.Transform.LocalPosition = new Vector3(at.X * unit, at.Y * unit, -0.01f);
                var sr = go.AddComponent<SpriteRenderer>();
                sr.Sprite = sprite;
                // The sorting order does here what sibling order does on the canvas: the cloud at
                // 40 stays behind the icons and signs at 41. The test is on the name, so renaming
                // the bg part would lift it to the same level as the rest.
                sr.SortingOrder = n == "bg" ? 40 : 41;
                // Pictures are 100 pixels a metre; the pet icons are drawn at 256 and shown about half that size.
                if (dynamic) go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                if (dynamic) go.AddComponent<DynamicAsset>();
                return go;
            }
            var ui = Node(root, n, at, size);
            var img = ui.AddComponent<Image>();
            img.Sprite = sprite;
            img.RaycastTarget = false;
            img.PreserveAspect = true;
            if (dynamic) ui.AddComponent<DynamicAsset>();
            return ui;
        }
        // The cloud comes first so that the canvas form draws it behind the others. The five parts
        // after it step by 95 units from -190 to 190, in reading order, and the three icons are
        // kept in the component's fields.
        Part("bg", GamePicture(ctx, "UI/main/fuhua/bubble.png"), new Vector2(0f, 10f), new Vector2(560f, 300f), false);
        tip.leftIcon = Part("left", null, new Vector2(-190f, 15f), new Vector2(130f, 130f), true);
        Part("plus", GamePicture(ctx, "UI/main/fuhua/plus.png"), new Vector2(-95f, 40f), new Vector2(60f, 60f), false);
        tip.rightIcon = Part("right", null, new Vector2(0f, 15f), new Vector2(130f, 130f), true);
        Part("equals", GamePicture(ctx, "UI/main/fuhua/equals.png"), new Vector2(95f, 40f), new Vector2(60f, 60f), false);
        tip.resultIcon = Part("result", null, new Vector2(190f, 15f), new Vector2(130f, 130f), true);
        return root;
    }

    // ---- achievements ----

    private static SceneObject AchievementList(LayoutContext ctx)
    {
        // Builds the window with an empty list. The row is a mould of its own, rg/achievementItem,
        // and the component is given the content and the scroll view to work with.
        var size = new Vector2(1000f, 1900f);
        var (root, frame) = Window(ctx, "achievement", "UI/task/frame.png", size, new Vector2(0f, 40f));
        var window = root.AddComponent<Achievement>();
        window.achievement = window;
        Title(ctx, frame, "Achievements", "成就", size.Y);
        // The group covers the whole frame, so Close can use the frame's own measurements inside
        // it. The component keeps the group and not the button, which is named back.
        window.close = Stretch(frame, "closeGroup");
        Close(ctx, window.close, size, "back");
        // The list's clip runs just under the frame's inside edge at the top and the bottom; the frame's rim, drawn
        // again over the list, hides what a row puts under its rounded corners and sides.
        var view = Node(frame, "Scroll", new Vector2(0f, 15f), new Vector2(860f, 1430f));
        view.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.01f);
        view.AddComponent<RectMask2D>();
        // Created after the view, so it draws over the rows. Raycasts are off because it covers
        // the full frame and would otherwise swallow the drags and taps meant for the list.
        Sliced(frame, "rim", GamePicture(ctx, "UI/task/frame_rim.png"), Vector2.Zero, size).RaycastTarget = false;
        // The title parts and the close group were made before the rim and would now lie under it,
        // so they move to the end in this order, ribbon first and labels above it. The names must
        // match those given in Title and above; a name that is not found is skipped without an
        // error.
        foreach (var above in new[] { "ribbon", "title_en", "title", "closeGroup" }) frame.Transform.Find(above)?.SetAsLastSibling();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = Node(view, "content", Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var crt = (RectTransform)content.Transform;
        // Same setup as in the shop: pinned to the top, as wide as the view, with the height set
        // by the fitter from the rows.
        crt.AnchorMin = new Vector2(0f, 1f);
        crt.AnchorMax = new Vector2(1f, 1f);
        scroll.Content = crt;
        scroll.Viewport = (RectTransform)view.Transform;
        Lineup<VerticalLayoutGroup>(content, 45f, TextAnchor.UpperCenter);
        content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        window.content = content;
        window.scrollRect = scroll;
        return root;
    }

    private static SceneObject AchievementRow(LayoutContext ctx)
    {
        // Builds one row and fills the fields of its component, with the picture and text on the
        // left, the rewards at the upper right and the state mark at the lower right.
        var row = Node(null, "achievementItem", Vector2.Zero, new Vector2(820f, 420f));
        var item = row.AddComponent<AchievementItem>();
        item.rectTrans = (RectTransform)row.Transform;
        item.canvasGroup = row.AddComponent<CanvasGroup>();
        var bg = Sliced(row, "bg", GamePicture(ctx, "UI/task/row.png"), Vector2.Zero, new Vector2(820f, 420f));
        bg.RaycastTarget = false;
        item.bg = bg.SceneObject;
        item.npcImg = DynamicIcon(row, "npcImg", new Vector2(-270f, 50f), new Vector2(210f, 210f));
        var text = Label(row, "taskText", "", 30, new Vector2(-245f, -130f), new Vector2(250f, 120f), Ink);
        item.taskText = text;
        for (var i = 0; i < 6; i++)
        {
            // Six slots in two rows of three. The remainder is taken before the multiplication, so
            // x runs -40, 95, 230 and then starts over; i = 4 gives (95, -20).
            var at = new Vector2(-40f + i % 3 * 135f, i < 3 ? 110f : -20f);
            var frame = DynamicIcon(row, "giftBg" + (i + 1), at, new Vector2(130f, 130f));
            // Undoes the setting from DynamicIcon so that the backing fills its whole 130 by 130
            // square, whatever the proportions of its picture.
            frame.GetComponent<Image>()!.PreserveAspect = false;
            // The backing is made before the gift and so lies behind it. Both lists grow together,
            // so one index means the same slot in each; object names count from 1, which makes
            // giftList[3] the object gift4.
            item.giftBgList.Add(frame);
            item.giftList.Add(DynamicIcon(row, "gift" + (i + 1), at, new Vector2(110f, 110f)));
        }
        // The three state marks underwayBtn, getBtn and finishGetBtn share the spot (230, -140).
        // The row is saved with the first one showing and the other two hidden, and a change of
        // state has to hide one as it shows another.
        var under = Sliced(row, "underwayBtn", GamePicture(ctx, "UI/task/underway.png"), new Vector2(230f, -140f), new Vector2(260f, 96f)).SceneObject;
        under.GetComponent<Image>()!.RaycastTarget = false;
        item.underwayBtn = under;
        item.underwayText = Label(under, "text", "0/0", 46, Vector2.Zero, new Vector2(240f, 90f), Ink);
        var get = Picture(row, "getBtn", GamePicture(ctx, "UI/task/get.png"), new Vector2(230f, -140f), new Vector2(280f, 120f)).SceneObject;
        Label(get, "get_text", "领取", 48, new Vector2(0f, 4f), new Vector2(220f, 100f), Color.White);
        Label(get, "get_text_en", "Take", 48, new Vector2(0f, 4f), new Vector2(220f, 100f), Color.White);
        get.SetActive(false);
        item.getBtn = get;
        var done = Node(row, "finishGetBtn", new Vector2(230f, -140f), new Vector2(280f, 120f));
        Picture(done, "mark", GamePicture(ctx, "UI/task/done.png"), new Vector2(-90f, 0f), new Vector2(110f, 110f)).RaycastTarget = false;
        Label(done, "finishget_text", "已领取", 40, new Vector2(50f, 0f), new Vector2(180f, 100f), Ink);
        Label(done, "finishget_text_en", "Got it!", 40, new Vector2(50f, 0f), new Vector2(180f, 100f), Ink);
        done.SetActive(false);
        item.finishGetBtn = done;
        return row;
    }

    private static SceneObject SuitGet(LayoutContext ctx)
    {
        // Builds the reward popup. The suit frame, the suit picture and the particle position
        // share the centre (0, 120), so moving one means moving the other two.
        var size = new Vector2(940f, 1200f);
        var (root, frame) = Window(ctx, "achievementSuitGet", "UI/task/frame.png", size, new Vector2(0f, 60f));
        var window = root.AddComponent<AchievementSuitGet>();
        var title = Node(frame, "title", new Vector2(0f, size.Y / 2f), new Vector2(640f, 150f));
        Picture(title, "ribbon", GamePicture(ctx, "UI/common/popup/ribbon.png"), new Vector2(0f, -10f), new Vector2(640f, 150f));
        // The two Chinese lines stack at 20 and -40, while the English text is one line in the
        // middle, so the sets overlap. They share the parent title, which is what the component
        // keeps.
        Label(title, "text1", "恭喜获得", 56, new Vector2(0f, 20f), new Vector2(560f, 80f), Color.White);
        Label(title, "text2", "新套装！", 40, new Vector2(0f, -40f), new Vector2(560f, 60f), Color.White);
        Label(title, "text_en3", "New outfit!", 60, Vector2.Zero, new Vector2(560f, 110f), Color.White);
        window.title = title;
        window.itemName = Label(frame, "itemName", "", 52, new Vector2(0f, 420f), new Vector2(760f, 90f), Ink);
        var suit = Sliced(frame, "suitFrame", GamePicture(ctx, "UI/task/suit.png"), new Vector2(0f, 120f), new Vector2(420f, 420f));
        suit.RaycastTarget = false;
        // The suit picture waits as a gift that the reward icons fly into, until it becomes the outfit's picture;
        // the reward icons and their flying copies stay hidden until their pictures are set.
        window.suit = DynamicIcon(frame, "suit", new Vector2(0f, 120f), new Vector2(360f, 360f));
        window.suit.GetComponent<Image>()!.Sprite = GamePicture(ctx, "UI/main/fuhua/gift.png");
        window.getParticlePos = Node(frame, "getParticlePos", new Vector2(0f, 120f), new Vector2(10f, 10f));
        for (var i = 0; i < 6; i++)
        {
            // Six places in one row, centred on the frame: x runs from -325 to 325 in steps of
            // 130, which leaves 15 units between icons 115 wide. The outer edges reach 382.5,
            // inside the frame's half width of 470.
            var at = new Vector2(-325f + i * 130f, -330f);
            var gift = DynamicIcon(frame, "gift" + (i + 1), at, new Vector2(115f, 115f));
            gift.SetActive(false);
            window.gifts.Add(gift);
            // The flying copy starts exactly over its gift and is created after it, so it draws on
            // top. The same index in gifts and giftPaos means the same reward.
            var pao = DynamicIcon(frame, "pao" + (i + 1), at, new Vector2(115f, 115f));
            pao.SetActive(false);
            window.giftPaos.Add(pao);
        }
        return root;
    }

    // ---- the new-hand gift ----

    private static SceneObject NewHand(LayoutContext ctx)
    {
        // Builds the welcome gift window. The title and close button exist once per language and
        // go into separate fields, so the component can address either of them directly.
        var size = new Vector2(940f, 1300f);
        var (root, frame) = Window(ctx, "newhand", "UI/task/frame.png", size, new Vector2(0f, 60f));
        var gift = root.AddComponent<NewHandGift>();
        Picture(frame, "ribbon", GamePicture(ctx, "UI/common/popup/ribbon.png"), new Vector2(0f, size.Y / 2f - 10f), new Vector2(640f, 150f));
        gift.title = Label(frame, "title", "新手礼包", 64, new Vector2(0f, size.Y / 2f), new Vector2(560f, 110f), Color.White).SceneObject;
        gift.titleEn = Label(frame, "title_en", "Welcome Gift", 64, new Vector2(0f, size.Y / 2f), new Vector2(560f, 110f), Color.White).SceneObject;
        // Both close pictures have the same image and place, so the second covers the first while
        // both are active.
        gift.close = Close(ctx, frame, size, "close");
        gift.closeEn = Close(ctx, frame, size, "close_en");
        var pao = Sliced(frame, "paoFrame", GamePicture(ctx, "UI/main/game_window/tip.png"), new Vector2(0f, 250f), new Vector2(800f, 260f));
        pao.RaycastTarget = false;
        gift.paoFrame = (RectTransform)pao.Transform;
        pao.SceneObject.AddComponent<SwitchObjectByLanguage>();
        Label(pao.SceneObject, "text_en", "A new pet friend and a\nbundle of outfits for you!", 46, Vector2.Zero, new Vector2(760f, 220f), Ink);
        Label(pao.SceneObject, "text_zh", "送你一只新宠物\n和一整套漂亮衣服！", 46, Vector2.Zero, new Vector2(760f, 220f), Ink);
        var egg = Picture(frame, "egg", GamePicture(ctx, "UI/newhand/egg.png"), new Vector2(-150f, -150f), new Vector2(300f, 300f));
        egg.RaycastTarget = false;
        var box = Picture(frame, "box", GamePicture(ctx, "UI/newhand/box.png"), new Vector2(170f, -170f), new Vector2(280f, 280f));
        box.RaycastTarget = false;
        // The egg, the box and, further down, the video button go into one list, so whatever the
        // component does to that list reaches these three objects and their children.
        gift.breathGameObjectList.Add(egg.SceneObject);
        gift.breathGameObjectList.Add(box.SceneObject);
        var button = Picture(frame, "watchAds", GamePicture(ctx, "UI/newhand/video.png"), new Vector2(0f, -440f), new Vector2(380f, 160f));
        gift._watchAdsButton = button.SceneObject;
        gift.breathGameObjectList.Add(button.SceneObject);
        gift.Ad = Label(button.SceneObject, "Ad", "看视频领取", 40, new Vector2(0f, 4f), new Vector2(260f, 120f), Color.White).SceneObject;
        gift.AdEn = Label(button.SceneObject, "Ad_en", "Watch", 48, new Vector2(0f, 4f), new Vector2(260f, 120f), Color.White).SceneObject;
        // Placed just under the button: the button's lower edge is at -440 - 80 = -520, and this
        // label's upper edge is at -570 + 40 = -530.
        gift._watchCountText = Label(frame, "progress", "0/1", 48, new Vector2(0f, -570f), new Vector2(300f, 80f), Ink);
        // Sits on the same spot as the video button and is saved hidden. Showing it calls for
        // hiding the button, or the two would overlap.
        var taken = Node(frame, "taken", new Vector2(0f, -440f), new Vector2(600f, 140f));
        taken.AddComponent<SwitchObjectByLanguage>();
        Label(taken, "taken_en", "Gift taken! Enjoy!", 52, Vector2.Zero, new Vector2(600f, 120f), Ink);
        Label(taken, "taken_zh", "礼包已领取，玩得开心！", 52, Vector2.Zero, new Vector2(600f, 120f), Ink);
        taken.SetActive(false);
        gift.takenMark = taken;
        // An empty marker at the frame's centre. No field refers to it here, so code that needs it
        // has to find it in the tree, and its name should stay as it is.
        Node(frame, "EffectPos", new Vector2(0f, 0f), new Vector2(10f, 10f));
        return root;
    }

    // ---- the machine in the room ----

    private static SceneObject Machine(LayoutContext ctx)
    {
        // Builds the machine from plain transforms in room units, with no canvas parts. The helper
        // objects made here are handed to the SynthesizerToy component further down.
        var root = new SceneObject("Compound");
        // The pivot holds the animated body and nothing else. It becomes the component's
        // ScaleObject, so scaling it leaves the pots, the bubble parent and the tap box untouched.
        var pivot = Child(root, "Pivot", Vector3.Zero);
        var body = Child(pivot, "body", new Vector3(0f, 0f, 0.3f));
        var skeleton = body.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = ctx.Load<SkeletonDataAsset>("Assets/Resources/Skeletons/compound.json");
        // The name is taken from the component's own constant, so the saved pose and the code that
        // plays the idle animation cannot drift apart.
        skeleton.AnimationName = SynthesizerToy.IdleAniName;
        skeleton.Loop = true;
        body.AddComponent<MeshRenderer>();
        SceneObject Pot(string name, float x)
        {
            // The pot's picture is a scaled child of the pot node. The node itself keeps a scale
            // of one, so something attached to it is not shrunk to 0.45 along with the picture.
            var pot = Child(root, name, new Vector3(x, 0.15f, -0.2f));
            var look = Child(pot, "look", new Vector3(0f, -0.2f, 0.1f));
            look.Transform.LocalScale = Vector3.One * 0.45f;
            look.AddComponent<SpriteRenderer>().Sprite = GamePicture(ctx, "Room/machine/pot.png");
            return pot;
        }
        var machine = root.AddComponent<SynthesizerToy>();
        machine.ScaleObject = pivot;
        machine.skeletonAnimation = skeleton;
        machine.leftPotGo = Pot("leftPot", -1.05f);
        machine.rightPotGo = Pot("rightPot", 1.05f);
        machine._tipParent = Child(root, "tipParent", new Vector3(0f, 2.6f, -0.5f)).Transform;
        machine._switchParticleParent = Child(root, "particleParent", new Vector3(0f, 1.2f, -0.4f)).Transform;
        // Taps and dropped pets find the machine by this box.
        var box = root.AddComponent<BoxCollider2D>();
        // Spans x from -1.7 to 1.7 and y from -0.2 to 2.0, which takes in the pot positions at x =
        // -1.05 and 1.05. The bubble parent at y = 2.6 lies above the box.
        box.Size = new Vector2(3.4f, 2.2f);
        box.Offset = new Vector2(0f, 0.9f);
        return root;
    }

    // A short burst of soft sparks in canvas units, destroyed when it ends.
    private static SceneObject Burst(LayoutContext ctx, string name, Color color, int count)
    {
        // Names the root after the part behind the first slash: main/click_game gives click_game.
        // With no slash IndexOf returns -1, so the slice starts at 0 and keeps the whole name.
        var root = new SceneObject(name[(name.IndexOf('/', StringComparison.Ordinal) + 1)..]);
        PanelKit.Particles(root, loop: false, duration: 0.8f, lifetime: 0.7f, speed: 420f, size: 34f, radius: 30f, burst: count, color: color, removeWhenDone: true);
        PanelKit.ParticlePicture(ctx, root);
        return root;
    }
}
