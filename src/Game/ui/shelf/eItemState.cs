/// <summary>The lock state of a shelf icon; the values follow the item table's unlock type.</summary>
public enum eItemState
{
    eItemEnable = 0,
    eItemNeedGetfree = 1,
    eItemNeedStar = 3,
    eItemNeedLogin = 4,
    eItemNeedAchievement = 5,
    eItemNeedNewGift = 6,
}
