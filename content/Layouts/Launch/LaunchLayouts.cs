/*
 * Registers the build's scene list and the recipes that build and save the launch, loading and
 * page scenes and two moulds. Register hands the book callbacks; when run, they call LaunchScene,
 * LoadingScene or PageScene, which put their objects together with MainCamera, Layer and Backdrop
 * and return the roots to save. PageScene makes what the pages have in common and appends the
 * objects returned by the page's own scene class, to which it passes the shared camera and layers.
 * The sorting layer and order given to Layer set how the canvases stack.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.Launch;

/// <summary>
/// The launch scene with its boot object and launch screen, the two launch moulds, the transition scene
/// "Loading" and the seven page scenes (camera, "EventSystem", backdrop, the HUD and popup layers, a title and
/// the page component).
/// </summary>
public sealed class LaunchLayouts : IRecipeSource
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Page and scene name.</summary>
    public static readonly (PageNumber Page, string Scene)[] Pages =
    [
        (PageNumber.P000, "Main"),
        (PageNumber.P001, "p001_dress"),
        (PageNumber.P002, "p002_jump"),
        (PageNumber.P003, "p003_EliminatePet"),
        (PageNumber.P004, "p004_PetTrain"),
        (PageNumber.P005, "p005_Cupid"),
        (PageNumber.P006, "p006_hair"),
    ];

    public void Register(RecipeBook book)
    {
        book.Data("launch/build-scenes", () => new BuildScenesRecord());
        book.Layout("launch/scene", ctx => Built(() => ctx.SaveScene(LaunchScene(ctx))));
        book.Layout("launch/mould/GameLaunch", ctx => Built(() =>
        {
            var root = new SceneObject("GameLaunch");
            root.AddComponent<GameLaunchMould>();
            return ctx.SaveMould(root);
        }));
        book.Layout("launch/mould/receiver", ctx => Built(() =>
        {
            var root = new SceneObject(ZORVY.RVApplication.ObjectName);
            root.AddComponent<ZORVY.RVApplication>();
            root.AddComponent<AudioListener>();
            return ctx.SaveMould(root);
        }));
        book.Layout("loading/scene", ctx => Built(() => ctx.SaveScene(LoadingScene(ctx))));
        // Each pass has its own p, so a callback run later still builds its own page. The scene
        // name is part of the recipe name, as in "page/scene/p002_jump", so names in Pages must
        // stay distinct.
        foreach (var p in Pages) book.Layout("page/scene/" + p.Scene, ctx => Built(() => ctx.SaveScene(PageScene(ctx, p.Page, p.Scene))));
    }

    private static SceneObject MainCamera(Color background)
    {
        var go = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        camera.BackgroundColor = background;
        return go;
    }

    /// <summary>
    /// Makes a root canvas whose units are those of a 1080 by 2400 screen, so positions and sizes
    /// given to its children are in that space. Canvases on one sorting layer are ranked by order:
    /// the page backdrop at -10 lies behind GameUI at 0.
    /// </summary>
    internal static SceneObject Layer(string name, string sortingLayer, int order)
    {
        var go = new SceneObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingLayerName = sortingLayer;
        canvas.SortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 2400f);
        // Halfway between matching width and height, so a screen of another shape shifts the scale
        // by a blend of both ratios.
        scaler.MatchWidthOrHeight = 0.5f;
        return go;
    }

    /// <summary>
    /// Fills the parent with the sprite. Call it before adding other children, since later siblings
    /// are drawn over earlier ones; it takes no raycasts, so touches are not caught by the
    /// background.
    /// </summary>
    private static Image Backdrop(SceneObject parent, Sprite sprite)
    {
        var image = Stretch(parent, "backdrop").AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    private static Sprite Builtin(LayoutContext ctx, string path) => ctx.Load<Sprite>("Assets/Resources/" + path);

    /// <summary>
    /// Returns three separate roots: camera, boot object and canvas. The panels are built once per
    /// language with the same structure, and their parts are then handed to the LaunchSceneScript
    /// fields for that language.
    /// </summary>
    private static SceneObject[] LaunchScene(LayoutContext ctx)
    {
        var camera = MainCamera(new Color(0.50f, 0.80f, 1f));
        var boot = new SceneObject("GameLaunch");
        boot.AddComponent<OrvaneGameLaunch>();

        var canvas = Layer("Canvas", "Default", 0);
        var screen = canvas.AddComponent<LaunchSceneScript>();
        Backdrop(canvas, Builtin(ctx, "Launch/backdrop.png"));
        (RectTransform Panel, Slider Bar, SkeletonGraphic Runner, Text Text) Panel(string name, string title, string loading)
        {
            var panel = Stretch(canvas, name);
            // The size keeps the 640 by 240 shape in which LaunchPictures.Plaque is drawn: 860 *
            // 240 / 640 = 322.5.
            var plaque = StillPicture(panel, "title", Builtin(ctx, "Launch/plaque.png"), Middle, new Vector2(0f, 640f), new Vector2(860f, 322f));
            Label(plaque.SceneObject, "text", title, 120, new Vector2(0f, 4f), new Vector2(640f, 200f), TextInk);

            // The bar is 800 wide and centred, so its left end is at x = -400, which is also the
            // runner's starting x below. Change the two together.
            var barObject = Anchored(panel, "ProgressBar", Middle, new Vector2(0f, -520f), new Vector2(800f, 84f));
            var back = barObject.AddComponent<Image>();
            back.Sprite = Builtin(ctx, "Launch/bar_back.png");
            // Sliced stretches only the middle of the picture, so the round ends keep their shape
            // at this width.
            back.Type = Image.ImageType.Sliced;
            back.RaycastTarget = false;
            var area = Stretch(barObject, "Fill Area");
            var fill = Stretch(area, "Fill");
            var fillImage = fill.AddComponent<Image>();
            fillImage.Sprite = Builtin(ctx, "Launch/bar_fill.png");
            fillImage.Type = Image.ImageType.Sliced;
            fillImage.RaycastTarget = false;
            var slider = barObject.AddComponent<Slider>();
            // The slider only displays progress; the player can't drag it.
            slider.Interactable = false;
            // FillRect must be set for the slider to have something to resize. The cast relies on
            // Stretch having given the object a RectTransform.
            slider.FillRect = (RectTransform)fill.Transform;
            // Starts at 5 percent, so a little of the fill shows from the beginning.
            slider.Value = 0.05f;

            // The runner stands at the bar's left end; the screen moves it along with the bar's value.
            var runnerObject = Anchored(panel, "Runner", Middle, new Vector2(-400f, -400f), new Vector2(220f, 220f));
            var runner = runnerObject.AddComponent<SkeletonGraphic>();
            runner.MeshScale = 110f;
            runner.RaycastTarget = false;
            var source = runnerObject.AddComponent<RigGraphicSource>();
            source.rigPath = "Skeletons/pet";
            source.skin = "mochi";
            source.animation = "aniRun";

            var text = Label(panel, "LoadingText", loading, 64, new Vector2(0f, -640f), new Vector2(800f, 100f), TextInk);
            return ((RectTransform)panel.Transform, slider, runner, text);
        }
        // Both panels fill the same canvas and neither is hidden here, so one covers the other
        // until something switches one off.
        var cn = Panel("Panel_CN", "小蛋宠", "加载中...");
        var en = Panel("Panel_EN", "Hatchling", "Loading...");
        screen.Panel_CN = cn.Panel;
        screen.ProgressBar_CN = cn.Bar;
        screen.Loading_CN = cn.Runner;
        screen.LoadingText_CN = cn.Text;
        screen.Panel_EN = en.Panel;
        screen.ProgressBar_EN = en.Bar;
        screen.Loading_EN = en.Runner;
        screen.LoadingText_EN = en.Text;

        screen.HealthText = Label(canvas, "HealthText", "Play a little, rest a little: happy eyes, happy pets!\n玩一会儿，歇一会儿，眼睛和宠物都开心！", 38, Vector2.Zero, new Vector2(960f, 150f), TextInk);
        var notice = (RectTransform)screen.HealthText.Transform;
        // The label is made around the middle and then re-anchored to the bottom centre, so the
        // 120 below is measured up from the bottom edge on any screen height. Setting the anchors
        // without the new position would leave it at the edge itself.
        notice.AnchorMin = notice.AnchorMax = new Vector2(0.5f, 0f);
        notice.AnchoredPosition = new Vector2(0f, 120f);
        return [camera, boot, canvas];
    }

    private static SceneObject[] LoadingScene(LayoutContext ctx)
    {
        // Order 100 on the "pop" layer puts the transition above a page's PopupUI, which has order
        // 0 on the same layer.
        var root = Layer("LoadingScene", "pop", 100);
        // The global:: prefix names the component type in the global namespace, which shares its
        // name with this method.
        var loading = root.AddComponent<global::LoadingScene>();
        root.AddComponent<LoadingFade>();
        Backdrop(root, GamePicture(ctx, "UI/loading/backdrop.png"));
        var content = Stretch(root, "content");
        loading.content = content;
        var size = new Vector2(560f, 560f);
        // The two logos share one place and size, as do the two loading labels, so only one of
        // each pair should be visible at a time.
        StillPicture(content, "logo", GamePicture(ctx, "UI/loading/logo.png"), Middle, new Vector2(0f, 200f), size);
        StillPicture(content, "logo_en", GamePicture(ctx, "UI/loading/logo_en.png"), Middle, new Vector2(0f, 200f), size);
        Label(content, "loading@zh", "加载中...", 80, new Vector2(0f, -240f), new Vector2(800f, 120f), Color.White);
        Label(content, "loading@en", "Loading...", 80, new Vector2(0f, -240f), new Vector2(800f, 120f), Color.White);
        // A child of root, not of content, so it does not follow when content is hidden or moved.
        // The health notice below is placed the same way.
        loading.huaweiLogo = StillPicture(root, "huaweiLogo", GamePicture(ctx, "UI/loading/logo_huawei.png"), Middle, new Vector2(0f, 200f), size).SceneObject;
        Label(root, "HealthNoticeHome", "Play a little, rest a little!", 40, new Vector2(0f, -1000f), new Vector2(900f, 80f), Color.White);
        return [root];
    }

    /// <summary>
    /// The order of the returned array is camera, events, backdrop if there is one, GameUI,
    /// PopupUI, then the page's own objects. Each page class is given just the shared objects it
    /// takes, so a new page needs an entry in Pages and a branch here.
    /// </summary>
    private static SceneObject[] PageScene(LayoutContext ctx, PageNumber page, string scene)
    {
        var camera = MainCamera(new Color(0.99f, 0.90f, 0.80f));
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        // Returns before the Backdrop canvas is made, so no backdrop picture is loaded for this
        // page.
        if (page == PageNumber.P004)
        {
            // The train page draws its own sky behind the world.
            var trainUi = Layer("GameUI", "Default", 0);
            return [camera, events, trainUi, Layer("PopupUI", "pop", 0), .. Train.TrainScene.Objects(ctx, camera, trainUi)];
        }
        var back = Layer("Backdrop", "Default", -10);
        // The main page's picture is not named after its scene "Main"; the other pages use the
        // scene name, as in "UI/pages/p002_jump.png". Renaming a scene therefore changes the
        // picture path too.
        Backdrop(back, GamePicture(ctx, page == PageNumber.P000 ? "UI/pages/room_main.png" : "UI/pages/" + scene + ".png"));
        var gameUi = Layer("GameUI", "Default", 0);
        var popups = Layer("PopupUI", "pop", 0);
        if (page == PageNumber.P001) return [camera, events, back, gameUi, popups, .. Styling.DressScene.Objects(ctx, camera, back, gameUi)];
        if (page == PageNumber.P006) return [camera, events, back, gameUi, popups, .. Styling.HairScene.Objects(ctx, camera, back, gameUi)];
        if (page == PageNumber.P002) return [camera, events, back, gameUi, popups, .. Jump.JumpScene.Objects(ctx, camera, back)];
        if (page == PageNumber.P005) return [camera, events, back, gameUi, popups, .. Cupid.CupidScene.Objects(ctx, camera, back)];
        if (page == PageNumber.P003) return [camera, events, back, gameUi, popups, .. Elimination.EliminationScene.Objects(ctx, camera, back)];
        if (page == PageNumber.P000) return [camera, events, back, gameUi, popups, .. Room.RoomScene.Objects(ctx, camera, back, gameUi, popups)];
        // A page number without a branch stops the build of that scene instead of saving one with
        // no page content. The seven entries in Pages are all handled above.
        throw new ArgumentOutOfRangeException(nameof(page), page, "every page scene has its own layout");
    }
}
