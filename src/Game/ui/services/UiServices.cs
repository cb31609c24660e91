using ZORVY;

/// <summary>
/// The UI's doors to the subsystems in later folders (page switch, adverts, main room, styling).
/// Each owner sets its door at start-up; until then <see cref="UnlandedServices"/> answers.
/// </summary>
public sealed class UiServices : Singleton<UiServices>
{
    public UiServices()
    {
        var fallback = new UnlandedServices();
        Pages = fallback;
        Ads = fallback;
        Room = fallback;
        Styling = fallback;
        Shelf = fallback;
    }

    public IPageServices Pages { get; set; }
    public IAdServices Ads { get; set; }
    public IRoomServices Room { get; set; }
    public IStylingServices Styling { get; set; }
    public IShelfServices Shelf { get; set; }
}
