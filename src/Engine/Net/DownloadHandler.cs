namespace Hatchling.Engine;

/// <summary>
/// Where a response body goes. <see cref="Begin"/> and <see cref="Receive"/> run on a worker thread while the
/// body arrives; <see cref="Finish"/> runs on the main thread when the request ends (with whether it succeeded).
/// </summary>
public abstract class DownloadHandler : IDisposable
{
    /// <summary>The answer's headers arrived; <paramref name="contentLength"/> is -1 when unknown. Return an error text to fail.</summary>
    protected internal virtual string? Begin(long contentLength) => null;

    /// <summary>The same with the answer's status code (200 for a local file); the default ignores the status.</summary>
    protected internal virtual string? Begin(long contentLength, long statusCode) => Begin(contentLength);

    /// <summary>A piece of the body. Return an error text to fail (the request ends with a data-processing error).</summary>
    protected internal abstract string? Receive(ReadOnlySpan<byte> data);

    /// <summary>The request ended; <paramref name="success"/> when the whole body arrived. Return an error text to fail.</summary>
    protected internal virtual string? Finish(bool success) => null;

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
