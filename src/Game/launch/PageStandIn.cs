/// <summary>
/// The page controller of a page scene whose own page is not built yet: it gives the scene the page base's
/// life (HUD, music, banner, touch after loading, saving) under its page number.
/// </summary>
public sealed class PageStandIn : PBase
{
    public PageNumber page;

    public override PageNumber GetPageNum() => page;
}
