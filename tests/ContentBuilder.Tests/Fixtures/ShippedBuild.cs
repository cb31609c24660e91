using Hatchling.ContentBuilder.Build;

namespace Hatchling.ContentBuilder.Tests.Fixtures;

/// <summary>
/// The repository's own content/, built once for the whole test run into a folder of its own (the build takes
/// most of this assembly's time). Tests only read it; the folder goes when the run ends.
/// </summary>
public static class ShippedBuild
{
    private static readonly Lazy<(ContentBuildResult Result, string Root)> Built = new(() =>
    {
        var root = Directory.CreateTempSubdirectory("shipped-build").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        };
        var result = ContentBuild.Run(new ContentBuildOptions
        {
            ContentRoot = ContentRoot(),
            OutputRoot = Path.Combine(root, "StreamingAssets"),
            ReviewRoot = Path.Combine(root, "review"),
            Force = true,
        });
        return (result, root);
    });

    /// <summary>The build's result: every asset it wrote, with its bytes.</summary>
    public static ContentBuildResult Result => Built.Value.Result;

    /// <summary>The built StreamingAssets folder.</summary>
    public static string Output => Path.Combine(Built.Value.Root, "StreamingAssets");

    /// <summary>The repository's content/ folder, found above the test binaries.</summary>
    public static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", ContentProject.FileName);
            if (File.Exists(candidate)) return Path.GetDirectoryName(candidate)!;
        }
        throw new InvalidOperationException("content/content.json not found above the test folder");
    }
}
