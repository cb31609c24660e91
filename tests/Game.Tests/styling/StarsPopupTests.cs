/*
 * Opens the dress-up result popup over a small item table and follows what it shows, saves and
 * pays. The constructor supplies the table and starts the native side; Popup builds and shows the
 * window and returns once its opening animation is over, so the times in the tests count from
 * there. A test then steps the clock, claims or takes the offered video, plays the video's
 * callbacks through Video, and reads hearts, owned items and the saved position. The static
 * Stars.adsKey names what is on offer.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.ui.shelf;
using PopupWindow;
using ZORVY;
using Item = ScrollItemsConfigByte.ScrollItemsConfig;

namespace Hatchling.Game.Tests.styling;

/// <summary>
/// The dress-up result popup built like its template, over a small star-reward table: the heart timeline, the
/// offered item and the saved position, and every way the claim and the video pay.
/// </summary>
public sealed class StarsPopupTests : ShelfFixture
{
    private readonly byte[] _items;

    public StarsPopupTests()
    {
        // For a human the orders 1, 2 and 3 give cloth_4, hat_3 and mask_2; p1 and p2 are the
        // offers when human is false. The wing, neck and pcloth rows are offered to neither. The
        // rows are listed out of order, so a popup that did not sort them would fail.
        _items = ConfigTableWriter.Write<ScrollItemsConfigByte, Item>(
        [
            new Item { key = "hat_3", itemOrder = "2", getType = 3, iconPath = "UI/Shelf/hat", IconName = "hat003" },
            new Item { key = "cloth_4", itemOrder = "1", getType = 1, iconPath = "UI/Shelf/cloth", IconName = "cloth004" },
            // A second row of order 1: the first one met wins.
            new Item { key = "shoes_4", itemOrder = "1", getType = 1, iconPath = "UI/Shelf/shoes", IconName = "shoes004" },
            new Item { key = "wing_2", itemOrder = "-1", getType = 1 },
            new Item { key = "neck_2", itemOrder = "4", getType = 6 },
            new Item { key = "mask_2", itemOrder = "3", getType = 3, iconPath = "UI/Shelf/mask", IconName = "mask002" },
            new Item { key = "phat_3", itemOrder = "p2", getType = 3, iconPath = "UI/Shelf/phat", IconName = "phat003" },
            new Item { key = "phair_4", itemOrder = "p1", getType = 1, iconPath = "UI/Shelf/phair", IconName = "phair004" },
            new Item { key = "pcloth_2", itemOrder = "", getType = 1 },
        ]);
        // Any other path gives null, so this is the only table served. Unload follows so that a
        // table read earlier is not used in its place.
        CoreServices.ConfigSource = path => path == "Config/ScrollItemsConfigByte" ? _items : null;
        ScrollItemsConfigByte.Unload();
        Native.Start("com.hatchling.test");
        MakeHud();
        // The key the video goes by when no item is left to offer.
        StylingState.Instance.starsAdsKey = "StarAds";
    }

    private Stars Popup(int stars, bool human)
    {
        var layer = SceneObject.Find("PopupUI") ?? Child(GameUI, "PopupUI");
        var root = Child(layer, "Stars");
        var p = root.AddComponent<Stars>();
        SceneObject Button(string name)
        {
            var b = Child(root, name);
            b.AddComponent<Image>();
            var tip = Child(b, "adtip");
            tip.AddComponent<Image>();
            tip.AddComponent<DynamicAsset>();
            return b;
        }
        Button("ad_en");
        p.ad = Button("ad_zh");
        Button("hearts_ad_en");
        p.hearts_ad = Button("hearts_ad_zh");
        p.cliam = Child(root, "cliam");
        p.cliam.AddComponent<Image>();
        p.num1 = Child(root, "num1").AddComponent<Text>();
        for (var i = 0; i < 3; i++)
        {
            p.heartList.Add(Child(root, "heart" + i));
            p.heartMissList.Add(Child(root, "miss" + i));
        }
        p.giftImg = Child(root, "giftImg");
        p.giftImg.AddComponent<Image>();
        p.giftImg.AddComponent<DynamicAsset>();
        p.heartsImg = Child(root, "heartsImg");
        // ShowStar comes before Show, so that the star count and the kind are known when the
        // window opens.
        p.ShowStar(stars, human, null);
        p.Show();
        // The opening animation; the timeline runs from its end.
        for (var i = 0; i < 120 && p.State != WindowState.ShowComplete; i++) Host.Step();
        // The loop also ends after 120 frames; this tells a finished opening from one that ran out
        // of time.
        Assert.Equal(WindowState.ShowComplete, p.State);
        return p;
    }

    /// <summary>
    /// Names what is on screen in a fixed order, so that one string compares it all. An item and
    /// extra hearts have separate offer buttons, and either counts as the offer.
    /// </summary>
    private static string Visible(Stars p)
    {
        var parts = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            if (p.heartList[i].ActiveSelf) parts.Add("heart" + i);
            if (p.heartMissList[i].ActiveSelf) parts.Add("miss" + i);
        }
        if (p.ad!.ActiveSelf || p.hearts_ad!.ActiveSelf) parts.Add("offer");
        if (p.cliam!.ActiveSelf) parts.Add("claim");
        return string.Join(" ", parts);
    }

    /// <summary>
    /// The columns are stars, seconds after the opening and what is visible. With one star the
    /// heart comes near 0.5, both misses together near 1.2, then the offer and, well after it, the
    /// claim. With three stars there are no misses, and the hearts follow one by one before the
    /// offer.
    /// </summary>
    public static TheoryData<int, float, string> Timeline => new()
    {
        { 1, 0.45f, "" },
        { 1, 0.55f, "heart0" },
        { 1, 1.15f, "heart0" },
        { 1, 1.25f, "heart0 miss1 miss2" },
        { 1, 1.55f, "heart0 miss1 miss2 offer" },
        { 1, 2.95f, "heart0 miss1 miss2 offer" },
        { 1, 3.4f, "heart0 miss1 miss2 offer claim" },
        { 3, 0.65f, "heart0" },
        { 3, 0.85f, "heart0 heart1" },
        { 3, 1.85f, "heart0 heart1 heart2" },
        { 3, 1.95f, "heart0 heart1 heart2 offer" },
        { 3, 3.6f, "heart0 heart1 heart2 offer claim" },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void Hearts_misses_the_offer_and_the_claim_come_in_order(int stars, float after, string visible)
    {
        var p = Popup(stars, human: true);
        Host.StepSeconds(after);
        Assert.Equal(visible, Visible(p));
        Assert.Equal(stars.ToString(System.Globalization.CultureInfo.InvariantCulture), p.num1!.Value);
    }

    /// <summary>
    /// Positions 1 to 3 pick the three human offers in order, and a missing or outside value such
    /// as 0, 4 or -3 counts as 1. A claim saves the position used plus one: 3 becomes 4, which the
    /// next popup treats as 1 again.
    /// </summary>
    [Theory]
    // Saved position, offered item, position saved by a claim.
    [InlineData(null, "cloth_4", 2)]
    [InlineData(1, "cloth_4", 2)]
    [InlineData(2, "hat_3", 3)]
    [InlineData(3, "mask_2", 4)]
    [InlineData(0, "cloth_4", 2)]
    [InlineData(4, "cloth_4", 2)]
    [InlineData(-3, "cloth_4", 2)]
    public void The_saved_position_picks_the_offered_item_and_a_claim_moves_past_it(int? saved, string offered, int next)
    {
        if (saved is { } s) PlayerPrefsEx.SetInt(Stars.SkipCountKey, s);
        var p = Popup(1, human: true);
        Assert.Equal(offered, Stars.adsKey);
        Host.StepSeconds(3.5f);
        p.OnClaimClick();
        Host.StepSeconds(3f);
        Assert.Equal(next, PlayerPrefsEx.GetInt(Stars.SkipCountKey, 1));
        // One star pays one heart, and a claim leaves the offered item unowned.
        Assert.Equal(1, GameDataManager.GetHeartNumber());
        Assert.False(KQGameManagerLingo.isItemGetted(offered));
        Assert.Equal("Main", LoadingScene.sNextScene);
    }

    [Theory]
    // Once the first row of an order is owned, the next row of that order takes its place.
    [InlineData(true, new[] { "cloth_4", "hat_3", "mask_2" }, new[] { "shoes_4", "hat_3", "mask_2" })]
    [InlineData(false, new[] { "phair_4", "phat_3" }, new[] { "phat_3" })]
    public void Each_kind_is_offered_its_own_rows_by_order_without_owned_or_other_items(bool human, string[] expected, string[] afterFirstOwned)
    {
        var p = Popup(2, human);
        Assert.Equal(expected, p._getFreeItemDic.Values.Select(r => r.key).ToArray());
        KQGameManagerLingo.setItemGetted(expected[0]);
        // Collects the offers again now that the first is owned. Order 1 passes from cloth_4 to
        // shoes_4, but p1 has no second row, so only phat_3 is left there.
        p.CollectCanNotUseGetFreeItem();
        Assert.Equal(afterFirstOwned, p._getFreeItemDic.Values.Select(r => r.key).ToArray());
    }

    /// <summary>
    /// Reports a video's start, its reward if it was watched, and its close, in that order. The
    /// reward carries the key played, which is the one on offer unless the test names another.
    /// </summary>
    private void Video(bool watched, string? played = null)
    {
        var key = played ?? Stars.adsKey;
        Native.HandleActionCallback(0, "", ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_START);
        if (watched) Native.HandleActionCallback(0, key, ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_REWARD);
        Native.HandleActionCallback(0, "", ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP);
    }

    [Fact]
    public void A_watched_video_gives_the_item_and_the_hearts_and_keeps_the_position()
    {
        PlayerPrefsEx.SetInt(Stars.SkipCountKey, 2);
        var p = Popup(2, human: true);
        Host.StepSeconds(1.8f);
        p.OnOfferClick();
        Video(watched: true);
        Host.StepSeconds(3f);
        Assert.True(KQGameManagerLingo.isItemGetted("hat_3"));
        Assert.True(KQGameManagerLingo.isStarsGetItem("hat_3"));
        // The two hearts of the stars come on top of the item. The position stays at 2, where a
        // claim would have saved 3.
        Assert.Equal(2, GameDataManager.GetHeartNumber());
        Assert.Equal(2, PlayerPrefsEx.GetInt(Stars.SkipCountKey, 1));
        Assert.Equal("hat_3", PlayerPrefsEx.GetString("GetNewItemKey", ""));
        Assert.Equal(1, PlayerPrefsEx.GetInt("GetNewItemFromDressGameEnd", 0));
        Assert.Equal("Main", LoadingScene.sNextScene);
        // The claim that was still on its way never shows, so nothing can pay twice.
        Assert.False(p.IsAlive() && p.cliam!.ActiveSelf);
    }

    [Fact]
    public void With_every_item_owned_a_video_pays_thirty_hearts_more()
    {
        // shoes_4 must be owned too, or it would take the place of cloth_4.
        foreach (var k in new[] { "cloth_4", "hat_3", "mask_2", "shoes_4" }) KQGameManagerLingo.setItemGetted(k);
        var p = Popup(3, human: true);
        Assert.Equal("StarAds", Stars.adsKey);
        Assert.False(p.giftImg!.ActiveSelf);
        Assert.True(p.heartsImg!.ActiveSelf);
        Host.StepSeconds(2f);
        Assert.True(p.hearts_ad!.ActiveSelf);
        // Popup handed over the _zh button, so this shows that the field has been switched to the
        // _en one.
        Assert.Equal("hearts_ad_en", p.hearts_ad.Name);
        p.OnOfferClick();
        Video(watched: true);
        Host.StepSeconds(3f);
        // 3 hearts for the stars and 30 in place of an item.
        Assert.Equal(33, GameDataManager.GetHeartNumber());
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_claim_stays_the_way_out()
    {
        var p = Popup(2, human: true);
        Host.StepSeconds(1.8f);
        p.OnOfferClick();
        Video(watched: false);
        Host.StepSeconds(2f);
        Assert.True(p.IsAlive());
        Assert.True(p.cliam!.ActiveSelf);
        Assert.Equal(0, GameDataManager.GetHeartNumber());
        Assert.False(KQGameManagerLingo.isItemGetted("cloth_4"));
        // The claim still works after the unfinished video and pays the two hearts of the stars.
        p.OnClaimClick();
        Host.StepSeconds(3f);
        Assert.Equal(2, GameDataManager.GetHeartNumber());
    }

    [Fact]
    public void Without_a_ready_video_the_tip_shows_and_nothing_plays()
    {
        Ads.Ready = false;
        var p = Popup(1, human: true);
        Host.StepSeconds(1.8f);
        p.OnOfferClick();
        Assert.Single(Ads.Tips);
        // No native call may carry the offered key, which shows that its video was not asked for.
        Assert.DoesNotContain(Layer.Calls, c => c.Param.Contains("cloth_4", StringComparison.Ordinal));
        Assert.True(p.IsAlive());
    }

    [Fact]
    public void Another_flows_video_pays_nothing_here()
    {
        var p = Popup(2, human: true);
        Host.StepSeconds(1.8f);
        // A shelf video that was rewarded closes while the popup is open.
        Native.ShowRewardedVideo("video_hair", true);
        // The reward names video_hair and not cloth_4, the popup's own offer, so it must not pay
        // here.
        Video(watched: true, played: "video_hair");
        Host.StepSeconds(3f);
        Assert.True(p.IsAlive());
        Assert.Equal(0, GameDataManager.GetHeartNumber());
        Assert.False(KQGameManagerLingo.isItemGetted("cloth_4"));
    }

    [Fact]
    public void A_reward_flag_left_from_an_earlier_video_of_the_same_key_pays_nothing()
    {
        var p = Popup(2, human: true);
        Host.StepSeconds(1.8f);
        // The flag is set before the offer is tapped and the video then closes without a reward,
        // so only the old flag could cause a payment.
        Native.SetRewardItemUnlocked("cloth_4", true);
        p.OnOfferClick();
        Video(watched: false);
        Host.StepSeconds(3f);
        Assert.Equal(0, GameDataManager.GetHeartNumber());
        Assert.False(KQGameManagerLingo.isItemGetted("cloth_4"));
    }

    [Fact]
    public void An_instant_video_and_a_late_claim_pay_once()
    {
        PlayerPrefsEx.SetInt(Stars.SkipCountKey, 1);
        var p = Popup(3, human: true);
        // The offer is shown and the claim is still on its way when the video ends at once.
        Host.StepSeconds(2f);
        p.OnOfferClick();
        Video(watched: true);
        p.OnClaimClick();
        Host.StepSeconds(4f);
        // 3 and not 6: the claim after the video adds nothing. The position stays 1, where a claim
        // would have saved 2.
        Assert.Equal(3, GameDataManager.GetHeartNumber());
        Assert.Equal(1, PlayerPrefsEx.GetInt(Stars.SkipCountKey, 1));
        Assert.True(KQGameManagerLingo.isItemGetted("cloth_4"));
    }
}
