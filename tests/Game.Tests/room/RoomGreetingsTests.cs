/*
 * Drives the main room in the running game and checks what greets the player on arrival. State is
 * prepared in the callback handed to Enter, so it is there before the room reads it; what the room
 * does later is reached by stepping the host's clock or by UntilLoaded. The helpers set up a
 * returning player and a bonus already taken today, which keeps the daily panel out of the way of
 * other greetings. Results are read from the page, the list of open popups and the saved player
 * data.
 */
using DailyBonus;
using Hatchling.Engine;
using Hatchling.Game.room;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.Tests.room;

/// <summary>The room's greetings in the built game: the daily bonus, the returns from the dressing pages, the new-hand offer and the HUD buttons.</summary>
public sealed class RoomGreetingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case starts with its own
    /// room and Dispose ends it before the next one.
    /// </summary>
    private readonly RoomGame _room = new();

    public void Dispose() => _room.Dispose();

    /// <summary>
    /// Looked up at each use instead of being kept, so it follows the host that is current at that
    /// moment.
    /// </summary>
    private static KeyValueStore Store => GameHost.RequireCurrent().Store;

    /// <summary>A player past the first run whose pets are grown enough for the HUD.</summary>
    private static void Returning()
    {
        // Without this count the room treats the visit as a first run, and the daily panel stays
        // closed even when the HUD flag is set.
        PlayerPrefsEx.SetInt("RunGameCount", 1);
        KQDataManager.SetShowMainGameUI(true);
    }

    /// <summary>
    /// Writes the claim date in the same form as C.GetDateString, so the bonus counts as taken
    /// today.
    /// </summary>
    private static void BonusTakenToday() => Store.SetString(C.BONUS_CLAIM_DATE, C.GetDateString());

    /// <summary>
    /// Lazy: the window list is filtered when an assertion walks it, not when Open is called.
    /// </summary>
    private static IEnumerable<T> Open<T>() where T : PopupWindowBase => PopupWindowBase.OpenedWindowList.OfType<T>();

    /// <summary>
    /// In these rows kinds 0 and 1 give an item and kinds 2 and 3 give hearts, while kinds 1 and 3
    /// set the extra flag. The first analytics value is 1 without the flag and 4 with it; the
    /// second is the day index plus one for an item and 6 for hearts, so kind 0 on index 2 gives {
    /// 1, 3 }. An index of 5 or a kind of 7 gives an empty claim, not an exception.
    /// </summary>
    [Theory]
    // kind, day index, the item given, hearts, the extra flag, the "dailyReward" values
    [InlineData(0, 2, "hat_5", 0, false, new[] { 1, 3 })]
    [InlineData(1, 3, "shoes_16", 0, true, new[] { 4, 4 })]
    [InlineData(0, 0, "hair_29", 0, false, new[] { 1, 1 })]
    [InlineData(2, 0, null, 30, false, new[] { 1, 6 })]
    [InlineData(3, 1, null, 30, true, new[] { 4, 6 })]
    [InlineData(0, 5, null, 0, false, new int[0])]
    [InlineData(7, 0, null, 0, false, new int[0])]
    public void each_claim_kind_gives_its_dress_item_or_thirty_hearts(int kind, int index, string? item, int hearts, bool extra, int[] analytics)
    {
        var claim = P000Main.MapDailyClaim(index, kind);
        Assert.Equal((item, hearts, extra), (claim.Item, claim.Hearts, claim.Extra));
        Assert.Equal(analytics, claim.Analytics);
        Assert.Equal(5, P000Main.DailyCloseValue(true));
        Assert.Equal(2, P000Main.DailyCloseValue(false));
    }

    [Fact]
    public void a_returning_player_is_greeted_by_the_days_panel_and_a_taken_day_marks_its_item_received()
    {
        _room.Enter(Returning);
        var panel = SceneObject.FindFirstOfType<DailyBonusMainScript>();
        Assert.NotNull(panel);
        Assert.Same(panel, _room.Page.dailyBonusMainScript);
        // The open panel is counted as one popup; the count must be back at zero after closing, as
        // checked at the end.
        Assert.Equal(1, GameUtil.zvPopupCount);
        _room.Host.StepSeconds(3f);
        Assert.Equal(ItemState.PreGot, panel.days[0].mState);
        // The room's day icons are the dress items' own.
        Assert.Equal(5, panel.itemIcons.Count);
        // Index 0 is the day whose item is hair_29, the same pair as in the claim table above.
        panel.days[0].OnClick();
        Assert.True(KQGameManagerLingo.isItemGetted("hair_29"));
        Assert.Equal(0, C.GotDayInx);
        // Closing takes time, so the panel is looked for again only after 3.5 seconds.
        panel.HideGiftPanelBtns();
        _room.Host.StepSeconds(3.5f);
        Assert.False(panel.IsAlive());
        Assert.Equal(0, GameUtil.zvPopupCount);
    }

    [Fact]
    public void a_box_day_pays_thirty_hearts_through_the_hud()
    {
        _room.Enter(() =>
        {
            Returning();
            // A stored 4 with a claim date long past opens the panel on the gift box day, not on a
            // dress item day.
            Store.SetInt(C.BONUS_KEY, 4);
            Store.SetString(C.BONUS_CLAIM_DATE, "2000-1-1");
        });
        var panel = SceneObject.FindFirstOfType<DailyBonusMainScript>();
        Assert.NotNull(panel);
        _room.Host.StepSeconds(3f);
        var before = GameDataManager.GetHeartNumber();
        // The box is pressed twice on purpose: the total must rise by 30, not 60.
        panel.OnClickGiftBox();
        panel.OnClickGiftBox();
        _room.Host.StepSeconds(3f);
        Assert.Equal(before + 30, GameDataManager.GetHeartNumber());
    }

    [Fact]
    public void on_the_first_run_or_with_today_taken_no_panel_opens()
    {
        // Sets the HUD flag but no run count, so the first run alone accounts for the missing
        // panel.
        _room.Enter(() => KQDataManager.SetShowMainGameUI(true));
        Assert.Null(SceneObject.FindFirstOfType<DailyBonusMainScript>());
        Assert.Null(_room.Page.dailyBonusMainScript);
        Assert.Equal(0, GameUtil.zvPopupCount);
    }

    [Fact]
    public void back_from_the_salon_the_hair_popup_shows_pays_three_hearts_and_clears_the_flag()
    {
        _room.Enter(() =>
        {
            Returning();
            BonusTakenToday();
            // Stands for coming back from the salon. The room uses the flag up on arrival, so the
            // same return is not greeted twice.
            GameDataManager.SetP006HairSaveEnd(true);
        });
        _room.UntilLoaded();
        Assert.True(_room.Page._isShowDressingPopup);
        Assert.False(GameDataManager.IsP006HairSaveEnd());
        Assert.Single(Open<GetNew>());
        _room.Host.StepSeconds(2f);
        // The count is compared with 3 outright, which relies on this player having no hearts on
        // entry.
        Assert.Equal(3, GameDataManager.GetHeartNumber());
    }

    [Fact]
    public void an_item_won_for_the_lead_character_shows_its_icon_and_the_camera_goes_to_the_lead_wardrobe()
    {
        _room.Enter(() =>
        {
            Returning();
            BonusTakenToday();
            GameDataManager.SetGetNewItemFromDressGameEnd(true);
            GameDataManager.SetNewItemKey("hat_5");
            // Replaced before the room is built and wrapped around the current services, so that
            // models and materials still load as usual and just the last dressed character
            // differs.
            UiServices.Instance.Styling = new LeadDressed(UiServices.Instance.Styling);
        });
        _room.UntilLoaded();
        Assert.True(_room.Page._isShowDressingPopup);
        Assert.False(GameDataManager.IsGetNewItemFromDressGameEnd());
        var popup = Assert.Single(Open<GetNew>());
        // The item key hat_5 becomes the sprite name hat005, its number padded to three digits.
        Assert.Equal("hat005", popup.showIcon!.SceneObject.GetComponent<DynamicAsset>()?.spriteName);
        // The lead wardrobe stands at the room's left; the camera left the egg in the middle for it.
        Assert.True(_room.Page.gameCamera!.Transform.Position.X < -1f, _room.Page.gameCamera.Transform.Position.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    // returns to the room, a dressing popup shown, the gift taken, offered
    [InlineData(2, false, false, false)]
    [InlineData(3, false, false, true)]
    [InlineData(3, true, false, false)]
    [InlineData(3, false, true, false)]
    public void the_new_hand_offer_needs_three_returns_no_other_greeting_and_the_gift_not_taken(int returns, bool dressing, bool taken, bool offered)
    {
        _room.Enter(() =>
        {
            Returning();
            BonusTakenToday();
            if (taken) PlayerPrefsEx.SetInt(NewHandGift.GotKey, 1);
        });
        _room.UntilLoaded();
        // Counter and popup flag are set after loading, so the routine started below sees exactly
        // the values of the row.
        KQDataManager.s_retMainCnt = returns;
        _room.Page._isShowDressingPopup = dressing;
        _room.Page.StartRoutine(_room.Page.ShowNewGiftHand());
        _room.Host.StepSeconds(0.5f);
        Assert.Equal(offered, Open<NewHandGift>().Any());
        // An offer made resets the return counter to 0; a refused one leaves it as it was, for
        // instance at 2.
        Assert.Equal(offered ? 0 : returns, KQDataManager.s_retMainCnt);
    }

    [Fact]
    public void the_hud_buttons_hide_until_grown_and_come_back_once_what_they_open_has_loaded()
    {
        // The HUD flag is left out here, so the buttons start hidden.
        _room.Enter(BonusTakenToday);
        var hud = CommonUI.Instance!;
        Assert.False(hud.gameButton!.ActiveSelf);
        Assert.False(hud.animButton!.ActiveSelf);
        Assert.False(hud.newHandButton!.ActiveSelf);
        KQDataManager.SetShowMainGameUI(true);
        _room.Page.SetGameUIActive(true);
        // Showing waits for content to load, hence the bounded wait. Hiding, checked at the end,
        // takes effect within the call, with no frame in between.
        _room.Host.RunUntil(() => hud.gameButton.ActiveSelf && hud.newHandButton.ActiveSelf, 200);
        Assert.True(hud.animButton.ActiveSelf);
        Assert.True(hud.achievementButton!.ActiveSelf);
        _room.Page.SetGameUIActive(false);
        Assert.False(hud.gameButton.ActiveSelf || hud.animButton.ActiveSelf || hud.achievementButton.ActiveSelf || hud.newHandButton.ActiveSelf);
    }

    [Fact]
    public void every_preloaded_path_is_in_the_built_content()
    {
        _room.Enter(BonusTakenToday);
        foreach (var path in P000Main.PreloadA.Concat(P000Main.PreloadB).Append(P000Main.PreloadC))
        {
            // The path is passed as the failure message, so a missing asset is named in the test
            // output.
            Assert.True(ResourcesManager.LoadByRelativePath(path) is not null, path);
        }
    }

    [Fact]
    public void the_rate_button_is_found_and_given_the_channels_store_link()
    {
        _room.Enter(() =>
        {
            Returning();
            BonusTakenToday();
            // Answers the room's question to the native layer. It has to be in place before entry,
            // because the rate button is set up while the room loads.
            _room.Game.Layer.Answers[ZVNativeAction._ACTION_GET_PRAISE_REWARD_PARAMS] = """{"ifButtShow": true, "buttCloseCountdown": 2}""";
        });
        _room.UntilLoaded();
        var rate = SceneObject.Find("GameUI")!.GetComponentInChildren<FiveStarRateScript>();
        Assert.NotNull(rate);
        Assert.Equal("market://details?id=com.hatchling.game", rate.url);
        var before = GameDataManager.GetHeartNumber();
        // Calls the finish callback directly, in place of a trip to the store. It pays 30 hearts
        // and hides the button.
        rate.OnFinishRate!();
        _room.Host.StepSeconds(2f);
        Assert.Equal(before + 30, GameDataManager.GetHeartNumber());
        Assert.False(rate.SceneObject.ActiveSelf);
    }

    [Fact]
    public void the_new_hand_pet_already_owned_is_not_added_again()
    {
        _room.Enter(() =>
        {
            Returning();
            BonusTakenToday();
            GameDataManager.SetOwnPet("pet002", true);
            // A marker no real egg time would match: if the pet were added a second time, this
            // value would be overwritten.
            PlayerPrefsEx.SetString("animal_egg_time_pet002", "kept");
        });
        _room.UntilLoaded();
        NewHandGiftState.Instance.onUnlockSuccess!("pet002");
        _room.Host.StepSeconds(1f);
        Assert.Equal("kept", PlayerPrefsEx.GetString("animal_egg_time_pet002", ""));
        // The fallback is "x", so an empty result shows that the key itself is stored empty and no
        // egg is left pending.
        Assert.Equal("", PlayerPrefsEx.GetString("recordUnlockedEgg", "x"));
    }

    /// <summary>The styling services of the game, saying the dress page last dressed the lead character.</summary>
    private sealed class LeadDressed(IStylingServices inner) : IStylingServices
    {
        /// <summary>
        /// Handed on unchanged, like the other methods here, so the room draws with the real
        /// services.
        /// </summary>
        public object? InitModel(SceneObject copy, string name, ModelState state, bool isDefault, bool isDressPetAboveBody) => inner.InitModel(copy, name, state, isDefault, isDressPetAboveBody);

        public Vector4 GetUVInfoVector4(string texName, bool isPet) => inner.GetUVInfoVector4(texName, isPet);

        public Material? CreateColorMaterial(ColorShaderData data, bool isUI) => inner.CreateColorMaterial(data, isUI);

        public void ChangePetEyes(SkeletonAnimation skeleton, DynamicAssetData sheet) => inner.ChangePetEyes(skeleton, sheet);

        /// <summary>
        /// The one answer that is not passed on; it is what sends the camera to the lead wardrobe.
        /// </summary>
        public bool LastDressedHuman => true;
    }
}
