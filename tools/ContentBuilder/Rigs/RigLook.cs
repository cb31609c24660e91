using Hatchling.ContentBuilder.Art;
using SkiaSharp;

namespace Hatchling.ContentBuilder.Rigs;

/// <summary>
/// One character's look on a shared rig; it becomes a skin named <see cref="SkinName"/>. Colours not set follow
/// from <see cref="Color"/>. Ears and tail apply to animal rigs, <see cref="Hair"/> to humans.
/// </summary>
public sealed record RigLook(string SkinName)
{
    public SKColor Color { get; init; } = Palette.Bubblegum;
    public SKColor? Belly { get; init; }
    public SKColor? Accent { get; init; }
    public EarStyle Ears { get; init; } = EarStyle.Cat;
    public TailStyle Tail { get; init; } = TailStyle.Fluffy;
    public PatternStyle Pattern { get; init; } = PatternStyle.None;

    /// <summary>Hair (humans) or eye-screen (robot) colour.</summary>
    public SKColor Hair { get; init; } = Palette.Cocoa;

    /// <summary>Skin tone of humans.</summary>
    public SKColor Skin { get; init; } = Palette.Peach;

    public SKColor BellyColor => Belly ?? Palette.Lighten(Color, 0.55f);
    public SKColor AccentColor => Accent ?? Palette.Darken(Color, 0.25f);
}
