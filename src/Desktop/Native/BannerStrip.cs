using Hatchling.Engine;

namespace Hatchling.Desktop.Native;

/// <summary>The desktop banner: a strip along the bottom (or top) of the window.</summary>
internal sealed class BannerStrip : Behaviour
{
    private RectTransform? _strip;
    private Canvas? _canvas;

    /// <summary>Height in screen pixels for a window of this width (the phone banner's 320 × 50 shape).</summary>
    public static int HeightFor(int screenWidth) => Math.Max(1, (int)MathF.Round(screenWidth * 50f / 320f));

    /// <summary>The strip's height on screen in pixels, as drawn now.</summary>
    public float DrawnHeight => _strip is null || _canvas is null ? 0f : _strip.SizeDelta.Y * _canvas.ScaleFactor;

    public static BannerStrip Show(bool top)
    {
        var (root, rect) = OverlayUi.CreateCanvas("DesktopBanner", 31000);
        var strip = root.AddComponent<BannerStrip>();
        var bg = OverlayUi.Panel(rect, "Strip", new Color(0.98f, 0.85f, 0.45f), rounded: false);
        var r = bg.RectTransform;
        r.AnchorMin = new Vector2(0f, top ? 1f : 0f);
        r.AnchorMax = new Vector2(1f, top ? 1f : 0f);
        r.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        r.AnchoredPosition = Vector2.Zero;
        strip._strip = r;
        strip._canvas = root.GetComponent<Canvas>();
        strip.FitToScreen();
        var text = OverlayUi.Label(r, "Text", "★ Hatchling friends are waiting! ★", 52, new Color(0.45f, 0.25f, 0.1f));
        OverlayUi.Fill(text.RectTransform);
        return strip;
    }

    // The canvas scales with the window's shape; keep the drawn height equal to the size the layer answers.
    protected override void LateUpdate() => FitToScreen();

    private void FitToScreen()
    {
        if (_strip is null) return;
        var scale = _canvas is { ScaleFactor: > 0f } c ? c.ScaleFactor : 1f;
        _strip.SizeDelta = new Vector2(0f, HeightFor(Screen.Width) / scale);
    }
}
