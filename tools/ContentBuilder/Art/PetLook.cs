using SkiaSharp;

namespace Hatchling.ContentBuilder.Art;

/// <summary>
/// Everything that makes a pet look like itself, the one recipe its pictures (egg, newborn, adult, icon) and its
/// rig skins are all drawn from. Start from <c>new PetLook { Body = ..., Color = ... }</c>; the other colours
/// follow from the body colour unless they are set.
/// </summary>
public sealed record PetLook
{
    /// <summary>What animal it is, in a word ("cat"), for people reading the content and its review sheet.</summary>
    public string Animal { get; init; } = string.Empty;
    public BodyShape Body { get; init; } = BodyShape.Round;
    public SKColor Color { get; init; } = Palette.Bubblegum;
    public SKColor? Belly { get; init; }
    public SKColor? Inner { get; init; }
    public SKColor? PatternColor { get; init; }

    /// <summary>Ear colour when it differs from the body (a panda's dark ears).</summary>
    public SKColor? EarColor { get; init; }

    /// <summary>Colour of arms and feet when it differs from the body.</summary>
    public SKColor? LimbColor { get; init; }
    public SKColor? CrestColor { get; init; }
    public EarStyle Ears { get; init; } = EarStyle.Cat;
    public TailStyle Tail { get; init; } = TailStyle.None;
    public PatternStyle Pattern { get; init; } = PatternStyle.None;
    public FaceStyle Face { get; init; } = FaceStyle.Happy;
    public SKColor? EyeTint { get; init; }
    public bool Nose { get; init; }
    public bool Whiskers { get; init; }
    public SnoutStyle Snout { get; init; } = SnoutStyle.None;
    public CrestStyle Crest { get; init; } = CrestStyle.None;
    public ArmStyle Arms { get; init; } = ArmStyle.Paws;

    /// <summary>The egg the pet hatches from: shell colour, pattern and pattern colour.</summary>
    public SKColor? EggShell { get; init; }
    public EggPattern EggPattern { get; init; } = EggPattern.Spots;
    public SKColor? EggAccent { get; init; }

    internal SKColor BellyColor => Belly ?? Palette.Lighten(Color, 0.55f);
    internal SKColor InnerColor => Inner ?? Palette.Mix(Color, Palette.Bubblegum, 0.6f);
    internal SKColor PatternTint => PatternColor ?? Palette.Darken(Color, 0.25f);
    internal SKColor EarTint => EarColor ?? Color;
    internal SKColor CrestTint => CrestColor ?? Palette.Darken(Color, 0.12f);
    public SKColor EggShellColor => EggShell ?? Palette.Lighten(Color, 0.2f);
    public SKColor EggAccentColor => EggAccent ?? Palette.White;
}
