using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// The developer console server: an HTTP listener on 127.0.0.1 only that hands out the recent log lines
/// ("GET /log?token=…"). Each start makes a random token, shown on screen only; a request without
/// it is refused. Lines that hold the device id are never kept, so they cannot be served.
/// </summary>
public sealed class ConsoleServer : IDisposable
{
    public const int DefaultPort = 55055;
    public const int MaxLines = 500;

    private readonly HttpListener _listener = new();
    private readonly Queue<string> _lines = new();
    private readonly Action<LogEntry> _handler;
    private readonly string _deviceId;
    private readonly CancellationTokenSource _stop = new();
    private bool _disposed;

    private ConsoleServer(int port, string deviceId, string token)
    {
        Port = port;
        Token = token;
        _deviceId = deviceId;
        Prefix = $"http://127.0.0.1:{port.ToString(CultureInfo.InvariantCulture)}/";
        _listener.Prefixes.Add(Prefix);
        _handler = Keep;
    }

    public int Port { get; }

    /// <summary>The per-start secret a request must carry as "?token=".</summary>
    public string Token { get; }

    public string Prefix { get; }

    /// <summary>Starts listening on the loopback address; none (logged) when the port cannot be taken.</summary>
    public static ConsoleServer? Start(int port, string? deviceId)
    {
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(12));
        var server = new ConsoleServer(port, deviceId ?? string.Empty, token);
        try
        {
            server._listener.Start();
        }
        catch (Exception ex) when (ex is HttpListenerException or InvalidOperationException or ObjectDisposedException)
        {
            Log.Error($"console server: cannot listen on {server.Prefix}: {ex.Message}");
            server._listener.Close();
            return null;
        }
        Log.AddHandler(server._handler);
        // The token is a secret: it is shown on the screen's badge only, never written to the log file.
        Log.Warning($"console server listening on {server.Prefix}; its token is on the screen");
        _ = Task.Run(server.Serve);
        return server;
    }

    private void Keep(LogEntry e)
    {
        if (_deviceId.Length > 0 && (e.Message.Contains(_deviceId, StringComparison.OrdinalIgnoreCase) || (e.StackTrace?.Contains(_deviceId, StringComparison.OrdinalIgnoreCase) ?? false))) return;
        // The token line itself is not served back.
        if (e.Message.Contains(Token, StringComparison.Ordinal)) return;
        lock (_lines)
        {
            _lines.Enqueue($"{e.UtcTime.ToString("O", CultureInfo.InvariantCulture)} [{e.Level}] {e.Message}");
            while (_lines.Count > MaxLines) _lines.Dequeue();
        }
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            try
            {
                Answer(ctx);
            }
            catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The client went away.
            }
        }
    }

    private void Answer(HttpListenerContext ctx)
    {
        var res = ctx.Response;
        var req = ctx.Request;
        var given = req.QueryString["token"] ?? req.Headers["X-Console-Token"] ?? string.Empty;
        string body;
        if (!IPAddress.IsLoopback(req.RemoteEndPoint.Address) || !TokenMatches(given))
        {
            res.StatusCode = 401;
            body = "token required\n";
        }
        else if (req.HttpMethod == "GET" && req.Url?.AbsolutePath == "/log")
        {
            lock (_lines) body = string.Join('\n', _lines) + "\n";
        }
        else
        {
            res.StatusCode = 404;
            body = "unknown\n";
        }
        var bytes = Encoding.UTF8.GetBytes(body);
        res.ContentType = "text/plain; charset=utf-8";
        res.ContentLength64 = bytes.Length;
        res.OutputStream.Write(bytes);
        res.Close();
    }

    private bool TokenMatches(string given) =>
        given.Length == Token.Length && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(given), Encoding.ASCII.GetBytes(Token));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Log.RemoveHandler(_handler);
        _stop.Cancel();
        try
        {
            _listener.Stop();
            _listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
        _stop.Dispose();
        Log.Info("console server stopped");
    }
}
