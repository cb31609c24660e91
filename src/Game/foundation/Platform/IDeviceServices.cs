namespace ZORVY;

/// <summary>
/// What the low-level helpers need from the platform's native layer: its writable folder, its file reads and the
/// device id. The native layer implements it; this folder only knows the interface.
/// </summary>
public interface IDeviceServices
{
    /// <summary>The writable folder for <paramref name="folder"/>, ending with a separator.</summary>
    string GetWritableFolderPath(string folder);

    bool IsPathExist(string path);

    /// <summary>The file's text, or null when it cannot be read.</summary>
    string? ReadFileString(string path);

    string GetDeviceUID();
}
