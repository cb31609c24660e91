using Hatchling.Engine;

namespace MoreGame;

/// <summary>One rolling banner of the more-games page: the app's banner picture; a tap opens its launch link.</summary>
public sealed class BannerItemScript : Behaviour
{
    [NonSerializedField] public RawImage? _rawImage;
    [NonSerializedField] public DisplayModel? model;

    public void Setup(DisplayModel m, int index)
    {
        _ = index;
        model = m;
        _rawImage ??= GetComponent<RawImage>();
        if (GetComponent<Button>() is { } b)
        {
            b.OnClick.RemoveAllListeners();
            b.OnClick.AddListener(() =>
            {
                PromoteManager.Current?.PlayClickSound();
                PromoteLinks.Open(m.launchUrl);
            });
        }
        if (_rawImage is not null) _rawImage.Texture = m.banner;
    }
}
