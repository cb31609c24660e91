namespace Hatchling.ContentBuilder.Tables;

/// <summary>A table source that cannot be built; the message names the file and, where it applies, the key.</summary>
public sealed class TableSourceException : Exception
{
    public TableSourceException(string file, string message) : base($"{file}: {message}") => File = file;

    public string File { get; }
}
