using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Hatchling.Game.Tests.foundation.Support;

/// <summary>One request as the loopback server saw it.</summary>
public sealed record SeenRequest(string Method, string Path, Dictionary<string, string> Headers)
{
    /// <summary>The request target as sent, before unescaping.</summary>
    public string RawPath { get; init; } = string.Empty;

    /// <summary>The request body (read when the request announces its length).</summary>
    public byte[] Body { get; init; } = [];

    public string BodyText => Encoding.UTF8.GetString(Body);

    public string? Header(string name) => Headers.TryGetValue(name.ToLowerInvariant(), out var v) ? v : null;
}

/// <summary>An answer, including ways to misbehave.</summary>
public sealed class Answer
{
    public int Status = 200;
    public byte[] Body = [];
    public Dictionary<string, string> Headers = [];

    /// <summary>Leave Content-Length out and end the body by closing the connection.</summary>
    public bool NoLength;

    /// <summary>Send this many body bytes, then hold the rest until <see cref="Release"/> completes (or the server stops).</summary>
    public int? HoldAfter;

    /// <summary>Close the connection after <see cref="HoldAfter"/> bytes instead of holding.</summary>
    public bool CutInsteadOfHold;

    /// <summary>Answer only once this completes; never completes means never answer.</summary>
    public Task? AnswerGate;

    public Task? Release;
}

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a free port, for download tests: each request is handed to the
/// test's function, one request per connection. Only the loopback address is ever used.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromMinutes(2));
    private readonly ConcurrentQueue<SeenRequest> _seen = new();
    private readonly Func<SeenRequest, Answer> _answer;

    public LoopbackServer(Func<SeenRequest, Answer> answer)
    {
        _answer = answer;
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    public SeenRequest[] Requests => [.. _seen];

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHead(stream);
                if (head is null) return;
                var lines = head.Split("\r\n");
                var first = lines[0].Split(' ');
                var headers = new Dictionary<string, string>();
                foreach (var l in lines.Skip(1))
                {
                    var i = l.IndexOf(':');
                    if (i > 0) headers[l[..i].Trim().ToLowerInvariant()] = l[(i + 1)..].Trim();
                }
                var body = Array.Empty<byte>();
                if (headers.TryGetValue("content-length", out var lengthText) && int.TryParse(lengthText, out var length) && length > 0)
                {
                    body = new byte[length];
                    var got = 0;
                    while (got < length)
                    {
                        var n = await stream.ReadAsync(body.AsMemory(got));
                        if (n == 0) return;
                        got += n;
                    }
                }
                var req = new SeenRequest(first[0], Uri.UnescapeDataString(first[1]), headers) { RawPath = first[1], Body = body };
                _seen.Enqueue(req);
                var a = _answer(req);
                if (a.AnswerGate is { } gate) await gate.WaitAsync(_stop.Token);
                var sb = new StringBuilder($"HTTP/1.1 {a.Status} X\r\nConnection: close\r\n");
                foreach (var (k, v) in a.Headers) sb.Append(k).Append(": ").Append(v).Append("\r\n");
                if (!a.NoLength) sb.Append("Content-Length: ").Append(a.Body.Length).Append("\r\n");
                sb.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(sb.ToString()), _stop.Token);
                var first_part = a.HoldAfter is { } h ? Math.Min(h, a.Body.Length) : a.Body.Length;
                await stream.WriteAsync(a.Body.AsMemory(0, first_part), _stop.Token);
                await stream.FlushAsync(_stop.Token);
                if (a.HoldAfter is null) return;
                if (a.CutInsteadOfHold)
                {
                    client.Client.LingerState = new LingerOption(true, 0);
                    return;
                }
                await (a.Release ?? Task.Delay(Timeout.Infinite, _stop.Token)).WaitAsync(_stop.Token);
                await stream.WriteAsync(a.Body.AsMemory(first_part), _stop.Token);
            }
            catch (Exception)
            {
                // The client went away or the server stopped.
            }
        }
    }

    private static async Task<string?> ReadHead(NetworkStream stream)
    {
        var buf = new List<byte>();
        var one = new byte[1];
        while (buf.Count < 16384)
        {
            if (await stream.ReadAsync(one) == 0) return null;
            buf.Add(one[0]);
            var n = buf.Count;
            if (n >= 4 && buf[n - 4] == '\r' && buf[n - 3] == '\n' && buf[n - 2] == '\r' && buf[n - 1] == '\n') return Encoding.ASCII.GetString([.. buf])[..^4];
        }
        return null;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
