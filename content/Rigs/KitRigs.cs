using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Rigs;

namespace Hatchling.Content.Rigs;

/// <summary>The shared rigs and the first characters that wear them.</summary>
public sealed class KitRigs : IRigSource
{
    public IEnumerable<(RigKind Kind, string Name, IReadOnlyList<RigLook> Looks)> Rigs()
    {
        yield return (RigKind.Egg, "egg",
        [
            new RigLook("pink") { Color = Palette.Bubblegum, Pattern = PatternStyle.Spots },
            new RigLook("sunny") { Color = Palette.Lemon, Pattern = PatternStyle.Stripes },
            new RigLook("minty") { Color = Palette.Mint, Pattern = PatternStyle.Spots },
        ]);
        yield return (RigKind.Newborn, "newborn",
        [
            new RigLook("bunbun") { Color = Palette.Bubblegum, Ears = EarStyle.Bunny },
            new RigLook("mochi") { Color = Palette.Tangerine, Ears = EarStyle.Cat, Pattern = PatternStyle.Stripes },
            new RigLook("pip") { Color = Palette.Sky, Ears = EarStyle.Bear },
        ]);
        yield return (RigKind.AdultPet, "pet",
        [
            new RigLook("bunbun") { Color = Palette.Bubblegum, Ears = EarStyle.Bunny, Tail = TailStyle.Fluffy },
            new RigLook("mochi") { Color = Palette.Tangerine, Ears = EarStyle.Cat, Tail = TailStyle.Curly, Pattern = PatternStyle.Stripes },
            new RigLook("pip") { Color = Palette.Sky, Ears = EarStyle.Bear, Tail = TailStyle.Thin, Pattern = PatternStyle.Tummy },
        ]);
        yield return (RigKind.Human, "human",
        [
            new RigLook("tobb001") { Hair = Palette.Cocoa, Skin = Palette.Peach, Color = Palette.Ocean },
            new RigLook("tobb002") { Hair = Palette.Gold, Skin = Palette.Caramel, Color = Palette.Rose },
            new RigLook("tobb003") { Hair = Palette.Outline, Skin = Palette.Peach, Color = Palette.Leaf },
        ]);
        yield return (RigKind.Robot, "robot", [new RigLook("robot") { Color = Palette.Cloud, Accent = Palette.Ocean }]);
    }
}
