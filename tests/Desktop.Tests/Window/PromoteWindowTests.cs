/*
 * Checks when the game client contacts its promotion service, by running the program against an
 * HTTP listener inside the test process. The constructor starts the listener, then writes a data
 * folder whose promote.json points at it and whose store holds a queued report. Serve answers
 * requests in the background and records their paths, which the tests read after Play along with
 * what the run left on disk. xUnit builds a new instance for each test, so folder, port and
 * recorded paths are not shared.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>The real program with a promotion service on the loopback host: idle by default, working with --promote.</summary>
public sealed class PromoteWindowTests : IDisposable
{
    /// <summary>
    /// Seeded into the store before each run and compared afterwards: both tests expect the queue
    /// to survive unchanged, even with promotion on.
    /// </summary>
    private const string SavedQueue = "{\"udid\":\"u1\",\"actionType\":\"show\"}+++";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-promote-" + Guid.NewGuid().ToString("N"));
    private readonly HttpListener _listener = new();
    private readonly List<string> _paths = [];
    private readonly string _base;

    public PromoteWindowTests()
    {
        // An HttpListener prefix needs a definite port, so binding to port 0 lets the system pick
        // a free one. The probe must stop before the listener can take that port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _base = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(_base);
        _listener.Start();
        _ = Task.Run(Serve);
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "promote.json"), $"{{\"promotionUrl\":\"{_base}\",\"reportUrl\":\"{_base}report\"}}");
        using var store = KeyValueStore.Open(Path.Combine(Data, KeyValueStore.DefaultFileName));
        store.SetString("MORE_GAME_REPORT_EVENT", SavedQueue);
        store.Save();
    }

    /// <summary>
    /// An opaque grey 96 x 96 square: each fourth byte is alpha 255, the others 180. The width is
    /// checked again on the cached files.
    /// </summary>
    private static readonly Lazy<byte[]> Icon = new(() => Texture2D.FromPixels(96, 96, [.. Enumerable.Range(0, 96 * 96 * 4).Select(i => (byte)(i % 4 == 3 ? 255 : 180))]).EncodeToPng());

    private string Data => Path.Combine(_folder, "data");

    /// <summary>
    /// Handles one request at a time until Dispose closes the listener, which makes the pending
    /// GetContextAsync throw and ends the loop. Unlisted paths, such as the report address, get an
    /// empty 200.
    /// </summary>
    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext c;
            try
            {
                c = await _listener.GetContextAsync();
            }
            catch (Exception)
            {
                return;
            }
            var path = c.Request.Url!.AbsolutePath;
            lock (_paths) _paths.Add(path);
            byte[] body = path switch
            {
                "/promote_app/more/icon_info/v1" => Encoding.UTF8.GetBytes(
                    "{\"act\":1,\"data\":{\"appInfo\":[{\"markType\":\"ad\",\"roundAngle\":24,\"highIconUrl\":\"" + _base + "icons/high.png\",\"lowIconUrl\":\"" +
                    _base + "icons/low.png\",\"appLaunchUrl\":\"https://store.example/a\",\"appName\":\"A\"}]}}"),
                "/promote_app/cross/ad_info/v1" => Encoding.UTF8.GetBytes("{\"act\":0,\"msg\":\"none\"}"),
                _ when path.StartsWith("/icons/", StringComparison.Ordinal) => Icon.Value,
                _ => [],
            };
            c.Response.StatusCode = 200;
            c.Response.ContentLength64 = body.Length;
            await c.Response.OutputStream.WriteAsync(body);
            c.Response.Close();
        }
    }

    /// <summary>
    /// Copies under the lock, since Serve may still be adding from another thread.
    /// </summary>
    private string[] Paths()
    {
        lock (_paths) return [.. _paths];
    }

    /// <summary>
    /// The fallback "missing" makes a removed key differ from the saved queue, so the comparison
    /// fails.
    /// </summary>
    private string SavedQueueNow()
    {
        using var store = KeyValueStore.Open(Path.Combine(Data, KeyValueStore.DefaultFileName));
        return store.GetString("MORE_GAME_REPORT_EVENT", "missing");
    }

    public void Dispose()
    {
        _window.Dispose();
        _listener.Close();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private readonly GameWindow _window = new("promote");

    [Fact]
    public void by_default_the_client_sends_nothing_and_keeps_the_saved_queue()
    {
        // The room stands still with its egg, then has a second in which an idle client would have asked.
        _window.Play(Data, "wait scene Main", "wait settled GameView/gameParent/pet014Egg/touch", "wait 1s");
        Assert.Empty(Paths());
        Assert.Equal(SavedQueue, SavedQueueNow());
        Assert.False(Directory.Exists(Path.Combine(Data, "more_game")));
    }

    [Fact]
    public void with_the_option_the_client_asks_the_configured_service_and_caches_the_icons()
    {
        // The client asks at start-up and fetches the icons the answer names; the downloads run on the machine's clock.
        _window.Play(Data, ["--promote"], "wait scene Main", "wait 0.2s", "wait network");
        var paths = Paths();
        Assert.Contains("/promote_app/more/icon_info/v1", paths);
        Assert.Contains("/icons/high.png", paths);
        Assert.Contains("/icons/low.png", paths);
        var pictures = Directory.GetFiles(Path.Combine(Data, "more_game"), "*.png");
        Assert.Equal(2, pictures.Length);
        // Both addresses serve the same picture, so two files show that each was cached
        // separately.
        Assert.All(pictures, p => Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(p), out var w, out _, out _, out _) && w == 96));
        Assert.Equal(SavedQueue, SavedQueueNow());
    }
}
