/*
 * Builds the pet train page's scene and wires it to the page controller. Objects is the entry
 * point: it prepares the camera and sky, calls Train for the engine and its anchors, adds the
 * interface under gameUi, and fills the fields of P004PetTrain with the results. Only the view and
 * page roots are returned, since the sky, markers and interface already hang under objects the
 * caller passed in. Track records and textures are fetched by path through the layout context, so
 * those names must match the built assets.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.Content.Launch;
using Hatchling.Engine;

namespace Hatchling.Content.Train;

/// <summary>
/// The pet train page's own objects: the sky quad and screen-edge markers on the camera, the world root with the
/// train (body, anchors above and below the rail, wheels, shield, exhaust points and the pet's seat), the tap
/// area, texts and hints of the interface, and the page controller wired to them.
/// </summary>
public static class TrainScene
{
    private static readonly Color Ink = new(0.24f, 0.16f, 0.31f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Sky colours along the run: a fresh morning, a bright day, a warm sunset, dusk and a starry night.</summary>
    public static ParticleGradient SkyGradient() => new(
        new ParticleGradientKey(0f, new Color(0.72f, 0.90f, 1f)),
        new ParticleGradientKey(0.3f, new Color(0.50f, 0.80f, 1f)),
        new ParticleGradientKey(0.55f, new Color(1f, 0.72f, 0.62f)),
        new ParticleGradientKey(0.75f, new Color(0.62f, 0.50f, 0.86f)),
        new ParticleGradientKey(1f, new Color(0.16f, 0.18f, 0.40f)));

    private static Sprite Pic(LayoutContext ctx, string name) => PanelKit.GamePicture(ctx, TrainContent.Folder + name + ".png");

    /// <summary>
    /// Scales x and y only and returns the renderer, from which callers take the object or its
    /// transform.
    /// </summary>
    private static SpriteRenderer Sprite(SceneObject parent, string name, Sprite sprite, Vector3 at, float scale, int order)
    {
        var go = PanelKit.Child(parent, name, at);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return sr;
    }

    public static SceneObject[] Objects(LayoutContext ctx, SceneObject cameraObject, SceneObject gameUi)
    {
        // The camera object must already carry a Camera; without one the next line fails on null.
        var camera = cameraObject.GetComponent<Camera>()!;
        // Orthographic size is half the view's height, so 14 units are visible and the marker at y
        // = -7 sits on the bottom edge.
        camera.OrthographicSize = 7f;
        // Equals the first key of SkyGradient, so any part the sky quad leaves open matches the
        // morning colour.
        camera.BackgroundColor = new Color(0.72f, 0.90f, 1f);
        // As the camera's child the sky moves along with it, and order -100 puts it behind the
        // background items at -50.
        var sky = Sprite(cameraObject, "background", Pic(ctx, "sky"), new Vector3(0f, 0f, 90f), 1f, -100);
        var screenLeft = PanelKit.Child(cameraObject, "Screen_Left", new Vector3(-3.6f, 0f, 10f));
        var screenRight = PanelKit.Child(cameraObject, "Screen_BottomRight", new Vector3(6f, -7f, 10f));

        var view = new SceneObject("GameView");
        var cursor = PanelKit.Child(view, "GameUIScreenLeft", new Vector3(-4f, 0f, 0f));
        var (train, body, wheels, protect, speedPos, tailPos, petPos) = Train(ctx, view);

        var tap = PanelKit.Anchored(gameUi, "clickBtn", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var tapRect = (RectTransform)tap.Transform;
        // Moving the upper anchor to (1, 1) while the size stays zero stretches the tap area over
        // its whole parent.
        tapRect.AnchorMax = Vector2.One;
        var tapImage = tap.AddComponent<Image>();
        // Alpha 0 hides the image, but as a raycast target it still receives taps.
        tapImage.Color = new Color(1f, 1f, 1f, 0f);
        tapImage.RaycastTarget = true;
        var distance = PanelKit.Label(gameUi, "distanceText", "Current distance： 0", 64, new Vector2(0f, 960f), new Vector2(1000f, 110f), Ink);
        var beginEn = PanelKit.Label(gameUi, "begin_en", "Tap to start the train!", 84, new Vector2(0f, 380f), new Vector2(1040f, 140f), Ink).SceneObject;
        PanelKit.Label(gameUi, "begin_zh", "点一点，小火车出发！", 84, new Vector2(0f, 380f), new Vector2(1040f, 140f), Ink);
        var tipEn = PanelKit.Label(gameUi, "tip_en", "Tap to hop to the other side!", 72, new Vector2(0f, 380f), new Vector2(1060f, 140f), Ink).SceneObject;
        PanelKit.Label(gameUi, "tip_zh", "点一点，换到另一边！", 72, new Vector2(0f, 380f), new Vector2(1060f, 140f), Ink);
        var trainUi = PanelKit.Anchored(gameUi, "trainUIPos", Middle, Vector2.Zero, Vector2.Zero);
        var heartUi = PanelKit.Anchored(gameUi, "heartUIPos", Middle, new Vector2(-400f, 1050f), Vector2.Zero);

        var page = new SceneObject("Page");
        var c = page.AddComponent<P004PetTrain>();
        // The order is part of the data: element i is segment i, the same numbering TrainSegments
        // and the join table use.
        c.assets = [.. Enumerable.Range(0, TrainSegments.Count).Select(i => ctx.Load<DataAsset>(ctx.GamePath(TrainContent.Folder + "p004/segments/segment" + i + ".asset")))];
        c.trackPosTable = ctx.Load<DataAsset>(ctx.GamePath(TrainContent.Folder + "p004/trackPos.asset"));
        // Follows the submesh order of the track meshes: 0 rail, 1 ties, 2 ground. Swapping
        // entries would paint the wrong part.
        c.matTextures = [Pic(ctx, "rail").Texture, Pic(ctx, "sleeper").Texture, Pic(ctx, "ground").Texture];
        c.gameCamera = camera;
        c.transBackground = sky.Transform;
        c.clickBtn = tap;
        c.GameView = view;
        c.GameUI = gameUi;
        c.Screen_Left = screenLeft.Transform;
        c.Screen_BottomRight = screenRight.Transform;
        c.GameUIScreenLeft = cursor;
        c.trainUIPos = trainUi;
        c.heartUIPos = heartUi;
        c.bgGradient = SkyGradient();
        c.skyGradientMultiplier = 0.002f;
        c.begin = beginEn;
        c.tip = tipEn;
        c.distanceText = distance;
        c.train = train;
        c.trainsProtect = protect;
        c.trainsSpeedUp = speedPos;
        c.trainsSpeedNormal = tailPos;
        c.petPos = petPos;
        c.trainLunzi = wheels;
        // 3.5 world units a second on a segment of the reference length (the page divides it by 2.5).
        c.runningSpeed = 3.5f / (TrainSegments.ReferenceLength * 50f / 3f) * 2.5f;
        c.speedUpScale = 2f;
        // The handler gets its controller only here because Train runs before the page component
        // exists.
        var handler = train.GetComponent<trainCollision>()!;
        handler.controller = c;
        _ = body;
        return [view, page];
    }

    private static (SceneObject Train, SceneObject Body, SceneObject[] Wheels, SceneObject Protect, SceneObject SpeedPos, SceneObject TailPos, SceneObject PetPos) Train(LayoutContext ctx, SceneObject view)
    {
        var train = PanelKit.Child(view, "train", new Vector3(0f, 0f, 100f));
        var rb = train.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        var handler = train.AddComponent<trainCollision>();
        handler.rb = rb;
        // Child 0 is the body; 1 and 2 are where it sits above and below the rail (its wheels touch the rail's edge).
        var body = PanelKit.Child(train, "body", new Vector3(0f, 0.74f, 0f));
        // This scale also applies to the children: the outer wheels at 0.28 stand 0.56 from the
        // middle, and the 0.86 by 0.46 collider measures 1.72 by 0.92.
        body.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var box = body.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.86f, 0.46f);
        box.Offset = new Vector2(0f, 0.02f);
        box.Enabled = false;
        // Same height as the body above, so the train starts on top of the rail; downPos mirrors
        // it below.
        PanelKit.Child(train, "upPos", new Vector3(0f, 0.74f, 0f));
        PanelKit.Child(train, "downPos", new Vector3(0f, -0.74f, 0f));

        Sprite(body, "look", Pic(ctx, "body"), new Vector3(0f, 0.03f, 0f), 0.2f, 3);
        // ToArray runs the Select once and keeps the result; a lazy sequence would create new
        // wheels each time it was read. Order 4 puts them before the body at 3 and behind the
        // shield at 5.
        var wheels = new[] { -0.28f, 0f, 0.28f }.Select((x, i) => Sprite(body, "lunzi" + i, Pic(ctx, "wheel"), new Vector3(x, -0.24f, -0.01f), 0.14f, 4).SceneObject).ToArray();
        var protect = Sprite(body, "protect", Pic(ctx, "shield"), new Vector3(0f, 0.05f, -0.02f), 0.36f, 5).SceneObject;
        protect.SetActive(false);
        // The engine faces right, so the negative x puts the speed exhaust at its back, while
        // normalPos lies to the right of the middle, like the chimney in the picture.
        var speedPos = PanelKit.Child(body, "speedUpPos", new Vector3(-0.5f, -0.08f, 0f));
        var tailPos = PanelKit.Child(body, "normalPos", new Vector3(0.24f, 0.3f, 0f));
        var petPos = PanelKit.Child(body, "petPos", new Vector3(-0.22f, 0.1f, 0f));
        // Together with the body's scale of 2, a pet placed here is shown at 0.3 * 2 = 0.6.
        petPos.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        return (train, body, wheels, protect, speedPos, tailPos, petPos);
    }
}
