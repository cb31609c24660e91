namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// A source naming an asset, by project path with extension or (<see cref="IsStorePath"/>) by the store path a
/// saved document uses; <see cref="Pack"/> and <see cref="Bundle"/> say where the naming output lives.
/// </summary>
public sealed record ContentReference(string Path, SourceRef Source, string? Pack, string? Bundle, bool IsStorePath = false);
