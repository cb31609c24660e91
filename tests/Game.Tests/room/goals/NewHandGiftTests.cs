/*
 * Covers the new-hand gift window, from the tap on its video button to the handing out of the
 * pack. The constructor registers a hand-built template with the popup factory and starts the
 * poller; Open then shows a window and Watch plays one video to its end. Results are read from the
 * saved count and flags, and from _roomGot, which records the pets announced through
 * OnUnlockSuccess.
 */
using Hatchling.Engine;
using Hatchling.Game.room;
using PopupWindow;

namespace Hatchling.Game.Tests.room.goals;

public sealed class NewHandGiftTests : RoomGoalsFixture
{
    private readonly List<string> _roomGot = [];

    public NewHandGiftTests()
    {
        NewHandGift.OnUnlockSuccess += _roomGot.Add;
        AddMould("UI/newhand/newhand.mould", Template());
        StartPoller();
    }

    /// <summary>
    /// The template stays inactive, which is why Open has to activate the copy it gets from the
    /// factory.
    /// </summary>
    private static SceneObject Template()
    {
        var root = new SceneObject("newhand");
        root.AddComponent<RectTransform>();
        root.SetActive(false);
        var gift = root.AddComponent<NewHandGift>();
        gift._watchAdsButton = Child(root, "watchAds");
        gift._watchCountText = Child(root, "progress").AddComponent<Text>();
        gift.close = Child(root, "close");
        gift.closeEn = Child(root, "close_en");
        gift.takenMark = Child(root, "taken");
        Child(root, "EffectPos");
        return root;
    }

    private NewHandGift Open()
    {
        var gift = (NewHandGift)PopupWindowFactory.Instance.CreateByName("NewHandGift")!;
        gift.SceneObject.SetActive(true);
        gift.Show();
        Host.StepSeconds(0.7f);
        return gift;
    }

    /// <summary>
    /// The extra step after the video gives its result a frame to reach the gift before a test
    /// looks at it.
    /// </summary>
    private void Watch(NewHandGift gift)
    {
        Tap(gift._watchAdsButton);
        WatchToEnd();
        Host.Step(1);
    }

    [Theory]
    [InlineData("GOOGLE_PLAY", 1)]
    [InlineData("HUAWEI", 3)]
    [InlineData("XYX233", 3)]
    public void the_pack_needs_one_video_or_three_on_two_channels(string channel, int needed)
    {
        Assert.Equal(needed, NewHandGift.NeedCountFor(channel));
    }

    [Fact]
    public void one_watched_video_hands_out_the_pet_and_every_new_hand_item_once()
    {
        var gift = Open();
        Assert.Equal("0/1", gift._watchCountText!.Value);
        Watch(gift);
        Assert.True(NewHandGift.IsTaken);
        // The watched video adds one and the pack spends one, so the count is back at 0.
        Assert.Equal(0, NewHandGift.GetGetFreeCount());
        Assert.Equal("pet002", PlayerPrefsEx.GetString("recordUnlockedEgg", ""));
        Assert.Equal(["pet002"], _roomGot);
        var items = ScrollItemsConfigByte.Instance!.data.Where(r => r.getType == 6).Select(r => r.key!).ToList();
        // Assert.All passes on an empty list, so the table must first be shown to hold such items.
        Assert.NotEmpty(items);
        Assert.All(items, k => Assert.True(KQGameManagerLingo.isItemGetted(k)));
        Host.StepSeconds(4.5f);
        Assert.False(gift.IsAlive());
    }

    [Fact]
    public void an_old_count_above_the_need_is_spent_down_by_one_pack()
    {
        NewHandGift.SetGetFreeCount(4);
        Watch(Open());
        Assert.True(NewHandGift.IsTaken);
        // 4 saved + 1 watched - 1 needed = 4: the rest is kept, not cleared.
        Assert.Equal(4, NewHandGift.GetGetFreeCount());
    }

    public enum Ending { ClosedEarly, OtherKey }

    [Theory]
    [InlineData(Ending.ClosedEarly)]
    [InlineData(Ending.OtherKey)]
    public void a_video_not_watched_for_this_gift_counts_nothing(Ending ending)
    {
        var gift = Open();
        if (ending == Ending.ClosedEarly)
        {
            Tap(gift._watchAdsButton);
            CloseEarly();
        }
        else
        {
            // Another flow's video, watched to the end, while the gift is open.
            Native.SetRewardItemUnlocked("pet011", true);
            // The notice arrives with a count of 1 but for another key, so the gift must compare
            // the key before it counts anything.
            gift.OnNotifyGetFree("pet011", 1);
        }
        Host.Step(1);
        Assert.False(NewHandGift.IsTaken);
        Assert.Equal(0, NewHandGift.GetGetFreeCount());
        Assert.Empty(_roomGot);
    }

    [Fact]
    public void a_taken_pack_shows_as_taken_and_offers_no_video()
    {
        // The flag is saved before the window opens, so the window has to pick up the taken state
        // by itself.
        PlayerPrefsEx.SetInt(NewHandGift.GotKey, 1);
        var gift = Open();
        Assert.False(gift._watchAdsButton!.ActiveSelf);
        Assert.True(gift.takenMark!.ActiveSelf);
        // The button is hidden, so its handler is called directly to show that the handler refuses
        // too.
        gift.OnClickWatchAds();
        Assert.Empty(VideoRequests());
    }

    [Fact]
    public void from_the_egg_shop_the_shop_unlocks_its_gift_eggs_and_the_room_is_not_asked()
    {
        var called = 0;
        var gift = Open();
        // With this callback set, the gift calls it once in place of raising the room's event,
        // hence the empty _roomGot.
        gift.setNewHandGiftGetSuccessCallback(() => called++);
        Watch(gift);
        Assert.Equal(1, called);
        Assert.Empty(_roomGot);
    }
}
