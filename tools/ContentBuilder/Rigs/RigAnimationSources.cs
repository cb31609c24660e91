namespace Hatchling.ContentBuilder.Rigs;

/// <summary>The extra animation lists of every rig kind, in type-name order so the rigs come out the same each build.</summary>
internal static class RigAnimationSources
{
    private static readonly Lazy<IReadOnlyList<IRigAnimationSource>> All = new(() =>
        [.. Build.RecipeBook.Instances<IRigAnimationSource>([typeof(RigAnimationSources).Assembly]).OrderBy(s => s.GetType().FullName, StringComparer.Ordinal)]);

    public static IEnumerable<IRigAnimationSource> For(RigKind kind) => All.Value.Where(s => s.AppliesTo(kind));
}
