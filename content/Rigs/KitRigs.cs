using Hatchling.Content.Looks;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Rigs;

namespace Hatchling.Content.Rigs;

/// <summary>The shared rigs and the first characters that wear them; pets wear the looks their pictures are drawn from.</summary>
public sealed class KitRigs : IRigSource
{
    public IEnumerable<(RigKind Kind, string Name, IReadOnlyList<RigLook> Looks)> Rigs()
    {
        RigLook[] pets = [.. PetLooks.Kit.Select(k => new RigLook(k.Name) { Pet = k.Look })];
        yield return (RigKind.Egg, "egg", pets);
        yield return (RigKind.Newborn, "newborn", pets);
        yield return (RigKind.AdultPet, "pet", pets);
        yield return (RigKind.Human, "human",
        [
            new RigLook("tobb001") { Hair = Palette.Cocoa, Skin = Palette.Peach, Color = Palette.Ocean },
            new RigLook("tobb002") { Hair = Palette.Gold, Skin = Palette.Caramel, Color = Palette.Rose },
            new RigLook("tobb003") { Hair = Palette.Outline, Skin = Palette.Peach, Color = Palette.Leaf },
        ]);
        yield return (RigKind.Robot, "robot", [new RigLook("robot") { Color = Palette.Cloud, Accent = Palette.Ocean }]);
    }
}
