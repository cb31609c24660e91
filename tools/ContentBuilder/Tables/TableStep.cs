using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tables;

/// <summary>
/// The content build's table step: every source in content/Tables becomes the built-in resource "Config/&lt;name&gt;",
/// and a table that has a twin also gets the twin's data record "Config/&lt;Twin&gt;".
/// </summary>
public sealed class TableStep : IContentStep
{
    public void Run(BuildContext context)
    {
        var folder = Path.Combine(context.ContentRoot, TableBuilder.SourceFolder);
        if (!Directory.Exists(folder)) return;
        List<BuiltTable> tables;
        try
        {
            tables = TableBuilder.BuildFolder(folder);
        }
        catch (TableSourceException ex)
        {
            throw new ContentBuildException($"{TableBuilder.SourceFolder}/{ex.File}", ex.Line, ex.Problem);
        }
        foreach (var t in tables)
        {
            var source = new SourceRef($"{TableBuilder.SourceFolder}/{t.ResourcePath["Config/".Length..]}.json", 0);
            context.AddResource(t.ResourcePath + ".bytes", BundleAssetTypes.Bytes, t.Bytes, source);
            // The twin comes from the table's own source only, not from its variants.
            if (t.ResourcePath != "Config/" + t.TableType.Name || TwinWriter.TwinOf(t.TableType) is not { } twin) continue;
            context.AddResource($"Config/{twin.Name}.json", BundleAssetTypes.Data, TwinWriter.Write(twin, t.English, t.Chinese), source);
        }
    }
}
