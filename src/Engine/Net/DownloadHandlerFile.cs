namespace Hatchling.Engine;

/// <summary>
/// Writes the body to a file. By default it writes to "path.part" and moves it over the path only when the
/// whole body arrived, so a failed download never leaves a half-written file at the path. With
/// <see cref="Append"/> it adds to the path directly and keeps what arrived (for resuming with a Range request).
/// </summary>
public sealed class DownloadHandlerFile : DownloadHandler
{
    private FileStream? _stream;

    public DownloadHandlerFile(string path, bool append = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        Append = append;
    }

    public string Path { get; }
    public bool Append { get; }

    /// <summary>Bytes written by this request.</summary>
    public long BytesWritten { get; private set; }

    private string WorkPath => Append ? Path : Path + ".part";

    protected internal override string? Begin(long contentLength)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _stream = new FileStream(WorkPath, Append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"cannot write '{WorkPath}': {ex.Message}";
        }
    }

    protected internal override string? Receive(ReadOnlySpan<byte> data)
    {
        if (_stream is null)
        {
            var e = Begin(-1);
            if (e is not null) return e;
        }
        try
        {
            _stream!.Write(data);
            BytesWritten += data.Length;
            return null;
        }
        catch (IOException ex)
        {
            return $"cannot write '{WorkPath}': {ex.Message}";
        }
    }

    protected internal override string? Finish(bool success)
    {
        try
        {
            if (_stream is null && success) Begin(0);
            _stream?.Flush(true);
            _stream?.Dispose();
            _stream = null;
            if (Append) return null;
            if (success) File.Move(WorkPath, Path, overwrite: true);
            else if (File.Exists(WorkPath)) File.Delete(WorkPath);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot finish '{Path}': {ex.Message}";
        }
    }

    public override void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
        base.Dispose();
    }
}
