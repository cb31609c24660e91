using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tables;

/// <summary>The content build's table step: every source in content/Tables becomes the built-in resource "Config/&lt;name&gt;".</summary>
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
            throw new ContentBuildException($"{TableBuilder.SourceFolder}/{ex.File}", 0, ex.Message[(ex.File.Length + 2)..]);
        }
        foreach (var t in tables)
        {
            var source = new SourceRef($"{TableBuilder.SourceFolder}/{t.ResourcePath["Config/".Length..]}.json", 0);
            context.AddResource(t.ResourcePath + ".bytes", BundleAssetTypes.Bytes, t.Bytes, source);
        }
    }
}
