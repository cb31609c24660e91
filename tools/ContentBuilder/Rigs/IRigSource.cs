namespace Hatchling.ContentBuilder.Rigs;

/// <summary>Content that names the shared rigs to build and the looks (skins) of each; found in the builder assembly.</summary>
public interface IRigSource
{
    IEnumerable<(RigKind Kind, string Name, IReadOnlyList<RigLook> Looks)> Rigs();
}
