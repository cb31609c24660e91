/*
 * Answers one request per connection and then closes it. The constructor starts listening and runs
 * AcceptLoop in the background, which hands each client to its own Answer task. Tests set files
 * and cuts and read the recorded requests from another thread, so the four collections share one
 * lock, taken on _files.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Hatchling.Game.Tests.content.bundles;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for the updater tests: serves byte files by path, answers 404 for the
/// rest, answers "Range: bytes=N-" with the rest of a file, and can cut one file's body short (the connection closes after a number of bytes).
/// </summary>
internal sealed class LoopbackFileServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _cutAfter = new(StringComparer.Ordinal);
    private readonly List<string> _requests = [];
    private readonly List<(string Path, long From)> _ranges = [];
    private readonly CancellationTokenSource _stop = new();

    public LoopbackFileServer()
    {
        // Must run before BaseUrl is read, because the real port is known only once listening has
        // begun.
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    public void Serve(string path, byte[] bytes)
    {
        // Replaces what the path served before. The array is kept, not copied, so later changes to
        // it would be served as well.
        lock (_files) _files[path] = bytes;
    }

    /// <summary>The next answers for <paramref name="path"/> send only <paramref name="bytes"/> bytes of the body; null serves it whole again.</summary>
    public void Cut(string path, int? bytes)
    {
        lock (_files)
        {
            if (bytes is null) _cutAfter.Remove(path);
            else _cutAfter[path] = bytes.Value;
        }
    }

    public string[] Requests
    {
        get
        {
            // Returns a copy, so a test can go through it while new requests arrive.
            lock (_files) return [.. _requests];
        }
    }

    /// <summary>Requests that asked for the rest of a file ("Range: bytes=N-"), with the first byte asked for.</summary>
    public (string Path, long From)[] Ranges
    {
        get
        {
            lock (_files) return [.. _ranges];
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // Cancelling the token or stopping the listener ends this wait with an exception,
                // which ends the loop quietly.
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var one = new byte[1];
                // Reads byte by byte up to the blank line that ends the headers. A client that
                // closes earlier gets no answer and is not recorded.
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
                {
                    if (await stream.ReadAsync(one) == 0) return;
                    head.Append((char)one[0]);
                }
                // "GET /mainapp/a HTTP/1.1" gives "mainapp/a", the form in which files are
                // registered.
                var path = head.ToString().Split(' ')[1].TrimStart('/');
                long? from = null;
                foreach (var line in head.ToString().Split("\r\n"))
                {
                    // Only open-ended ranges count: "bytes=30-" gives 30, while "bytes=0-99" is
                    // ignored and gets the whole file.
                    if (line.StartsWith("Range: bytes=", StringComparison.OrdinalIgnoreCase) && line.EndsWith('-'))
                    {
                        from = long.Parse(line["Range: bytes=".Length..^1], System.Globalization.CultureInfo.InvariantCulture);
                    }
                }
                byte[]? body;
                int? cut;
                lock (_files)
                {
                    // Recorded before the answer is sent, and for unknown paths too, so a test
                    // sees a request even if it ended in a 404.
                    _requests.Add(path);
                    if (from is not null) _ranges.Add((path, from.Value));
                    body = _files.TryGetValue(path, out var b) ? b : null;
                    cut = _cutAfter.TryGetValue(path, out var c) ? c : null;
                }
                if (body is null)
                {
                    await stream.WriteAsync("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray());
                    return;
                }
                // A start at or past the end falls through to the whole file with status 200.
                if (from is { } start && start < body.Length)
                {
                    // For 100 bytes from 30 on, the length is 70 and the range reads 30-99/100.
                    var rest = body.Length - start;
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(
                        $"HTTP/1.1 206 Partial Content\r\nContent-Length: {rest}\r\nContent-Range: bytes {start}-{body.Length - 1}/{body.Length}\r\nConnection: close\r\n\r\n"));
                    // A cut counts from the first byte sent, not from the start of the file.
                    await stream.WriteAsync(body.AsMemory((int)start, (int)Math.Min(cut ?? rest, rest)));
                    return;
                }
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
                // The header has announced the full length, so with a cut of 30 on 100 bytes the
                // client waits for 70 more and meets a closed connection.
                await stream.WriteAsync(body.AsMemory(0, Math.Min(cut ?? body.Length, body.Length)));
            }
            catch (Exception ex) when (ex is IOException or SocketException or ObjectDisposedException)
            {
                // The client went away; nothing to answer.
            }
        }
    }

    public void Dispose()
    {
        // Ends the accept loop without waiting for answers still being sent.
        _stop.Cancel();
        _listener.Stop();
    }
}
