/*
 * Checks the egg shop window against a hand-built cell template: what each kind of cell shows, and
 * the ways to get a pet by hearts, by video or through the gift window. Open builds the shop, and
 * tests then tap cells and read saved ownership, cell state and the two recorded event lists.
 * _unlocked fills when a pet is granted and _afterClose once the window has closed. Ownership and
 * growth are saved before Open in the tests that depend on them.
 */
using Hatchling.Engine;
using Hatchling.Game.room;
using PopupWindow;
using Synthesizer;

namespace Hatchling.Game.Tests.room.goals;

public sealed class EggShopTests : RoomGoalsFixture
{
    private readonly List<string> _unlocked = [];
    private readonly List<string> _afterClose = [];

    /// <summary>
    /// Registers the pair bubble's mould and starts recording both shop events. This happens before
    /// any shop opens, so no key raised during a test is missed, and the lists keep the order in
    /// which keys were raised.
    /// </summary>
    public EggShopTests()
    {
        var tip = new SceneObject("shoptip");
        tip.AddComponent<RectTransform>();
        var t = tip.AddComponent<SynthesizerToyTip>();
        Child(tip, "bg");
        AddMould(SynthesizerToyTip.mouldPath, tip);
        EggShop.OnUnlockPet += _unlocked.Add;
        EggShop.OnUnlockPetAfterWindowClose += _afterClose.Add;
        _ = t;
    }

    /// <summary>
    /// Builds the window around a single template cell, baseItem, from which the shop makes its
    /// list. The root stays inactive until the scroll, content, template and tip parent are set.
    /// The 1.5 s lets the list finish building, which IsBuilt confirms before any test looks for a
    /// cell.
    /// </summary>
    private EggShop Open()
    {
        var root = new SceneObject("Illustrations");
        root.AddComponent<RectTransform>();
        root.SetActive(false);
        root.Transform.SetParent(PopupUI.Transform, false);
        var view = Child(root, "Scroll");
        var scroll = view.AddComponent<ScrollRect>();
        var content = Child(view, "Content");
        scroll.Content = (RectTransform)content.Transform;
        var cell = Child(content, "baseItem");
        cell.AddComponent<Image>();
        cell.AddComponent<Button>();
        Child(cell, "table");
        var scale = Child(cell, "Scale");
        foreach (var n in new[] { "pet", "egg", "gift", "ad", "unlock", "tobblinggift", "tobbling" }) Child(scale, n);
        Child(Child(scale, "heartboard"), "number").AddComponent<Text>();
        cell.SetActive(false);
        var shop = root.AddComponent<EggShop>();
        shop.scrollRect = scroll;
        shop.scrollContent = content;
        shop.baseItem = cell;
        shop.tipParent = root.Transform;
        root.SetActive(true);
        shop.Show();
        Host.StepSeconds(1.5f);
        Assert.True(shop.IsBuilt);
        return shop;
    }

    /// <summary>
    /// Single throws if the key is missing or appears twice, so each lookup also checks that the
    /// cell is unique.
    /// </summary>
    private static EggShopItem Cell(EggShop shop, string key) => shop._shopItems.Single(c => c.Key == key);

    /// <summary>
    /// Lists the active pictures in the fixed order written here, whatever their order in the
    /// scene: an egg with a price board gives "egg,board". It reads each object's own active flag,
    /// not that of its parents.
    /// </summary>
    private static string Visible(EggShopItem cell) =>
        string.Join(",", new[] { ("egg", cell.EggIcon), ("pet", cell.PetIcon), ("board", cell.HeartBoard), ("gift", cell.GiftIcon), ("ad", cell.AdsIcon), ("unlock", cell.CompoundIcon), ("box", cell.HumanBox), ("lead", cell.HumanIcon) }
            .Where(p => p.Item2!.ActiveSelf).Select(p => p.Item1));

    /// <summary>
    /// The price itself is enough: 9 hearts fail and 10 pass while pet001 is unowned. Once it is
    /// owned the cheapest heart pet costs 25, so 24 fail and 25 pass.
    /// </summary>
    [Theory]
    [InlineData(9, new string[0], false)]
    [InlineData(10, new string[0], true)]
    [InlineData(24, new[] { "pet001" }, false)]
    [InlineData(25, new[] { "pet001" }, true)]
    public void the_badge_shows_when_an_unowned_heart_pet_is_affordable(int hearts, string[] owned, bool canBuy)
    {
        foreach (var p in owned) GameDataManager.SetOwnPet(p);
        GameDataManager.SetHeatNumber(hearts);
        Assert.Equal(canBuy, EggShop.CanBuyEgg());
        Assert.Equal(canBuy, new RoomServices().CanBuyEgg());
    }

    /// <summary>
    /// One shop covers the states side by side. An owned pet shows its egg until it has grown
    /// (pet001 against pet002), and an unowned one adds the mark of how it is obtained: price
    /// board, unlock, gift or ad. The tobb cells use a box or lead picture in place of egg and pet,
    /// and tobb002 has its desk hidden.
    /// </summary>
    [Fact]
    public void each_cell_shows_the_pictures_of_its_state()
    {
        GameDataManager.SetOwnPet("pet001");
        GameDataManager.SetOwnPet("pet002");
        GameDataManager.SetPetGrowUp("pet002");
        GameDataManager.SetPetGrowUp("tobb003");
        var shop = Open();
        Assert.Equal(22, shop._shopItems.Count);
        Assert.Equal("egg", Visible(Cell(shop, "pet001")));
        Assert.Equal("pet", Visible(Cell(shop, "pet002")));
        Assert.Equal("egg,board", Visible(Cell(shop, "pet003")));
        Assert.Equal("25", Cell(shop, "pet003").HeartText!.Value);
        Assert.Equal("egg,unlock", Visible(Cell(shop, "pet005")));
        Assert.Equal("egg,gift", Visible(Cell(shop, "pet017")));
        Assert.Equal("egg,ad", Visible(Cell(shop, "pet011")));
        Assert.Equal("board,box", Visible(Cell(shop, "tobb002")));
        Assert.Equal("board,lead", Visible(Cell(shop, "tobb003")));
        Assert.False(Cell(shop, "tobb002").desk!.ActiveSelf);
        Assert.True(Cell(shop, "pet003").desk!.ActiveSelf);
    }

    /// <summary>
    /// pet003 costs 25, so the balance ends at exactly 0. The unlock is reported during the tap,
    /// while the after-close event is checked only once the window has gone.
    /// </summary>
    [Fact]
    public void buying_with_exactly_the_price_leaves_no_hearts_and_closes_a_second_later()
    {
        MakeHud(25);
        var shop = Open();
        Tap(Cell(shop, "pet003").gameObject);
        Assert.True(GameDataManager.IsOwnPet("pet003"));
        Assert.Equal(0, GameDataManager.GetHeartNumber());
        Assert.Equal(["pet003"], _unlocked);
        Assert.Equal(EggShopItem.ItemState.Free, Cell(shop, "pet003").State);
        // A second tap on another cell while the purchase runs does nothing.
        GameDataManager.SetHeatNumber(100);
        // 100 hearts would pay for pet004, so a refusal here comes from the running purchase and
        // not from the price.
        Tap(Cell(shop, "pet004").gameObject);
        Assert.False(GameDataManager.IsOwnPet("pet004"));
        Host.StepSeconds(2f);
        Host.StepSeconds(1f);
        Assert.False(shop.IsAlive());
        Assert.Equal(["pet003"], _afterClose);
    }

    /// <summary>
    /// 20 hearts against a price of 25. Clicking must stay enabled afterwards: a refused purchase
    /// that left the list locked would block later taps.
    /// </summary>
    [Fact]
    public void without_enough_hearts_nothing_is_spent_and_the_cell_stays_for_sale()
    {
        MakeHud(20);
        var shop = Open();
        Tap(Cell(shop, "pet003").gameObject);
        Assert.False(GameDataManager.IsOwnPet("pet003"));
        Assert.Equal(20, GameDataManager.GetHeartNumber());
        Assert.Equal(EggShopItem.ItemState.NeedHeart, Cell(shop, "pet003").State);
        Assert.True(shop._itemCanClick);
        Assert.Empty(_unlocked);
    }

    /// <summary>
    /// pet001 is already owned, so tapping it grants nothing and _unlocked stays empty. The close
    /// still reports the key of the last tapped cell.
    /// </summary>
    [Fact]
    public void closing_after_only_looking_still_reports_the_cell_looked_at()
    {
        GameDataManager.SetOwnPet("pet001");
        var shop = Open();
        Tap(Cell(shop, "pet001").gameObject);
        shop.Hide(0f);
        Host.StepSeconds(1f);
        Assert.Equal(["pet001"], _afterClose);
        Assert.Empty(_unlocked);
    }

    public enum VideoEnd { Watched, ClosedEarly, AnotherKey }

    /// <summary>
    /// Each case taps the same ad cell and differs only in how the video ends. Whatever the ending,
    /// the awaited key must be back at EmptyKey, so that a later reward is not matched to this
    /// cell. Without a grant the cell stays at GetFree and can be tried again.
    /// </summary>
    [Theory]
    [InlineData(VideoEnd.Watched, true)]
    [InlineData(VideoEnd.ClosedEarly, false)]
    [InlineData(VideoEnd.AnotherKey, false)]
    public void a_video_cell_gives_its_pet_only_for_its_own_watched_video(VideoEnd end, bool granted)
    {
        StartPoller();
        var shop = Open();
        Tap(Cell(shop, "pet011").gameObject);
        Assert.Equal(["pet011"], VideoRequests());
        switch (end)
        {
            case VideoEnd.Watched:
                WatchToEnd();
                break;
            case VideoEnd.ClosedEarly:
                CloseEarly();
                break;
            case VideoEnd.AnotherKey:
                // Another flow's video is rewarded while this cell waits.
                Native.SetRewardItemUnlocked("hair_4", true);
                // The sequence is a complete one, start, reward, stop, but the reward names
                // hair_4. The shop is waiting for pet011, so it must compare keys and not accept
                // just any reward.
                NativeSays(ZORVY.ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_START);
                NativeSays(ZORVY.ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_REWARD, "hair_4");
                NativeSays(ZORVY.ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP);
                break;
        }
        Host.Step(2);
        Assert.Equal(granted, GameDataManager.IsOwnPet("pet011"));
        Assert.Equal(granted ? ["pet011"] : [], _unlocked);
        Assert.Equal(EggShop.EmptyKey, shop._getFreeKey);
        Assert.Equal(granted ? EggShopItem.ItemState.Free : EggShopItem.ItemState.GetFree, Cell(shop, "pet011").State);
    }

    /// <summary>
    /// The opening uses up the preview and records PreviewKey in the run's shared data. That record
    /// outlives the closed window, which is how a later shop knows not to preview again.
    /// </summary>
    [Fact]
    public void only_the_first_opening_in_a_run_previews_the_list()
    {
        var first = Open();
        Assert.False(first._needPreview);
        Assert.True(DataManager.GetInstance().ContainsGlobleData(EggShop.PreviewKey));
        first.Hide(0f);
        Host.StepSeconds(1f);
        var root = new SceneObject("again");
        root.SetActive(false);
        var second = root.AddComponent<EggShop>();
        Assert.False(second._needPreview);
    }

    /// <summary>
    /// The cases fit a limit of half the width plus 20, inclusive: at 1080 that is 540 + 20 = 560,
    /// so 560 is Left and 561 is Right, while at 1082 the limit is 561 and the same x is Left
    /// again. Left moves the bubble by +120 on x and Right by -120.
    /// </summary>
    [Theory]
    [InlineData(560f, 1080, TipDirection.Left, 120f)]
    [InlineData(561f, 1080, TipDirection.Right, -120f)]
    [InlineData(561f, 1082, TipDirection.Left, 120f)]
    [InlineData(100f, 1080, TipDirection.Left, 120f)]
    public void the_pair_bubble_goes_on_the_side_with_room(float x, int width, TipDirection side, float offsetX)
    {
        Assert.Equal(side, EggShop.SideOf(x, width));
        Assert.Equal(new Vector3(offsetX, 210f, 0f), EggShop.OffsetOf(side));
    }

    /// <summary>
    /// The bubble names both parents and the result, pet003 + pet004 = pet009. It is showing one
    /// frame after the tap and has gone 2.5 s later by itself, and the tap grants nothing.
    /// </summary>
    [Fact]
    public void a_combined_pet_cell_shows_its_parents_once()
    {
        var shop = Open();
        Tap(Cell(shop, "pet009").gameObject);
        var tip = shop._compoundTip!;
        Assert.Equal("pet003+pet004=pet009", tip._leftKey + "+" + tip._rightKey + "=" + tip._resultKey);
        Host.Step(1);
        Assert.True(tip._isShow);
        Host.StepSeconds(2.5f);
        Assert.False(tip._isShow);
        Assert.False(GameDataManager.IsOwnPet("pet009"));
    }

    /// <summary>
    /// The video is started from the gift window, not from the cell, yet the shop has to react. One
    /// watched video grants two pets, reported in the order pet002, pet017, and the shop then
    /// closes by itself within 2 s.
    /// </summary>
    [Fact]
    public void the_gift_cell_opens_the_new_hand_gift_and_its_video_unlocks_every_gift_egg()
    {
        var template = new SceneObject("newhand");
        template.AddComponent<RectTransform>();
        template.SetActive(false);
        var window = template.AddComponent<NewHandGift>();
        window._watchAdsButton = Child(template, "watchAds");
        // Registered before the tap because the gift cell builds its window from this path.
        AddMould("UI/newhand/newhand.mould", template);
        StartPoller();
        var shop = Open();
        Tap(Cell(shop, "pet017").gameObject);
        var gift = PopupUI.GetComponentsInChildren<NewHandGift>(includeInactive: true).Single();
        Host.StepSeconds(0.7f);
        Tap(gift._watchAdsButton);
        WatchToEnd();
        Host.Step(1);
        // The new-hand gift's own pet and the shop's other gift egg.
        Assert.True(GameDataManager.IsOwnPet("pet002") && GameDataManager.IsOwnPet("pet017"));
        Assert.Equal(["pet002", "pet017"], _unlocked);
        Assert.Equal(EggShopItem.ItemState.Free, Cell(shop, "pet017").State);
        Host.StepSeconds(2f);
        Assert.False(shop.IsAlive());
    }
}
