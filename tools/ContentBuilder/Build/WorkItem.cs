namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// One planned output: recipes are checked when it is planned, and <see cref="Produce"/> runs later, in parallel
/// unless <see cref="Hosted"/> (layouts need the build's engine host, one at a time, after everything else).
/// </summary>
public sealed record WorkItem(SourceRef Source, string ProjectPath, string? Pack, string? Bundle, Func<IReadOnlyList<BuiltAsset>> Produce, bool Hosted = false);
