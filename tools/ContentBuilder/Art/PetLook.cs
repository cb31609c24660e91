using SkiaSharp;

namespace Hatchling.ContentBuilder.Art;

/// <summary>
/// Everything that makes a pet look like itself. Start from <c>new PetLook { Body = ..., Color = ... }</c>; the
/// other colours follow from the body colour unless they are set.
/// </summary>
public sealed record PetLook
{
    public BodyShape Body { get; init; } = BodyShape.Round;
    public SKColor Color { get; init; } = Palette.Bubblegum;
    public SKColor? Belly { get; init; }
    public SKColor? Inner { get; init; }
    public SKColor? PatternColor { get; init; }
    public EarStyle Ears { get; init; } = EarStyle.Cat;
    public TailStyle Tail { get; init; } = TailStyle.None;
    public PatternStyle Pattern { get; init; } = PatternStyle.None;
    public FaceStyle Face { get; init; } = FaceStyle.Happy;
    public SKColor? EyeTint { get; init; }
    public bool Nose { get; init; }
    public bool Whiskers { get; init; }

    internal SKColor BellyColor => Belly ?? Palette.Lighten(Color, 0.55f);
    internal SKColor InnerColor => Inner ?? Palette.Mix(Color, Palette.Bubblegum, 0.6f);
    internal SKColor PatternTint => PatternColor ?? Palette.Darken(Color, 0.25f);
}
