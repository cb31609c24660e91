using Hatchling.ContentBuilder.Build;

namespace Hatchling.ContentBuilder;

/// <summary>
/// Command line: <c>Hatchling.ContentBuilder --content &lt;dir&gt; --out &lt;dir&gt; [--review &lt;dir&gt;] [--force] [--version-from-file-times]</c>.
/// Exit code 0 on success (built or up to date), 1 when a source is bad, 2 on wrong arguments.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? content = null, output = null, review = null;
        var force = false;
        var versionFromFileTimes = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--content" when i + 1 < args.Length: content = args[++i]; break;
                case "--out" when i + 1 < args.Length: output = args[++i]; break;
                case "--review" when i + 1 < args.Length: review = args[++i]; break;
                case "--force": force = true; break;
                case "--version-from-file-times": versionFromFileTimes = true; break;
                default:
                    Console.Error.WriteLine($"unknown argument '{args[i]}'");
                    return Usage();
            }
        }
        if (content is null || output is null) return Usage();
        try
        {
            ContentBuild.Run(new ContentBuildOptions
            {
                ContentRoot = content,
                OutputRoot = output,
                ReviewRoot = review,
                Force = force,
                VersionFromFileTimes = versionFromFileTimes,
                Log = Console.Out,
            });
            return 0;
        }
        catch (ContentBuildException ex)
        {
            // "file(line): error CB0001: ..." is the form MSBuild shows as a build error pointing at the source.
            var at = ex.Line > 0 ? $"{Path.Combine(content, ex.File)}({ex.Line})" : Path.Combine(content, ex.File);
            Console.Error.WriteLine($"{at}: error CB0001: {ex.Problem}");
            return 1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{output}: error CB0002: could not write the built content: {ex.Message}");
            return 1;
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Hatchling.ContentBuilder --content <dir> --out <dir> [--review <dir>] [--force] [--version-from-file-times]");
        return 2;
    }
}
