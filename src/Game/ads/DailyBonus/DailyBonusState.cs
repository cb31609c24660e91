using Hatchling.Engine;
using ZORVY;

namespace DailyBonus;

/// <summary>The daily bonus module's per-run values: the tuning of the latest panel and the cached title font.</summary>
public sealed class DailyBonusState : Singleton<DailyBonusState>
{
    public float itemIconFitScale = 0.95f;
    public float giftItemIconFitScale = 1f;
    public float boxThanksBtnDelayShowTime = 0.4f;
    public float thanksBtnDelayShowTime = 2f;
    public Font? font;
    public bool fontIsChinese;
}
