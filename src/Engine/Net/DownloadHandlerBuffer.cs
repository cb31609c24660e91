namespace Hatchling.Engine;

/// <summary>Keeps the body in memory. After a failure it holds whatever part arrived.</summary>
public class DownloadHandlerBuffer : DownloadHandler
{
    private readonly MemoryStream _stream = new();
    private readonly Lock _lock = new();
    private byte[]? _data;

    public byte[] Data
    {
        get
        {
            lock (_lock) return _data ??= _stream.ToArray();
        }
    }

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Data);

    protected internal override string? Receive(ReadOnlySpan<byte> data)
    {
        lock (_lock)
        {
            _stream.Write(data);
            _data = null;
        }
        return null;
    }

    public override void Dispose()
    {
        _stream.Dispose();
        base.Dispose();
    }
}
