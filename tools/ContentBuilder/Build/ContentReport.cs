/*
 * Renders the outcome of a build as plain text: totals, then the assets in the order given, then
 * the files sorted by path. Numbers use the invariant culture, so the same build reads the same
 * under any system locale.
 */
using System.Globalization;
using System.Text;

namespace Hatchling.ContentBuilder.Build;

/// <summary>The text report of a build: every asset with its size and place, then every file written.</summary>
public static class ContentReport
{
    public const string FileName = "content-report.txt";

    public static string Format(IReadOnlyList<WrittenFile> files, IReadOnlyList<(BuiltAsset Asset, string Location)> assets)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        // Lengths are widened to long first, because a sum of ints throws once it passes
        // 2,147,483,647.
        text.AppendLine(inv, $"Content report: {assets.Count} assets, {assets.Sum(a => (long)a.Asset.Bytes.Length):N0} bytes; {files.Count} files, {files.Sum(f => f.Size):N0} bytes");
        text.AppendLine();
        text.AppendLine("Assets (size, type, where, path, made at)");
        foreach (var (asset, location) in assets)
        {
            // Values longer than their column are not cut; they push the rest right.
            text.AppendLine(inv, $"{asset.Bytes.Length,10:N0}  {asset.Type,-12} {location,-28} {asset.ProjectPath}  [{asset.Source}]");
        }
        text.AppendLine();
        text.AppendLine("Files (size, path, holds)");
        foreach (var file in files.OrderBy(f => f.RelativePath, StringComparer.Ordinal))
        {
            text.AppendLine(inv, $"{file.Size,10:N0}  {file.RelativePath}  ({file.What})");
        }
        return text.ToString();
    }
}
