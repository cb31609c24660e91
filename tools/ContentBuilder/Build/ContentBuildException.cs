namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// Bad content stops the build with one of these: the message names the source file (relative to the content
/// folder) and the line, as "file(line): what is wrong", so an editor can jump to it.
/// </summary>
public sealed class ContentBuildException : Exception
{
    public ContentBuildException(string file, int line, string problem)
        : base(line > 0 ? $"{file}({line}): {problem}" : $"{file}: {problem}")
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>1-based; 0 when the problem belongs to the file as a whole.</summary>
    public int Line { get; }

    public string Problem { get; }
}
