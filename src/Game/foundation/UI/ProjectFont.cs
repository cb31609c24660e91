using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// A font resource that stands for the project's own font: the CJK-capable face the host sets as the texts'
/// default. Content names it under the font names the pages ask for ("Res/B SDF", "debugTool"), so every
/// page draws with the one face; unloading the resource never frees the shared face.
/// </summary>
public sealed class ProjectFont : Font
{
    public ProjectFont(string name) => Name = name;

    /// <summary>The face the host set, or none yet (then no glyphs, and default metrics).</summary>
    private static Font? Face => Text.DefaultFont is { } f && f.IsAlive() && f is not ProjectFont ? f : null;

    public override bool TryGetGlyph(int codepoint, int pixelSize, out GlyphInfo glyph)
    {
        if (Face is { } f) return f.TryGetGlyph(codepoint, pixelSize, out glyph);
        glyph = default;
        return false;
    }

    public override float GetLineHeight(int pixelSize) => Face?.GetLineHeight(pixelSize) ?? pixelSize * 1.2f;

    public override float GetAscent(int pixelSize) => Face?.GetAscent(pixelSize) ?? pixelSize * 0.8f;

    public override float GetKerning(int left, int right, int pixelSize) => Face?.GetKerning(left, right, pixelSize) ?? 0f;
}
