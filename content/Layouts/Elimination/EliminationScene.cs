/*
 * Assembles the object tree for a physics pile game and hands back its root objects. Objects first
 * alters the camera and backdrop it is given, because the backdrop and UI canvases are both
 * rendered through that camera; it then builds the tub and the UI, and wires the page's two
 * components last, once the nodes they point to exist. Wall and Stretch are its helpers for solid
 * edges and parent-filling rectangles. Placement follows from the tub constants, so a changed size
 * moves the walls, glass and drop point together.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.Content.Launch;
using Hatchling.Engine;

namespace Hatchling.Content.Elimination;

/// <summary>
/// The elimination page's own objects: the glass tub with its walls, the drop point above it and the pile's
/// parent, the inactive pool parent, the clock bar with its clock, the score, the warning glow, the countdown
/// and its mask, and the page and board wired to them. The camera sees a taller world than the other pages so
/// a pile of sixty pets fits.
/// </summary>
public static class EliminationScene
{
    /// <summary>
    /// An orthographic size is half the visible height, so 12 shows 24 units. The tub's inside is
    /// 10 wide and runs from -1.7 - 6.8 = -8.5 up to 5.1; wall thickness is added outside that
    /// space.
    /// </summary>
    public const float CameraSize = 12f, TubWidth = 10f, TubHeight = 13.6f, TubCentreY = -1.7f, WallThickness = 1f;
    private static readonly Color Ink = new(0.24f, 0.16f, 0.31f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static SceneObject[] Objects(LayoutContext ctx, SceneObject cameraObject, SceneObject backdrop)
    {
        // The camera object must already carry a Camera and the backdrop a Canvas; a missing one
        // fails here in the build at its first use.
        var camera = cameraObject.GetComponent<Camera>()!;
        camera.OrthographicSize = CameraSize;
        cameraObject.AddComponent<CameraShake>();
        var back = backdrop.GetComponent<Canvas>()!;
        back.RenderMode = RenderMode.ScreenSpaceCamera;
        back.WorldCamera = camera;
        back.PlaneDistance = 30f;

        var world = new SceneObject("gameView");
        // The parent stays at the origin, so the positions passed here are also world positions.
        SceneObject Point(string name, Vector3 at) => PanelKit.Child(world, name, at);
        var tub = Point("container", new Vector3(0f, TubCentreY, 0.5f));
        var glass = tub.AddComponent<SpriteRenderer>();
        glass.Sprite = PanelKit.GamePicture(ctx, EliminationMoulds.Folder + "tub.png");
        glass.DrawMode = SpriteDrawMode.Sliced;
        // The picture is 0.3 larger than the inner space, so its rim overlaps the colliders by
        // 0.15 on each side.
        glass.Size = new Vector2(TubWidth + 0.3f, TubHeight + 0.3f);
        glass.SortingOrder = 1;
        // The walls reach far above the glass, so pieces thrown up by a crowded drop fall back in.
        const float wallHeight = TubHeight + 14f;
        var halfIn = TubWidth / 2f;
        // Local to the tub: the centre is at -5 - 0.5 = -5.5, which puts the inner face exactly at
        // -5. With a height of 27.6 and a centre at 13.8 - 6.8 = 7, the wall runs from the tub's
        // bottom at -6.8 up to 20.8.
        Wall(tub, "wallLeft", new Vector2(-halfIn - WallThickness / 2f, wallHeight / 2f - TubHeight / 2f), new Vector2(WallThickness, wallHeight));
        Wall(tub, "wallRight", new Vector2(halfIn + WallThickness / 2f, wallHeight / 2f - TubHeight / 2f), new Vector2(WallThickness, wallHeight));
        // Floor and lid are 12 wide, the inner 10 plus both walls, so no gap is left at the
        // corners.
        Wall(tub, "floor", new Vector2(0f, -TubHeight / 2f - WallThickness / 2f), new Vector2(TubWidth + 2f * WallThickness, WallThickness));
        Wall(tub, "lid", new Vector2(0f, wallHeight - TubHeight / 2f + WallThickness / 2f), new Vector2(TubWidth + 2f * WallThickness, WallThickness));
        // This hangs from the world, not the tub, so the tub's centre is added in: -1.7 + 6.8 +
        // 1.2 = 6.3, just above the rim and well under the lid.
        var drop = Point("dropStartTransform", new Vector3(0f, TubCentreY + TubHeight / 2f + 1.2f, 0f));
        var content = Point("content", Vector3.Zero);
        var disable = Point("disableParent", Vector3.Zero);
        disable.SetActive(false);

        var ui = LaunchLayouts.Layer("EliminationUI", "Default", 20);
        var uiCanvas = ui.GetComponent<Canvas>()!;
        uiCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
        uiCanvas.WorldCamera = camera;
        uiCanvas.PlaneDistance = 20f;
        // Created first, so everything added to this canvas later draws over it.
        var noTime = Stretch(ui, "noTimeBg");
        var glow = noTime.AddComponent<Image>();
        glow.Sprite = PanelKit.GamePicture(ctx, EliminationMoulds.Folder + "no_time.png");
        glow.Type = Image.ImageType.Sliced;
        glow.RaycastTarget = false;
        var progress = PanelKit.Anchored(ui, "progress", Top, new Vector2(60f, -330f), new Vector2(700f, 100f));
        var barBack = PanelKit.StillPicture(progress, "bar_back", PanelKit.GamePicture(ctx, EliminationMoulds.Folder + "bar_back.png"), Middle, Vector2.Zero, new Vector2(700f, 100f));
        barBack.Type = Image.ImageType.Sliced;
        var fill = PanelKit.StillPicture(progress, "bar_fill", PanelKit.GamePicture(ctx, EliminationMoulds.Folder + "bar_fill.png"), Middle, Vector2.Zero, new Vector2(700f, 100f));
        // A filled image shows a share of its width through FillAmount, so the bar can shrink
        // without being resized; it starts full.
        fill.Type = Image.ImageType.Filled;
        fill.FillMethod = Image.FillMethodKind.Horizontal;
        fill.FillAmount = 1f;
        var clock = PanelKit.StillPicture(ui, "clock", PanelKit.GamePicture(ctx, EliminationMoulds.Folder + "clock.png"), Top, new Vector2(-330f, -320f), new Vector2(170f, 170f));
        var score = PanelKit.StillPicture(ui, "scoreBoard", PanelKit.GamePicture(ctx, EliminationMoulds.Folder + "score.png"), Top, new Vector2(0f, -480f), new Vector2(420f, 140f));
        score.Type = Image.ImageType.Sliced;
        var scoreText = PanelKit.Label(score.SceneObject, "scoreText", "0", 80, new Vector2(40f, 2f), new Vector2(280f, 120f), Ink);

        var mask = Stretch(ui, "fullScreenMask");
        // Unlike the glow, this image keeps its raycast target, so it takes the touches while it
        // is shown.
        var maskImage = mask.AddComponent<Image>();
        maskImage.Color = new Color(Ink.R, Ink.G, Ink.B, 0.3f);
        // The digits go with the mask.
        var count = PanelKit.Label(mask, "timeText", "3", 300, new Vector2(0f, 150f), new Vector2(500f, 360f), Color.White);

        var page = new SceneObject("Page");
        var p = page.AddComponent<P003EliminatePet>();
        var board = page.AddComponent<PetBombController>();
        board.dropStartTransform = drop.Transform;
        board.content = content.Transform;
        board.disableParent = disable.Transform;
        board._gameViewTrans = world.Transform;
        board.clockTrans = clock.Transform;
        board._mainCamera = camera;
        p.petBombController = board;
        p.fullScreenMask = mask;
        p.timeText = count;
        p.scoreText = scoreText;
        p._progressImage = fill;
        p._progressNode = progress;
        p.timerIcon = clock.SceneObject;
        p.noTimeBg = noTime;
        return [world, ui, page];
    }

    private static void Wall(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var wall = new SceneObject(name);
        wall.Transform.SetParent(parent.Transform, worldPositionStays: false);
        wall.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        var box = wall.AddComponent<BoxCollider2D>();
        box.Size = size;
        // Each call makes its own material with the same values, so changing one wall's material
        // at run time leaves the others as they are.
        box.SharedMaterial = new PhysicsMaterial2D("p003_wall") { Friction = 0.2f, Bounciness = 0.1f };
    }

    private static SceneObject Stretch(SceneObject parent, string name)
    {
        // Both anchors start at the lower left corner with zero size; moving only the maximum to
        // the upper right makes the rectangle follow its parent's size.
        var go = PanelKit.Anchored(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        ((RectTransform)go.Transform).AnchorMax = Vector2.One;
        return go;
    }
}
