namespace Hatchling.ContentBuilder.Build;

/// <summary>Where an output or a reference came from: a source file relative to content/, and a 1-based line.</summary>
public readonly record struct SourceRef(string File, int Line)
{
    public static SourceRef Of(SourceNode node) => new(node.File, node.Line);

    public ContentBuildException Error(string problem) => new(File, Line, problem);

    public override string ToString() => Line > 0 ? $"{File}({Line})" : File;
}
