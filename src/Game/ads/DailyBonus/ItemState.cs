namespace DailyBonus;

/// <summary>How a day item looks: taken, claimable now, or later.</summary>
public enum ItemState
{
    Got = 0,
    PreGot = 1,
    Normal = 2,
}
