using Hatchling.ContentBuilder.Rigs;

namespace Hatchling.Content.Rigs;

/// <summary>The room's pet-combining machine: the default skin wears the picture sign, "en" the word sign.</summary>
public sealed class MachineRigs : IRigSource
{
    public IEnumerable<(RigKind Kind, string Name, IReadOnlyList<RigLook> Looks)> Rigs()
    {
        yield return (RigKind.Machine, "compound", [new RigLook("default"), new RigLook("en")]);
    }
}
