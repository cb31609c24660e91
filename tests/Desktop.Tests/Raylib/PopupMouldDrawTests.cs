/*
 * Loads the built popup in a headless host and checks it two ways: as component values against the
 * authored ones, and as pixels after drawing. The constructor makes the host current, gives its
 * render system the Raylib backend and points a camera at an offscreen target. Both tests then get
 * their copy through Popup, which also keeps the bundle for Dispose, and reach children by path.
 * Log entries gathered from the end of the constructor on feed the first test's check for
 * warnings. Dispose takes back the log handler and the default font, then releases the host and
 * the backend.
 */
using Hatchling.Engine;
using Hatchling.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

/// <summary>
/// The kit popup as the game gets it: the content build's mould, read from the built "mainapp/ui/common"
/// bundle, instantiated and drawn through the Raylib backend into a 432 x 960 target. The picture is kept in
/// "screenshots/kit-popup.png" beside the test binaries.
/// </summary>
[Collection(GpuCollection.Name)]
public sealed class PopupMouldDrawTests : IDisposable
{
    private const string BundleFile = "AssetBundle/mainapp/mainapp/ui/common";
    private const string MouldPath = "Assets/MainApp/UI/common/KitPopup";

    private readonly HeadlessHost _host;
    private readonly HostScope _current;
    private readonly RaylibRenderBackend _backend = new();
    private readonly RenderTexture _target = new(432, 960);
    private readonly Camera _camera;
    /// <summary>
    /// The field initialiser runs before the constructor body replaces the font, so this holds the
    /// earlier value for Dispose to restore.
    /// </summary>
    private readonly Font? _previousFont = Text.DefaultFont;
    private readonly List<LogEntry> _log = [];
    private AssetBundle? _bundle;

    public PopupMouldDrawTests(GpuContext gpu)
    {
        _ = gpu;
        _host = new HeadlessHost(new HostOptions { StreamingAssetsPath = BuiltContent() });
        _current = _host.MakeCurrent();
        _host.GetOrAddSystem<RenderSystem>().Backend = _backend;
        Text.DefaultFont = SystemFonts.Default;
        var o = new SceneObject("Camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        _camera = o.AddComponent<Camera>();
        _camera.TargetTexture = _target;
        _camera.BackgroundColor = new Color(0.62f, 0.85f, 0.98f);
        Log.AddHandler(_log.Add);
    }

    public void Dispose()
    {
        // Two delegates made from the same list and method compare equal, so this names the
        // handler that the constructor added.
        Log.RemoveHandler(_log.Add);
        // Null when a test failed before Popup loaded the bundle.
        _bundle?.Unload(true);
        Text.DefaultFont = _previousFont;
        _current.Dispose();
        _host.Dispose();
        _backend.Dispose();
    }

    private static string BuiltContent()
    {
        // Climbs from the test binaries to the nearest folder holding the solution file. Only that
        // file is looked for, not the built content below it.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return Path.Combine(d.FullName, "built", "StreamingAssets");
        }
        throw new InvalidOperationException("the repository root (Hatchling.sln) is not above the test folder");
    }

    private SceneObject Popup()
    {
        // The bundle is loaded before the mould is asked for by its asset path, and stays in the
        // field so that it remains loaded for the whole test.
        _bundle = AssetBundle.LoadFromFile(Path.Combine(BuiltContent(), BundleFile));
        Assert.NotNull(_bundle);
        var mould = Resources.Load<Mould>(MouldPath);
        Assert.NotNull(mould);
        var popup = EngineObject.Instantiate(mould);
        Assert.NotNull(popup);
        return popup;
    }

    private static SceneObject Find(SceneObject root, string path) => root.Transform.Find(path)?.SceneObject ?? throw new Xunit.Sdk.XunitException($"no '{path}' under the popup");

    [Fact]
    public void the_built_popup_keeps_every_ui_setting_it_was_authored_with()
    {
        var popup = Popup();

        var canvas = popup.GetComponent<Canvas>()!;
        var scaler = popup.GetComponent<CanvasScaler>()!;
        Assert.Equal((10, CanvasScaler.ScaleMode.ScaleWithScreenSize, new Vector2(432f, 960f), 0.5f),
            (canvas.SortingOrder, scaler.UiScaleMode, scaler.ReferenceResolution, scaler.MatchWidthOrHeight));
        var panel = Find(popup, "Panel");
        Assert.Equal(new Vector2(380f, 600f), ((RectTransform)panel.Transform).SizeDelta);
        var panelImage = panel.GetComponent<Image>()!;
        Assert.Equal(Image.ImageType.Sliced, panelImage.Type);
        // A sliced image needs a sprite border to keep its corners unstretched, so a border lost
        // in the build would matter although the sprite's name still matched.
        Assert.Equal(("cream", true), (panelImage.Sprite!.Name, panelImage.Sprite.Border != Vector4.Zero));
        var title = Find(popup, "Panel/Title").GetComponent<Text>()!;
        Assert.Equal(("你好，小伙伴！", 38, TextAnchor.MiddleCenter), (title.Value, title.FontSize, title.Alignment));
        var scroll = Find(popup, "Panel/Scroll").GetComponent<ScrollRect>()!;
        // Compares references: the scroll view must point at the clone's own Content child, not at
        // the mould's.
        Assert.Same(Find(popup, "Panel/Scroll/Content").Transform, scroll.Content);
        Assert.Equal((false, true, ScrollRect.MovementType.Clamped), (scroll.Horizontal, scroll.Vertical, scroll.Movement));
        var column = scroll.Content!.SceneObject.GetComponent<VerticalLayoutGroup>()!;
        // With rows 70 high, this spacing of 12 gives the step of 82 pixels that the drawing test
        // counts with.
        Assert.Equal((12f, 12, false), (column.Spacing, column.Padding.Top, column.ChildForceExpandHeight));
        Assert.Equal(6, scroll.Content.ChildCount);
        var icon = Find(popup, "Panel/Scroll/Content/Row2/Icon").GetComponent<Image>()!;
        Assert.Equal(("coin", true, false), (icon.Sprite!.Name, icon.PreserveAspect, icon.RaycastTarget));
        var ok = Find(popup, "Panel/OkButton");
        Assert.Same(ok.GetComponent<Image>(), ok.GetComponent<Button>()!.TargetGraphic);
        Assert.DoesNotContain(_log, e => e.Level >= LogLevel.Warning);

        // Every saved value of every component came through: the clone writes the document it was made from.
        var mould = Resources.Load<Mould>(MouldPath)!;
        // Instantiating adds "(Clone)" to the root's name, so that is put back first. The rest
        // must match as exact text, which means the popup must not be changed before this line.
        Assert.Equal(mould.Json, ObjectDocument.Write([popup], MouldPath).Replace("\"KitPopup(Clone)\"", "\"KitPopup\"", StringComparison.Ordinal));
    }

    [Fact]
    public void the_built_popup_draws_its_panel_title_rows_and_button()
    {
        var popup = Popup();
        var canvas = popup.GetComponent<Canvas>()!;
        // Sends the canvas through the test's camera, and so into the 432 x 960 target that is
        // read below.
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = _camera;

        // Only the picture after the third step is judged, so a layout that needs the first two
        // frames to settle still passes.
        for (var i = 0; i < 3; i++)
        {
            RL.BeginDrawing();
            _host.Step();
            RL.EndDrawing();
        }
        var shot = _target.ReadPixels()!;
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        // Saved before the checks, so a failing one leaves its picture to look at.
        ImageCodec.SavePng(shot, Path.Combine(folder, "kit-popup.png"));

        // The panel is 380 x 600 in the middle of the 432 x 960 canvas; y counts up from the bottom.
        Assert.True(Near(shot.GetPixel(90, 300), new Color(1f, 0.96f, 0.88f), 0.08f), $"panel inside, left of the button: {shot.GetPixel(90, 300)}");
        // The panel's left edge is at 216 - 190 = 26, so this reads x = 34.
        Assert.True(IsDark(shot.GetPixel(216 - 190 + 8, 480)), $"the panel's outline 8 px in from its left edge: {shot.GetPixel(34, 480)}");
        // The box covers x 56 to 375 and y 660 to 719, or 19200 pixels, of which more than 200
        // must be dark.
        Assert.True(CountDark(shot, 216 - 160, 690 - 30, 320, 60) > 200, "the Chinese title draws no glyphs");
        // Rows stack from the top of the scroll view, 70 high with 12 between; the fifth is clipped by its mask.
        Assert.True(Near(shot.GetPixel(300, 633 - 35), new Color(1f, 0.89f, 0.94f), 0.06f), $"first row: {shot.GetPixel(300, 598)}");
        // The second row's top is 633 - 82 = 551, and 35 below it is its middle, y = 516.
        Assert.True(Near(shot.GetPixel(300, 633 - 82 - 35), new Color(0.89f, 0.95f, 1f), 0.06f), $"second row: {shot.GetPixel(300, 516)}");
        Assert.True(CountDark(shot, 160, 633 - 70, 100, 70) > 100, "the first row's label draws no glyphs");
        // The fifth row's middle would be at 633 - 328 - 35 = 270. The check rules out the first
        // row's pink there and accepts any other colour.
        Assert.False(Near(shot.GetPixel(340, 633 - 4 * 82 - 35), new Color(1f, 0.89f, 0.94f), 0.06f), "the fifth row shows below the scroll view's mask");
        var button = shot.GetPixel(216 - 60, 260);
        Assert.True(button.G > button.R + 0.15f && button.G > button.B + 0.15f, $"the OK button is not green: {button}");
    }

    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    /// <summary>
    /// All three limits must hold: the pale rows fail on red or green alone, while dark text and
    /// outlines pass.
    /// </summary>
    private static bool IsDark(Color c) => c.R < 0.4f && c.G < 0.35f && c.B < 0.45f;

    /// <summary>
    /// Counts over x0 to x0 + w - 1 and y0 to y0 + h - 1, with y0 the lowest row because pixel rows
    /// count up from the bottom.
    /// </summary>
    private static int CountDark(Texture2D t, int x0, int y0, int w, int h)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                if (IsDark(t.GetPixel(x, y))) n++;
            }
        }
        return n;
    }
}
