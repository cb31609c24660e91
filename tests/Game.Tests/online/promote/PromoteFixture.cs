using System.Net;
using System.Net.Sockets;
using System.Text;
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation.Support;
using Hatchling.Game.Tests.native;
using MoreGame;
using ZORVY;

namespace Hatchling.Game.Tests.online.promote;

/// <summary>A host with a recording native layer and a loopback promotion and report service.</summary>
public abstract class PromoteFixture : NativeFixture
{
    protected const string Bundle = "com.studio.tobbles";
    protected const string Channel = "GOOGLE_PLAY";
    protected const string EntryPath = "/promote_app/more/icon_info/v1";
    protected const string InterstitialPath = "/promote_app/cross/ad_info/v1";
    protected const string ReportPath = "/report/v2/promo";

    protected PromoteFixture(HostOptions? options = null) : base(options)
    {
        Layer.Answers[ZVNativeAction._ACTION_RETSTR_GET_ANDROID_PACKAGENAME] = Bundle;
        Layer.Answers[ZVNativeAction._ACTION_RETSTR_GET_ZORVY_CHANNEL_NAME] = Channel;
        Layer.Answers[ZVNativeAction.ACTION_RETSTR_GET_IDFA_ORIGINAL] = "device-0001";
        Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Server = new LoopbackServer(r => Respond(r));
    }

    protected LoopbackServer Server { get; }

    /// <summary>The service's answer; by default an entry answer with act 2 (ask again) and an interstitial act 0.</summary>
    protected Func<SeenRequest, Answer> Respond { get; set; } = r => r.Path switch
    {
        EntryPath => Json("{\"act\":2}"),
        InterstitialPath => Json("{\"act\":0,\"msg\":\"none today\"}"),
        ReportPath => new Answer(),
        _ => new Answer { Status = 404 },
    };

    protected static Answer Json(string text, int status = 200) =>
        new() { Status = status, Body = Encoding.UTF8.GetBytes(text), Headers = { ["Content-Type"] = "application/json" } };

    protected static Answer Bytes(byte[] body) => new() { Body = body };

    protected PromoteSettings Settings(string? reportBase = null) => new()
    {
        PromotionBaseUrl = Server.BaseUrl,
        ReportBaseUrl = reportBase ?? Server.BaseUrl + "report",
        AllowLoopbackHttp = true,
    };

    protected string Url(string path) => Server.BaseUrl + path.TrimStart('/');

    /// <summary>The manager, created and past its start step, as the first question to the switch leaves it.</summary>
    protected PromoteManager Manager()
    {
        var m = PromoteManager.Instance!;
        Host.Step();
        return m;
    }

    protected PromoteManager Started(PromoteSettings? settings = null)
    {
        var m = Manager();
        m.Init(settings ?? Settings());
        Settle();
        return m;
    }

    protected SeenRequest[] To(string path) => [.. Server.Requests.Where(r => r.Path == path)];

    /// <summary>Lets every request in flight reach its end, stepping frames until none is left.</summary>
    protected void Settle(int rounds = 60)
    {
        var quiet = 0;
        for (var i = 0; i < rounds && quiet < 3; i++)
        {
            var active = RequestWaits.Active(Host);
            RequestWaits.StepAfterTransfers(Host, 1f / 60f);
            quiet = active.Length == 0 && RequestWaits.Active(Host).Length == 0 ? quiet + 1 : 0;
        }
    }

    /// <summary>Runs the loop's ten-second pause and whatever it sends after it.</summary>
    protected void NextCycle()
    {
        Host.StepSeconds(10.05f, 0.25f);
        Settle();
    }

    protected static string RefusingUrl()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    /// <summary>A PNG of opaque pixels.</summary>
    protected static byte[] Png(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = 200;
            rgba[i + 1] = 120;
            rgba[i + 2] = 240;
            rgba[i + 3] = 255;
        }
        return PngCodec.Encode(width, height, rgba);
    }

    protected string CacheFolder => Path.Combine(Host.PersistentDataPath, "more_game");

    protected string[] CachedFiles() =>
        Directory.Exists(CacheFolder) ? [.. Directory.GetFiles(CacheFolder, "*", SearchOption.AllDirectories)] : [];

    /// <summary>The content the build made, for tests of what ships.</summary>
    protected static string BuiltContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return Path.Combine(d.FullName, "built", "StreamingAssets");
        }
        throw new DirectoryNotFoundException("no built content above " + AppContext.BaseDirectory);
    }

    /// <summary>Stand-ins for the packaged icons, so icon choice can be tested without the built content.</summary>
    protected static void PackagedIcons(params string[] names)
    {
        Resources.AddInMemory(PromoteManager.DefaultIconPath, Texture2D.FromPixels(4, 4, new byte[64]));
        foreach (var n in names) Resources.AddInMemory(PromoteManager.DefaultIconsFolder + n, Texture2D.FromPixels(4, 4, new byte[64]));
    }

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }
}
