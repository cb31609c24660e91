/// <summary>The side of the screen a banner is shown on.</summary>
public enum AdsPosition
{
    Top = 0,
    Bottom = 1,
}
