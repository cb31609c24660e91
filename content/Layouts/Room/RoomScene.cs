using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using static Hatchling.Content.PanelKit;
using Hatchling.Game.actors;
using Hatchling.Game.room;
using ZORVY;

namespace Hatchling.Content.Room;

/// <summary>
/// The room's own objects in the "Main" scene: the actor registry, the interface camera, the room three screens
/// wide with its floor, walls, egg slots and markers, the scroll control with its background drag area, the
/// item list, the settings button and the room page itself.
/// </summary>
public static class RoomScene
{
    /// <summary>Floor height per unit of depth.</summary>
    private const float Depth = P000Main.DepthRatio;

    /// <summary>The room's reference scale: the 1080-pixel reference screen against the window's 432 pixels at 100 a unit, widened so the room is three screens across.</summary>
    public const float ReferenceScale = 0.5f;

    /// <summary>The walkable floor's front and back heights.</summary>
    public const float FloorFront = -9.5f / Depth, FloorBack = -3.6f / Depth;

    /// <summary>Room markers under the actors' parent: name and (x, floor height).</summary>
    public static readonly (string Name, float X, float Y)[] Markers =
    [
        ("Tobb_dress_pos", -4.6f, -1.9f),
        ("Pet_dress_pos", 4.6f, -1.9f),
        ("CompoundPos", -2.7f, -1.7f),
        ("robot_pos", 2.6f, -2.4f),
        ("ToyBallPos", 1.9f, -3.0f),
        ("LampPos", -5.5f, -1.6f),
        ("RugPos", 5.4f, -3.0f),
        ("ToyWheelPos", 2.60f, -1.40f),
        ("ToyCarPos", 6.30f, -1.30f),
        ("ToyInflatorPos", 5.50f, -2.60f),
        ("BathtubPos", 4.10f, -2.45f),
        ("PlantPos", 7.10f, -1.20f),
        ("WallPicturePos", 2.70f, 1.55f),
        ("ToyBubblePos", -4.15f, -2.45f),
        ("ToyDrumPos", 0.15f, -2.5f),
        ("ToyJengaPos", -2.15f, -2.45f),
    ];

    public static SceneObject[] Objects(LayoutContext ctx, SceneObject cameraObject, SceneObject backdrop, SceneObject gameUi, SceneObject popups)
    {
        var camera = cameraObject.GetComponent<Camera>()!;
        // Far enough back that the nearest things on the floor (the coin box stands at depth -10.5) are in front of it.
        cameraObject.Transform.Position = new Vector3(0f, 0f, -20f);
        cameraObject.AddComponent<Physics2DRaycaster>();
        var listener = cameraObject.GetComponent<AudioListener>() ?? cameraObject.AddComponent<AudioListener>();
        _ = listener;
        // The room is drawn in the world now; the page backdrop stays as the colour behind it.
        for (var i = 0; i < backdrop.Transform.ChildCount; i++) backdrop.Transform.GetChild(i).SceneObject.SetActive(false);

        var registry = new SceneObject("ActorManager");
        registry.AddComponent<ActorManager>();
        var loads = registry.AddComponent<DynamicLoadResManager>();
        loads.camera = camera;

        // The interface camera: the room camera's twin held at x = 0; it draws nothing and turns room points into HUD points.
        var uiCameraObject = new SceneObject("UICamera");
        uiCameraObject.Transform.Position = cameraObject.Transform.Position;
        var uiCamera = uiCameraObject.AddComponent<Camera>();
        uiCamera.OrthographicSize = camera.OrthographicSize;
        uiCamera.Enabled = false;

        var view = new SceneObject("GameView");
        var art = Child(view, "RoomArt", Vector3.Zero);
        var panels = new[] { "panel_left", "panel_middle", "panel_right" };
        var panelWidth = RoomArt.PanelWidth / 100f;
        for (var i = 0; i < panels.Length; i++)
        {
            var panel = Child(art, panels[i], new Vector3((i - 1) * panelWidth, 0f, 20f));
            var sr = panel.AddComponent<SpriteRenderer>();
            sr.Sprite = ctx.Load<Sprite>(ctx.GamePath("Room/room/" + panels[i] + ".png"));
            sr.SortingOrder = -100;
        }
        // The outer panels again beyond them, so a camera that glides to a far box never sees past the room.
        foreach (var (name, x) in new[] { ("panel_left", -2 * panelWidth), ("panel_right", 2 * panelWidth) })
        {
            var panel = Child(art, name + "_far", new Vector3(x, 0f, 20f));
            var sr = panel.AddComponent<SpriteRenderer>();
            sr.Sprite = ctx.Load<Sprite>(ctx.GamePath("Room/room/" + name + ".png"));
            sr.SortingOrder = -100;
        }

        var gameParent = Child(view, "gameParent", Vector3.Zero);
        foreach (var (name, x, y) in Markers) Child(gameParent, name, new Vector3(x, y, y * Depth));
        var itemsParent = Child(view, "itemsParent", Vector3.Zero);
        var trashParent = Child(view, "trashParent", Vector3.Zero);
        var shadows = Child(view, "ShadowsParent", Vector3.Zero);

        var floor = Child(view, "Bottom", new Vector3(0f, -6.5f / Depth - 0.5f, -6.5f));
        floor.Tag = "Bottom";
        floor.Transform.LocalEulerAngles = new Vector3(-MathF.Atan(1f / Depth) * 180f / MathF.PI, 0f, 0f);
        // Deep enough to hold the spot a fallen actor is put back on (depth 1).
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 19f);

        var reference = Child(view, "referenceCanvas", Vector3.Zero);
        reference.Transform.LocalScale = Vector3.One * ReferenceScale;
        SceneObject Wall(string name)
        {
            var wall = Child(reference, name, Vector3.Zero);
            var body = Child(wall, "body", new Vector3(0f, 0f, -6.5f));
            // The wall stands at the room's scaled edge; its own box keeps world size.
            body.Transform.LocalScale = Vector3.One / ReferenceScale;
            body.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 12f, 19f);
            return wall;
        }
        var leftWall = Wall("LeftWall");
        var rightWall = Wall("RightWall");

        var slots = new List<SceneObject>();
        foreach (var (x, z) in new[] { (-0.85f, -2.95f * Depth), (0.95f, -2.7f * Depth) })
        {
            var slot = Child(gameParent, "animal_pos", new Vector3(x, z / Depth, z));
            slots.Add(slot);
        }

        var scrollObject = new SceneObject("KQScrollSceneControl");
        var drag = Child(scrollObject, "background", new Vector3(0f, 0f, 18f));
        drag.AddComponent<BoxCollider2D>().Size = new Vector2(60f, 12f);
        var scroll = scrollObject.AddComponent<KQScrollSceneControl>();
        scroll.camera = camera;
        scroll.m_dragObject = drag;

        var itemsObject = new SceneObject("ItemsDisplay");
        itemsObject.AddComponent<ItemsDisplay>();

        // The room camera shows the same height of room in every window shape, so the HUD over it is sized by the
        // window's height too: its buttons stay at the same place over the floor in a wide window as in a tall one.
        gameUi.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;
        var rateParent = PanelKit.Anchored(gameUi, "FiveStarRateParent", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Ads.RatePromptContent.Button(ctx, rateParent);
        var setting = PanelKit.Anchored(gameUi, "BtnSetting", new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(150f, 150f));
        setting.AddComponent<Image>().Sprite = ctx.Load<Sprite>(ctx.GamePath("Room/ui/setting.png"));
        var age = PanelKit.Anchored(gameUi, "age008", new Vector2(0f, 1f), new Vector2(80f, -280f), new Vector2(110f, 110f));
        var ageImage = age.AddComponent<Image>();
        ageImage.Sprite = ctx.Load<Sprite>(ctx.GamePath("Room/ui/age008.png"));
        ageImage.RaycastTarget = false;
        age.SetActive(false);
        var daily = PanelKit.Anchored(gameUi, "dailyShow", new Vector2(0f, 1f), new Vector2(80f, -420f), new Vector2(110f, 110f));
        var buddy = daily.AddComponent<Image>();
        buddy.Sprite = ctx.Load<Sprite>(ctx.GamePath("UI/main/daily/buddy.png"));
        buddy.RaycastTarget = false;
        daily.SetActive(false);
        _ = popups;

        var pageObject = new SceneObject("Page");
        var page = pageObject.AddComponent<P000Main>();
        page.LeftWall = leftWall;
        page.RightWall = rightWall;
        page.animal_pos = slots;
        page.mouldsPopup = [.. PopupTemplates];
        page.dailyShow = daily;
        page.itemIcons = [.. Enumerable.Range(0, 5).Select(i => ctx.Load<Texture2D>(ctx.GamePath($"UI/main/daily/item{i}.png")))];
        page.boxGiftIcons = [ctx.Load<Texture2D>(ctx.GamePath("UI/main/daily/box0.png"))];
        page.BtnSetting = setting;
        page.age008 = age;
        page.audioObject = null;
        page.mPainterProgressChecker = FloorChecker(ctx, view);
        page.gameParent = gameParent;
        page.itemsParent = itemsParent;
        page.referenceCanvas = reference;
        page.ShadowsParentObject = shadows;
        page.trashParent = trashParent;
        page.gameCamera = camera;
        page.uiCamera = uiCamera;
        return [registry, uiCameraObject, view, scrollObject, itemsObject, pageObject, .. Toys.ToyScene.Objects(ctx, camera, uiCamera)];
    }

    /// <summary>
    /// The walkable floor test: a coverage checker centred on the floor whose check points come from the floor
    /// picture; a spot counts as floor within half a unit of a point, which the picture leaves room for.
    /// </summary>
    private static PainterProgressChecker FloorChecker(LayoutContext ctx, SceneObject view)
    {
        var floor = Child(view, "FloorChecker", new Vector3(0f, (FloorFront + FloorBack) * 0.5f, 0f));
        var checker = floor.AddComponent<PainterProgressChecker>();
        checker.checkDataAsset = ctx.Load<DataAsset>(ctx.GamePath(Paint.PaintContent.RoomFloorCheckPath));
        return checker;
    }

    /// <summary>The room popups' templates, in the order of <see cref="Popups"/>.</summary>
    public static readonly string[] PopupTemplates =
    [
        "UI/main/Skip/PopupHatchingSkip.mould",
        "UI/main/Gift_window/getnew.mould",
        "UI/main/Wakeup/WakeUp.mould",
    ];

}
