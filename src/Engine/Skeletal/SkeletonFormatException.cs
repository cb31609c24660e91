namespace Hatchling.Engine;

/// <summary>A skeleton or atlas file that was refused; the message names the file and the element.</summary>
public sealed class SkeletonFormatException : Exception
{
    public SkeletonFormatException(string file, string element, string problem)
        : base($"{file}: {element}: {problem}")
    {
        File = file;
        Element = element;
    }

    public string File { get; }
    public string Element { get; }
}
