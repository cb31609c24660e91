/*
 * Checks the rule that turns an item's unlock type and its saved flags into a lock state and a
 * "new" badge. Unlocks answers the same for any key, so a row's result depends on its type and
 * flags alone.
 */
namespace Hatchling.Game.Tests.ui.shelf;

public sealed class ItemLockRuleTests
{
    private sealed class Unlocks(bool gotten, bool video, bool tapped) : IItemUnlocks
    {
        public bool IsGotten(string key) => gotten;

        public bool IsVideoUnlocked(string key) => video;

        public bool IsTapped(string key) => tapped;
    }

    /// <summary>
    /// A video unlock opens type 1 but not type 3. Where an item is opened by these flags, the
    /// badge shows until it is tapped. Type 0 gives no state at all, while types 2 and 7 are
    /// enabled with a null badge, which is not the same as false.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, eItemState?, bool?> Rows => new()
    {
        // unlock type, gotten, video unlock this run, tapped -> state, "new" badge
        { 0, true, false, false, null, false },
        { 1, false, false, false, eItemState.eItemNeedGetfree, false },
        { 1, false, true, false, eItemState.eItemEnable, true },
        { 1, true, false, true, eItemState.eItemEnable, false },
        { 3, false, false, false, eItemState.eItemNeedStar, false },
        { 3, false, true, false, eItemState.eItemNeedStar, false },
        { 3, true, false, false, eItemState.eItemEnable, true },
        { 4, false, false, false, eItemState.eItemNeedLogin, false },
        { 5, false, false, false, eItemState.eItemNeedAchievement, false },
        { 6, false, false, false, eItemState.eItemNeedNewGift, false },
        { 6, true, false, true, eItemState.eItemEnable, false },
        { 7, false, false, false, eItemState.eItemEnable, null },
        { 2, false, false, false, eItemState.eItemEnable, null },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void the_unlock_type_and_the_saved_lists_give_the_state_and_the_new_badge(int type, bool gotten, bool video, bool tapped, eItemState? state, bool? badge)
    {
        Assert.Equal(new ItemLock(state, badge), ItemLockRule.Of(type, "hair_1", new Unlocks(gotten, video, tapped)));
    }
}
