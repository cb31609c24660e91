/*
 * Loads a page mould from the built content on disk, feeds it generated pictures through its two
 * data callbacks, opens it and times single frames of it. Setup throws unless the page ends up
 * with its banners and rows. The benchmark keeps the motion going itself, by looking at the page
 * view before each step and sending it on when it rests.
 */
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using MoreGame;

namespace Hatchling.Bench;

#pragma warning disable CS0618 // the page has no data source in the game; the benchmark hands it page data
/// <summary>
/// One headless frame of the open more-games page (the built template) with 5 banners and 20 rows while its
/// banner view glides to the next page: layout, the page view's glide, mesh rebuilds and batching.
/// </summary>
[MemoryDiagnoser]
public class MoreGamePageBenchmarks
{
    private HeadlessHost _host = null!;
    private HostScope _current;
    private PromoteUIScript _page = null!;

    /// <summary>
    /// Climbs from the output folder to the nearest folder holding the solution file, because
    /// BenchmarkDotNet runs from nested folders whose depth may vary.
    /// </summary>
    private static string BuiltContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return Path.Combine(d.FullName, "built", "StreamingAssets");
        }
        throw new DirectoryNotFoundException("no built content above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Writes four bytes per pixel, the last one 255 for full opacity. Shade 40 gives 40, 215, 200,
    /// 255, so different shades are different pictures.
    /// </summary>
    private static Texture2D Picture(int w, int h, byte shade)
    {
        var px = new byte[w * h * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = shade;
            px[i + 1] = (byte)(255 - shade);
            px[i + 2] = 200;
            px[i + 3] = 255;
        }
        var t = Texture2D.FromPixels(w, h, px);
        t.Name = "p" + shade;
        return t;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { StreamingAssetsPath = BuiltContent() });
        _current = _host.MakeCurrent();
        var go = EngineObject.Instantiate(Resources.Load<Mould>("MoreGamePage")!)!;
        _page = go.GetComponent<PromoteUIScript>()!;
        // The shades fit a byte without wrapping: 4 * 40 = 160 here and 19 * 10 = 190 for the
        // icons.
        var banners = Enumerable.Range(0, 5).Select(i => new DisplayModel { banner = Picture(540, 200, (byte)(i * 40)), launchUrl = "https://store.example/b" }).ToList();
        var rows = Enumerable.Range(0, 20).Select(i => new DisplayModel { icon = Picture(64, 64, (byte)(i * 10)), appName = "App " + i, desc = "A friendly game", buttonText = "Install", launchUrl = "https://store.example/t" }).ToList();
        // Both lists are built once, so a repeated call hands back the same models and makes no
        // new textures.
        _page.getBanners = () => banners;
        _page.getTables = () => rows;
        _host.Step();
        _page.OnClickMoreGame(null);
        _host.StepSeconds(1.5f);
        if (_page.mPageView is null || _page.bannerRoot!.ChildCount != 5 || _page.tableRoot!.ChildCount != 20) throw new InvalidOperationException("the page did not open");
    }

    /// <summary>A frame with the banner row gliding; a new glide starts whenever the last one came to rest.</summary>
    [Benchmark]
    public int OpenPageFrameWhileBannerGlides()
    {
        var view = _page.mPageView!;
        // The modulo treats totalPage as the last index, not as a count: with totalPage 4, page 3
        // leads to 4, and page 4 leads to 5 % 5 = 0.
        if (!view.enableUpdate) view.GotoPage((view.currentPage + 1) % (view.totalPage + 1), true);
        _host.Step();
        return view.currentPage;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _current.Dispose();
        _host.Dispose();
    }
}
#pragma warning restore CS0618
