/*
 * Compares two ways of getting a live popup: cloning a hierarchy held in memory, and rebuilding it
 * from its written document. Setup builds the hierarchy once by hand, checks its size and writes
 * it to a string, so both benchmarks produce the same objects. Each benchmark destroys its result
 * before returning, which keeps the host from filling up over many calls.
 */
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;

namespace Hatchling.Bench;

/// <summary>
/// A popup mould of 60 UI objects (canvas and scaler, sliced panel, texts, a scroll view with a layout group and
/// 17 rows of image, icon and label, two buttons): cloned with Instantiate, and read from its document.
/// </summary>
[MemoryDiagnoser]
public class MouldBenchmarks
{
    private HeadlessHost _host = null!;
    private HostScope _scope;
    private SceneObject _mould = null!;
    /// <summary>
    /// Written once in Setup from the finished mould, so a change to the popup reaches both
    /// benchmarks.
    /// </summary>
    private string _document = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        // The resource store and the objects belong to a host: setup and the benchmarks run with this one current.
        _scope = _host.MakeCurrent();
        var sheet = new SpriteSheet(new Texture2D(256, 128));
        // The border of 40 on each side leaves a 48 x 48 middle to stretch when the panel is drawn
        // sliced. The button's 24 leaves 80 x 16.
        sheet.Add("panel", new Rect(0, 0, 128, 128), new Vector2(0.5f, 0.5f), 100f, new Vector4(40, 40, 40, 40));
        sheet.Add("icon", new Rect(128, 0, 64, 64), new Vector2(0.5f, 0.5f));
        sheet.Add("button", new Rect(128, 64, 128, 64), new Vector2(0.5f, 0.5f), 100f, new Vector4(24, 24, 24, 24));
        // Registered under a path so that the document can refer to the sprites and reading it can
        // find them again.
        Resources.AddInMemory("Bench/ui.png", sheet);

        var root = Ui("Popup", null);
        root.SceneObject.AddComponent<Canvas>().SortingOrder = 10;
        var scaler = root.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(432, 960);
        var dim = Ui("Dim", root);
        dim.AnchorMin = Vector2.Zero;
        dim.AnchorMax = Vector2.One;
        dim.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.4f);
        var panel = Ui("Panel", root);
        panel.SizeDelta = new Vector2(380, 600);
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.Sprite = sheet.GetSprite("panel");
        panelImage.Type = Image.ImageType.Sliced;
        Label(Ui("Title", panel), "你好，小伙伴！", 38);
        var scroll = Ui("Scroll", panel);
        scroll.SizeDelta = new Vector2(300, 330);
        scroll.SceneObject.AddComponent<Image>();
        scroll.SceneObject.AddComponent<RectMask2D>();
        var view = scroll.SceneObject.AddComponent<ScrollRect>();
        var content = Ui("Content", scroll);
        view.Content = content;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(12, 12, 12, 12);
        column.Spacing = 12;
        // Seventeen rows of 70, sixteen gaps of 12 and 24 of padding add up to 1406, more than
        // four times the 330 of the scroll view, so most rows lie outside the mask.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 17; i++)
        {
            var row = Ui("Row", content);
            row.SceneObject.AddComponent<Image>();
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 70;
            var icon = Ui("Icon", row);
            icon.SceneObject.AddComponent<Image>().Sprite = sheet.GetSprite("icon");
            Label(Ui("Label", row), "礼物 " + i, 30);
        }
        foreach (var name in new[] { "Ok", "Close" })
        {
            var b = Ui(name, panel);
            var image = b.SceneObject.AddComponent<Image>();
            image.Sprite = sheet.GetSprite("button");
            image.Type = Image.ImageType.Sliced;
            b.SceneObject.AddComponent<Button>().TargetGraphic = image;
        }
        // Must come after the button loop, since it finds the Ok button by name under the panel.
        // Close gets no label, and the expected count relies on that.
        Label(Ui("OkLabel", (RectTransform)panel.Find("Ok")!), "好的", 30);
        _mould = root.SceneObject;
        // Six objects from Popup to Content, 17 rows of three (51), two buttons and one label make
        // 60. Adding or removing an object means changing this number and the benchmark names with
        // it.
        var count = Count(_mould.Transform);
        if (count != 60) throw new InvalidOperationException($"the popup has {count} objects, not 60");
        _document = ObjectDocument.Write([_mould], "popup");
    }

    /// <summary>
    /// Counts the transform itself plus its whole subtree, so a leaf gives 1 and the root is
    /// included in the total.
    /// </summary>
    private static int Count(Transform t)
    {
        var n = 1;
        foreach (var c in t) n += Count(c);
        return n;
    }

    /// <summary>
    /// A null parent leaves the object as a root, which is how Popup is made.
    /// </summary>
    private static RectTransform Ui(string name, RectTransform? parent)
    {
        var rt = new SceneObject(name).AddComponent<RectTransform>();
        if (parent is not null) rt.SetParent(parent, false);
        return rt;
    }

    private static void Label(RectTransform rt, string value, int size)
    {
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = TextAnchor.MiddleCenter;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scope.Dispose();
        _host.Dispose();
    }

    /// <summary>Instantiate of the 60-object popup (Awake and OnEnable of its components included), then DestroyImmediate of the clone.</summary>
    [Benchmark]
    public void InstantiatePopup60()
    {
        var clone = EngineObject.Instantiate(_mould);
        // No host frame runs between calls, so the clone is destroyed at once instead of waiting
        // for the end of a frame.
        EngineObject.DestroyImmediate(clone);
    }

    /// <summary>Reading the same popup from its document (parsing, objects, fields, sprites through the store, hooks), then DestroyImmediate.</summary>
    [Benchmark]
    public void ReadPopupDocument60()
    {
        // The document was written from one root, so roots[0] is the whole popup and destroying it
        // leaves nothing behind.
        var roots = ObjectDocument.Read(_document, "popup");
        EngineObject.DestroyImmediate(roots[0]);
    }
}
