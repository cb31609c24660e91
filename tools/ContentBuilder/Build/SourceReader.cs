/*
 * Turns the JSON sources under the content root into work items and into entries on the shared
 * BuildContext. ReadAll goes through the resources file, then the streaming file, then the pack
 * files. Assets and scenes pass through the AssetPlanner and come back as WorkItems, while
 * streaming bytes, packs, bundles, package lists and references are put on the context directly. A
 * broken rule is thrown as an error tied to the offending node, so the first problem ends the read
 * and may leave the context partly filled.
 */
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// Reads the hand-written sources that say what is built: content/Resources.json (built-in resources), one
/// content/Packs/&lt;pack&gt;.json per pack (bundles, their assets and scenes, and named packages) and
/// content/Streaming.json (files copied to the top of the streaming-assets folder).
/// </summary>
internal sealed class SourceReader
{
    public const string ResourcesFile = "Resources.json";
    public const string PacksFolder = "Packs";
    public const string StreamingFile = "Streaming.json";

    private readonly BuildContext _context;
    private readonly AssetPlanner _planner;

    public SourceReader(BuildContext context)
    {
        _context = context;
        _planner = new AssetPlanner(context);
    }

    /// <summary>
    /// Collects the work items of all sources. A missing file or packs folder is skipped without an
    /// error, so a content folder with none of them gives an empty list.
    /// </summary>
    public List<WorkItem> ReadAll()
    {
        var items = new List<WorkItem>();
        if (File.Exists(Path.Combine(_context.ContentRoot, ResourcesFile))) items.AddRange(ReadResources(ResourcesFile));
        if (File.Exists(Path.Combine(_context.ContentRoot, StreamingFile))) ReadStreaming(StreamingFile);
        var packs = Path.Combine(_context.ContentRoot, PacksFolder);
        if (Directory.Exists(packs))
        {
            // Directory.GetFiles promises no order, so the ordinal sort keeps the order of the
            // items the same on every machine.
            foreach (var file in Directory.GetFiles(packs, "*.json").Order(StringComparer.Ordinal))
            {
                items.AddRange(ReadPack($"{PacksFolder}/{Path.GetFileName(file)}"));
            }
        }
        return items;
    }

    /// <summary>
    /// Built-in resources belong to no pack or bundle, hence the two nulls. ToList plans them here
    /// rather than when the result is enumerated.
    /// </summary>
    private IEnumerable<WorkItem> ReadResources(string file)
    {
        var root = SourceJson.ParseFile(_context.ContentRoot, file).ExpectMembers("assets");
        return root.OptionalArray("assets").Select(a => _planner.Plan(a, BuildContext.ResourcesRoot, null, null)).ToList();
    }

    /// <summary>
    /// Gives back no work items, because the bytes are read here and stored under their target path
    /// in the context.
    /// </summary>
    private void ReadStreaming(string file)
    {
        var root = SourceJson.ParseFile(_context.ContentRoot, file).ExpectMembers("files");
        foreach (var f in root.OptionalArray("files"))
        {
            f.ExpectMembers("path", "file");
            var path = f.RequireString("path");
            var source = f.RequireString("file");
            // Both values obey the same path rule; the name beside each one picks the node that
            // the error points at.
            foreach (var (value, name) in new[] { (path, "path"), (source, "file") })
            {
                // Splitting on "/" turns a doubled or trailing slash into an empty segment, so
                // "a//b" and "a/" fail just as "a/../b" does.
                if (value.Length == 0 || value.StartsWith('/') || value.Contains('\\') || value.Split('/').Any(s => s is "" or "." or ".."))
                {
                    throw f.Get(name)!.Error($"\"{value}\" is not a clean relative path (forward slashes, no empty, \".\" or \"..\" segments)");
                }
            }
            var first = path.Split('/')[0];
            // Only the first segment is compared, so the same folder name deeper in the path is
            // accepted.
            if (first is PackWriter.ResourcesFolder or PackWriter.BundlesFolder) throw f.Get("path")!.Error($"\"{path}\" would land in the {first} folder the build writes itself");
            var full = Path.Combine(_context.ContentRoot, source);
            if (!File.Exists(full)) throw f.Get("file")!.Error($"file \"{source}\" does not exist in the content folder");
            // The key is the target path, so one source file may be listed under several targets,
            // but a target only once.
            if (!_context.StreamingFiles.TryAdd(path, File.ReadAllBytes(full))) throw f.Get("path")!.Error($"\"{path}\" is listed twice");
        }
    }

    /// <summary>
    /// Reads one pack in two passes over its bundles: the first registers them and plans their
    /// contents, the second checks the rules that need all the names.
    /// </summary>
    private List<WorkItem> ReadPack(string file)
    {
        var root = SourceJson.ParseFile(_context.ContentRoot, file).ExpectMembers("pack", "root", "version", "bundles", "packages");
        // Without a "pack" member the file name decides, so Packs/abc.json describes pack "abc".
        var packName = root.OptionalString("pack") ?? Path.GetFileNameWithoutExtension(file);
        if (packName.Length == 0 || packName != packName.ToLowerInvariant() || packName.Contains('/'))
        {
            throw (root.Get("pack") ?? root).Error($"pack name \"{packName}\" must be one lower-case folder name");
        }
        // This has to come before GetOrAddPack, after which a second description could not be told
        // from the first.
        if (_context.Packs.ContainsKey(packName)) throw root.Error($"pack \"{packName}\" is described by two files");
        var pack = _context.GetOrAddPack(packName);
        if (root.Get("version") is { } version)
        {
            var v = root.OptionalInt("version", 0);
            pack.Version = v >= 0 ? (uint)v : throw version.Error("version cannot be negative");
        }
        // The root is put in front of the pack's package paths and handed to the planner for its
        // assets and scenes. If it is left out, the main pack takes the main app's root and other
        // packs the game's.
        var assetRoot = root.OptionalString("root") switch
        {
            null => packName == BuildContext.MainPack ? BuildContext.MainAppRoot : _context.GameRoot,
            "game" => _context.GameRoot,
            "mainapp" => BuildContext.MainAppRoot,
            var other => throw root.Get("root")!.Error($"root \"{other}\" is neither \"game\" nor \"mainapp\""),
        };

        var items = new List<WorkItem>();
        // Declared outside the bundle loop, so a scene name must be unique in the whole pack and
        // not just in its bundle.
        var scenesSeen = new Dictionary<string, SourceRef>(StringComparer.Ordinal);
        foreach (var b in root.OptionalArray("bundles"))
        {
            b.ExpectMembers("name", "loadOrder", "embedded", "dependencies", "assets", "scenes");
            var name = b.RequireString("name");
            // "ui/icons" passes, while "UI", "/ui", "ui/" and "ui//icons" are refused.
            if (name.Length == 0 || name != name.ToLowerInvariant() || name.StartsWith('/') || name.EndsWith('/') || name.Contains("//", StringComparison.Ordinal))
            {
                throw b.Get("name")!.Error($"bundle name \"{name}\" must be lower-case, with single \"/\" between folders");
            }
            if (name is "assetbundle" or "resourcesmanifest.cfg" or "resourcespackage.cfg") throw b.Get("name")!.Error($"bundle name \"{name}\" is taken by the pack's own files");
            if (pack.Bundles.ContainsKey(name)) throw b.Get("name")!.Error($"bundle \"{name}\" is listed twice in this pack");
            var bundle = _context.GetOrAddBundle(packName, name, SourceRef.Of(b));
            bundle.LoadOrder = b.OptionalInt("loadOrder", 255);
            bundle.Embedded = b.OptionalBool("embedded", false);
            // Dependencies are stored unchecked here, since one may name a bundle further down the
            // file.
            foreach (var d in b.OptionalArray("dependencies")) bundle.Dependencies.Add(d.AsString());
            foreach (var a in b.OptionalArray("assets")) items.Add(_planner.Plan(a, assetRoot, packName, name));
            foreach (var s in b.OptionalArray("scenes"))
            {
                var level = s.RequireString("name");
                if (scenesSeen.TryGetValue(level, out var first)) throw s.Error($"scene name \"{level}\" is already used at {first}");
                scenesSeen.Add(level, SourceRef.Of(s));
                items.Add(_planner.Plan(s, assetRoot, packName, name, BundleEntryKind.Scene, level));
            }
        }
        // Second pass: by now each bundle of the file is registered, so a dependency can be looked
        // up whatever the listing order.
        var listed = new List<(string Name, SourceNode Node)>();
        foreach (var b in root.OptionalArray("bundles"))
        {
            var name = b.RequireString("name");
            // A bundle is a file in the pack folder, so no bundle name may also be another bundle's folder.
            foreach (var (other, _) in listed)
            {
                // The added slash limits the match to whole folder names: "ui" clashes with
                // "ui/icons" but not with "uix". Both directions are tested because either bundle
                // may be listed first.
                if (name.StartsWith(other + "/", StringComparison.Ordinal) || other.StartsWith(name + "/", StringComparison.Ordinal))
                {
                    throw b.Get("name")!.Error($"bundle \"{name}\" and bundle \"{other}\" need the same path as a file and as a folder");
                }
            }
            listed.Add((name, b));
            foreach (var d in b.OptionalArray("dependencies"))
            {
                if (!pack.Bundles.ContainsKey(d.AsString())) throw d.Error($"dependency \"{d.AsString()}\" is not a bundle of pack \"{packName}\"");
            }
        }

        var packages = root.Get("packages");
        if (packages is not null)
        {
            if (packages.Kind != SourceNodeKind.Object) throw packages.Error("\"packages\" must map package names to arrays of asset paths");
            foreach (var (name, list) in packages.Properties)
            {
                if (list.Kind != SourceNodeKind.Array) throw list.Error($"package \"{name}\" must be an array of asset paths");
                var paths = new List<(string, SourceRef)>();
                foreach (var p in list.Items)
                {
                    // Root and path are joined as plain text, with no separator added here.
                    var full = assetRoot + p.AsString();
                    paths.Add((full, SourceRef.Of(p)));
                    // Also reports the path to the context as referenced, with the line it came
                    // from.
                    _context.Reference(full, SourceRef.Of(p));
                }
                pack.Packages.Add(name, paths);
            }
        }
        return items;
    }
}
