/*
 * Builds small scene trees for three popups and registers each under its mould path, so that a
 * test can create the popup through PopupWindowFactory. The constructor does this before a derived
 * test's own code runs. Window makes the common root and frame, Labels and Button fill the frame,
 * and each template method wires the parts into the fields of the popup component on the root. A
 * test then shows a popup, calls Settle and reads or taps its parts.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.ads;
using ZORVY;

namespace Hatchling.Game.Tests.minigames;

/// <summary>
/// The advert fixture with the mini-games' shared popups as small templates of the parts their code looks
/// for: the lose and win popups with the score labels of every game, and the offer to go on for a video.
/// </summary>
public abstract class MinigameFixture : AdsFixture
{
    /// <summary>
    /// These names complete the row names, as in score_Jump, and the lose test compares them with
    /// GameType.ToString(), so they must keep the enum's spelling.
    /// </summary>
    public static readonly string[] LoseGames = ["Jump", "Arrow", "PetTrain", "EliminatePet"];
    public static readonly string[] WinGames = ["Jump", "EliminatePet", "PetTrain"];

    protected MinigameFixture()
    {
        Timer.Initialize();
        LaunchPageServices.Install();
        var host = GameHost.RequireCurrent();
        host.BeginConstruction();
        try
        {
            AddMould("UI/game_common/PopUpLose.mould", LoseTemplate());
            AddMould("UI/game_common/PopUpWin.mould", WinTemplate());
            AddMould("UI/game_common/PopUpWatchAd.mould", OfferTemplate());
        }
        finally
        {
            // Ends construction even when a template throws, so the host is not left in that mode.
            host.EndConstruction();
        }
    }

    /// <summary>
    /// The page number is static, so a test that depends on it sets it before it opens its popup.
    /// </summary>
    protected static void SetPage(PageNumber page) => PBase.s_curRunGameNumber = page;

    /// <summary>Steps until the popup's opening tween has finished.</summary>
    protected void Settle() => Host.StepSeconds(0.7f);

    private static (SceneObject Root, SceneObject Frame) Window(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        Child(root, "mask").AddComponent<Image>();
        return (root, Child(root, "frame"));
    }

    /// <summary>
    /// Each game gets two rows of two texts: Jump yields ThisScore_Jump and score_Jump, both
    /// holding num and num_en.
    /// </summary>
    private static void Labels(SceneObject frame, IEnumerable<string> games)
    {
        foreach (var g in games)
        {
            foreach (var prefix in new[] { "ThisScore_", "score_" })
            {
                var row = Child(frame, prefix + g);
                Child(row, "num").AddComponent<Text>();
                Child(row, "num_en").AddComponent<Text>();
            }
        }
    }

    private static SceneObject Button(SceneObject parent, string name)
    {
        var go = Child(parent, name);
        go.AddComponent<Image>();
        return go;
    }

    private static SceneObject LoseTemplate()
    {
        var (root, frame) = Window("PopUpLose");
        var popup = root.AddComponent<GameLose>();
        popup.title = Child(frame, "title");
        popup.timeover = Child(frame, "timeover");
        Labels(frame, LoseGames);
        popup.coinText = Child(frame, "coinText").AddComponent<Text>();
        popup.retryButton = Button(frame, "retryButton");
        return root;
    }

    private static SceneObject WinTemplate()
    {
        var (root, frame) = Window("PopUpWin");
        var popup = root.AddComponent<GameWin>();
        Labels(frame, WinGames);
        popup.coinText = Child(frame, "coinText").AddComponent<Text>();
        popup.giftIcon = Button(frame, "giftIcon");
        Child(popup.giftIcon, "EffectPos");
        var finger = Child(frame, "Finger");
        // Starts invisible, so the first change the finger test records is a show.
        finger.AddComponent<CanvasGroup>().Alpha = 0f;
        return root;
    }

    private static SceneObject OfferTemplate()
    {
        var (root, frame) = Window("PopUpWatchAd");
        var popup = root.AddComponent<WatchAds>();
        popup.p002pet = Child(frame, "p002pet");
        popup.p004pet = Child(frame, "p004pet");
        popup.p005pet = Child(frame, "p005pet");
        popup.showAdsBtnBig = Button(frame, "showAdsBtnBig");
        popup.showAdsBtn = Button(frame, "showAdsBtn");
        // Differs from its marker below (X -260 against -240), so a test can tell whether the
        // button was moved; the close button differs by sign, 350 against -350.
        popup.showAdsBtn.Transform.LocalPosition = new Vector3(-260f, -210f, 0f);
        popup.closeBtn = Button(frame, "closeBtn");
        popup.closeBtn.Transform.LocalPosition = new Vector3(350f, 440f, 0f);
        var markers = Child(frame, "markers");
        Child(markers, "showAdsBtn_en").Transform.LocalPosition = new Vector3(-240f, -200f, 0f);
        Child(markers, "closeBtn_en").Transform.LocalPosition = new Vector3(-350f, 440f, 0f);
        return root;
    }
}
