namespace Hatchling.Engine;

/// <summary>
/// Writes the body to a file. By default it writes to "path.part" and moves it over the path only when the
/// whole body arrived, so a failed download never leaves a half-written file at the path. With
/// <see cref="Append"/> it adds to the path directly and keeps what arrived (for resuming with a Range request):
/// a partial answer (206) is added, any other success starts the file over (the server sent the whole body),
/// and the body of an error or not-modified answer leaves the file as it was.
/// </summary>
public sealed class DownloadHandlerFile : DownloadHandler
{
    private FileStream? _stream;
    private bool _discard;
    private bool _restart;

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

    protected internal override string? Begin(long contentLength, long statusCode)
    {
        if (Append)
        {
            // Appending anything but the requested rest would corrupt the partial file.
            _discard = statusCode >= 300;
            _restart = statusCode is >= 200 and < 300 and not 206;
        }
        return Begin(contentLength);
    }

    protected internal override string? Begin(long contentLength)
    {
        if (_discard) return null;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var mode = !Append ? FileMode.Create : _restart ? FileMode.Create : FileMode.Append;
            _stream = new FileStream(WorkPath, mode, FileAccess.Write, FileShare.Read);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"cannot write '{WorkPath}': {ex.Message}";
        }
    }

    protected internal override string? Receive(ReadOnlySpan<byte> data)
    {
        if (_discard) return null;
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
            if (_stream is null && success && !_discard) Begin(0);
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
