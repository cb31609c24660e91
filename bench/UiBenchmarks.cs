using BenchmarkDotNet.Attributes;
using Hatchling.Engine;

namespace Hatchling.Bench;

/// <summary>Text layout of a Chinese paragraph once its glyphs are cached, and one frame of a 200-element canvas.</summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    /// <summary>A font whose glyphs sit in a dictionary, as a rasterising font's atlas does once warmed.</summary>
    private sealed class CachedFont : Font
    {
        private readonly Dictionary<(int, int), GlyphInfo> _cache = [];

        public override bool TryGetGlyph(int codepoint, int pixelSize, out GlyphInfo glyph)
        {
            if (!_cache.TryGetValue((codepoint, pixelSize), out glyph))
            {
                var w = codepoint > 0x2E80 ? pixelSize : pixelSize * 0.55f;
                glyph = new GlyphInfo(codepoint, w, 0f, 1f, w, pixelSize, new Rect(0, 0, 0.01f, 0.01f), null);
                _cache[(codepoint, pixelSize)] = glyph;
            }
            return true;
        }

        public override float GetLineHeight(int pixelSize) => pixelSize * 1.3f;
        public override float GetAscent(int pixelSize) => pixelSize * 0.9f;
    }

    private const string Paragraph =
        "小鸡从蛋里出来以后，要每天喂它吃东西、给它洗澡，还要陪它玩游戏。它长大以后会换上漂亮的衣服，" +
        "你可以给它梳头发、戴帽子。Play four mini games to earn hearts, 然后用爱心去商店买新的蛋和家具。" +
        "每一只宠物都有自己的名字和性格，有的喜欢唱歌，有的喜欢睡觉。记得每天回来看看它们，不然它们会想你的！" +
        "房间里还有很多秘密等着你去发现。快来小朋友们一起玩吧，我们一起照顾它们长大。";

    private readonly TextGenerator _generator = new();
    private TextSettings _settings;
    private TextSettings _bestFit;
    private HeadlessHost _host = null!;
    private HostScope _current;
    private RectTransform _moving = null!;
    private HeadlessHost _listHost = null!;
    private RectTransform _listCanvasRect = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var font = new CachedFont();
        _settings = new TextSettings
        {
            Font = font, FontSize = 24, Color = Color.White, LineSpacing = 1f, Alignment = TextAnchor.UpperLeft,
            HorizontalOverflow = HorizontalWrapMode.Wrap, VerticalOverflow = VerticalWrapMode.Overflow, RichText = true,
        };
        _bestFit = _settings;
        _bestFit.BestFit = true;
        _bestFit.MinSize = 10;
        _bestFit.MaxSize = 40;
        _bestFit.VerticalOverflow = VerticalWrapMode.Truncate;
        _generator.Populate(Paragraph, _settings, new Rect(0, 0, 400, 800));

        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < 100; i++)
        {
            var o = new SceneObject("Image " + i);
            o.Transform.SetParent(canvas.Transform, false);
            var img = o.AddComponent<Image>();
            img.RectTransform.AnchoredPosition = new Vector2(i % 10 * 40 - 200, i / 10 * 80 - 400);
            img.RectTransform.SizeDelta = new Vector2(36, 36);
            var t = new SceneObject("Label " + i);
            t.Transform.SetParent(o.Transform, false);
            var text = t.AddComponent<Text>();
            text.Font = font;
            text.FontSize = 14;
            text.Value = "按钮 " + i;
            text.RectTransform.SizeDelta = new Vector2(80, 20);
        }
        _moving = (RectTransform)canvas.Transform.GetChild(0);
        _host.Step(2);
        _current.Dispose();

        // A shop-like list: a vertical layout group of 200 rows, each a picture with a label, nothing changing.
        _listHost = new HeadlessHost();
        _current = _listHost.MakeCurrent();
        var listCanvas = new SceneObject("List canvas").AddComponent<Canvas>();
        _listCanvasRect = listCanvas.RectTransform;
        var list = new SceneObject("List");
        list.Transform.SetParent(listCanvas.Transform, false);
        list.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 4000);
        list.AddComponent<VerticalLayoutGroup>();
        for (var i = 0; i < 200; i++)
        {
            var row = new SceneObject("Row " + i);
            row.Transform.SetParent(list.Transform, false);
            var img = row.AddComponent<Image>();
            img.RectTransform.SizeDelta = new Vector2(300, 18);
            var label = new SceneObject("Label");
            label.Transform.SetParent(row.Transform, false);
            var text = label.AddComponent<Text>();
            text.Font = font;
            text.FontSize = 14;
            text.Value = "物品 " + i;
        }
        _listHost.Step(2);
        _current.Dispose();
        _current = _host.MakeCurrent();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _current.Dispose();
        _host.Dispose();
        _listHost.Dispose();
    }

    /// <summary>Wrapping a 200-character Chinese paragraph (with a little English) at 400 pixels.</summary>
    [Benchmark]
    public int CjkParagraph200Layout()
    {
        _generator.Populate(Paragraph, _settings, new Rect(0, 0, 400, 800));
        return _generator.Quads.Count;
    }

    /// <summary>The same paragraph with best fit between 10 and 40 pixels in a 400 x 300 box.</summary>
    [Benchmark]
    public int CjkParagraph200BestFit()
    {
        _generator.Populate(Paragraph, _bestFit, new Rect(0, 0, 400, 300));
        return _generator.FontSizeUsed;
    }

    /// <summary>A whole headless frame of a 200-row layout list at rest.</summary>
    [Benchmark]
    public void LayoutList200RowsFrameAtRest()
    {
        using var scope = _listHost.MakeCurrent();
        _listHost.RunFrame(1f / 60f);
    }

    /// <summary>One full layout pass over the same list: what each canvas refresh paid before clean canvases were skipped.</summary>
    [Benchmark]
    public void LayoutList200RowsFullPass()
    {
        using var scope = _listHost.MakeCurrent();
        LayoutRebuilder.ForceRebuildLayoutImmediate(_listCanvasRect);
    }

    /// <summary>A whole headless frame with 100 images and 100 labels on a canvas, one image resized per frame.</summary>
    [Benchmark]
    public void Canvas200ElementsFrame()
    {
        _moving.SizeDelta = new Vector2(36 + (++_frame & 7), 36);
        _host.RunFrame(1f / 60f);
    }
}
