using Hatchling.Engine;

namespace Hatchling.Desktop;

/// <summary>
/// The scene the program shows until the game's own boot replaces it: the kit's egg rig and a kit pet picture
/// on a hill under the sun, a sliced panel, a line, kit stars in sorting order, a picture drawn live by a second
/// camera into a render texture, a kit pet rig walking and a burst of star particles. 100 pixels per unit with an orthographic size of 4.8 maps the 960-pixel window 1:1.
/// </summary>
internal static class DemoScene
{
    public const string Name = "demo";
    public const int PreviewLayer = 8;

    public static readonly Color Sky = new(0.62f, 0.85f, 0.98f);
    public static readonly Color PreviewBackground = new(1f, 0.80f, 0.88f);

    public static void Build()
    {
        Layers.SetName(PreviewLayer, "Preview");

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        camera.BackgroundColor = Sky;
        camera.CullingMask = ~(1 << PreviewLayer);

        Picture("Hill", DemoArt.Ellipse("hill", 640, 300, new Color(0.55f, 0.83f, 0.42f), new Color(0.30f, 0.60f, 0.25f), 6f), new Vector3(0, -4.6f, 0), -10);
        Picture("Sun", DemoArt.Ellipse("sun", 130, 130, new Color(1f, 0.86f, 0.30f), new Color(0.98f, 0.62f, 0.18f), 6f), new Vector3(1.35f, 3.75f, 0), -5);

        // Kit content: an egg rig wobbling on the hill beside a kit pet picture, and kit stars.
        var egg = DemoRig.Rig("egg", DemoRig.EggSkin, "aniIdle", new Vector3(0.62f, -3.22f, 0), 1.35f, 0);
        if (DemoRig.Picture("bunbun") is { } pet) Picture("Pet Picture", pet, new Vector3(1.62f, -3.42f, 0), 2, 470f, new Vector2(0.5f, 0.06f));

        var star = DemoRig.Picture("star") ?? DemoArt.Star("star", 72, new Color(1f, 0.82f, 0.25f), new Color(0.85f, 0.45f, 0.10f));
        var starPixels = star.Width / 0.72f;
        for (var i = 0; i < 3; i++)
        {
            var s = Picture($"Star {i}", star, new Vector3(-1.3f + i * 0.35f, -3.55f + i * 0.12f, 0), 5 + i, starPixels);
            s.GetComponent<SpriteRenderer>()!.Color = Color.Lerp(Color.White, new Color(1f, 0.6f, 0.8f), i / 2f);
        }

        var panelTexture = DemoArt.RoundedRect("panel", 64, 18f, new Color(1f, 1f, 1f, 0.94f), new Color(0.36f, 0.55f, 0.90f), 5f);
        var panelSprite = Sprite.Create(panelTexture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, new Vector4(24, 24, 24, 24));
        var panel = new SceneObject("Panel");
        panel.Transform.Position = new Vector3(0, 1.7f, 0);
        var pr = panel.AddComponent<SpriteRenderer>();
        pr.Sprite = panelSprite;
        pr.DrawMode = SpriteDrawMode.Sliced;
        pr.Size = new Vector2(3.6f, 1.6f);
        pr.SortingLayerName = "gameui";

        // A progress bar: a track, and the same picture filled 65% through the fill shader.
        var bar = Sprite.Create(DemoArt.RoundedRect("bar", 300, 26, 12f, Color.White, Color.White, 0f));
        var track = Bar("Bar Track", bar, 1);
        track.Color = new Color(0.85f, 0.88f, 0.95f);
        var fill = Bar("Bar Fill", bar, 2);
        fill.Color = new Color(0.45f, 0.80f, 0.45f);
        fill.Material = new Material(Shader.Find(BuiltinShaders.AlphaFill));
        fill.Material.SetFloat("_FillAmount", 0.65f);

        // A small egg recoloured by a left-to-right hue gradient.
        var eggPicture = DemoRig.Picture("egg") ?? DemoArt.Ellipse("pink egg", 90, 112, new Color(0.96f, 0.46f, 0.60f), new Color(0.55f, 0.25f, 0.35f), 5f);
        var tinted = Picture("Rainbow Egg", eggPicture, new Vector3(-0.2f, -3.62f, 0), 4, eggPicture.Height / 0.72f);
        var recolor = new Material(BuiltinShaders.Recolor("Horizontal"));
        recolor.SetInt("_GradientA", 0);
        recolor.SetInt("_GradientB", 220);
        recolor.SetFloat("_Saturation", 1.1f);
        recolor.SetFloat("_Brightness", 0f);
        recolor.SetFloat("_Boost", 0.7f);
        recolor.SetVector("_UV2", new Vector4(0, 0, 1, 1));
        tinted.GetComponent<SpriteRenderer>()!.SharedMaterial = recolor;

        var lineObject = new SceneObject("Line");
        var line = lineObject.AddComponent<LineRenderer>();
        line.PositionCount = 9;
        for (var i = 0; i < 9; i++) line.SetPosition(i, new Vector3(-1.8f + i * 0.45f, 0.45f + 0.12f * MathF.Sin(i * 1.3f), 0));
        line.StartWidth = 0.08f;
        line.EndWidth = 0.08f;
        line.StartColor = new Color(0.95f, 0.40f, 0.55f);
        line.EndColor = new Color(0.40f, 0.55f, 0.95f);

        // A second camera draws a star into a texture that the main view shows as a picture.
        var preview = new RenderTexture(128, 128) { Name = "preview" };
        var previewCameraObject = new SceneObject("Preview Camera");
        previewCameraObject.Transform.Position = new Vector3(100, 0, -10);
        var previewCamera = previewCameraObject.AddComponent<Camera>();
        previewCamera.OrthographicSize = 0.64f;
        previewCamera.TargetTexture = preview;
        previewCamera.CullingMask = 1 << PreviewLayer;
        previewCamera.BackgroundColor = PreviewBackground;
        previewCamera.Depth = -1;
        var previewStar = Picture("Preview Star", star, new Vector3(100, 0, 0), 0, starPixels);
        previewStar.Layer = PreviewLayer;
        previewStar.AddComponent<Spin>();
        Picture("Preview", preview, new Vector3(-1.35f, 3.75f, 0), -5);

        DemoRig.Build(new Vector3(-1.1f, -3.65f, 0), new Vector3(1.35f, -1.1f, 0));
        BuildUi(panelTexture, egg);
    }

    public static readonly Color ButtonColor = new(1f, 0.62f, 0.28f);
    public static readonly Color ButtonDoneColor = new(0.40f, 0.78f, 0.40f);

    /// <summary>
    /// Text over the panel (Chinese and English) and a button that hatches the egg: clicking turns it green,
    /// changes the title and sets the egg hopping. The canvas scales from the game's 1080 x 2400 reference.
    /// </summary>
    private static void BuildUi(Texture2D roundTexture, SkeletonAnimation? egg)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 2400);
        scaler.MatchWidthOrHeight = 0.5f;

        // Reference units are 2.5 window pixels at 432 x 960; positions count from the canvas centre.
        var title = Label(canvasObject, "Title", "你好，小宝贝！", 64, new Vector2(0, 505), new Vector2(860, 100), new Color(0.20f, 0.25f, 0.45f));
        Label(canvasObject, "Subtitle", "Hello, little one!", 52, new Vector2(0, 385), new Vector2(860, 90), new Color(0.30f, 0.40f, 0.70f));

        var buttonObject = new SceneObject("Hatch Button");
        var rt = buttonObject.AddComponent<RectTransform>();
        rt.SetParent(canvasObject.Transform, worldPositionStays: false);
        rt.AnchoredPosition = new Vector2(0, -25);
        rt.SizeDelta = new Vector2(540, 140);
        var image = buttonObject.AddComponent<Image>();
        image.Sprite = Sprite.Create(roundTexture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, new Vector4(24, 24, 24, 24));
        image.Type = Image.ImageType.Sliced;
        image.Color = ButtonColor;
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(buttonObject, "Label", "孵化 Hatch!", 64, Vector2.Zero, new Vector2(520, 130), Color.White);
        button.OnClick.AddListener(() =>
        {
            image.Color = ButtonDoneColor;
            title.Value = "蛋壳裂开啦！";
            // The egg hops as hard as it does on its last tap before hatching.
            egg?.AnimationState?.SetAnimation(0, "aniJump3", true);
        });
    }

    private static Text Label(SceneObject parent, string name, string value, int size, Vector2 position, Vector2 box, Color color)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        rt.SetParent(parent.Transform, worldPositionStays: false);
        rt.AnchoredPosition = position;
        rt.SizeDelta = box;
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        return text;
    }

    private static SpriteRenderer Bar(string name, Sprite sprite, int order)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0, 1.25f, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = "gameui";
        r.SortingOrder = order;
        return r;
    }

    private static SceneObject Picture(string name, Texture2D texture, Vector3 position, int order, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit);
        r.SortingOrder = order;
        return o;
    }

    private sealed class Spin : Behaviour
    {
        protected override void Update() =>
            Transform.LocalEulerAngles = new Vector3(0, 0, Time.GameTime * 40f);
    }
}
