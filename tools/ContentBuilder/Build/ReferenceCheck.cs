/*
 * Validates the outputs and references gathered in a BuildContext and derives the bundle load
 * dependencies from them. Run first indexes all outputs by path, then resolves each reference
 * against the finished index, so a reference may point at something built later. The first problem
 * ends the run with an error at the source line responsible. It belongs after the last step that
 * adds outputs and before PackWriter.Write, which records the dependencies found here.
 */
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
        // The exact index resolves references; the folded one ignores case and serves to detect
        // clashes and to explain near misses.
        var exact = new Dictionary<string, (BuiltAsset Asset, string? Pack, string? Bundle)>(StringComparer.Ordinal);
        var folded = new Dictionary<string, BuiltAsset>(StringComparer.OrdinalIgnoreCase);
        foreach (var (asset, pack, bundle) in AllOutputs(context))
        {
            // This test comes first because the folded index would also match an identical path
            // and report a case difference that is not there.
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

        // Store paths drop the last extension, so "x.png.bytes" and its record "x.png.asset" share one.
        var byStorePath = exact.Values.ToLookup(o => BuiltContentProvider.StorePath(o.Asset.ProjectPath), StringComparer.Ordinal);
        // Only used to word errors. A lookup gives an empty sequence for an unknown key, so no
        // test is needed before indexing.
        var byStorePathFolded = exact.Values.ToLookup(o => BuiltContentProvider.StorePath(o.Asset.ProjectPath), StringComparer.OrdinalIgnoreCase);

        // Sorting by file and line makes the first error reported the same whatever order the
        // references were recorded in.
        foreach (var reference in context.References.OrderBy(r => r.Source.File, StringComparer.Ordinal).ThenBy(r => r.Source.Line))
        {
            var what = reference.IsStorePath ? "store path" : "asset";
            // A project path has at most one target, but a store path may have several: "x.png"
            // matches both "x.png.bytes" and "x.png.asset", and each one counts as a dependency.
            var targets = reference.IsStorePath
                ? byStorePath[reference.Path].ToList()
                : exact.TryGetValue(reference.Path, out var t) ? [t] : [];
            if (targets.Count > 0)
            {
                foreach (var target in targets) AddDependency(context, reference, target.Pack, target.Bundle);
                continue;
            }
            var near = reference.IsStorePath
                ? byStorePathFolded[reference.Path].Select(o => BuiltContentProvider.StorePath(o.Asset.ProjectPath)).FirstOrDefault()
                : folded.TryGetValue(reference.Path, out var n) ? n.ProjectPath : null;
            if (near is not null)
            {
                throw reference.Source.Error($"names {what} \"{reference.Path}\" but the asset is \"{near}\"; the letter case differs");
            }
            throw reference.Source.Error($"names {what} \"{reference.Path}\", which no source builds");
        }
    }

    private static void AddDependency(BuildContext context, ContentReference reference, string? pack, string? bundle)
    {
        // Only a link between two bundles of one pack counts. If "ui" names an asset in "art" of
        // the same pack, "ui" gains "art"; a link within "ui", to another pack or to a built-in
        // resource (null bundle) adds nothing.
        if (reference.Pack is not null && reference.Pack == pack && bundle is not null && reference.Bundle != bundle)
        {
            context.Packs[reference.Pack].Bundles[reference.Bundle!].Dependencies.Add(bundle);
        }
    }

    /// <summary>
    /// Resources come first, so when a resource and a bundle asset share a path, the error is
    /// raised at the bundle asset and mentions the resource as the first.
    /// </summary>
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
