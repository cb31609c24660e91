/// <summary>
/// The lock state an item's unlock type gives it. A gotten item is free and keeps its "new" badge until it is
/// first tapped; a video item is also free once a video unlocked it in this run; a free-type item only loses
/// its badge; an unknown type is free.
/// </summary>
internal static class ItemLockRule
{
    public static ItemLock Of(int getType, string key, IItemUnlocks unlocks)
    {
        switch (getType)
        {
            case 0:
                return new ItemLock(null, false);
            case 1:
            {
                var got = unlocks.IsGotten(key) || unlocks.IsVideoUnlocked(key);
                return new ItemLock(got ? eItemState.eItemEnable : eItemState.eItemNeedGetfree, got && !unlocks.IsTapped(key));
            }
            case 3 or 4 or 5 or 6:
            {
                var got = unlocks.IsGotten(key);
                return new ItemLock(got ? eItemState.eItemEnable : (eItemState)getType, got && !unlocks.IsTapped(key));
            }
            default:
                return new ItemLock(eItemState.eItemEnable, null);
        }
    }
}
