namespace Hatchling.ContentBuilder.Rigs;

/// <summary>
/// A generated rig: the skeleton file, its atlas file and the atlas page picture, with the store paths (no
/// extension) they are written under. The skeleton names its atlas and the atlas its page by these paths; write
/// the two JSON files as ".json" (the engine's importers for skeleton data and atlases) and the page as ".png".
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
