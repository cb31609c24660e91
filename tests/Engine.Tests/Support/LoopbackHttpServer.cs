/*
 * Runs a small HTTP/1.1 server on a loopback TcpListener so tests can exercise network code
 * against scripted answers. The constructor starts listening and launches AcceptLoop, which hands
 * each connection to its own Serve task. Serve reads one request with ReadRequest, records it,
 * looks up the handler mapped for its path and writes the CannedResponse with its delays and
 * faults. The test's thread and the Serve tasks share _routes and _requests, each guarded by a
 * lock on itself. Cancelling _stop, by Dispose or when the lifetime runs out, ends accepting and
 * releases held answers.
 */
using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Hatchling.Engine.Tests.Support;

/// <summary>A request the loopback server received.</summary>
public sealed record RecordedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    /// <summary>
    /// Matches names in any letter case, because ReadRequest builds the dictionary with an
    /// ignore-case comparer.
    /// </summary>
    public string? Header(string name) => Headers.TryGetValue(name, out var v) ? v : null;

    /// <summary>The query as sent, with its leading '?'; "" when there was none.</summary>
    public string Query { get; init; } = string.Empty;
    public string BodyText => Encoding.UTF8.GetString(Body);
}

/// <summary>What the loopback server answers, including the ways it can misbehave.</summary>
public sealed class CannedResponse
{
    public int Status = 200;
    public string Reason = "OK";
    public Dictionary<string, string> Headers = new(StringComparer.OrdinalIgnoreCase);
    public byte[] Body = [];

    /// <summary>Content-Length to announce instead of the real one.</summary>
    public long? DeclaredLength;

    /// <summary>Close the connection after this many body bytes.</summary>
    public int? CutAfter;

    /// <summary>Flip every byte of the body.</summary>
    public bool Corrupt;

    /// <summary>Answer only once this completes (a delay the test controls).</summary>
    public Task? Gate;

    /// <summary>Send the headers at once, then hold the body until <see cref="Gate"/> completes.</summary>
    public bool GateBodyOnly;

    /// <summary>Never answer; the connection is held until the server stops.</summary>
    public bool NeverAnswer;

    /// <summary>
    /// The Headers initializer adds to the case-insensitive dictionary the field already holds; it
    /// does not replace it.
    /// </summary>
    public static CannedResponse Text(string text, int status = 200, string reason = "OK") =>
        new() { Status = status, Reason = reason, Body = Encoding.UTF8.GetBytes(text), Headers = { ["Content-Type"] = "text/plain; charset=utf-8" } };
}

/// <summary>
/// An HTTP/1.1 server on 127.0.0.1 and a free port for network tests: serves mapped paths (canned answers or
/// files honouring Range and If-Modified-Since), records every request, and stops on dispose or after its
/// lifetime, whichever comes first. One request per connection.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop;
    /// <summary>
    /// Keys have exactly one leading slash and no query: Map normalises the slash and ReadRequest
    /// cuts the query off before the lookup.
    /// </summary>
    private readonly Dictionary<string, Func<RecordedRequest, CannedResponse>> _routes = new(StringComparer.Ordinal);
    private readonly List<RecordedRequest> _requests = [];
    private readonly Task _accepting;
    /// <summary>
    /// Counts accepted connections, including those that never send a full request; reaching it
    /// ends AcceptLoop and closes the listener.
    /// </summary>
    private const int MaxRequests = 500;

    private readonly X509Certificate2? _certificate;

    /// <summary><paramref name="tls"/> serves HTTPS with a self-signed certificate no client trusts.</summary>
    public LoopbackHttpServer(TimeSpan? lifetime = null, bool tls = false)
    {
        // Must be set before AcceptLoop starts, since Serve and Url both choose TLS by whether it
        // is null.
        if (tls) _certificate = SelfSigned();
        _stop = new CancellationTokenSource(lifetime ?? TimeSpan.FromMinutes(2));
        // Port 0 lets the system pick a free port, so the real number can be read only after
        // Start.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"{(_certificate is null ? "http" : "https")}://127.0.0.1:{Port}/{path.TrimStart('/')}";

    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        // Both bounds are fixed offsets from the Unix epoch, so the certificate does not vary with
        // the time of the run.
        using var cert = request.CreateSelfSigned(DateTimeOffset.UnixEpoch.AddYears(50), DateTimeOffset.UnixEpoch.AddYears(90));
        // The round trip through PFX gives a certificate that carries its own private key, as key
        // and cert are both disposed on return.
        return X509CertificateLoader.LoadPkcs12(cert.Export(X509ContentType.Pfx), null);
    }

    public IReadOnlyList<RecordedRequest> Requests
    {
        get
        {
            // Copied under the lock, so a test can enumerate the result while Serve tasks go on
            // adding.
            lock (_requests) return [.. _requests];
        }
    }

    /// <summary>
    /// The same object answers each request to the path, so a field changed later shows in the
    /// following answers.
    /// </summary>
    public void Map(string path, CannedResponse response) => Map(path, _ => response);

    /// <summary>
    /// Mapping a path again replaces its handler. The handler runs once per request, on the Serve
    /// task.
    /// </summary>
    public void Map(string path, Func<RecordedRequest, CannedResponse> handler)
    {
        lock (_routes) _routes["/" + path.TrimStart('/')] = handler;
    }

    /// <summary>Serves <paramref name="content"/> with a Last-Modified date, 206 for "bytes=N-" ranges and 304 when not modified since.</summary>
    public void MapFile(string path, byte[] content, DateTime lastModifiedUtc) => Map(path, request =>
    {
        var stamp = lastModifiedUtc.ToString("R", CultureInfo.InvariantCulture);
        // The extra second makes up for the fraction that the "R" format drops. Content modified
        // at 12:00:00.7 is stamped 12:00:00; when the client sends that back, 00.7 is still within
        // 01.0 and the answer is 304.
        if (request.Header("If-Modified-Since") is { } since
            && DateTime.TryParse(since, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var sinceUtc)
            && lastModifiedUtc <= sinceUtc.AddSeconds(1))
        {
            return new CannedResponse { Status = 304, Reason = "Not Modified", Headers = { ["Last-Modified"] = stamp } };
        }
        if (request.Header("Range") is { } range && range.StartsWith("bytes=", StringComparison.Ordinal))
        {
            // "bytes=4-7" splits into "4" and "7", and "bytes=4-" into "4" and an empty string. A
            // suffix range such as "bytes=-5" has an empty first part, fails to parse and gets the
            // full 200 answer.
            var bounds = range[6..].Split('-');
            if (long.TryParse(bounds[0], CultureInfo.InvariantCulture, out var from))
            {
                // Offsets run from 0 to Length - 1, so a client resuming a download it already has
                // in full (from == Length) gets 416.
                if (from >= content.Length)
                {
                    return new CannedResponse { Status = 416, Reason = "Range Not Satisfiable", Headers = { ["Content-Range"] = $"bytes */{content.Length}" } };
                }
                // The end is inclusive and clamped to the last byte. For 10 bytes, "bytes=4-"
                // gives to = 9, a slice 4..10 of six bytes and "bytes 4-9/10".
                var to = bounds.Length > 1 && long.TryParse(bounds[1], CultureInfo.InvariantCulture, out var t) ? Math.Min(t, content.Length - 1) : content.Length - 1;
                return new CannedResponse
                {
                    Status = 206,
                    Reason = "Partial Content",
                    Body = content[(int)from..(int)(to + 1)],
                    Headers = { ["Content-Range"] = $"bytes {from}-{to}/{content.Length}", ["Last-Modified"] = stamp },
                };
            }
        }
        return new CannedResponse { Body = content, Headers = { ["Last-Modified"] = stamp, ["Accept-Ranges"] = "bytes" } };
    });

    private async Task AcceptLoop()
    {
        var served = 0;
        while (!_stop.IsCancellationRequested && served < MaxRequests)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                // Cancelling the token and stopping the listener both surface here as exceptions,
                // and either one ends the loop.
                break;
            }
            served++;
            // Not awaited, so a gated or never-answered connection does not keep later clients
            // waiting.
            _ = Task.Run(() => Serve(client));
        }
        _listener.Stop();
    }

    private async Task Serve(TcpClient client)
    {
        // Closes the connection on every way out, which is also how the client learns that a cut
        // body has ended.
        using var _ = client;
        try
        {
            Stream stream = client.GetStream();
            if (_certificate is not null)
            {
                var ssl = new SslStream(stream);
                await ssl.AuthenticateAsServerAsync(_certificate);
                stream = ssl;
            }
            var request = await ReadRequest(stream);
            if (request is null) return;
            // Recorded before the handler and any gate, so a test can see the request while its
            // answer is still held back.
            lock (_requests) _requests.Add(request);
            Func<RecordedRequest, CannedResponse>? handler;
            // Only the lookup holds the lock; the handler runs outside it and does not block Map
            // or other requests.
            lock (_routes) _routes.TryGetValue(request.Path, out handler);
            var response = handler?.Invoke(request) ?? CannedResponse.Text("not found", 404, "Not Found");
            if (response.NeverAnswer)
            {
                // Ends only by cancellation, which throws into the catch below.
                await Task.Delay(Timeout.Infinite, _stop.Token);
                return;
            }
            if (response.Gate is not null && !response.GateBodyOnly) await response.Gate.WaitAsync(_stop.Token);
            // Complements into a new array, leaving the mapped Body untouched; the length stays
            // the same, so only the content is wrong.
            var body = response.Corrupt ? response.Body.Select(b => (byte)~b).ToArray() : response.Body;
            var head = new StringBuilder();
            head.Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {response.Status} {response.Reason}\r\n");
            foreach (var (k, v) in response.Headers) head.Append(CultureInfo.InvariantCulture, $"{k}: {v}\r\n");
            // Changes the header alone. With a 10-byte body and DeclaredLength 20, the client is
            // promised 20 bytes and gets 10 before the close.
            var declared = response.DeclaredLength ?? body.Length;
            if (response.Status != 304) head.Append(CultureInfo.InvariantCulture, $"Content-Length: {declared}\r\n");
            head.Append("Connection: close\r\n\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
            // Pushes the headers out before the GateBodyOnly wait, so the client can act on them
            // while the body is held.
            await stream.FlushAsync(_stop.Token);
            // A HEAD answer keeps the Content-Length of the body it leaves out.
            if (request.Method == "HEAD" || response.Status == 304) return;
            if (response.Gate is not null && response.GateBodyOnly) await response.Gate.WaitAsync(_stop.Token);
            // The announced length is not reduced: CutAfter 4 on a 10-byte body sends 4 bytes
            // under "Content-Length: 10". A cut beyond the end sends the whole body.
            var send = response.CutAfter is { } cut ? body.AsMemory(0, Math.Min(cut, body.Length)) : body.AsMemory();
            await stream.WriteAsync(send, _stop.Token);
            await stream.FlushAsync(_stop.Token);
        }
        catch (Exception)
        {
            // A client that went away or a server stopping mid-answer: nothing to report.
        }
    }

    /// <summary>
    /// Returns null when the client closes before the blank line or the request line has fewer than
    /// two parts; Serve then drops the connection without recording it.
    /// </summary>
    private static async Task<RecordedRequest?> ReadRequest(Stream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        while (buffer.Count < 64 * 1024)
        {
            // Reading byte by byte stops exactly after the blank line, so no body bytes are
            // swallowed with the headers.
            if (await stream.ReadAsync(one) == 0) return null;
            buffer.Add(one[0]);
            var n = buffer.Count;
            if (n >= 4 && buffer[n - 4] == '\r' && buffer[n - 3] == '\n' && buffer[n - 2] == '\r' && buffer[n - 1] == '\n') break;
        }
        var lines = Encoding.ASCII.GetString([.. buffer]).Split("\r\n");
        var first = lines[0].Split(' ');
        if (first.Length < 2) return null;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            // Skips the blank lines at the end and lines without a name; a repeated header keeps
            // its last value.
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var body = Array.Empty<byte>();
        if (headers.TryGetValue("Content-Length", out var len) && int.TryParse(len, CultureInfo.InvariantCulture, out var count) && count > 0)
        {
            // Records at most 1 MiB (1 << 20 bytes) of the body.
            body = new byte[Math.Min(count, 1 << 20)];
            var read = 0;
            // A single read may return only part of the body, so reading goes on until the array
            // is full or the client closes.
            while (read < body.Length)
            {
                var got = await stream.ReadAsync(body.AsMemory(read));
                if (got == 0) break;
                read += got;
            }
        }
        var path = first[1];
        // "/a?x=1" becomes path "/a" and query "?x=1", so one route serves all queries.
        var q = path.IndexOf('?');
        var query = q >= 0 ? path[q..] : string.Empty;
        if (q >= 0) path = path[..q];
        return new RecordedRequest(first[0], path, headers, body) { Query = query };
    }

    public void Dispose()
    {
        // Cancelled first, so the pending accept and held answers are released before the listener
        // and the token source go away.
        _stop.Cancel();
        try
        {
            _listener.Stop();
        }
        catch (SocketException)
        {
        }
        _ = _accepting;
        _stop.Dispose();
        _certificate?.Dispose();
    }
}
