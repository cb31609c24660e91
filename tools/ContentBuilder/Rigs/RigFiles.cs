namespace Hatchling.ContentBuilder.Rigs;

/// <summary>
/// A generated rig: the skeleton file, its atlas file and the atlas page picture, with the store paths (no
/// extension) they are written under. The skeleton names its atlas and the atlas its page by these paths.
/// </summary>
public sealed record RigFiles(
    string SkeletonPath,
    string SkeletonJson,
    string AtlasPath,
    string AtlasJson,
    string PagePath,
    byte[] PagePng,
    IReadOnlyList<string> SkinNames,
    IReadOnlyList<string> AnimationNames);
