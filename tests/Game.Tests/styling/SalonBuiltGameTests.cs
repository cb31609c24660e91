/*
 * Plays one whole visit to the built salon, from the grow water to the saved hairstyle. The
 * constructor starts the game, stores a pet and loads the hair page; the test then takes the steps
 * in order on that one running page. Use works a tool until the page's nextButtonShows count
 * reaches the step's number, 1 to 4, Next moves on to the following step, and Tap presses shelf
 * icons through the input system.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.launch;
using IapLock;
using ZORVY;

namespace Hatchling.Game.Tests.styling;

/// <summary>
/// The built salon with the banner shown, a whole visit through: grow, lather to the foam count, rinse, dry, then a
/// colour and a hat from the dressing shelf above the banner, and Save.
/// </summary>
public sealed class SalonBuiltGameTests : IDisposable
{
    /// <summary>
    /// Seconds per simulated frame, so 50 frames make a second; the frame limits below are counted
    /// in these.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly BuiltGameFixture _game = new();

    public SalonBuiltGameTests()
    {
        // The store's banner is shown: the native layer says so and gives its size.
        _game.Layer.Answers[ZVNativeAction._ACTION_RETSTR_BANNER_VISIBLE] = ZVNativeAction.ACTION_RESULT_YES;
        _game.Layer.Answers[ZVNativeAction._ACTION_RETSTR_GET_BANNER_REAL_SIZE] = "(1080,170)";
        // As the program does: the dress-up model answers the toolkit's character calls.
        StylingServices.Install();
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        // The pet is stored before the hair page is loaded, so that the page can open with it.
        PlayerPrefsEx.SetString("SelectedPet", "pet003");
        LoadingScene.GotoScene("p006_hair", "loading", 1f);
        _game.RunUntilPage(PageNumber.P006);
    }

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    /// <summary>
    /// Looked up afresh at each read, and usable only while the hair page is loaded.
    /// </summary>
    private static P006HairDressing Page => SceneObject.FindFirstOfType<P006HairDressing>()!;

    /// <summary>
    /// Gives null while no such tool is under the game view, which lets callers wait for one to
    /// appear.
    /// </summary>
    private static SceneObject? Tool(string name) => OrvaneHelper.FindGameObjectByNameInAllChildren(Page.gameViewTrans!.SceneObject, name);

    /// <summary>
    /// Holds the tool and rubs the part given (its pot, else the tool) around the target until the page has what it
    /// needs or the time is up, lets go, and waits for the step to report done.
    /// </summary>
    private void Use(SceneObject tool, Func<Vector3> target, Func<Vector3> part, Func<bool> done, Func<bool>? enough = null, float seconds = 20f)
    {
        // Rubbing may end before the step does: enough stops the hand, and done is what the page
        // reports afterwards. Without enough, the hand goes on until done.
        enough ??= done;
        Page.OnToolTouchDown(tool, tool.Transform.Position);
        Host.Step(2, Frame);
        // Measured two frames after the touch, with the tool in the hand. Taking it off the target
        // puts the part, not the tool's own origin, on the spot to rub.
        var offset = part() - tool.Transform.Position;
        for (var i = 0; i < seconds / Frame && !enough(); i++)
        {
            // The hand stays within 0.25 across and 0.2 up or down of the target, and the two
            // different rates keep it from going back and forth on one line. The default 20
            // seconds allow 20 / 0.02 = 1000 frames.
            var wobble = new Vector3(MathF.Sin(i * 0.7f) * 0.25f, MathF.Cos(i * 0.5f) * 0.2f, 0f);
            Page.OnToolTouchMove(tool, target() + wobble - offset);
            Host.Step(1, Frame);
        }
        Page.OnToolTouchUp(tool, tool.Transform.Position);
        // The page gets up to 300 frames, 6 seconds, to finish the step after the release.
        Host.RunUntil(done, 300, Frame);
        Assert.True(done(), $"step {Page._curGameStep} did not finish with {tool.Name}");
    }

    private static Vector3 PotOf(SceneObject tool) => (OrvaneHelper.FindGameObjectByNameInAllChildren(tool, "pot") ?? tool).Transform.Position;

    private void Next(GameStep expected)
    {
        Page.OnNextBtnClick();
        Host.RunUntil(() => Page._curGameStep == expected, 400, Frame);
        Host.StepSeconds(1.2f, Frame);
    }

    private static ScrollItemUtil Item(ScrollBaseLayer shelf, Func<ScrollItemUtil, bool> which)
    {
        // A missing item fails with the category and tag of those that are on the shelf.
        var all = shelf.m_itemsScroll!.GetComponentsInChildren<ScrollItemUtil>().ToList();
        return all.FirstOrDefault(which) ?? throw new Xunit.Sdk.XunitException("no such item among " + string.Join(", ", all.Select(i => i.GetCategory() + "_" + i.GetUserTag())));
    }

    /// <summary>A finger's tap on a shelf icon at its centre on the screen.</summary>
    private void Tap(ScrollItemUtil icon)
    {
        // The layout is brought up to date before the corners are read from it. Corners 0 and 2
        // are opposite, so half their sum is the centre; an overlay canvas is drawn without a
        // camera and takes null.
        Canvas.ForceUpdateCanvases();
        var corners = new Vector3[4];
        ((RectTransform)icon.Transform).GetWorldCorners(corners);
        var canvas = icon.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas;
        var camera = canvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;
        var at = RectTransformUtility.WorldToScreenPoint(camera, (corners[0] + corners[2]) * 0.5f);
        var input = Host.GetOrAddSystem<InputSystem>().Injector;
        input.PressTouch(1, at);
        // Frames pass between press and release, so that the input system sees the finger go down
        // and then up.
        Host.Step(2, Frame);
        input.ReleaseTouch(1);
        Host.Step(3, Frame);
    }

    private void TapCategory(ScrollBaseLayer shelf, string key)
    {
        Host.StepSeconds(0.9f, Frame);
        Tap(shelf.m_CategoryItemList.Find(c => c.GetCategory() == key)!);
        Host.StepSeconds(1.2f, Frame);
    }

    [Fact]
    public void a_whole_visit_lathers_rinses_dries_picks_a_colour_and_a_hat_above_the_banner_and_saves()
    {
        var page = Page;
        Host.RunUntil(() => Tool("hair_grow01(Clone)") is not null, 600, Frame);
        Host.StepSeconds(1.5f, Frame);

        // The heart-priced grow water shows its price on its heart badge.
        var priced = Tool("hair_grow02(Clone)")!.GetComponent<IapLockObject>()!;
        Assert.True(priced.HeartPanel!.ActiveSelf);
        Assert.Equal("30", priced.heartText?.Value);

        var grow = Tool("hair_grow01(Clone)")!;
        // The rub stops as soon as the hair has grown, and the first next button is then waited
        // for with the tool let go.
        Use(grow, () => page._hairTopCollider!.Transform.Position, () => PotOf(grow), () => page.nextButtonShows >= 1, () => page.isHairGrow);

        Next(GameStep.UseShampoo);
        Host.RunUntil(() => Tool("shampoo01(Clone)") is not null && page._petFaceBubble is not null, 400, Frame);
        var shampoo = Tool("shampoo01(Clone)")!;
        var foam = page._petFaceBubble!;
        Use(shampoo, () => foam.faceCollider!.Transform.Position, () => PotOf(shampoo), () => page.nextButtonShows >= 2);
        Assert.True(foam.GetBubbleCount() >= foam.SuccessBubbleCount);

        Next(GameStep.ShowerWash);
        var shower = Tool("shower01")!;
        // The shower is aimed by its spray collider, where the bottles are aimed by their pot.
        var spray = shower.GetComponentsInChildren<CircleCollider2D>().First(c => c.SceneObject.Name == "spray");
        Use(shower, () => foam.faceCollider!.Transform.Position, () => spray.Transform.Position, () => page.nextButtonShows >= 3);
        Assert.True(page.isHairWet);

        Next(GameStep.DryHair);
        Host.RunUntil(() => Tool("dryer01(Clone)") is not null, 400, Frame);
        var dryer = Tool("dryer01(Clone)")!;
        Use(dryer, () => page.hairAreaCollider!.Transform.Position, () => dryer.Transform.Position, () => page.nextButtonShows >= 4, () => page.isHairDry);

        Next(GameStep.Dressing);
        Host.RunUntil(() => page._scrollView is { } s && s.IsAlive() && s.m_itemsScroll is { Transform.ChildCount: > 0 }, 600, Frame);
        Host.StepSeconds(1f, Frame);
        var shelf = page._scrollView!;
        // The shelf sits in the bottom-pinned holder, which the banner has lifted above itself.
        var holder = (RectTransform)page.shelfParent!;
        Assert.True(shelf.Transform.IsChildOf(holder), "the shelf is not in the holder the banner lifts");
        Assert.True(holder.AnchoredPosition.Y >= BannerUtil.MinBannerHeight - 0.5f, $"the shelf stays under the banner: {holder.AnchoredPosition}");

        TapCategory(shelf, P006HairDressing.ScrollViewSimpleColor);
        // Only tags above 0 are taken; entries tagged 0 or below are passed over.
        var colour = Item(shelf, i => i.GetCategory() == P006HairDressing.ScrollViewSimpleColor && i.GetUserTag() > 0);
        Host.StepSeconds(0.6f, Frame);
        Tap(colour);
        TapCategory(shelf, P006HairDressing.ScrollViewDeco);
        var hat = Item(shelf, i => i.GetCategory() == P006HairDressing.ScrollViewDeco && i.GetUserTag() > 0);
        Host.StepSeconds(0.6f, Frame);
        Tap(hat);
        Host.StepSeconds(1f, Frame);
        Assert.Equal(P006HairDressing.ScrollViewSimpleColor + "_" + colour.GetUserTag(), page._colorConfigKey);

        page.OnNextBtnClick();
        Host.RunUntil(() => SceneObject.FindFirstOfType<SaveHair>() is { ClickYes: not null }, 600, Frame);
        var save = SceneObject.FindFirstOfType<SaveHair>()!;
        save.ClickYes!();
        // The saved style is the default hair key and the tapped colour's key joined by #;
        // "missing" would show that nothing was written.
        Assert.Equal(P006HairDressing.DefaultHairItemKey + "#" + page._colorConfigKey, PlayerPrefsEx.GetString("PetHairDiy1", "missing"));
        _game.RunUntilPage(PageNumber.P000);
    }
}
