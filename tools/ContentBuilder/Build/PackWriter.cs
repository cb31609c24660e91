/*
 * Turns a finished BuildContext into files under a target folder and returns a record of each one.
 * Write goes through the built-in resources, then the packs, then the streaming files. For each
 * pack, WritePack encodes the bundles in memory and gathers their facts in two manifests, so the
 * manifests can only be written after the last bundle. All output passes through Save, which keeps
 * the returned list in step with the disk. ReferenceCheck.Run has to come first, because it fills
 * the bundle dependencies that are recorded here.
 */
using Hatchling.ContentBuilder.Packs;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// Writes the built content into a folder: "Resources/&lt;path&gt;" for built-in resources and, per pack,
/// "AssetBundle/&lt;pack&gt;/" with one file per bundle, the main bundle "AssetBundle" holding the
/// "AssetBundleManifest" object, "ResourcesManifest.cfg" and "ResourcesPackage.cfg", and the listed streaming
/// files at the top of the folder.
/// </summary>
public static class PackWriter
{
    public const string ResourcesFolder = "Resources";
    public const string BundlesFolder = "AssetBundle";
    public const string MainBundleName = "AssetBundle";
    public const string ManifestFile = "ResourcesManifest.cfg";
    public const string PackagesFile = "ResourcesPackage.cfg";

    public static List<WrittenFile> Write(BuildContext context, string folder)
    {
        ArgumentNullException.ThrowIfNull(context);
        var written = new List<WrittenFile>();
        // Sorting makes the write order independent of the order in which the resources were
        // added.
        foreach (var r in context.Resources.OrderBy(r => r.ProjectPath, StringComparer.Ordinal))
        {
            // The root is cut off by length alone, so each resource path must begin with it; with
            // a root of "Assets/Resources/", "Assets/Resources/X.asset" is saved as
            // "Resources/X.asset".
            var relative = $"{ResourcesFolder}/{r.ProjectPath[BuildContext.ResourcesRoot.Length..]}";
            Save(folder, relative, r.Bytes, $"resource {r.Type}", written);
        }
        foreach (var pack in context.Packs.Values) WritePack(pack, folder, written);
        foreach (var (path, bytes) in context.StreamingFiles) Save(folder, path, bytes, "streaming file", written);
        return written;
    }

    private static void WritePack(PackModel pack, string folder, List<WrittenFile> written)
    {
        var packFolder = $"{BundlesFolder}/{pack.Name}";
        var manifest = new ResourcesManifestRawData { Version = pack.Version };
        var engineManifest = new AssetBundleManifest();
        foreach (var bundle in pack.Bundles.Values)
        {
            var writer = new BundleWriter();
            foreach (var a in bundle.Assets) writer.Add(a.ProjectPath, a.Kind, a.Type, a.Bytes);
            var bytes = writer.ToArray();
            // Reading the bytes back proves that the bundle parses and supplies the Crc for the
            // manifest; a null result stops the build before this bundle is saved.
            var file = BundleFile.FromBytes(bytes) ?? throw new InvalidOperationException($"bundle {bundle.Name} failed to read back");
            // Asset paths are listed in lower case while scene paths keep their case. Size and Crc
            // describe exactly the bytes saved below.
            manifest.AssetBundles.Add(bundle.Name, new ResourcesManifestRawData.AssetBundle
            {
                AssetBundleName = bundle.Name,
                Assets = bundle.Assets.Where(a => a.Kind == BundleEntryKind.Asset).Select(a => a.ProjectPath.ToLowerInvariant()).Order(StringComparer.Ordinal).ToList(),
                Scenes = bundle.Assets.Where(a => a.Kind == BundleEntryKind.Scene).Select(a => a.ProjectPath).Order(StringComparer.Ordinal).ToList(),
                Size = bytes.Length,
                LoadOrder = bundle.LoadOrder,
                IsEmbeded = bundle.Embedded,
                Crc = file.Crc,
            });
            // Scenes from all bundles share one table keyed by level name, so a level name must be
            // unique within the pack and set on each scene entry.
            foreach (var scene in bundle.Assets.Where(a => a.Kind == BundleEntryKind.Scene).OrderBy(a => a.SceneLevelName, StringComparer.Ordinal))
            {
                manifest.Scenes.Add(scene.SceneLevelName!, new ResourcesManifestRawData.Scene
                {
                    SceneLevelName = scene.SceneLevelName!,
                    ScenePath = scene.ProjectPath,
                });
            }
            // The hash covers the encoded bundle, so any change to its bytes changes the engine
            // manifest too.
            engineManifest.Add(bundle.Name, Hash128.Of(bytes), bundle.Dependencies);
            Save(folder, $"{packFolder}/{bundle.Name}", bytes, $"bundle of {bundle.Assets.Count}", written);
        }
        // Scene records are keyed by level name; the game iterates them in file order, so write them sorted.
        manifest.Scenes = manifest.Scenes.OrderBy(s => s.Key, StringComparer.Ordinal).ToDictionary(StringComparer.Ordinal);

        // The engine manifest is itself stored as the one entry of a bundle, and it is complete
        // only now that the loop has added each bundle.
        var main = new BundleWriter();
        main.AddAsset(AssetBundleManifest.ObjectName, BundleAssetTypes.Manifest, engineManifest.Encode());
        Save(folder, $"{packFolder}/{MainBundleName}", main.ToArray(), "main bundle manifest", written);
        Save(folder, $"{packFolder}/{ManifestFile}", PackJson.Serialize(manifest), "pack manifest", written);

        var packages = new ResourcesPackagesData();
        // Packages come out in name order, but each asset list keeps its own order. Paths are
        // lower-cased to match the asset lists in the pack manifest.
        foreach (var (name, list) in pack.Packages)
        {
            packages.Packages.Add(name, new ResourcesPackagesData.Package
            {
                Name = name,
                AssetList = list.Select(p => p.Path.ToLowerInvariant()).ToList(),
            });
        }
        Save(folder, $"{packFolder}/{PackagesFile}", PackJson.Serialize(packages), "pack packages", written);
    }

    private static void Save(string folder, string relative, byte[] bytes, string what, List<WrittenFile> written)
    {
        var full = Path.Combine(folder, relative);
        // The relative path may contain subfolders, which are created on demand; an existing
        // folder is left as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        // The record is added only after the write has succeeded, and it keeps the relative path
        // with forward slashes.
        written.Add(new WrittenFile(relative, bytes.Length, what));
    }
}
