namespace Hatchling.ContentBuilder.Tables;

/// <summary>A table source that cannot be built; the message names the file, the line where known, and the key where it applies.</summary>
public sealed class TableSourceException : Exception
{
    public TableSourceException(string file, string problem, int line = 0) : base($"{file}: {problem}")
    {
        File = file;
        Problem = problem;
        Line = line;
    }

    public string File { get; }

    public string Problem { get; }

    /// <summary>1-based line of the row or member at fault; 0 when the problem belongs to the file as a whole.</summary>
    public int Line { get; }
}
