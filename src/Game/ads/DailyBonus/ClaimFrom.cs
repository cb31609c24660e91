namespace DailyBonus;

/// <summary>What a claim report is for: a day gift, the extra day gift after a video, a gift box, the extra box after a video.</summary>
public enum ClaimFrom
{
    Day = 0,
    DayMore = 1,
    Box = 2,
    BoxMore = 3,
}
