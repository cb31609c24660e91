using Hatchling.Engine;

namespace Hatchling.Desktop.Native;

/// <summary>The desktop banner: a strip along the bottom (or top) of the window.</summary>
internal sealed class BannerStrip : Behaviour
{
    /// <summary>Height in screen pixels for a window of this width (the phone banner's 320 × 50 shape).</summary>
    public static int HeightFor(int screenWidth) => Math.Max(1, (int)MathF.Round(screenWidth * 50f / 320f));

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
        // The canvas works in the reference resolution; keep the strip's shape relative to the width.
        r.SizeDelta = new Vector2(0f, OverlayUi.ReferenceWidth * 50f / 320f);
        var text = OverlayUi.Label(r, "Text", "★ Hatchling friends are waiting! ★", 52, new Color(0.45f, 0.25f, 0.1f));
        OverlayUi.Fill(text.RectTransform);
        return strip;
    }
}
