namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// One finished output. <see cref="ProjectPath"/> is the path the game asks for ("Assets/Game/.../x.png.bytes",
/// "Assets/Resources/SettingAsset.asset"), with its original letter case.
/// </summary>
public sealed record BuiltAsset(string ProjectPath, Hatchling.Engine.BundleEntryKind Kind, string Type, byte[] Bytes, SourceRef Source)
{
    /// <summary>For scenes: the name the game loads it by.</summary>
    public string? SceneLevelName { get; init; }
}
