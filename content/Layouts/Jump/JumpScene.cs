using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using Hatchling.Content.Launch;
using ZORVY;

namespace Hatchling.Content.Jump;

/// <summary>
/// The jump page's own objects: the block stack with its first block and the pet, the height, start,
/// countdown and round-end texts, and the page controller wired to them.
/// </summary>
public static class JumpScene
{
    private static readonly Color Ink = new(0.24f, 0.16f, 0.31f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Landed-block count at which each level's gift comes.</summary>
    public static readonly int[] LevelDistances = [10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 32];

    public static SceneObject[] Objects(LayoutContext ctx, SceneObject cameraObject, SceneObject backdrop)
    {
        const float unit = 36f;
        var camera = cameraObject.GetComponent<Camera>()!;
        // The pet model is drawn by the camera, so the backdrop and the stack are laid out in front of it too.
        var back = backdrop.GetComponent<Canvas>()!;
        back.RenderMode = RenderMode.ScreenSpaceCamera;
        back.WorldCamera = camera;
        back.PlaneDistance = 30f;
        var game = LaunchLayouts.Layer("JumpGame", "Default", 1);
        var gameCanvas = game.GetComponent<Canvas>()!;
        gameCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
        gameCanvas.WorldCamera = camera;
        gameCanvas.PlaneDistance = 20f;
        var stack = LaunchLayouts.Node(game, "gameView", Bottom, Vector2.Zero, Vector2.Zero);
        var view = new SceneObject("stackOrigin");
        var origin = view.AddComponent<RectTransform>();
        view.Transform.SetParent(stack.Transform, worldPositionStays: false);
        origin.AnchoredPosition = new Vector2(0f, 620f);
        var blocks = Enumerable.Range(1, 9).Select(i => LaunchLayouts.Game(ctx, "UI/p002_jump/block" + i + ".png")).ToArray();
        LaunchLayouts.Picture(view, "firstTofu", blocks[0], Middle, Vector2.Zero, new Vector2(6.2f * unit, 2.45f * unit));
        var pet = LaunchLayouts.Node(view, "animal", Middle, new Vector2(0f, 0.8f * unit), new Vector2(300f, 300f));
        var npc = LaunchLayouts.Node(pet, "npcBase", Middle, Vector2.Zero, new Vector2(300f, 300f));
        npc.Transform.LocalScale = new Vector3(130f, 130f, 130f);

        var ui = LaunchLayouts.Layer("JumpUI", "Default", 2);
        var score = LaunchLayouts.Label(ui, "textScore", "Current height：1", 70, new Vector2(0f, 930f), new Vector2(900f, 110f), Ink);
        var zh = LaunchLayouts.Label(ui, "textStartGame", "点一点开始跳！", 90, new Vector2(0f, 250f), new Vector2(1000f, 140f), Ink);
        var en = LaunchLayouts.Label(ui, "BeginEn", "Tap to start jumping!", 90, new Vector2(0f, 250f), new Vector2(1000f, 140f), Ink);
        var count = LaunchLayouts.Label(ui, "timeText", "3", 260, new Vector2(0f, 250f), new Vector2(500f, 320f), Ink);
        var over = LaunchLayouts.Label(ui, "overText", "", 110, new Vector2(0f, 250f), new Vector2(1000f, 180f), Ink);

        var plaque = LaunchLayouts.Picture(ui, "Restart", LaunchLayouts.Game(ctx, "UI/pages/plaque.png"), Middle, new Vector2(0f, -80f), new Vector2(600f, 225f));
        plaque.RaycastTarget = true;
        var restart = plaque.SceneObject.AddComponent<Button>();
        restart.TargetGraphic = plaque;
        plaque.SceneObject.AddComponent<SwitchObjectByLanguage>();
        LaunchLayouts.Label(plaque.SceneObject, "again_en", "Try again!", 80, new Vector2(0f, 4f), new Vector2(560f, 140f), Ink);
        LaunchLayouts.Label(plaque.SceneObject, "again_zh", "再来一次！", 80, new Vector2(0f, 4f), new Vector2(560f, 140f), Ink);

        var page = new SceneObject("Page");
        var c = page.AddComponent<JumperController>();
        c.stack = (RectTransform)stack.Transform;
        c.animal = (RectTransform)pet.Transform;
        c.npcBase = npc;
        c.blockSprites = blocks;
        c.heartSprite = LaunchLayouts.Game(ctx, "UI/p002_jump/heart.png");
        c.textScore = score;
        c.textStartGame = zh;
        c.BeginEn = en;
        c.timeText = count;
        c.overText = over;
        c.restartButton = restart;
        c.levelDistances = LevelDistances;
        c.unitPixels = unit;
        // The stack origin is where the blocks are made.
        c.stack = origin;
        _ = stack;
        return [game, ui, page];
    }
}
