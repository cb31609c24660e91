using Hatchling.Engine;

namespace MoreGame;

/// <summary>One row of the more-games page: icon, name, description and an install button that opens the app's launch link.</summary>
public sealed class TableItemScript : Behaviour
{
    public RawImage? icon;
    public Text? appName;
    public Text? desc;
    public Text? buttonText;
    public Button? installButton;

    public void Setup(DisplayModel m, int index)
    {
        _ = index;
        if (installButton is not null)
        {
            installButton.OnClick.RemoveAllListeners();
            installButton.OnClick.AddListener(() =>
            {
                PromoteManager.Current?.PlayClickSound();
                PromoteLinks.Open(m.launchUrl);
            });
        }
        if (icon is not null) icon.Texture = m.icon;
        if (appName is not null) appName.Value = m.appName ?? string.Empty;
        if (desc is not null) desc.Value = m.desc ?? string.Empty;
        if (buttonText is not null) buttonText.Value = m.buttonText ?? string.Empty;
    }
}
