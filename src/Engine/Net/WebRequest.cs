using System.Net.Http.Headers;
using System.Text;

namespace Hatchling.Engine;

/// <summary>
/// One HTTP(S) or local-file request. Make it with <see cref="Get"/>, <see cref="Head"/>, <see cref="PostForm"/>,
/// <see cref="PostJson"/> or <see cref="Post"/>, set headers, <see cref="Timeout"/> and a
/// <see cref="DownloadHandler"/>, then <see cref="Send"/> once and yield the operation from a routine (or wait
/// for its Completed event). The transfer runs on worker threads; results are published on the main thread,
/// at the earliest in the next frame, before Update. Failures are values (<see cref="Result"/>,
/// <see cref="Error"/>), never exceptions. Server certificates are always validated. "file://" addresses and
/// plain paths read local files.
/// </summary>
public sealed class WebRequest : IDisposable
{
    // Redirects are followed here, per request, so each request can carry its own limit.
    private static readonly TransferPolicy Policy = new() { MaxRedirects = 0 };

    private static HttpClient Client => HttpTransport.ClientFor(Policy);

    private readonly List<KeyValuePair<string, string>> _headers = [];
    private readonly byte[]? _body;
    private readonly string? _contentType;
    private readonly Lock _lock = new();
    private CancellationTokenSource? _cancel;
    private Task? _transfer;
    private WebRequestSystem? _system;
    private WebRequestOperation? _operation;
    private double _sentAt;
    private bool _disposed;

    // Written by the worker, read on the main thread under the lock.
    private WebRequestResult _stagedResult;
    private string? _stagedError;
    private long _stagedCode;
    private Dictionary<string, string>? _stagedHeaders;
    private long _downloaded;
    private long _expected = -1;

    private WebRequest(string url, string method, byte[]? body = null, string? contentType = null)
    {
        Url = url ?? string.Empty;
        Method = method;
        _body = body;
        _contentType = contentType;
    }

    public static WebRequest Get(string url) => new(url, "GET");

    public static WebRequest Head(string url) => new(url, "HEAD");

    /// <summary>POST of form fields, sent as application/x-www-form-urlencoded.</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var text = string.Join("&", fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value ?? string.Empty)));
        return new WebRequest(url, "POST", Encoding.UTF8.GetBytes(text), "application/x-www-form-urlencoded");
    }

    /// <summary>POST of a JSON text, sent as application/json in UTF-8.</summary>
    public static WebRequest PostJson(string url, string json) =>
        new(url, "POST", Encoding.UTF8.GetBytes(json ?? string.Empty), "application/json; charset=utf-8");

    public static WebRequest Post(string url, byte[] body, string contentType) =>
        new(url, "POST", body ?? [], string.IsNullOrEmpty(contentType) ? "application/octet-stream" : contentType);

    public string Url { get; }
    public string Method { get; }

    /// <summary>Seconds without a complete answer before the request fails with <see cref="WebRequestResult.Timeout"/>; 0 waits for ever.</summary>
    public float Timeout { get; set; }

    /// <summary>
    /// Redirects this request may follow before it fails with a connection error; null takes the host's
    /// <see cref="WebRequestSystem.RedirectLimit"/>. A redirect from https to http is never followed.
    /// </summary>
    public int? RedirectLimit { get; set; }

    /// <summary>Where the body goes; a memory buffer unless set before sending.</summary>
    public DownloadHandler? DownloadHandler { get; set; } = new DownloadHandlerBuffer();

    /// <summary>Disposing the request disposes its download handler too.</summary>
    public bool DisposeDownloadHandlerOnDispose { get; set; } = true;

    public bool IsSent => _operation is not null;
    public bool IsDone { get; private set; }
    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;
    public string? Error { get; private set; }

    /// <summary>The HTTP status (0 when none arrived; 200 for a local file read).</summary>
    public long ResponseCode { get; private set; }

    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    /// <summary>Body bytes received so far.</summary>
    public long DownloadedBytes { get; private set; }

    /// <summary>Body length the answer announced, or -1.</summary>
    public long ExpectedLength { get; private set; } = -1;

    /// <summary>0..1 (stays 0 while the length is unknown; 1 once done).</summary>
    public float DownloadProgress { get; private set; }

    /// <summary>The body as text, when the handler keeps it in memory.</summary>
    public string? Text => (DownloadHandler as DownloadHandlerBuffer)?.Text;

    public byte[]? Data => (DownloadHandler as DownloadHandlerBuffer)?.Data;

    /// <summary>The worker's part of the request (completes when the transfer stopped, before the result is published).</summary>
    internal Task TransferTask => _transfer ?? Task.CompletedTask;

    public string? GetResponseHeader(string name) => ResponseHeaders.TryGetValue(name, out var v) ? v : null;

    /// <summary>Adds a request header (Range, If-Modified-Since, Authorization, Content-Type...). Only before sending.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (IsSent) throw new InvalidOperationException("Headers must be set before Send().");
        _headers.Add(new KeyValuePair<string, string>(name, value ?? string.Empty));
    }

    /// <summary>Asks for bytes from <paramref name="from"/> to <paramref name="to"/> (inclusive; null: to the end).</summary>
    public void SetRange(long from, long? to = null) =>
        SetRequestHeader("Range", FormattableString.Invariant($"bytes={from}-{(to is { } t ? t.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty)}"));

    public void SetIfModifiedSince(DateTime utc) =>
        SetRequestHeader("If-Modified-Since", DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("R", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Starts the request. Sending twice is a programming error.</summary>
    public WebRequestOperation Send()
    {
        if (IsSent) throw new InvalidOperationException("A WebRequest can be sent only once; make a new one.");
        ObjectDisposedException.ThrowIf(_disposed, this);
        var host = GameHost.RequireCurrent();
        _system = host.GetOrAddSystem<WebRequestSystem>();
        _operation = new WebRequestOperation(this);
        _sentAt = _system.Now;
        _system.Track(this);

        if (!TryParseTarget(out var uri, out var localPath, out var error))
        {
            Stage(WebRequestResult.ConnectionError, error);
            return _operation;
        }
        if (localPath is null && _system.ReachabilityOverride == NetworkReachability.NotReachable)
        {
            Stage(WebRequestResult.ConnectionError, "the network is not reachable");
            return _operation;
        }
        _cancel = new CancellationTokenSource();
        var token = _cancel.Token;
        var handler = DownloadHandler;
        _transfer = localPath is not null
            ? Task.Run(() => ReadFile(localPath, handler), token)
            : Task.Run(() => TransferAsync(uri!, handler, Math.Max(0, RedirectLimit ?? _system.RedirectLimit), token), token);
        host.Transfers.Add(_transfer);
        return _operation;
    }

    /// <summary>Stops the request; it ends with <see cref="WebRequestResult.Aborted"/> (at once when not yet sent).</summary>
    public void Abort()
    {
        if (IsDone) return;
        if (!IsSent)
        {
            Result = WebRequestResult.Aborted;
            Error = "Request aborted";
            IsDone = true;
            return;
        }
        Stage(WebRequestResult.Aborted, "Request aborted");
        CancelTransfer();
    }

    private void CancelTransfer()
    {
        try
        {
            _cancel?.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private bool TryParseTarget(out Uri? uri, out string? localPath, out string error)
    {
        uri = null;
        localPath = null;
        error = string.Empty;
        if (string.IsNullOrWhiteSpace(Url))
        {
            error = "no address";
            return false;
        }
        if (Uri.TryCreate(Url, UriKind.Absolute, out var u))
        {
            if (u.IsFile)
            {
                localPath = u.LocalPath;
                return true;
            }
            if (u.Scheme is "http" or "https")
            {
                uri = u;
                return true;
            }
            error = $"unsupported address '{Url}'";
            return false;
        }
        if (Url.Contains("://", StringComparison.Ordinal))
        {
            error = $"malformed address '{Url}'";
            return false;
        }
        localPath = Url;
        return true;
    }

    private void ReadFile(string path, DownloadHandler? handler)
    {
        try
        {
            if (!File.Exists(path))
            {
                Stage(WebRequestResult.ConnectionError, $"file not found: {path}");
                return;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
            {
                ["Content-Length"] = stream.Length.ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
            lock (_lock)
            {
                _stagedCode = 200;
                _stagedHeaders = headers;
                _expected = stream.Length;
            }
            if (handler?.Begin(stream.Length, 200) is { } beginError)
            {
                Stage(WebRequestResult.DataProcessingError, beginError);
                return;
            }
            if (Method != "HEAD" && !Pump(stream, handler, CancellationToken.None)) return;
            Stage(WebRequestResult.Success, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Stage(WebRequestResult.ConnectionError, $"cannot read {path}: {ex.Message}");
        }
    }

    private static bool IsRedirect(int code) => code is 301 or 302 or 303 or 307 or 308;

    private static bool IsCredential(string header) =>
        header.Equals("Authorization", StringComparison.OrdinalIgnoreCase) || header.Equals("Cookie", StringComparison.OrdinalIgnoreCase);

    private HttpRequestMessage BuildMessage(string method, Uri uri, bool withBody, bool withCredentials)
    {
        var message = new HttpRequestMessage(new HttpMethod(method), uri);
        message.Headers.ConnectionClose = false;
        if (withBody && _body is not null)
        {
            message.Content = new ByteArrayContent(_body);
            message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(_contentType!);
        }
        foreach (var (name, value) in _headers)
        {
            if (!withCredentials && IsCredential(name)) continue;
            if (name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase))
            {
                if (!withBody) continue;
                message.Content ??= new ByteArrayContent([]);
                message.Content.Headers.Remove(name);
                if (!message.Content.Headers.TryAddWithoutValidation(name, value)) Log.Warning($"WebRequest: header '{name}' refused");
            }
            else if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                Log.Warning($"WebRequest: header '{name}' refused");
            }
        }
        return message;
    }

    /// <summary>Sends, following up to <paramref name="redirectLimit"/> redirects; null (staged) when a redirect is refused.</summary>
    private async Task<HttpResponseMessage?> SendFollowingAsync(Uri uri, int redirectLimit, CancellationToken token)
    {
        var method = Method;
        var withBody = true;
        var origin = uri;
        for (var followed = 0; ; followed++)
        {
            // Credentials go only to the address they were set for, never on to another host after a redirect.
            var sameOrigin = Uri.Compare(uri, origin, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;
            using var message = BuildMessage(method, uri, withBody, sameOrigin);
            var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            if (!IsRedirect(code) || response.Headers.Location is not { } location) return response;
            response.Dispose();
            if (followed >= redirectLimit)
            {
                Stage(WebRequestResult.ConnectionError, $"more than {redirectLimit.ToString(System.Globalization.CultureInfo.InvariantCulture)} redirect(s)");
                return null;
            }
            var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
            if (next.Scheme is not ("http" or "https"))
            {
                Stage(WebRequestResult.ConnectionError, $"redirect to an unsupported address '{next}'");
                return null;
            }
            if (uri.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
            {
                Stage(WebRequestResult.ConnectionError, "redirect from https to http refused");
                return null;
            }
            // As browsers do: 303, and 301/302 after a POST, continue as a GET without the body.
            if (code == 303 || (code is 301 or 302 && method == "POST"))
            {
                if (method != "HEAD") method = "GET";
                withBody = false;
            }
            uri = next;
        }
    }

    private async Task TransferAsync(Uri uri, DownloadHandler? handler, int redirectLimit, CancellationToken token)
    {
        try
        {
            using var response = await SendFollowingAsync(uri, redirectLimit, token).ConfigureAwait(false);
            if (response is null) return;
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var h in response.Headers) headers[h.Key] = string.Join(", ", h.Value);
            foreach (var h in response.Content.Headers) headers[h.Key] = string.Join(", ", h.Value);
            var length = response.Content.Headers.ContentLength ?? -1;
            lock (_lock)
            {
                _stagedCode = (long)response.StatusCode;
                _stagedHeaders = headers;
                _expected = length;
            }
            if (handler?.Begin(Method == "HEAD" ? 0 : length, (long)response.StatusCode) is { } beginError)
            {
                Stage(WebRequestResult.DataProcessingError, beginError);
                return;
            }
            if (Method != "HEAD")
            {
                await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                if (!await PumpAsync(body, handler, token).ConfigureAwait(false)) return;
                var got = Interlocked.Read(ref _downloaded);
                if (length >= 0 && got != length)
                {
                    Stage(WebRequestResult.ConnectionError, $"the body ended after {got} of {length} bytes");
                    return;
                }
            }
            var code = (int)response.StatusCode;
            if (code >= 400) Stage(WebRequestResult.ProtocolError, $"HTTP/{response.Version} {code} {response.ReasonPhrase}");
            else Stage(WebRequestResult.Success, null);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Whoever cancelled (timeout, abort) has staged the outcome.
        }
        catch (HttpRequestException ex)
        {
            Stage(WebRequestResult.ConnectionError, Describe(ex));
        }
        catch (IOException ex)
        {
            Stage(WebRequestResult.ConnectionError, $"the connection closed during the body: {ex.Message}");
        }
        catch (Exception ex)
        {
            Stage(WebRequestResult.ConnectionError, Describe(ex));
        }
    }

    private static string Describe(Exception ex) => ex.InnerException is { } inner ? $"{ex.Message} ({inner.Message})" : ex.Message;

    private bool Pump(Stream stream, DownloadHandler? handler, CancellationToken token)
    {
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (token.IsCancellationRequested || !Accept(buffer.AsSpan(0, n), handler)) return false;
        }
        return true;
    }

    private async Task<bool> PumpAsync(Stream stream, DownloadHandler? handler, CancellationToken token)
    {
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (!Accept(buffer.AsSpan(0, n), handler)) return false;
        }
        return true;
    }

    private bool Accept(ReadOnlySpan<byte> data, DownloadHandler? handler)
    {
        if (handler?.Receive(data) is { } error)
        {
            Stage(WebRequestResult.DataProcessingError, error);
            return false;
        }
        Interlocked.Add(ref _downloaded, data.Length);
        return true;
    }

    /// <summary>Records the outcome; the first one wins (a timeout or abort beats a late answer).</summary>
    private void Stage(WebRequestResult result, string? error)
    {
        lock (_lock)
        {
            if (_stagedResult != WebRequestResult.InProgress) return;
            _stagedResult = result;
            _stagedError = error;
        }
    }

    /// <summary>Main thread, once per frame: progress, timeout, completion. True when the request is finished.</summary>
    internal bool Poll(double now)
    {
        if (IsDone) return true;
        WebRequestResult staged;
        lock (_lock)
        {
            staged = _stagedResult;
            ExpectedLength = _expected;
            ResponseCode = _stagedCode;
        }
        DownloadedBytes = Interlocked.Read(ref _downloaded);
        DownloadProgress = ExpectedLength > 0 ? Math.Clamp((float)((double)DownloadedBytes / ExpectedLength), 0f, 1f) : 0f;
        _operation?.SetProgress(DownloadProgress);

        if (staged == WebRequestResult.InProgress && Timeout > 0f && now - _sentAt >= Timeout)
        {
            Stage(WebRequestResult.Timeout, $"no complete answer within {Timeout.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
            CancelTransfer();
            staged = WebRequestResult.Timeout;
        }
        if (staged == WebRequestResult.InProgress) return false;
        // The handler may still be written to until the worker has stopped.
        if (_transfer is { IsCompleted: false }) return false;
        Publish();
        return true;
    }

    private void Publish()
    {
        lock (_lock)
        {
            Result = _stagedResult;
            Error = _stagedError;
            ResponseCode = _stagedCode;
            ResponseHeaders = _stagedHeaders ?? new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            ExpectedLength = _expected;
        }
        DownloadedBytes = Interlocked.Read(ref _downloaded);
        var complete = Result is WebRequestResult.Success or WebRequestResult.ProtocolError;
        if (DownloadHandler is { } handler)
        {
            string? finishError;
            try
            {
                finishError = handler.Finish(Result == WebRequestResult.Success);
            }
            catch (Exception ex)
            {
                finishError = ex.Message;
            }
            if (finishError is not null && Result == WebRequestResult.Success)
            {
                Result = WebRequestResult.DataProcessingError;
                Error = finishError;
            }
        }
        DownloadProgress = complete ? 1f : DownloadProgress;
        IsDone = true;
        _cancel?.Dispose();
        _cancel = null;
        if (Result != WebRequestResult.Success && Result != WebRequestResult.Aborted) Log.Info($"WebRequest {Method} {Url}: {Result} {Error}");
        _operation?.SetProgress(1f);
        _operation?.Finish();
        if (_disposed && DisposeDownloadHandlerOnDispose) DownloadHandler?.Dispose();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (IsSent && !IsDone)
        {
            // The handler is released when the worker has stopped and the request is published.
            Abort();
            return;
        }
        if (DisposeDownloadHandlerOnDispose) DownloadHandler?.Dispose();
    }

    public override string ToString() => $"{Method} {Url} ({Result})";
}
