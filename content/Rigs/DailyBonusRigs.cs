using Hatchling.ContentBuilder.Rigs;

namespace Hatchling.Content.Rigs;

/// <summary>The daily bonus gift box, which wiggles while it waits and pops its lid when opened.</summary>
public sealed class DailyBonusRigs : IRigSource
{
    public IEnumerable<(RigKind Kind, string Name, IReadOnlyList<RigLook> Looks)> Rigs()
    {
        yield return (RigKind.GiftBox, "giftbox", [new RigLook("default")]);
    }
}
