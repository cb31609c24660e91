namespace Hatchling.Engine;

/// <summary>
/// One table-of-contents row of a bundle file. <see cref="Path"/> is the lower-cased project path with its
/// extension; <see cref="Offset"/> counts from the start of the payload.
/// </summary>
public sealed record BundleEntry(string Path, BundleEntryKind Kind, string Type, long Offset, long Length)
{
    /// <summary>The last path segment ("button.png.bytes").</summary>
    public string FileName => Path[(Path.LastIndexOf('/') + 1)..];
}
