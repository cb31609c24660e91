/*
 * Registers the panel and button pictures and builds three popup moulds: lose, win and the video
 * offer. Lose, Win and Offer each start from Window, add their popup component to its root, fill
 * the frame with Ribbon, ScoreRows, Hearts and pictures, and store the parts in the component's
 * fields. Places inside a popup are relative to the frame, not the screen. Many parts are told
 * apart by object name alone, above all by the "_en" ending, so the names are as binding as the
 * fields.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using PopupWindow;

using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.Minigames;

/// <summary>
/// The popups every mini-game shares: the lose and win popups with the score labels of every game, and the
/// offer to go on for a video with the pets of the three games that make it.
/// </summary>
public sealed class GameCommonContent : IRecipeSource
{
    public const string Folder = "UI/game_common/";

    private static readonly Color Ink = TextInk;
    private static readonly Color Number = new(0.86f, 0.25f, 0.38f);

    /// <summary>Score label suffix per game and its caption for this round and for the best, English and Chinese.</summary>
    public static readonly (string Game, string En, string Zh)[] ScoreCaptions =
    [
        ("Jump", "Height", "高度"),
        ("Arrow", "Rounds", "关卡"),
        ("PetTrain", "Score", "得分"),
        ("EliminatePet", "Score", "得分"),
    ];

    /// <summary>The pet picture of each game that offers a video to go on.</summary>
    public static readonly (string Field, string Pet)[] OfferPets = [("p002pet", "pet014"), ("p004pet", "pet013"), ("p005pet", "pet001")];

    public void Register(RecipeBook book)
    {
        book.Picture("minigame/result_panel", () => Panels.Draw(Palette.Sky, Palette.Cream, 820, 1000, 80));
        book.Picture("minigame/offer_panel", () => Panels.Draw(Palette.Bubblegum, Palette.Cream, 820, 1000, 80));
        book.Picture("minigame/retry", () => Buttons.Pill(Palette.Leaf, Icon.None, 460, 160));
        book.Picture("minigame/play_big", () => Buttons.Round(Palette.Cherry, Icon.Play, 320));
        book.Layout("minigame/PopUpLose", ctx => Built(() => ctx.SaveMould(Lose(ctx))));
        book.Layout("minigame/PopUpWin", ctx => Built(() => ctx.SaveMould(Win(ctx))));
        book.Layout("minigame/PopUpWatchAd", ctx => Built(() => ctx.SaveMould(Offer(ctx))));
    }

    private static Sprite Pic(LayoutContext ctx, string name) => ctx.Load<Sprite>(ctx.GamePath(Folder + name + ".png"));

    /// <summary>A pair of labels the popup shows by language: the Chinese one under the bare name, the English one with "_en".</summary>
    private static void Words(SceneObject parent, string name, string en, string zh, int size, Vector2 at, Vector2 box, Color color)
    {
        // Both labels get the same place and box and are both left showing, so they overlap until
        // one language is hidden.
        Label(parent, name, zh, size, at, box, color);
        Label(parent, name + "_en", en, size, at, box, color);
    }

    /// <summary>
    /// The frame's top edge is at 500 and the ribbon reaches from 390 to 550, so it sticks out 50
    /// above the panel.
    /// </summary>
    private static SceneObject Ribbon(LayoutContext ctx, SceneObject frame, string name, string en, string zh)
    {
        var ribbon = Picture(frame, name, Pic(ctx, "ribbon"), new Vector2(0f, 470f), new Vector2(700f, 160f)).SceneObject;
        ribbon.GetComponent<Image>()!.RaycastTarget = false;
        Words(ribbon, "text", en, zh, 72, new Vector2(0f, 8f), new Vector2(620f, 120f), Color.White);
        return ribbon;
    }

    /// <summary>
    /// Dim is applied to the root before the frame is added, so the frame comes later among the
    /// children. Callers put the popup component on Root and visible parts in Frame.
    /// </summary>
    private static (SceneObject Root, SceneObject Frame) Window(LayoutContext ctx, string name, string panel)
    {
        var root = Stretch(null, name);
        Dim(root);
        var frame = Node(root, "frame", new Vector2(0f, 60f), new Vector2(820f, 1000f));
        frame.AddComponent<Image>().Sprite = Pic(ctx, panel);
        return (root, frame);
    }

    /// <summary>One score row per game: a caption and the number, each in both languages, under the label's own name.</summary>
    private static void ScoreRows(SceneObject frame, IEnumerable<string> games, string prefix, bool best, float y)
    {
        // Rows come in the order of ScoreCaptions, not of games, and a game without a caption
        // entry silently gets no row.
        foreach (var (game, en, zh) in ScoreCaptions.Where(c => games.Contains(c.Game)))
        {
            // Every row is put at the same y, so the games' rows lie on top of one another and
            // only one can be read at a time.
            var row = Node(frame, prefix + game, new Vector2(0f, y), new Vector2(700f, 130f));
            // For Jump the captions read "Height" and "本次高度" for this round, "Best height" and
            // "最高高度" for the best.
            Words(row, "caption", best ? "Best " + en.ToLowerInvariant() : en, best ? "最高" + zh : "本次" + zh, 56, new Vector2(-150f, 0f), new Vector2(380f, 110f), Ink);
            Label(row, "num", "0", 80, new Vector2(200f, 0f), new Vector2(260f, 120f), Number);
            Label(row, "num_en", "0", 80, new Vector2(200f, 0f), new Vector2(260f, 120f), Number);
        }
    }

    /// <summary>
    /// Returns only the number label, which the popup keeps as coinText; the row and the heart
    /// picture need no further handling.
    /// </summary>
    private static Text Hearts(LayoutContext ctx, SceneObject frame, float y)
    {
        var row = Node(frame, "hearts", new Vector2(0f, y), new Vector2(700f, 140f));
        var heart = Picture(row, "heart", Pic(ctx, "heart"), new Vector2(-110f, 0f), new Vector2(130f, 130f));
        heart.RaycastTarget = false;
        return Label(row, "coinText", "0", 84, new Vector2(90f, 0f), new Vector2(240f, 130f), Number);
    }

    private static SceneObject Lose(LayoutContext ctx)
    {
        var (root, frame) = Window(ctx, "PopUpLose", "result_panel");
        var popup = root.AddComponent<GameLose>();
        // The title and the time-over ribbon occupy the same spot and the popup holds both, so
        // that one can be shown in place of the other.
        popup.title = Ribbon(ctx, frame, "title", "Oops!", "哎呀！");
        popup.timeover = Ribbon(ctx, frame, "timeover", "Time's up!", "时间到！");
        string[] games = ["Jump", "Arrow", "PetTrain", "EliminatePet"];
        ScoreRows(frame, games, "ThisScore_", best: false, 250f);
        ScoreRows(frame, games, "score_", best: true, 100f);
        popup.coinText = Hearts(ctx, frame, -60f);
        var retry = PictureButton(frame, "retryButton", Pic(ctx, "retry"), new Vector2(0f, -300f), new Vector2(460f, 160f));
        Words(retry.SceneObject, "text", "Play again", "再玩一次", 60, new Vector2(0f, 6f), new Vector2(420f, 120f), Color.White);
        popup.retryButton = retry.SceneObject;
        return root;
    }

    private static SceneObject Win(LayoutContext ctx)
    {
        var (root, frame) = Window(ctx, "PopUpWin", "result_panel");
        var popup = root.AddComponent<GameWin>();
        Ribbon(ctx, frame, "title", "Great job!", "太棒了！");
        // Arrow has no rows in this popup, though it has them in Lose.
        string[] games = ["Jump", "EliminatePet", "PetTrain"];
        ScoreRows(frame, games, "ThisScore_", best: false, 300f);
        ScoreRows(frame, games, "score_", best: true, 170f);
        popup.coinText = Hearts(ctx, frame, 30f);
        var gift = Picture(frame, "giftIcon", Pic(ctx, "gift"), new Vector2(0f, -250f), new Vector2(300f, 300f));
        popup.giftIcon = gift.SceneObject;
        // A node without size at the gift's centre; as a child of the gift it moves along with it.
        Node(gift.SceneObject, "EffectPos", Vector2.Zero, Vector2.Zero);
        Words(frame, "tapGift", "Tap the gift!", "点一点礼物！", 50, new Vector2(0f, -440f), new Vector2(600f, 80f), Ink);

        // The finger points at the gift; it is see-through until the hint timer shows it.
        var finger = Node(frame, "Finger", new Vector2(150f, -330f), new Vector2(220f, 220f));
        var graphic = finger.AddComponent<SkeletonGraphic>();
        // Builds the asset path from the rig name that TipActionBase also holds, so a changed name
        // there is followed here.
        graphic.SkeletonDataAsset = ctx.Load<SkeletonDataAsset>("Assets/Resources/" + ZVUGUI.TipActionBase.FingerRig + ".json");
        graphic.StartingAnimation = "aniClick";
        graphic.MeshScale = 120f;
        graphic.RaycastTarget = false;
        finger.AddComponent<CanvasGroup>().Alpha = 0f;
        return root;
    }

    private static SceneObject Offer(LayoutContext ctx)
    {
        var (root, frame) = Window(ctx, "PopUpWatchAd", "offer_panel");
        var popup = root.AddComponent<WatchAds>();
        Ribbon(ctx, frame, "title", "One more try?", "再来一次？");
        foreach (var (field, pet) in OfferPets)
        {
            // The pets share one place, so they overlap until all but one are hidden.
            var picture = Picture(frame, field, Pic(ctx, pet), new Vector2(0f, 170f), new Vector2(400f, 400f));
            picture.RaycastTarget = false;
            // GetField returns null for a name that is not a public field, and SetValue then
            // throws, so a wrong entry in OfferPets stops the build of this mould.
            typeof(WatchAds).GetField(field)!.SetValue(popup, picture.SceneObject);
        }
        var big = Picture(frame, "showAdsBtnBig", Pic(ctx, "play_big"), new Vector2(0f, -210f), new Vector2(300f, 300f));
        popup.showAdsBtnBig = big.SceneObject;
        Words(frame, "watch", "Watch a video to go on!", "看视频继续玩！", 50, new Vector2(0f, -410f), new Vector2(720f, 80f), Ink);
        var small = Picture(frame, "showAdsBtn", Pic(ctx, "play_small"), new Vector2(-260f, -210f), new Vector2(140f, 140f));
        popup.showAdsBtn = small.SceneObject;
        var close = Picture(frame, "closeBtn", Pic(ctx, "close"), new Vector2(350f, 440f), new Vector2(150f, 150f));
        popup.closeBtn = close.SceneObject;
        // Where the Chinese layout puts the buttons; kept apart from the buttons so the language switch leaves them alone.
        var markers = Node(frame, "markers", Vector2.Zero, Vector2.Zero);
        // The names are the button names plus "_en", and the nodes have no size because only their
        // position counts. The first equals the small button's own place; the second lies 10 units
        // left of and below the close button.
        Node(markers, "showAdsBtn_en", new Vector2(-260f, -210f), Vector2.Zero);
        Node(markers, "closeBtn_en", new Vector2(340f, 430f), Vector2.Zero);
        return root;
    }
}
