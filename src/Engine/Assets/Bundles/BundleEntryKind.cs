namespace Hatchling.Engine;

/// <summary>What a bundle entry holds: a loadable asset or a scene document.</summary>
public enum BundleEntryKind : byte
{
    Asset = 0,
    Scene = 1,
}
