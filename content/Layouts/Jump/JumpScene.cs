using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using Hatchling.Content.Launch;
using static Hatchling.Content.PanelKit;
using ZORVY;

namespace Hatchling.Content.Jump;

/// <summary>
/// The jump page's own objects: the block stack with its first block and the pet, the height, start and
/// countdown texts, the progress bar with the pet and the gift, the tap area, the countdown mask, the guide, the
/// fade overlay, and the page controller wired to them.
/// </summary>
public static class JumpScene
{
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>Landed-block count at which each level's gift comes.</summary>
    public static readonly int[] LevelDistances = [10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 32];

    public static SceneObject[] Objects(LayoutContext ctx, SceneObject cameraObject, SceneObject backdrop)
    {
        const float unit = JumpMoulds.Unit;
        var camera = cameraObject.GetComponent<Camera>()!;
        // The pet model is drawn by the camera, so the backdrop and the stack are laid out in front of it too.
        var back = backdrop.GetComponent<Canvas>()!;
        back.RenderMode = RenderMode.ScreenSpaceCamera;
        back.WorldCamera = camera;
        back.PlaneDistance = 30f;
        var sky = Sky(backdrop, cameraObject);
        var game = LaunchLayouts.Layer("JumpGame", "Default", 1);
        var gameCanvas = game.GetComponent<Canvas>()!;
        gameCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
        gameCanvas.WorldCamera = camera;
        gameCanvas.PlaneDistance = 20f;
        var stack = Anchored(game, "gameView", Bottom, Vector2.Zero, Vector2.Zero);
        var view = new SceneObject("stackOrigin");
        var origin = view.AddComponent<RectTransform>();
        view.Transform.SetParent(stack.Transform, worldPositionStays: false);
        origin.AnchoredPosition = new Vector2(0f, 620f);
        var first = JumpMoulds.Block(ctx, view, "firstTofu");
        var pet = Anchored(view, "animal", Middle, new Vector2(0f, 0.8f * unit), new Vector2(300f, 300f));
        var npc = Anchored(pet, "npcBase", Middle, Vector2.Zero, new Vector2(300f, 300f));
        npc.Transform.LocalScale = new Vector3(130f, 130f, 130f);
        var follow = stack.AddComponent<FollowCamera>();
        follow.view = origin;
        follow.unitPixels = unit;

        var ui = LaunchLayouts.Layer("JumpUI", "Default", 2);
        var touch = Stretch(ui, "touchArea");
        touch.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        // Over the tap area, in the top right corner the HUD leaves free: leave for the room, and play again.
        var backButton = Control(ctx, ui, "Back", "UI/p002_jump/back.png", new Vector2(-105f, -115f));
        var restartButton = Control(ctx, ui, "Restart", "UI/p002_jump/restart.png", new Vector2(-105f, -300f));
        var score = Label(ui, "textScore", "Current height：1", 70, new Vector2(0f, 930f), new Vector2(900f, 110f), TextInk);
        var zh = Label(ui, "textStartGame", "点一点开始跳！", 90, new Vector2(0f, 250f), new Vector2(1000f, 140f), TextInk);
        var en = Label(ui, "BeginEn", "Tap to start jumping!", 90, new Vector2(0f, 250f), new Vector2(1000f, 140f), TextInk);

        // The bar climbs with the stack: the pet icon rises towards the gift at its top.
        // Its height is a share of the window's so that on a short (wide) window the gift stays clear of the home button.
        var progress = Anchored(ui, "uiProgress", Left, new Vector2(95f, 0f), new Vector2(90f, 0f));
        var progressRect = (RectTransform)progress.Transform;
        progressRect.AnchorMin = new Vector2(0f, 0.33f);
        progressRect.AnchorMax = new Vector2(0f, 0.7f);
        var bar = StillPicture(progress, "rectProgress", GamePicture(ctx, "UI/p002_jump/progress.png"), Middle, Vector2.Zero, new Vector2(90f, 0f));
        var barRect = (RectTransform)bar.Transform;
        barRect.AnchorMin = new Vector2(0.5f, 0f);
        barRect.AnchorMax = new Vector2(0.5f, 1f);
        var giftIcon = StillPicture(bar.SceneObject, "rectGiftBox", GamePicture(ctx, "UI/p002_jump/gift.png"), new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(150f, 150f));
        // The room item this level's gift brings peeks out of the gift; the page gives it the reward's icon.
        var reward = Anchored(giftIcon.SceneObject, "rewardIcon", new Vector2(1f, 1f), new Vector2(-10f, -20f), new Vector2(100f, 100f));
        reward.AddComponent<Image>().RaycastTarget = false;
        reward.AddComponent<DynamicAsset>();
        reward.SetActive(false);
        var petIcon = StillPicture(bar.SceneObject, "rectAnimal", GamePicture(ctx, "UI/p002_jump/pet014_icon.png"), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(140f, 140f));
        var petRect = (RectTransform)petIcon.Transform;
        petRect.Pivot = new Vector2(0.5f, 0f);

        var mask = Stretch(ui, "fullScreenMask");
        mask.AddComponent<Image>().Color = new Color(TextInk.R, TextInk.G, TextInk.B, 0.25f);
        var count = Label(ui, "timeText", "3", 260, new Vector2(0f, 250f), new Vector2(500f, 320f), TextInk);
        var pop = Anchored(ui, "popTrans", Middle, Vector2.Zero, Vector2.Zero);
        var guide = Guide(ctx, ui);
        var fade = Stretch(ui, "imgFade").AddComponent<Image>();
        fade.Color = new Color(0f, 0f, 0f, 1f);
        fade.RaycastTarget = false;

        var page = new SceneObject("Page");
        var c = page.AddComponent<JumperController>();
        c.gameViewTrans = origin;
        c.animal = (RectTransform)pet.Transform;
        c.npcBase = npc;
        c.firstTofu = first;
        c.textScore = score;
        c.textStartGame = zh;
        c.BeginEn = en;
        c.timeText = count;
        c.touchArea = touch;
        c.fullScreenMask = mask;
        c.imgFade = fade;
        c.uiProgress = progress;
        c.rectProgress = barRect;
        c.rectAnimal = petRect;
        c.rectGiftBox = (RectTransform)giftIcon.Transform;
        c.popObj = guide;
        c.popTrans = pop;
        c.followCam = follow;
        c.gameCamera = camera;
        c.transformSky = sky;
        c.giftRewardIcon = reward;
        c.backButton = backButton;
        c.restartButton = restartButton;
        c.levelDistances = LevelDistances;
        c.randomTofuArray = [1, 2, 3];
        c.unitPixels = unit;
        return [sky.SceneObject, game, ui, page];
    }

    /// <summary>
    /// The sky: the page's backdrop picture as a sprite behind everything the camera draws, 0.1 units square; the
    /// page scales it to the camera's view every frame so no window shape shows an edge.
    /// </summary>
    private static Transform Sky(SceneObject backdrop, SceneObject cameraObject)
    {
        var picture = backdrop.Transform.Find("backdrop")?.SceneObject;
        var sprite = picture?.GetComponent<Image>()?.Sprite;
        picture?.SetActive(false);
        var sky = new SceneObject("sky");
        var at = cameraObject.Transform.Position;
        sky.Transform.Position = new Vector3(at.X, at.Y, at.Z + 60f);
        var renderer = sky.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = new Vector2(0.1f, 0.1f);
        renderer.SortingLayerName = "Default";
        renderer.SortingOrder = -100;
        return sky.Transform;
    }

    private static SceneObject Control(LayoutContext ctx, SceneObject ui, string name, string picture, Vector2 fromTopRight)
    {
        var button = StillPicture(ui, name, GamePicture(ctx, picture), new Vector2(1f, 1f), fromTopRight, new Vector2(150f, 150f));
        button.RaycastTarget = true;
        return button.SceneObject;
    }

    /// <summary>The first visit's guide: a picture of the hop in each language and a button that closes it.</summary>
    private static SceneObject Guide(LayoutContext ctx, SceneObject ui)
    {
        var guide = Stretch(ui, "popObj");
        guide.AddComponent<Image>().Color = new Color(TextInk.R, TextInk.G, TextInk.B, 0.5f);
        var frame = GamePicture(ctx, "UI/common/popup/frame.png");
        foreach (var (name, text) in new[] { ("pointP002", "小蛋糕滑过来的时候，\n点一下屏幕跳上去！"), ("pointP002_en", "Tap when a cake slides in,\nand hop on top of it!") })
        {
            var panel = StillPicture(guide, name, frame, Middle, new Vector2(0f, 120f), new Vector2(860f, 980f));
            StillPicture(panel.SceneObject, "picture", GamePicture(ctx, "UI/p002_jump/guide.png"), Middle, new Vector2(0f, 140f), new Vector2(640f, 520f));
            Label(panel.SceneObject, "text", text, 56, new Vector2(0f, -250f), new Vector2(780f, 180f), TextInk);
        }
        var button = StillPicture(guide, "close_btn", GamePicture(ctx, "UI/p002_jump/button.png"), Middle, new Vector2(0f, -480f), new Vector2(460f, 160f));
        button.RaycastTarget = true;
        Label(button.SceneObject, "close", "知道啦！", 64, new Vector2(0f, 6f), new Vector2(420f, 120f), Color.White);
        Label(button.SceneObject, "close_en", "Got it!", 64, new Vector2(0f, 6f), new Vector2(420f, 120f), Color.White);
        return guide;
    }
}
