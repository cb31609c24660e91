/*
 * Runs the more-games page on banner and row lists handed in through its two delegates. Page
 * builds it from its mould, sets the delegates and steps the host once; the tests then open it
 * with OnClickMoreGame and let host time pass until the slide is over. Results are read from the
 * page's own objects, such as panel position, child counts and anchors, while banner taps are
 * judged by the links that OpenedLinks returns.
 */
using Hatchling.Engine;
using MoreGame;
using ZORVY;

namespace Hatchling.Game.Tests.online.moregame;

#pragma warning disable CS0618 // the page has no data source in the game; these tests hand it page data
/// <summary>The full more-games page with page data the test supplies: opening, rolling banners, closing and the safe area.</summary>
public sealed class MoreGamePageTests : MoreGameFixture
{
    private static Texture2D Named(string name)
    {
        var t = Texture2D.FromPixels(4, 4, new byte[64]);
        t.Name = name;
        return t;
    }

    private static List<DisplayModel> Banners(int n) =>
        [.. Enumerable.Range(0, n).Select(i => new DisplayModel { banner = Named("b" + i), launchUrl = "https://store.example/b" + i })];

    /// <summary>
    /// With withIcons false the icon stays null while the other fields are filled, so a missing
    /// icon is the only thing wrong with such rows.
    /// </summary>
    private static List<DisplayModel> Rows(int n, bool withIcons = true) =>
        [.. Enumerable.Range(0, n).Select(i => new DisplayModel { icon = withIcons ? Named("i" + i) : null, appName = "App " + i, desc = "Fun", buttonText = "Install", launchUrl = "https://store.example/t" + i })];

    /// <summary>
    /// The delegates go in before the host steps, so the page has its data from the first frame on.
    /// </summary>
    private PromoteUIScript Page(List<DisplayModel> banners, List<DisplayModel> rows)
    {
        var go = EngineObject.Instantiate(Resources.Load<Mould>("MoreGamePage")!)!;
        var page = go.GetComponent<PromoteUIScript>()!;
        page.getBanners = () => banners;
        page.getTables = () => rows;
        Host.Step();
        return page;
    }

    [Fact]
    public void opening_slides_the_panel_in_with_the_banners_and_rows_then_the_banners_roll()
    {
        var page = Page(Banners(5), Rows(20));
        var closed = 0;
        Assert.True(page.IsDataValid());
        page.OnClickMoreGame(() => closed++);
        Host.StepSeconds(1.2f);

        Assert.True(page.P2!.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, page.P2.AnchoredPosition);
        Assert.False(page.Mask!.SceneObject.ActiveSelf);
        Assert.Equal(5, page.bannerRoot!.ChildCount);
        Assert.Equal(20, page.tableRoot!.ChildCount);
        var width = page.P2.Rect.Width;
        // At a width of 540 this comes to 200 + 2000 = 2200; half a unit of slack takes up float
        // rounding.
        Assert.Equal(width / 2.7f + 2000f, page.root!.SizeDelta.Y, 0.5f);
        Assert.Equal("App 19", page.tableRoot.GetChild(19).SceneObject.GetComponent<TableItemScript>()!.appName!.Value);

        // The page is read, not taken as 0, since banners may already have rolled during the
        // opening. The next 3.2 seconds must hold exactly one turn.
        var before = page.mPageView!.currentPage;
        Host.StepSeconds(3.2f);
        Assert.Equal(before + 1, page.mPageView.currentPage);

        page.CloseAll();
        Host.StepSeconds(1.2f);
        Assert.False(page.P2.SceneObject.ActiveSelf);
        Assert.False(page.bgPanel!.SceneObject.ActiveSelf);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void rows_without_icons_do_not_count_as_page_data()
    {
        var page = Page(Banners(2), Rows(3, withIcons: false));
        Assert.False(page.IsDataValid());
    }

    [Fact]
    public void a_banner_tap_opens_its_link_through_the_link_rule()
    {
        var banners = Banners(2);
        banners[1].launchUrl = "javascript:alert(1)";
        var page = Page(banners, Rows(1));
        page.OnClickMoreGame(null);
        Host.StepSeconds(1.2f);
        // The click is invoked directly, so the second banner need not be in view.
        foreach (var i in new[] { 0, 1 }) page.bannerRoot!.GetChild(i).SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(["https://store.example/b0"], OpenedLinks());
    }

    [Fact]
    public void the_panel_is_fitted_to_the_screen_safe_area_when_it_changes()
    {
        var page = Page(Banners(1), Rows(1));
        Assert.Equal(Vector2.Zero, page.Panel!.AnchorMin);
        Assert.Equal(Vector2.One, page.Panel.AnchorMax);
        var display = Host.GetOrAddSystem<HostDevices>().Headless!;
        // Starts 48 up from the bottom and, being 96 shorter, also ends 48 below the top. On a
        // display 960 high the anchors become 0.05 and 0.95.
        display.SafeArea = new Rect(0f, 48f, display.Width, display.Height - 96f);
        Host.Step();
        Assert.Equal(new Vector2(0f, 48f / display.Height), page.Panel.AnchorMin);
        Assert.Equal(new Vector2(1f, (display.Height - 48f) / display.Height), page.Panel.AnchorMax);
    }
}
#pragma warning restore CS0618
