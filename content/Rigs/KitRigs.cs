using Hatchling.Content.Looks;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Rigs;

namespace Hatchling.Content.Rigs;

/// <summary>
/// The shared rigs and the characters that wear them; pets wear the looks their pictures are drawn from. The pet
/// table's pets are skinned by the names the game asks for: the egg by the two-digit number ("07"), newborns and
/// adults by the key ("pet007").
/// </summary>
public sealed class KitRigs : IRigSource
{
    private static readonly SkiaSharp.SKColor[] EyeColours = [Palette.Ocean, Palette.Leaf, Palette.Cocoa, Palette.Grape, Palette.Rose, Palette.Tangerine];

    public IEnumerable<(RigKind Kind, string Name, IReadOnlyList<RigLook> Looks)> Rigs()
    {
        RigLook[] kit = [.. PetLooks.Kit.Select(k => new RigLook(k.Name) { Pet = k.Look })];
        RigLook[] pets = [.. kit, .. PetLooks.Table.Select(t => new RigLook(t.Key) { Pet = t.Look })];
        RigLook[] eggs = [.. kit, .. PetLooks.Table.Select(t => new RigLook(t.Key[^2..]) { Pet = t.Look })];
        yield return (RigKind.Egg, "egg", eggs);
        yield return (RigKind.Newborn, "newborn", pets);
        yield return (RigKind.AdultPet, "pet", pets);
        yield return (RigKind.Human, "human",
        [
            new RigLook("tobb001") { Hair = Palette.Cocoa, Skin = Palette.Peach, Color = Palette.Ocean },
            new RigLook("tobb002") { Hair = Palette.Gold, Skin = Palette.Caramel, Color = Palette.Rose },
            new RigLook("tobb003") { Hair = Palette.Outline, Skin = Palette.Peach, Color = Palette.Leaf },
            new RigLook("Awenna_a") { Hair = Palette.Grape, Skin = Palette.Peach, Color = Palette.Lavender },
            // Eye skins: the same face entries with other eye colours.
            .. EyeColours.Select((c, i) => new RigLook((i + 1).ToString("D3", System.Globalization.CultureInfo.InvariantCulture)) { Hair = c }),
        ]);
        yield return (RigKind.Robot, "robot", [new RigLook("robot") { Color = Palette.Cloud, Accent = Palette.Ocean }]);
        yield return (RigKind.Finger, "finger", [new RigLook("default")]);
    }
}
