using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Desktop;

/// <summary>
/// One running copy of the game per data folder, as a phone gives: the first start holds an exclusive lock
/// on "instance.lock" in the folder for its whole run; the system drops the lock when the process ends,
/// however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream? _stream;

    private InstanceLock(FileStream? stream) => _stream = stream;

    /// <summary>Whether this run holds the lock (false only for a folder where no lock file can be made).</summary>
    public bool Held => _stream is not null;

    /// <summary>
    /// The lock of <paramref name="dataFolder"/>, or null when another start holds it. A folder that cannot
    /// hold a lock file at all (read-only) gives a lock that is not held: the store opens read-only there.
    /// </summary>
    public static InstanceLock? TryAcquire(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
            return new InstanceLock(stream);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (IsHeldByAnother(path)) return null;
            Log.Warning($"data folder {dataFolder}: cannot create {FileName} ({ex.Message}); running without the one-instance lock");
            return new InstanceLock(null);
        }
    }

    // A held lock refuses even a shared read; a file that only cannot be written opens for reading.
    private static bool IsHeldByAnother(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => _stream?.Dispose();
}
