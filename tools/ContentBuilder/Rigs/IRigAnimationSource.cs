namespace Hatchling.ContentBuilder.Rigs;

/// <summary>
/// A rig's animation list beyond the shared creature set: each page or feature that needs clips of its own adds a
/// source (found in the builder assembly) rather than editing the rig code.
/// </summary>
internal interface IRigAnimationSource
{
    bool AppliesTo(RigKind kind);

    void Add(RigDocument doc, RigKind kind);
}
