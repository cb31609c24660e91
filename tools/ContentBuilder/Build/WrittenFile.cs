namespace Hatchling.ContentBuilder.Build;

/// <summary>A file of the built content, relative to the output folder, and what it holds.</summary>
public sealed record WrittenFile(string RelativePath, long Size, string What);
