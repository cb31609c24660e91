namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// Checks the whole build before anything is written: no path is built twice or twice in different letter case,
/// and every reference names a path that exists exactly. References between bundles of one pack become bundle
/// dependencies.
/// </summary>
public static class ReferenceCheck
{
    public static void Run(BuildContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var exact = new Dictionary<string, (BuiltAsset Asset, string? Pack, string? Bundle)>(StringComparer.Ordinal);
        var folded = new Dictionary<string, BuiltAsset>(StringComparer.OrdinalIgnoreCase);
        foreach (var (asset, pack, bundle) in AllOutputs(context))
        {
            if (exact.TryGetValue(asset.ProjectPath, out var first))
            {
                throw asset.Source.Error($"\"{asset.ProjectPath}\" is built twice; the first is made at {first.Asset.Source}");
            }
            if (folded.TryGetValue(asset.ProjectPath, out var twin))
            {
                throw asset.Source.Error($"\"{asset.ProjectPath}\" differs only in letter case from \"{twin.ProjectPath}\" made at {twin.Source}; paths are looked up case-sensitively but stored lower-cased in bundles");
            }
            exact.Add(asset.ProjectPath, (asset, pack, bundle));
            folded.Add(asset.ProjectPath, asset);
        }

        foreach (var reference in context.References.OrderBy(r => r.Source.File, StringComparer.Ordinal).ThenBy(r => r.Source.Line))
        {
            if (exact.TryGetValue(reference.Path, out var target))
            {
                if (reference.Pack is not null && reference.Pack == target.Pack && target.Bundle is not null && reference.Bundle != target.Bundle)
                {
                    context.Packs[reference.Pack].Bundles[reference.Bundle!].Dependencies.Add(target.Bundle);
                }
                continue;
            }
            if (folded.TryGetValue(reference.Path, out var near))
            {
                throw reference.Source.Error($"names \"{reference.Path}\" but the asset is \"{near.ProjectPath}\"; the letter case differs");
            }
            throw reference.Source.Error($"names \"{reference.Path}\", which no source builds");
        }
    }

    private static IEnumerable<(BuiltAsset Asset, string? Pack, string? Bundle)> AllOutputs(BuildContext context)
    {
        foreach (var r in context.Resources) yield return (r, null, null);
        foreach (var pack in context.Packs.Values)
        {
            foreach (var bundle in pack.Bundles.Values)
            {
                foreach (var a in bundle.Assets) yield return (a, pack.Name, bundle.Name);
            }
        }
    }
}
