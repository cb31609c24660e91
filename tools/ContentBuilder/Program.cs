/*
 * Turns command-line arguments into one content build and its outcome into messages and an exit
 * code. Main passes the console streams to Run, which answers a help request first, then reads the
 * options, checks the two required folders and calls ContentBuild.Run. The build's log goes to
 * stdout and problems go to stderr. Run keeps no static state, so it can be called again with
 * other writers.
 */
using Hatchling.ContentBuilder.Build;

namespace Hatchling.ContentBuilder;

/// <summary>
/// Command line: <c>Hatchling.ContentBuilder --content &lt;dir&gt; --out &lt;dir&gt; [--review &lt;dir&gt;] [--force] [--version-from-file-times]</c>.
/// Exit code 0 on success (built or up to date) and for <c>--help</c>, 1 when a source is bad, 2 on wrong arguments.
/// </summary>
public static class Program
{
    private const string UsageLine = "usage: Hatchling.ContentBuilder --content <dir> --out <dir> [--review <dir>] [--force] [--version-from-file-times]";

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the command line writing to the given streams (tests pass their own).</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Help wins wherever it stands, even in the place of another option's value: "--content
        // -h" prints the help, builds nothing and returns 0.
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            stdout.WriteLine(UsageLine);
            stdout.WriteLine("  --content <dir>             the content sources (tables, layouts, art and sound recipes)");
            stdout.WriteLine("  --out <dir>                 where the built resources and bundle packs are written");
            stdout.WriteLine("  --review <dir>              also write review pictures (contact sheets) there");
            stdout.WriteLine("  --force                     rebuild even when the output is up to date");
            stdout.WriteLine("  --version-from-file-times   derive the content version from the sources' file times");
            stdout.WriteLine("exit codes: 0 built or up to date, 1 a source is bad or the output cannot be written, 2 wrong arguments");
            return 0;
        }
        string? content = null, output = null, review = null;
        var force = false;
        var versionFromFileTimes = false;
        for (var i = 0; i < args.Length; i++)
        {
            // An option with a value moves the index past that value, so the loop does not read it
            // as an argument of its own. The length guard keeps the index in range: a trailing
            // "--out" with nothing after it falls through to the default case and ends with code
            // 2. A repeated option keeps its last value.
            switch (args[i])
            {
                case "--content" when i + 1 < args.Length: content = args[++i]; break;
                case "--out" when i + 1 < args.Length: output = args[++i]; break;
                case "--review" when i + 1 < args.Length: review = args[++i]; break;
                case "--force": force = true; break;
                case "--version-from-file-times": versionFromFileTimes = true; break;
                default:
                    stderr.WriteLine($"unknown argument '{args[i]}'");
                    return Usage(stderr);
            }
        }
        // An empty command line gets here too, since the loop has nothing to reject; the review
        // folder may stay null.
        if (content is null || output is null) return Usage(stderr);
        try
        {
            ContentBuild.Run(new ContentBuildOptions
            {
                ContentRoot = content,
                OutputRoot = output,
                ReviewRoot = review,
                Force = force,
                VersionFromFileTimes = versionFromFileTimes,
                Log = stdout,
            });
            return 0;
        }
        catch (ContentBuildException ex)
        {
            // "file(line): error CB0001: ..." is the form MSBuild shows as a build error pointing at the source.
            var at = ex.Line > 0 ? $"{Path.Combine(content, ex.File)}({ex.Line})" : Path.Combine(content, ex.File);
            stderr.WriteLine($"{at}: error CB0001: {ex.Problem}");
            return 1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"{output}: error CB0002: could not write the built content: {ex.Message}");
            return 1;
        }
    }

    private static int Usage(TextWriter stderr)
    {
        stderr.WriteLine(UsageLine);
        return 2;
    }
}
