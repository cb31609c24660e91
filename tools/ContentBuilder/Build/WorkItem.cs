namespace Hatchling.ContentBuilder.Build;

/// <summary>One planned output: recipes are checked when it is planned, and <see cref="Produce"/> runs later, possibly in parallel.</summary>
public sealed record WorkItem(SourceRef Source, string ProjectPath, string? Pack, string? Bundle, Func<IReadOnlyList<BuiltAsset>> Produce);
