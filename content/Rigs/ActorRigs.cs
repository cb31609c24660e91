using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Rigs;

namespace Hatchling.Content.Rigs;

/// <summary>The human newborns' rig: the three children, skinned by the names the room asks for ("tobbchild001").</summary>
public sealed class ActorRigs : IRigSource
{
    public IEnumerable<(RigKind Kind, string Name, IReadOnlyList<RigLook> Looks)> Rigs()
    {
        yield return (RigKind.Human, "humannewborn",
        [
            new RigLook("tobbchild001") { Hair = Palette.Cocoa, Skin = Palette.Peach, Color = Palette.Ocean },
            new RigLook("tobbchild002") { Hair = Palette.Gold, Skin = Palette.Caramel, Color = Palette.Rose },
            new RigLook("tobbchild003") { Hair = Palette.Outline, Skin = Palette.Peach, Color = Palette.Leaf },
        ]);
    }
}
