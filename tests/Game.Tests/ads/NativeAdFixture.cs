/*
 * Prepares tests of the native advert panel and its schedule: both templates are registered in
 * memory, the clock and screen are fixed, and a local server supplies the answers. Tests build
 * replies with Png, Picture and Record, then use RunPicture or RunService to carry a request
 * through. Those helpers join two kinds of time, waiting on the transfer in real time and then
 * stepping frames so the game code sees the result. Calls and Params read back what reached the
 * native layer.
 */
using Hatchling.Engine;
using Hatchling.Engine.Tests.Support;
using NativeCommonUI;
using ZORVY;

namespace Hatchling.Game.Tests.ads;

/// <summary>
/// The advert fixture with both native advert templates (built as the content does: a bottom area with the
/// picture, texts, install buttons and a close button, the adapter on the root), a loopback server each test
/// starts on demand, and helpers that drive the panel's and the schedule's web requests to their end.
/// </summary>
public abstract class NativeAdFixture : AdsFixture
{
    /// <summary>
    /// A limit in real time, not game time: a transfer that hangs fails the test after 20 seconds
    /// instead of blocking the run.
    /// </summary>
    private static readonly TimeSpan Ceiling = TimeSpan.FromSeconds(20);
    private LoopbackHttpServer? _server;

    protected NativeAdFixture()
    {
        Host.ManualClock!.UtcNow = new DateTime(2026, 5, 14, 12, 0, 0, DateTimeKind.Utc);
        SetScreen(1080, 1920);
        // The scale is pinned to 1 so that canvas units equal screen pixels.
        GameUI.GetComponent<Canvas>()!.ScaleFactor = 1f;
        var host = GameHost.RequireCurrent();
        host.BeginConstruction();
        // The finally block ends the construction phase even if building a template throws, so the
        // host is not left inside it.
        try
        {
            Resources.AddInMemory(NativeAdUI.MouldPath + "_small", Mould.FromHierarchy(Template(small: true)));
            Resources.AddInMemory(NativeAdUI.MouldPath, Mould.FromHierarchy(Template(small: false)));
        }
        finally
        {
            host.EndConstruction();
        }
    }

    /// <summary>
    /// Created on first use, so a test that never asks for it starts no server; Dispose reads the
    /// field and not this property, to avoid creating one just to close it.
    /// </summary>
    protected LoopbackHttpServer Server => _server ??= new LoopbackHttpServer();

    public override void Dispose()
    {
        _server?.Dispose();
        base.Dispose();
    }

    protected static byte[] Png(int width, int height)
    {
        // Four bytes per pixel, so a 2 x 1 picture takes 8. Every byte is 200, alpha included,
        // which makes a uniform, slightly transparent grey.
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++) rgba[i] = 200;
        return PngCodec.Encode(width, height, rgba);
    }

    /// <summary>
    /// The body is a valid PNG whatever the status, so when an error status is given, the status is
    /// the only thing wrong with the reply.
    /// </summary>
    protected static CannedResponse Picture(int width, int height, int status = 200) =>
        new() { Status = status, Reason = status == 200 ? "OK" : "Error", Body = Png(width, height), Headers = { ["Content-Type"] = "image/png" } };

    /// <summary>
    /// The field order differs from the parameter order: Record("7", "p.png") gives "7|-|Play with
    /// kittens|p.png|Cosy Cats". A bar inside any value would shift the fields after it.
    /// </summary>
    protected static string Record(string id, string picture, string title = "Cosy Cats", string desc = "Play with kittens") =>
        string.Join('|', id, "-", desc, picture, title);

    /// <summary>Steps frames until the panel's picture routine has no request left, waiting on each transfer.</summary>
    protected void RunPicture(NativeAdUI panel, float seconds = 4f)
    {
        // Runs the whole span, about 80 frames at the default 4 s, even when no picture is
        // pending, so the panel also gets time for what follows the transfer.
        for (var elapsed = 0f; elapsed < seconds; elapsed += 0.05f)
        {
            if (panel.IsAlive() && panel.PendingPicture is { IsDone: false } r) Assert.True(r.TransferTask.Wait(Ceiling));
            Host.Step(1, 0.05f);
        }
    }

    /// <summary>Steps frames until the schedule's service request has ended, waiting on each transfer.</summary>
    protected void RunService(int maxFrames = 200)
    {
        // Stops as soon as the schedule clears its flag, or after 200 x 0.02 = 4 s of game time;
        // the closing assertion turns running out of frames into a failure.
        for (var i = 0; i < maxFrames && NativeAdSchedule.s_isGetingAdsFreshTimes; i++)
        {
            if (NativeAdSchedule.PendingRequest is { IsDone: false } r) Assert.True(r.TransferTask.Wait(Ceiling));
            Host.Step(1, 0.02f);
        }
        Assert.False(NativeAdSchedule.s_isGetingAdsFreshTimes);
    }

    protected int Calls(int action) => Layer.Calls.Count(c => c.Action == action);

    /// <summary>
    /// The filter is deferred: it runs when the result is enumerated, not when Params is called.
    /// </summary>
    protected IEnumerable<string> Params(int action) => Layer.Calls.Where(c => c.Action == action).Select(c => c.Param);

    private static SceneObject Template(bool small)
    {
        var root = new SceneObject(small ? "NativeAd_small" : "NativeAd");
        var rootRt = root.AddComponent<RectTransform>();
        rootRt.AnchorMin = Vector2.Zero;
        rootRt.AnchorMax = Vector2.One;
        root.AddComponent<Canvas>();
        // The height comes from the matching adapter's own constant, so the template follows if
        // that value changes.
        var height = small ? NativeAdUIAdapter.normalHeight : NativeBigAdUIAdapter.normalHeight;
        var bottom = Node(root, "Bottom", new Vector2(1080f, height), new Vector2(0.5f, 0f), Vector2.Zero);
        var ad = Node(bottom, "Ad", new Vector2(1080f, height), new Vector2(0.5f, 0f), Vector2.Zero);
        Node(ad, "BtnLargeInstall", new Vector2(1080f, height), new Vector2(0.5f, 0.5f), Vector2.Zero).AddComponent<Button>();
        Node(ad, "ImageAd", new Vector2(640f, 320f), new Vector2(0.5f, 0.5f), Vector2.Zero).AddComponent<RawImage>();
        // The small form pins its texts by the top left corner, the large one by the centre.
        var titlePivot = small ? new Vector2(0f, 1f) : new Vector2(0.5f, 0.5f);
        Node(ad, "TextTitle", new Vector2(420f, 60f), titlePivot, small ? Vector2.Zero : new Vector2(0.5f, 1f)).AddComponent<Text>();
        Node(ad, "TextDesc", new Vector2(420f, 44f), titlePivot, Vector2.Zero).AddComponent<Text>();
        var install = Node(ad, "BtnInstall", new Vector2(260f, 70f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        install.AddComponent<Button>();
        Node(install, "Text", new Vector2(260f, 70f), new Vector2(0.5f, 0.5f), Vector2.Zero).AddComponent<Text>();
        var close = Node(bottom, "BtnClose", new Vector2(64f, 64f), new Vector2(0.5f, 0.5f), Vector2.Zero).AddComponent<Image>();
        if (small)
        {
            // The adapter goes on last because its two references point at the bottom area and
            // close button made above.
            var a = root.AddComponent<NativeAdUIAdapter>();
            a.adArea = (RectTransform)bottom.Transform;
            a.closeBtn = close;
        }
        else
        {
            var a = root.AddComponent<NativeBigAdUIAdapter>();
            a.adArea = (RectTransform)bottom.Transform;
            a.closeBtn = close;
        }
        return root;
    }

    private static SceneObject Node(SceneObject parent, string name, Vector2 size, Vector2 pivot, Vector2 anchor)
    {
        var go = Child(parent, name);
        var rt = (RectTransform)go.Transform;
        // Equal minimum and maximum anchors stop the node from stretching with its parent, so
        // SizeDelta is its actual size.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        return go;
    }
}
