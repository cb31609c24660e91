namespace Hatchling.Engine;

/// <summary>
/// Names of the shaders every backend provides. Materials made from other names draw with the default
/// sprite shader on the desktop (with a log line) and keep their properties everywhere.
/// </summary>
public static class BuiltinShaders
{
    /// <summary>Texture times vertex colour times "_Color".</summary>
    public const string Sprite = Shader.DefaultSpriteName;

    /// <summary>Canvas graphics; the same program as <see cref="Sprite"/>.</summary>
    public const string UiDefault = "UI/Default";

    /// <summary>
    /// Like the sprite shader, but only the part of the picture left of "_FillAmount" (0..1) shows, measured
    /// across the picture's rectangle in its texture (so a sliced picture fills by texture, not drawn width).
    /// </summary>
    public const string AlphaFill = "Hatchling/AlphaFill";

    /// <summary>
    /// A sky: "_BottomColor" at the bottom edge of the texture's V range blending to "_TopColor" at the top,
    /// times the vertex colour (the texture's alpha cuts its outline; colours are not read).
    /// </summary>
    public const string Sky = "Hatchling/Sky";

    /// <summary>
    /// Canvas cross-fade: the main texture blended towards "_ToTex" by "_Progress" (0 shows the main texture,
    /// 1 the other), times vertex colour and "_Color".
    /// </summary>
    public const string UiCrossFade = "UI/CrossFade";

    /// <summary>
    /// A picture revealed through a mask: "_SourceTex" shows where the main texture (the mask) has alpha, times
    /// vertex colour and "_Color". Scratch-off canvases draw with it.
    /// </summary>
    public const string Reveal = "Hatchling/Reveal";

    /// <summary>Prefix of the recolour family; the variant name follows ("Hatchling/Recolor/Horizontal").</summary>
    public const string RecolorPrefix = "Hatchling/Recolor/";

    /// <summary>
    /// The recolour variants. Each takes "_Hue", "_GradientA", "_GradientB" (degrees), "_Saturation",
    /// "_Brightness", "_Boost" and "_UV2" (the region x, y, width, height in UV units that gradients span).
    /// The "_UI" variants are the same programs for canvas images.
    /// </summary>
    public static readonly IReadOnlyList<string> RecolorVariants =
    [
        "Rotate", "Horizontal", "Vertical", "CenterGlow", "Wave", "LeftBottomToRightUpper", "LeftUpperToRightBottom",
        "Horizontal_UI", "Vertical_UI", "LeftBottomToRightUpper_UI", "LeftUpperToRightBottom_UI",
    ];

    public static Shader Recolor(string variant) => Shader.Find(RecolorPrefix + variant);
}
