/*
 * Drives a build from the input stamp to the finished folder, with one BuildContext collecting
 * everything in between. Steps with a negative order run first, then Produce, then the other
 * steps, and the reference check comes after them all because a reference may point to any output.
 * Produce runs ordinary items in parallel and layouts one by one in an engine host, while RunItem
 * stores each result or failure at the item's own index. Only then do results enter the context,
 * on the calling thread and in work order.
 */
using System.Diagnostics;
using System.Reflection;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// The content build: reads content/, produces every output, checks references, and swaps a complete new
/// output folder in place of the old one. Nothing is written when a source is bad, and an unchanged input
/// stamp skips the build.
/// </summary>
public static class ContentBuild
{
    public static ContentBuildResult Run(ContentBuildOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var clock = Stopwatch.StartNew();
        var contentRoot = Path.GetFullPath(options.ContentRoot);
        var outputRoot = Path.GetFullPath(options.OutputRoot);
        Assembly[] assemblies = options.Assemblies.Count > 0 ? [.. options.Assemblies] : [typeof(ContentBuild).Assembly];
        if (!Directory.Exists(contentRoot)) throw new ContentBuildException(contentRoot, 0, "content folder does not exist");

        // The version mode is part of the stamp, so switching it causes a rebuild even when no
        // input file changed.
        var stamp = InputStamp.Compute(contentRoot, assemblies, options.VersionFromFileTimes ? "version-from-file-times" : "version-from-project");
        var stampFile = Path.Combine(outputRoot, InputStamp.FileName);
        // A requested review whose report is missing forces a build, even if the output itself is
        // current.
        var reviewPresent = options.ReviewRoot is null || File.Exists(Path.Combine(options.ReviewRoot, ContentReport.FileName));
        // Trim drops the newline that is written after the stamp below.
        if (!options.Force && reviewPresent && File.Exists(stampFile) && File.ReadAllText(stampFile).Trim() == stamp)
        {
            options.Log?.WriteLine($"content is up to date ({outputRoot})");
            return new ContentBuildResult { UpToDate = true, Stamp = stamp };
        }

        var project = ContentProject.Read(contentRoot);
        // File times can only raise the version: a project at 5 with a newest time of 3 stays at
        // 5.
        if (options.VersionFromFileTimes) project = project with { Version = Math.Max(project.Version, InputStamp.NewestFileTime(contentRoot, assemblies)) };
        var context = new BuildContext(contentRoot, project, RecipeBook.Discover(assemblies));
        var work = new SourceReader(context).ReadAll();
        options.Log?.WriteLine($"building {work.Count} content items from {contentRoot}");
        // OrderBy is stable, so steps with the same order keep the order in which they were found.
        var steps = RecipeBook.Instances<IContentStep>(assemblies).OrderBy(s => s.Order).ToList();
        // Steps ordered below zero (the rigs) run first, so layouts can load what they make.
        foreach (var step in steps.Where(s => s.Order < 0)) RunStep(context, step);
        Produce(context, work);
        foreach (var step in steps.Where(s => s.Order >= 0)) RunStep(context, step);
        ReferenceCheck.Run(context);

        // Both names sit beside the output folder, so the swap below renames folders within one
        // parent. Leftovers of an interrupted run are cleared first, because Directory.Move
        // refuses a target that exists.
        var temporary = outputRoot + ".tmp";
        var previous = outputRoot + ".old";
        DeleteFolder(temporary);
        DeleteFolder(previous);
        List<WrittenFile> files;
        try
        {
            files = PackWriter.Write(context, temporary);
            // Written after the packs and moved along with them, so a folder whose writing failed
            // halfway never carries a stamp.
            File.WriteAllText(Path.Combine(temporary, InputStamp.FileName), stamp + "\n");
        }
        catch
        {
            DeleteFolder(temporary);
            throw;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(outputRoot)!);
        // The old folder has to step aside first, since the new one cannot be moved onto an
        // existing path.
        if (Directory.Exists(outputRoot)) Directory.Move(outputRoot, previous);
        Directory.Move(temporary, outputRoot);
        DeleteFolder(previous);

        var assets = Locate(context);
        if (options.ReviewRoot is not null)
        {
            Directory.CreateDirectory(options.ReviewRoot);
            File.WriteAllText(Path.Combine(options.ReviewRoot, ContentReport.FileName), ContentReport.Format(files, assets));
            Art.ContactSheet.Write(context.ReviewPictures, Path.Combine(options.ReviewRoot, Art.ContactSheet.FileName));
        }
        // The contact sheet above is the last user of these pictures, which the planners left
        // undisposed for it.
        foreach (var (_, picture, _) in context.ReviewPictures) picture.Dispose();
        options.Log?.WriteLine($"built {assets.Count} assets into {files.Count} files in {clock.Elapsed.TotalSeconds:0.0} s ({outputRoot})");
        return new ContentBuildResult { Stamp = stamp, Files = files, Assets = assets };
    }

    private static void RunStep(BuildContext context, IContentStep step)
    {
        try
        {
            step.Run(context);
        }
        catch (Exception ex) when (ex is not ContentBuildException)
        {
            throw new ContentBuildException(step.GetType().Name, 0, $"content step failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private static void Produce(BuildContext context, List<WorkItem> work)
    {
        // Each item writes only to its own index, so the parallel loop needs no lock, and a null
        // result means the item has not run or has failed.
        var results = new IReadOnlyList<BuiltAsset>[work.Count];
        var failures = new ContentBuildException?[work.Count];
        Parallel.For(0, work.Count, i =>
        {
            if (!work[i].Hosted) RunItem(work, i, results, failures);
        });
        var hosted = Enumerable.Range(0, work.Count).Where(i => work[i].Hosted).ToList();
        // Layouts may load what the other items made, so they are skipped once any of those has
        // failed.
        if (hosted.Count > 0 && failures.All(f => f is null))
        {
            // Layouts build real objects, so they need an engine host; it serves everything built so far.
            var provider = new BuiltContentProvider(results.Where(r => r is not null).SelectMany(r => r).Concat(context.Resources.ToList()));
            // The layout host is current only while the layouts run; a caller's own host is current again after.
            using (var host = new HeadlessHost(new HostOptions { StreamingAssetsPath = Path.Combine(context.ContentRoot, ".build", "no-resources") }))
            using (host.MakeCurrent())
            {
                // Must come after MakeCurrent, so that the provider is registered with this host
                // and not the caller's.
                Resources.AddProvider(provider);
                foreach (var i in hosted)
                {
                    RunItem(work, i, results, failures);
                    // Clears the objects a layout left in the loaded scenes, so the next one does
                    // not start among them.
                    foreach (var scene in host.Scenes.Loaded)
                    {
                        foreach (var root in scene.GetRootObjects()) EngineObject.DestroyImmediate(root);
                    }
                    // A failed item has no result, so going on would loop over null in the next
                    // line.
                    if (failures[i] is not null) break;
                    // Lets later layouts load this one, which makes the order of items in the
                    // source matter.
                    foreach (var asset in results[i]) provider.Add(asset);
                }
            }
        }
        // Report the first failure in source order, whichever thread hit it first.
        var failure = failures.FirstOrDefault(f => f is not null);
        // Thrown before the loop below, so no item's output enters the context when any item
        // failed. Past this point every result is non-null.
        if (failure is not null) throw failure;
        for (var i = 0; i < work.Count; i++)
        {
            foreach (var asset in results[i])
            {
                // No pack means a built-in resource; an item with a pack must also name its
                // bundle. The parallel loop is over, so the plain Add needs no lock.
                if (work[i].Pack is null) context.Resources.Add(asset);
                else context.AddToBundle(work[i].Pack!, work[i].Bundle!, asset);
            }
        }
    }

    /// <summary>
    /// Lets no exception out, so one bad item does not stop the parallel loop and the earliest
    /// failure can be picked afterwards. Unexpected exceptions gain the item's source position and
    /// project path.
    /// </summary>
    private static void RunItem(List<WorkItem> work, int i, IReadOnlyList<BuiltAsset>[] results, ContentBuildException?[] failures)
    {
        try
        {
            results[i] = work[i].Produce();
        }
        catch (ContentBuildException ex)
        {
            failures[i] = ex;
        }
        catch (Exception ex)
        {
            failures[i] = work[i].Source.Error($"recipe for \"{work[i].ProjectPath}\" failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    /// <summary>
    /// Pairs each asset with the resources folder or a "pack:bundle" label, then sorts by project
    /// path so the report does not depend on where an asset was stored.
    /// </summary>
    private static List<(BuiltAsset Asset, string Location)> Locate(BuildContext context)
    {
        var list = context.Resources.Select(r => (r, PackWriter.ResourcesFolder)).ToList();
        foreach (var pack in context.Packs.Values)
        {
            foreach (var bundle in pack.Bundles.Values)
            {
                list.AddRange(bundle.Assets.Select(a => (a, $"{pack.Name}:{bundle.Name}")));
            }
        }
        return list.OrderBy(a => a.Item1.ProjectPath, StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Directory.Delete throws when the folder is missing, which is the normal case for the
    /// temporary ones.
    /// </summary>
    private static void DeleteFolder(string path)
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }
}
