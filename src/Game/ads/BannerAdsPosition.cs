/// <summary>The screen edge a banner is shown on.</summary>
public enum BannerAdsPosition
{
    Top = 0,
    Bottom = 1,
}
