using Hatchling.Engine;

namespace MoreGame;

/// <summary>A memory body that fails the request once it grows past its limit, so an oversized answer is never held whole.</summary>
public sealed class BoundedDownloadHandler(long maxBytes) : DownloadHandlerBuffer
{
    private long _received;

    public long MaxBytes { get; } = maxBytes;

    protected override string? Begin(long contentLength, long statusCode) =>
        contentLength > MaxBytes ? $"the answer announces {contentLength} bytes, more than {MaxBytes}" : null;

    protected override string? Receive(ReadOnlySpan<byte> data)
    {
        _received += data.Length;
        return _received > MaxBytes ? $"the answer is larger than {MaxBytes} bytes" : base.Receive(data);
    }
}
