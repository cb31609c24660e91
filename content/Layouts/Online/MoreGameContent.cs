/*
 * Builds the more-games and interstitial templates as object trees in code. Register pairs a
 * recipe name with a lambda that runs one builder and hands the finished root to SaveMould. The
 * builders share no changing state: the pages and interstitials start from OwnCanvas, while the
 * other templates start from a bare node. The builders attach the game's own scripts and fill
 * their fields with the parts just made, so a part that is not assigned stays unknown to its
 * script. No click handlers are set here, and later siblings lie over earlier ones, so the order
 * of creation matters.
 */
using ContainerCoreMain;
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using MoreGame;
using MoreGame.UI;
using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.Online;

/// <summary>
/// The more-games templates: the room's big button (with its Chinese and English art and the promoted icon),
/// the small icon for other pages, the full page with rolling banners and a list of apps, and the four house
/// interstitial panels (picture and video, portrait and landscape).
/// </summary>
public sealed class MoreGameContent : IRecipeSource
{
    /// <summary>
    /// Ink colours the main labels and Soft the descriptions under them. The dims and the page
    /// background repeat Ink's red, green and blue by hand with their own alpha, so a change here
    /// does not reach them.
    /// </summary>
    private static readonly Color Ink = new(0.24f, 0.16f, 0.31f);
    private static readonly Color Soft = new(0.42f, 0.33f, 0.52f);

    /// <summary>
    /// The foreach variable is new on each pass, so each lambda keeps its own landscape value even
    /// if it runs after the loop has ended.
    /// </summary>
    public void Register(RecipeBook book)
    {
        book.Layout("moregame/DiyMoreGame", ctx => Built(() => ctx.SaveMould(DiyMoreGame(ctx))));
        book.Layout("moregame/MoreGameButton", ctx => Built(() => ctx.SaveMould(EntryButton(ctx))));
        book.Layout("moregame/BannerItem", ctx => Built(() => ctx.SaveMould(BannerItem())));
        book.Layout("moregame/TableItem", ctx => Built(() => ctx.SaveMould(TableItem(ctx))));
        book.Layout("moregame/MoreGamePage", ctx => Built(() => ctx.SaveMould(Page(ctx))));
        foreach (var landscape in new[] { false, true })
        {
            // The recipe name and the root's name both come from TemplateName with the same
            // arguments: false first for the picture panel, true for the video one. Swapping the
            // flag in one place only would file a panel under the other kind's name.
            book.Layout("interstitial/" + PromoteUIManager.TemplateName(false, landscape), ctx => Built(() => ctx.SaveMould(PicturePanel(ctx, landscape))));
            book.Layout("interstitial/" + PromoteUIManager.TemplateName(true, landscape), ctx => Built(() => ctx.SaveMould(VideoPanel(ctx, landscape))));
        }
    }

    /// <summary>
    /// Makes a parentless full-screen root with its own canvas, so the template needs no canvas
    /// around it. Sizes in the builders are units of the 1080 by 2400 reference: a 960-wide
    /// portrait card leaves 60 units on each side there. The match of 0.5 weighs width and height
    /// equally.
    /// </summary>
    private static SceneObject OwnCanvas(string name, int order)
    {
        var root = Stretch(null, name);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        // Above the pages' popups; the desktop's own cards (a higher order) still come on top.
        canvas.SortingLayerName = "loading";
        // Callers pass 31000 for the page and 32000 for the interstitials, which puts an
        // interstitial above an open page in the same layer.
        canvas.SortingOrder = order;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 2400f);
        scaler.MatchWidthOrHeight = 0.5f;
        return root;
    }

    /// <summary>A promoted-app icon: rounded picture that fetches its own image, with the more-games click.</summary>
    private static EmbededMoreGameScript Icon(LayoutContext ctx, SceneObject parent, Vector2 at, float size, MoreGameType type)
    {
        var icon = Node(parent, "icon", at, new Vector2(size, size));
        var image = icon.AddComponent<RoundedRawImage>();
        // The bundled picture gives the icon something to show before the web image has arrived.
        image.Texture = ResTex(ctx, "zvmoregame_button_default");
        image.Radius = 30f;
        icon.AddComponent<WebImage>();
        var script = icon.AddComponent<EmbededMoreGameScript>();
        script.MoreGameType = type;
        script.IsShowAdCornerMark = true;
        return script;
    }

    /// <summary>
    /// Builds a big and a small entry under one root. Both are anchored to the top left corner, and
    /// the small one lies inside the big one's area (x 35 to 185 against 25 to 255), so they are
    /// alternatives for one spot. Nothing is hidden here.
    /// </summary>
    private static SceneObject DiyMoreGame(LayoutContext ctx)
    {
        var root = Stretch(null, "DiyMoreGame");
        var big = Stretch(root, "BigMoreGame");
        // Top left of the room, clear of the heart counter and the window.
        var button = Node(big, "MoreGameBigButton", new Vector2(140f, -190f), new Vector2(230f, 276f), anchor: new Vector2(0f, 1f));
        var script = button.AddComponent<MoreGameBigButton>();
        // The two language cards have the same size and position and differ in word and font size.
        // The language code is both the object's name and the key that picks the script field
        // below.
        foreach (var (lang, word) in new[] { ("en", "More games"), ("zh", "更多游戏") })
        {
            var side = Picture(button, lang, Res(ctx, "MoreGame/big_card"), Vector2.Zero, new Vector2(230f, 276f));
            // The card art catches no taps; the click belongs to the icon laid over it.
            side.RaycastTarget = false;
            Label(side.SceneObject, "label", word, lang == "zh" ? 36 : 32, new Vector2(0f, -104f), new Vector2(200f, 50f), Ink).Bold = true;
            // At 168 units and 20 above the centre, the icon reaches down to -64, while the
            // label's box starts at -79, so 15 units stay free between them.
            Icon(ctx, side.SceneObject, new Vector2(0f, 20f), 168f, MoreGameType.moregame_butt_main_entry);
            // Anything other than "en" lands in zh, so a third language in the list would need its
            // own branch or it would replace the Chinese card.
            if (lang == "en") script.en = side;
            else script.zh = side;
        }
        var small = Node(root, "SmallMoreGame", new Vector2(110f, -190f), new Vector2(150f, 150f), anchor: new Vector2(0f, 1f));
        Icon(ctx, small, Vector2.Zero, 150f, MoreGameType.moregame_butt_game_own);
        return root;
    }

    /// <summary>
    /// Both labels fill the same rectangle and both are handed to the script, so only one of them
    /// should be visible at a time.
    /// </summary>
    private static SceneObject EntryButton(LayoutContext ctx)
    {
        var root = Node(null, "MoreGameButton", Vector2.Zero, new Vector2(520f, 180f));
        var image = root.AddComponent<Image>();
        image.Sprite = Res(ctx, "MoreGame/entry");
        var b = root.AddComponent<Button>();
        b.TargetGraphic = image;
        var script = root.AddComponent<MoreGameButtonScript>();
        script.en = Label(root, "en", "More games", 50, new Vector2(30f, 6f), new Vector2(380f, 120f), Color.White);
        script.zh = Label(root, "zh", "更多游戏", 54, new Vector2(30f, 6f), new Vector2(380f, 120f), Color.White);
        script.DefaultIcon = ResTex(ctx, "zvmoregame_button_default");
        return root;
    }

    /// <summary>
    /// The size equals the page's bannerView, so one banner fills the view exactly. Change the two
    /// together, along with bannerRoot and the table's offset in Page.
    /// </summary>
    private static SceneObject BannerItem()
    {
        var root = Node(null, "BannerItem", Vector2.Zero, new Vector2(1000f, 370f));
        var image = root.AddComponent<RawImage>();
        var b = root.AddComponent<Button>();
        b.TargetGraphic = image;
        root.AddComponent<BannerItemScript>();
        return root;
    }

    private static SceneObject TableItem(LayoutContext ctx)
    {
        var root = Node(null, "TableItem", Vector2.Zero, new Vector2(1000f, 100f));
        var back = root.AddComponent<Image>();
        back.Sprite = Res(ctx, "MoreGame/row");
        back.RaycastTarget = false;
        var row = root.AddComponent<TableItemScript>();
        var icon = Node(root, "icon", new Vector2(60f, 0f), new Vector2(80f, 80f), anchor: new Vector2(0f, 0.5f));
        row.icon = icon.AddComponent<RawImage>();
        // Label places text from its parent's centre. Moving both anchors to the left edge
        // afterwards makes x count from there, and the left pivot makes it the text's start: the
        // name runs from 120 to 680, clear of the icon, which ends at 100. The description below
        // is treated the same way.
        row.appName = Label(root, "appName", "", 34, new Vector2(120f, 18f), new Vector2(560f, 44f), Ink, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f));
        ((RectTransform)row.appName.Transform).AnchorMin = ((RectTransform)row.appName.Transform).AnchorMax = new Vector2(0f, 0.5f);
        row.desc = Label(root, "desc", "", 24, new Vector2(120f, -20f), new Vector2(560f, 36f), Soft, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f));
        ((RectTransform)row.desc.Transform).AnchorMin = ((RectTransform)row.desc.Transform).AnchorMax = new Vector2(0f, 0.5f);
        // Anchored to the right edge afterwards, the button covers 795 to 985 of the 1000-wide
        // row, beyond the end of the texts at 680.
        var install = PictureButton(root, "installButton", Res(ctx, "MoreGame/install"), new Vector2(-110f, 0f), new Vector2(190f, 72f));
        ((RectTransform)install.Transform).AnchorMin = ((RectTransform)install.Transform).AnchorMax = new Vector2(1f, 0.5f);
        row.installButton = install;
        row.buttonText = Label(install.SceneObject, "buttonText", "Install", 30, new Vector2(0f, 3f), new Vector2(170f, 60f), Color.White);
        return root;
    }

#pragma warning disable CS0618 // the page ships as a template although the game gives it no data
    /// <summary>
    /// Builds the page's frame and passes its parts to PromoteUIScript. The banner and table roots
    /// are left without items, and BannerItem and TableItem are templates of matching width.
    /// </summary>
    private static SceneObject Page(LayoutContext ctx)
    {
        var root = OwnCanvas("MoreGamePage", 31000);
        var page = root.AddComponent<PromoteUIScript>();
        var bg = Stretch(root, "bgPanel").AddComponent<Image>();
        // Alpha is zero, so the background starts invisible and only its tint is set.
        bg.Color = new Color(0.24f, 0.16f, 0.31f, 0f);
        page.bgPanel = bg;
        var safe = Stretch(root, "SafeArea");
        page.SafeArea = (RectTransform)safe.Transform;
        var p2 = Picture(safe, "P2", Res(ctx, "MoreGame/page_panel"), Vector2.Zero, new Vector2(1000f, 1600f));
        page.P2 = p2.RectTransform;
        // With anchor and pivot at the top centre, the content hangs 60 units below the panel's
        // top edge and keeps its top in place if its height changes.
        var content = Node(p2.SceneObject, "root", new Vector2(0f, -60f), new Vector2(1000f, 1400f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        page.root = (RectTransform)content.Transform;
        var view = Node(content, "bannerView", Vector2.Zero, new Vector2(1000f, 370f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        // The transparent image draws nothing visible but gives the view a surface that drags can
        // hit; without it, gaps between banners would not respond. The RectMask2D cuts off banners
        // outside the view.
        var viewHit = view.AddComponent<Image>();
        viewHit.Color = new Color(1f, 1f, 1f, 0f);
        view.AddComponent<RectMask2D>();
        var pages = view.AddComponent<PageView>();
        pages.Horizontal = true;
        pages.Vertical = false;
        pages.Movement = ScrollRect.MovementType.Unrestricted;
        // Anchor and pivot sit on the left edge, so a wider bannerRoot grows to the right and the
        // first banner stays at the view's left side.
        var banners = Node(view, "bannerRoot", Vector2.Zero, new Vector2(1000f, 370f), anchor: new Vector2(0f, 0.5f), pivot: new Vector2(0f, 0.5f));
        pages.Content = (RectTransform)banners.Transform;
        pages.Viewport = (RectTransform)view.Transform;
        page.bannerRoot = (RectTransform)banners.Transform;
        page.bannerView = (RectTransform)view.Transform;
        // The dots are a child of the view and not of bannerRoot, so they stay still while the
        // banners scroll beneath them.
        var dots = Node(view, "dots", new Vector2(0f, 30f), new Vector2(400f, 40f), anchor: new Vector2(0.5f, 0f));
        var indicator = dots.AddComponent<PageIndicator>();
        indicator.defaultState = Res(ctx, "MoreGame/dot");
        indicator.selectedState = Res(ctx, "MoreGame/dot_on");
        indicator.space = 6f;
        pages.pageIndicator = indicator;
        // The offset of -370 is the banner view's height, so the table begins right under it. The
        // top pivot makes it grow downwards as it gets taller.
        var table = Node(content, "tableRoot", new Vector2(0f, -370f), new Vector2(1000f, 100f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        page.tableRoot = (RectTransform)table.Transform;
        var close = PictureButton(p2.SceneObject, "close", Res(ctx, "MoreGame/close"), new Vector2(450f, 750f), new Vector2(120f, 120f));
        page.close = close;
        var mask = Stretch(root, "Mask").AddComponent<Image>();
        mask.Color = new Color(0f, 0f, 0f, 0f);
        page.Mask = mask.RectTransform;
        return root;
    }
#pragma warning restore CS0618

    /// <summary>
    /// Makes a rounded picture with a WebImage beside it and no texture. Callers that need a
    /// placeholder cast WebImage.Image back to RoundedRawImage, so the graphic must stay of that
    /// type.
    /// </summary>
    private static WebImage Web(SceneObject parent, string name, Vector2 at, Vector2 size, float radius)
    {
        var go = Node(parent, name, at, size);
        var image = go.AddComponent<RoundedRawImage>();
        image.Radius = radius;
        return go.AddComponent<WebImage>();
    }

    /// <summary>
    /// One builder serves both orientations; each landscape choice swaps a size or position, and
    /// the tree and its names stay the same.
    /// </summary>
    private static SceneObject PicturePanel(LayoutContext ctx, bool landscape)
    {
        var root = OwnCanvas(PromoteUIManager.TemplateName(false, landscape), 32000);
        var panel = root.AddComponent<InterstitialPicPanel>();
        var dim = Stretch(root, "dim").AddComponent<Image>();
        dim.Color = new Color(0.24f, 0.16f, 0.31f, 0.65f);
        var size = landscape ? new Vector2(1500f, 960f) : new Vector2(960f, 1500f);
        var card = Picture(root, "container", Res(ctx, landscape ? "Interstitial/card_l" : "Interstitial/card_p"), Vector2.Zero, size);
        panel.container = card.RectTransform;
        var picture = landscape ? new Vector2(1000f, 760f) : new Vector2(820f, 1060f);
        var pictureAt = landscape ? new Vector2(-190f, 20f) : new Vector2(0f, 130f);
        var image = Web(card.SceneObject, "image", pictureAt, picture, 48f);
        ((RoundedRawImage)image.Image).Texture = ResTex(ctx, "NativeAd/placeholder");
        panel.image = image;
        // In portrait the button sits below the picture: the picture ends at -400 and the button's
        // top is at -495. In landscape it stands to the right: the picture ends at x 310 and the
        // button starts at 320.
        var playAt = landscape ? new Vector2(520f, -250f) : new Vector2(0f, -560f);
        var play = Picture(card.SceneObject, "download", Res(ctx, "Interstitial/play"), playAt, new Vector2(400f, 130f));
        panel.download = play;
        panel.button_en = Label(play.SceneObject, "button_en", "Play now", 46, new Vector2(0f, 6f), new Vector2(340f, 100f), Ink);
        ((Text)panel.button_en).Bold = true;
        panel.button_zh = Label(play.SceneObject, "button_zh", "马上玩", 50, new Vector2(0f, 6f), new Vector2(280f, 100f), Ink);
        ((Text)panel.button_zh).Bold = true;
        // The centre lies 50 units in from the card's top right corner, (430, 700) in portrait, so
        // the 120-unit picture sticks out by 10 on both sides.
        var close = Picture(card.SceneObject, "close", Res(ctx, "MoreGame/close"), new Vector2(size.X / 2f - 50f, size.Y / 2f - 50f), new Vector2(120f, 120f));
        panel.close = close;
        var mask = Stretch(root, "mask").AddComponent<Image>();
        mask.Color = new Color(0f, 0f, 0f, 0f);
        panel.mask = mask;
        return root;
    }

    /// <summary>
    /// Builds two full-screen sides under one panel, the playing clip and the closing card. Both
    /// are left active here, and the panel script receives each of them.
    /// </summary>
    private static SceneObject VideoPanel(LayoutContext ctx, bool landscape)
    {
        var root = OwnCanvas(PromoteUIManager.TemplateName(true, landscape), 32000);
        var panel = root.AddComponent<InterstitialVideoPanel>();
        var dim = Stretch(root, "dim").AddComponent<Image>();
        dim.Color = new Color(0.24f, 0.16f, 0.31f, 0.85f);
        // Only 10 units wide and fully transparent, so it shows nothing as built. It comes before
        // both sides and so lies behind them.
        var bg = Web(root, "bgImage", Vector2.Zero, new Vector2(10f, 10f), 0f);
        bg.Image.Color = new Color(1f, 1f, 1f, 0f);
        panel.bgImage = bg;

        var videoSide = Stretch(root, "videoPanel");
        var player = videoSide.AddComponent<VideoPlayPanel>();
        var screenSize = landscape ? new Vector2(1600f, 900f) : new Vector2(1000f, 562f);
        var screenAt = landscape ? new Vector2(0f, 80f) : new Vector2(0f, 260f);
        // The frame is 40 units larger than the clip, which leaves a border of 20 on each side. It
        // has to be made before the video to lie behind it.
        Picture(videoSide, "screen", Res(ctx, "Interstitial/screen"), screenAt, screenSize + new Vector2(40f, 40f)).RaycastTarget = false;
        var video = Node(videoSide, "video", screenAt, screenSize);
        video.AddComponent<RawImage>();
        player.video = video.AddComponent<FfmpegVideoPlayer>();
        // An invisible image exactly over the clip, made after it so that it is the one to receive
        // taps there.
        var block = Node(videoSide, "blockBtn", screenAt, screenSize).AddComponent<Image>();
        block.Color = new Color(0f, 0f, 0f, 0f);
        player.blockBtn = block;
        // Shared centre height of the timer, sound and skip pictures. In portrait it is 260 + 281
        // + 90 = 631, so the 120-unit buttons start 30 above the clip and 10 above its frame.
        var top = screenAt.Y + screenSize.Y / 2f + 90f;
        player.timeBtn = Picture(videoSide, "timeBtn", Res(ctx, "Interstitial/time"), new Vector2(-screenSize.X / 2f + 60f, top), new Vector2(120f, 120f));
        player.timeText = Label(player.timeBtn.SceneObject, "timeText", "30", 50, new Vector2(0f, 4f), new Vector2(110f, 90f), Ink);
        player.timeText.Bold = true;
        player.soundBtn = Picture(videoSide, "soundBtn", Res(ctx, "Interstitial/sound"), new Vector2(-screenSize.X / 2f + 200f, top), new Vector2(120f, 120f));
        // As a child of the sound button the mark moves with it, and with no raycast target it
        // lets taps through to the button.
        var mark = Picture(player.soundBtn.SceneObject, "soundBtnMark", Res(ctx, "Interstitial/muted"), Vector2.Zero, new Vector2(110f, 110f));
        mark.RaycastTarget = false;
        player.soundBtnMark = mark;
        player.skipBtn = Picture(videoSide, "skipBtn", Res(ctx, "Interstitial/skip"), new Vector2(screenSize.X / 2f - 110f, top), new Vector2(220f, 90f));
        player.skipText = Label(player.skipBtn.SceneObject, "skipText", "Skip", 40, new Vector2(0f, 4f), new Vector2(200f, 80f), Color.White);
        var barAt = landscape ? new Vector2(0f, -470f) : new Vector2(0f, -250f);
        var bar = Picture(videoSide, "bar", Res(ctx, "Interstitial/bar"), barAt, new Vector2(landscape ? 1400f : 960f, 240f));
        bar.RaycastTarget = false;
        // The bar's contents are placed from its width, so they follow either orientation. For 960
        // the icon covers -440 to -280, the texts -250 to 70 and the play button 130 to 450. The
        // 640 taken off the text width keeps a gap of 60 before the button at any width.
        var barW = bar.RectTransform.SizeDelta.X;
        player.gameIcon = Web(bar.SceneObject, "gameIcon", new Vector2(-barW / 2f + 120f, 0f), new Vector2(160f, 160f), 36f);
        player.gameName = Label(bar.SceneObject, "gameName", "", 40, new Vector2(-barW / 2f + 230f, 30f), new Vector2(barW - 640f, 60f), Ink, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f));
        player.gameName.Bold = true;
        player.gameDesc = Label(bar.SceneObject, "gameDesc", "", 28, new Vector2(-barW / 2f + 230f, -30f), new Vector2(barW - 640f, 50f), Soft, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f));
        player.playBtn = Picture(bar.SceneObject, "playBtn", Res(ctx, "Interstitial/play"), new Vector2(barW / 2f - 190f, 0f), new Vector2(320f, 110f));
        player.playText = Label(player.playBtn.SceneObject, "playText", "Tap to play", 34, new Vector2(0f, 5f), new Vector2(280f, 90f), Ink);
        player.playText.Bold = true;
        panel.videoPanel = player;

        // Made after videoPanel, so the closing card covers the video side whenever both are
        // shown.
        var endSide = Stretch(root, "finalPanel");
        var end = endSide.AddComponent<FinalPanel>();
        var cardSize = landscape ? new Vector2(1500f, 960f) : new Vector2(960f, 1500f);
        var card = Picture(endSide, "card", Res(ctx, landscape ? "Interstitial/card_l" : "Interstitial/card_p"), Vector2.Zero, cardSize);
        card.RaycastTarget = false;
        // Shorter than the picture panel's image, to leave room for the icon, name and
        // description. In portrait it ends at -10 and the icon starts at -70.
        var picSize = landscape ? new Vector2(1000f, 560f) : new Vector2(820f, 620f);
        var picAt = landscape ? new Vector2(-190f, 100f) : new Vector2(0f, 300f);
        end.bgImage = Web(card.SceneObject, "bgImage", picAt, picSize, 48f);
        ((RoundedRawImage)end.bgImage.Image).Texture = ResTex(ctx, "NativeAd/placeholder");
        var iconAt = landscape ? new Vector2(520f, 180f) : new Vector2(-300f, -170f);
        end.gameIcon = Web(card.SceneObject, "gameIcon", iconAt, new Vector2(200f, 200f), 44f);
        var nameAt = landscape ? new Vector2(520f, 20f) : new Vector2(90f, -130f);
        end.gameName = Label(card.SceneObject, "gameName", "", 48, nameAt, new Vector2(landscape ? 380f : 520f, 70f), Ink);
        end.gameName.Bold = true;
        // Placed relative to the name, so moving nameAt moves both. The offset of 80 is half of
        // each height, 35 + 45, so the two boxes touch without overlapping.
        end.gameDesc = Label(card.SceneObject, "gameDesc", "", 32, nameAt + new Vector2(0f, -80f), new Vector2(landscape ? 380f : 520f, 90f), Soft);
        var playAt = landscape ? new Vector2(520f, -250f) : new Vector2(0f, -520f);
        end.playBtn = Picture(card.SceneObject, "playBtn", Res(ctx, "Interstitial/play"), playAt, new Vector2(460f, 150f));
        end.playText = Label(end.playBtn.SceneObject, "playText", "Tap to play", 44, new Vector2(0f, 6f), new Vector2(400f, 110f), Ink);
        end.playText.Bold = true;
        end.closeBtn = Picture(card.SceneObject, "closeBtn", Res(ctx, "MoreGame/close"), new Vector2(cardSize.X / 2f - 50f, cardSize.Y / 2f - 50f), new Vector2(120f, 120f));
        panel.finalPanel = end;
        return root;
    }
}
