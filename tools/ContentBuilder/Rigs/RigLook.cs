using Hatchling.ContentBuilder.Art;
using SkiaSharp;

namespace Hatchling.ContentBuilder.Rigs;

/// <summary>
/// One character's look on a shared rig; it becomes a skin named <see cref="SkinName"/>. Animal and egg rigs
/// draw from <see cref="Pet"/>, the same recipe the pet's pictures are drawn from; humans and the robot use the
/// colours below.
/// </summary>
public sealed record RigLook(string SkinName)
{
    /// <summary>The pet's look recipe (animal, newborn and egg rigs need one).</summary>
    public PetLook? Pet { get; init; }

    /// <summary>Clothes (humans) or body (robot) colour.</summary>
    public SKColor Color { get; init; } = Palette.Bubblegum;
    public SKColor? Accent { get; init; }

    /// <summary>Hair (humans) or eye-screen (robot) colour.</summary>
    public SKColor Hair { get; init; } = Palette.Cocoa;

    /// <summary>Skin tone of humans.</summary>
    public SKColor Skin { get; init; } = Palette.Peach;

    public SKColor AccentColor => Accent ?? Palette.Darken(Color, 0.25f);

    internal PetLook RequirePet() => Pet ?? throw new ArgumentException($"look '{SkinName}' has no pet recipe; animal and egg rigs draw from one");
}
