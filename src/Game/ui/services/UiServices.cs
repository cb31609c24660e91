using ZORVY;

/// <summary>
/// The UI's doors to the subsystems in later folders (page switch, adverts, main room, styling, the shelf's unlock
/// flows). Each owner sets its door at start-up; asking a door nobody set is a wiring fault and throws, naming it.
/// </summary>
public sealed class UiServices : Singleton<UiServices>
{
    private IPageServices? _pages;
    private IAdServices? _ads;
    private IRoomServices? _room;
    private IStylingServices? _styling;
    private IShelfServices? _shelf;

    public IPageServices Pages { get => _pages ?? throw NotInstalled(nameof(Pages)); set => _pages = value; }
    public IAdServices Ads { get => _ads ?? throw NotInstalled(nameof(Ads)); set => _ads = value; }
    public IRoomServices Room { get => _room ?? throw NotInstalled(nameof(Room)); set => _room = value; }
    public IStylingServices Styling { get => _styling ?? throw NotInstalled(nameof(Styling)); set => _styling = value; }
    public IShelfServices Shelf { get => _shelf ?? throw NotInstalled(nameof(Shelf)); set => _shelf = value; }

    private static InvalidOperationException NotInstalled(string door) =>
        new($"UiServices.{door} is not installed: the program (or the test's game fixture) must set it at start-up");
}
