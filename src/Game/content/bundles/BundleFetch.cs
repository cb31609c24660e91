/*
 * Turns one address or local path into a byte array on a background task while a routine polls for
 * the end. Send starts RunAsync once; RunAsync sets Bytes on success or Error on a handled
 * failure, and raises IsDone last. GameDownloader and ExtendResManager yield until they see that
 * flag, then read the outcome. Abort cancels through the shared token, and a started fetch still
 * ends with IsDone set.
 */
using Hatchling.Engine;
using System.Net;

namespace AssetBundlePacker;

/// <summary>
/// One fetch of a file by address (http or https) or by local path, run off the main thread and polled by a
/// routine. Its outcome is read only once <see cref="IsDone"/> is true.
/// </summary>
internal sealed class BundleFetch
{
    private static HttpClient Client => HttpTransport.ClientFor(BundleTransfers.Policy);
    private readonly CancellationTokenSource _cancel = new();
    private Task? _task;

    public BundleFetch(string pathOrUrl) => PathOrUrl = pathOrUrl;

    public string PathOrUrl { get; }
    /// <summary>
    /// Volatile and written last, so a thread that reads true also sees the Bytes, Error and
    /// ResponseCode written before it.
    /// </summary>
    public volatile bool IsDone;
    public byte[]? Bytes { get; private set; }
    public string Error { get; private set; } = string.Empty;
    public int ResponseCode { get; private set; }
    public bool IsStarted => _task is not null;
    /// <summary>
    /// An empty file gives a zero-length array and counts as success; null Bytes after the end
    /// marks failure.
    /// </summary>
    public bool IsError => IsDone && Bytes is null;

    public void Send()
    {
        if (_task is not null) return;
        _task = HttpTransport.Run(RunAsync);
    }

    public void Abort() => _cancel.Cancel();

    private async Task RunAsync()
    {
        try
        {
            if (Uri.TryCreate(PathOrUrl, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            {
                using var response = await Client.GetAsync(uri, _cancel.Token).ConfigureAwait(false);
                ResponseCode = (int)response.StatusCode;
                if (!response.IsSuccessStatusCode)
                {
                    Error = $"HTTP/1.1 {ResponseCode} {response.ReasonPhrase}";
                    return;
                }
                Bytes = await response.Content.ReadAsByteArrayAsync(_cancel.Token).ConfigureAwait(false);
                return;
            }
            // A file address becomes its local path; a relative name or another scheme is tried as
            // a path just as it stands.
            var path = uri is { IsFile: true } ? uri.LocalPath : PathOrUrl;
            if (!File.Exists(path))
            {
                ResponseCode = (int)HttpStatusCode.NotFound;
                Error = "HTTP/1.1 404 Not Found";
                return;
            }
            Bytes = await File.ReadAllBytesAsync(path, _cancel.Token).ConfigureAwait(false);
            ResponseCode = (int)HttpStatusCode.OK;
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException or UnauthorizedAccessException or InvalidOperationException)
        {
            // ResponseCode keeps its value here: 0 when no response came, 200 when such a response
            // arrived but its body failed.
            Bytes = null;
            Error = ex is OperationCanceledException ? "Request aborted or timed out" : ex.Message;
        }
        finally
        {
            IsDone = true;
        }
    }

    public override string ToString() => $"fetch {PathOrUrl}";
}
