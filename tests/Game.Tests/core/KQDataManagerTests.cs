/*
 * Pins how KQDataManager stores per-actor and game-wide progress through PlayerPrefsEx: key names,
 * defaults, text formats and the rules for egg slots, tips and rewards. Tests either write through
 * the accessors and inspect the raw keys, or plant raw values and read them back through the
 * accessors. Writes stay in the cache until PlayerPrefsEx.Save(), so the test that lists
 * Store.Keys flushes first. Replies to damaged text are checked through the fixture's Warnings.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Tests.core;

public sealed class KQDataManagerTests : CoreFixture
{
    /// <summary>
    /// Built from the enum itself, so an actor added later is covered without a change here.
    /// </summary>
    public static TheoryData<ActorId> AllActors => [.. Enum.GetValues<ActorId>()];

    /// <summary>
    /// Saved games are found again by these exact strings, so renaming an enumerator or a prefix
    /// would cut players off from their stored progress.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllActors))]
    public void per_actor_keys_end_with_the_enumerator_name(ActorId id)
    {
        KQDataManager.SetActorLifeTypes(id, LifeTypes.Adult);
        KQDataManager.SetOwnActor(id);
        KQDataManager.SetTapToHatchCounter(id, 1);
        KQDataManager.SetMainSceneActorEggHatching(id, true);
        KQDataManager.SetActorEggSkipMinutes(id, 1.5);
        KQDataManager.SetIsBornFromEgg(id);
        KQDataManager.SetActorBabyState(id, ActorBabyState.CanGrow);
        KQDataManager.SetActorBabyStatus(id, ActorBabyStatus.Eat);
        KQDataManager.SetFeedToGrowCounter(id, 2);
        KQDataManager.SaveActorPos(id, new Vector3(1, 2, 3));
        KQDataManager.SetFirstTimeAppear(id, 1);
        KQDataManager.SetActorEggTime(id, "t");
        KQDataManager.SetDoubleSkipTimes(id, 1);
        KQDataManager.SetHungerValue(id, 0.5f);
        KQDataManager.SetSleepValue(id, 0.5f);
        KQDataManager.SetIsOfflineLoadHappened(id, true);
        KQDataManager.SetMiniGameStart(id, "t");
        // Writes two keys, one by actor (ActorEggPos_) and one by slot (UseEggPos_4), which is why
        // the slot key is added separately to the expected list.
        KQDataManager.UseEggPos(id, 4);
        PlayerPrefsEx.Save();

        string[] prefixes = ["LifeTypes_", "OwnActor_", "tapToHatchCounter_", "EggHatching_", "EggSkipMinutes_", "IsBornFromEgg_",
            "babyState_", "babyStatus_", "feedToGrowCounter_", "SaveActorPos_", "first_time_appear_", "actor_egg_time_", "doubleSkip_",
            "HungerValue_", "SleepValue_", "OfflineLoadHappened_", "MiniGameStart_", "ActorEggPos_"];
        string[] expected = [.. prefixes.Select(p => p + id.ToString()), "UseEggPos_4"];
        // The whole key list is compared in ordinal order, so an extra, missing or misspelled key
        // fails as well, not just a wrong prefix.
        Assert.Equal(expected.Order(StringComparer.Ordinal), Store.Keys);
    }

    [Fact]
    public void fresh_store_reads_the_documented_defaults()
    {
        // The starting stage depends on the actor: tobb001 begins as a newborn, while the pet and
        // the robot checked here begin as eggs.
        Assert.Equal(LifeTypes.Newborn, KQDataManager.GetActorLifeTypes(ActorId.tobb001));
        Assert.Equal(LifeTypes.Egg, KQDataManager.GetActorLifeTypes(ActorId.pet005));
        Assert.Equal(LifeTypes.Egg, KQDataManager.GetActorLifeTypes(ActorId.robot));
        Assert.Equal(1f, KQDataManager.GetHungerValue(ActorId.pet001));
        Assert.Equal(1f, KQDataManager.GetSleepValue(ActorId.pet001));
        Assert.Equal(ActorBabyState.CanInteract, KQDataManager.GetActorBabyState(ActorId.pet001));
        Assert.Equal(ActorBabyStatus.Idle, KQDataManager.GetActorBabyStatus(ActorId.pet001));
        // -1 stands for "no slot", as 0 could be a real slot index; UseEggPos ignores the same
        // value.
        Assert.Equal(-1, KQDataManager.GetActorEggPos(ActorId.pet001));
        Assert.Equal(0d, KQDataManager.GetActorEggSkipMinutes(ActorId.pet001));
        Assert.True(KQDataManager.GetIsOfflineLoadHappened(ActorId.pet001));
        Assert.True(KQDataManager.GetIsMiniGameTimePending());
        Assert.Equal(Vector3.Zero, KQDataManager.GetSaveActorPos(ActorId.pet001));
        Assert.Equal(17, KQDataManager.GetFirstTimeAppear(ActorId.pet001, 17));
        Assert.False(KQDataManager.GetIsOwnActor(ActorId.pet001));
        Assert.Equal("", KQDataManager.GetMainSceneActorTime("Eggpet001"));
        // Missing keys must stay silent. Warnings are kept for text that is present but cannot be
        // parsed.
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// A flag is compared with 1 and not with "non-zero", so a stored 2 or -1 counts as not owned.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void flags_read_true_only_for_exactly_one(int stored, bool owned)
    {
        PlayerPrefsEx.SetInt("OwnActor_pet003", stored);
        Assert.Equal(owned, KQDataManager.GetIsOwnActor(ActorId.pet003));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void position_is_stored_with_two_invariant_decimals_whatever_the_culture(string culture)
    {
        using var _ = new CultureScope(culture);
        // The saved text rounds to two decimals, so 1.234 is written as "1.23" and reads back as
        // 1.23. Under de-DE a culture-bound format would write "1,23", and the save could not be
        // read under another culture.
        KQDataManager.SaveActorPos(ActorId.pet002, new Vector3(1.234f, -2.5f, 0f));
        Assert.Equal("1.23#-2.50#0.00", PlayerPrefsEx.GetString("SaveActorPos_pet002", ""));
        Assert.Equal(new Vector3(1.23f, -2.5f, 0f), KQDataManager.GetSaveActorPos(ActorId.pet002));
    }

    /// <summary>
    /// Two kinds of bad text are told apart. A wrong number of parts, such as "1#2" or an empty
    /// string, gives zero without a word, while three parts with an unreadable one, such as "1,5",
    /// gives zero and a warning.
    /// </summary>
    [Theory]
    [InlineData("1#2", false)]
    [InlineData("1#2#3#4", false)]
    [InlineData("1,5#2#3", true)]
    [InlineData("", false)]
    public void position_text_that_is_not_three_numbers_reads_as_zero(string stored, bool warns)
    {
        PlayerPrefsEx.SetString("SaveActorPos_pet002", stored);
        Assert.Equal(Vector3.Zero, KQDataManager.GetSaveActorPos(ActorId.pet002));
        Assert.Equal(warns, Warnings.Count > 0);
    }

    [Fact]
    public void skipped_minutes_round_trip_under_a_decimal_comma_culture_and_bad_text_reads_zero_with_a_warning()
    {
        using (new CultureScope("de-DE"))
        {
            KQDataManager.SetActorEggSkipMinutes(ActorId.pet004, 12.75);
            Assert.Equal("12.75", PlayerPrefsEx.GetString("EggSkipMinutes_pet004", ""));
            Assert.Equal(12.75, KQDataManager.GetActorEggSkipMinutes(ActorId.pet004));
        }
        // Planted directly under the key because the setter takes a double and could not produce
        // such text.
        PlayerPrefsEx.SetString("EggSkipMinutes_pet004", "zwölf");
        Assert.Equal(0d, KQDataManager.GetActorEggSkipMinutes(ActorId.pet004));
        Assert.Contains(Warnings, w => w.Contains("EggSkipMinutes_pet004", StringComparison.Ordinal));
    }

    [Fact]
    public void times_default_to_now_as_round_trip_text()
    {
        // The clock is fixed so that "now" is known and two reads give identical text, which the
        // comparison with GetMiniGameStart below relies on.
        Host.ManualClock!.UtcNow = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        using var _ = new CultureScope("de-DE");
        var text = KQDataManager.GetLastTime();
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc), SavedText.ParseTime(text, DateTime.MinValue, "LastTime").ToUniversalTime());
        Assert.Equal(text, KQDataManager.GetMiniGameStart(ActorId.pet001));
        // The setter stores whatever text it is given; the check happens on parsing, where
        // ParseTime returns the caller's fallback and names the label in its warning.
        KQDataManager.SetLastTime("not a time");
        Assert.Equal(DateTime.MinValue, SavedText.ParseTime(KQDataManager.GetLastTime(), DateTime.MinValue, "LastTime"));
        Assert.Contains(Warnings, w => w.Contains("LastTime", StringComparison.Ordinal));
    }

    [Fact]
    public void egg_slots_follow_take_and_cancel()
    {
        // Neither call has a slot to act on: -1 is no slot, and pet002 never took one. Both must
        // leave the store untouched, so nothing is dirty.
        KQDataManager.UseEggPos(ActorId.pet001, -1);
        KQDataManager.CancelUseEggPos(ActorId.pet002);
        Assert.Equal(0, PlayerPrefsEx.DirtyCount);

        KQDataManager.UseEggPos(ActorId.pet001, 2);
        Assert.True(KQDataManager.IsUseEggPos(2));
        Assert.Equal(2, KQDataManager.GetActorEggPos(ActorId.pet001));
        KQDataManager.CancelUseEggPos(ActorId.pet001);
        Assert.False(KQDataManager.IsUseEggPos(2));
        // Cancelling frees the slot but leaves the actor's remembered index at 2. To learn whether
        // a slot is taken, ask IsUseEggPos and not GetActorEggPos.
        Assert.Equal(2, KQDataManager.GetActorEggPos(ActorId.pet001));
    }

    [Fact]
    public void tip_flags_start_due_and_completion_flags_start_undone()
    {
        Assert.True(KQDataManager.IsNewBornParticlesTip() && KQDataManager.IsNewFoodTip() && KQDataManager.IsNewBornTip()
            && KQDataManager.IsNewGuide2() && KQDataManager.IsGrowTip() && KQDataManager.IsNewEggTip());
        Assert.False(KQDataManager.IsCompleteNewGuide() || KQDataManager.IsNewBornTipCompleteHW() || KQDataManager.IsCompleteTutorialMode()
            || KQDataManager.GetShowMainGameUI() || KQDataManager.GetIsCoinGiftActive() || KQDataManager.GetIsHumanOneGift()
            || KQDataManager.GetIsMachineOneGift() || KQDataManager.IsGetNewItem() || KQDataManager.IsGetTobbDress()
            || KQDataManager.IsGetPetDress() || KQDataManager.IsUnlockedMatchingMachine() || KQDataManager.GetIsItemClaimed("bed"));
        Assert.Equal(0, KQDataManager.GetItemCount());
        Assert.Equal(0, KQDataManager.GetSignDays());

        KQDataManager.SetNewFoodTip();
        KQDataManager.CompleteNewGuide();
        Assert.False(KQDataManager.IsNewFoodTip());
        Assert.True(KQDataManager.IsCompleteNewGuide());
        // The two families have opposite polarity: a tip is done when its key holds 0, while the
        // guide is complete when its key holds 1. Each read passes the opposite value as default,
        // so a missing key would fail.
        Assert.Equal(0, PlayerPrefsEx.GetInt("Is_New_Food_Tip", 1));
        Assert.Equal(1, PlayerPrefsEx.GetInt("Is_New_Guide", 0));
    }

    /// <summary>
    /// The bonus is withheld when the run count is exactly 1 and the last page is not number 1.
    /// With one run, pages 0 and 2 hide it and page 1 shows it; with zero or two runs it shows even
    /// for page 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 0, true)]
    public void daily_bonus_is_held_back_only_on_the_first_launch_unless_the_last_page_was_dress_up(int runs, int lastPage, bool shows)
    {
        for (var i = 0; i < runs; i++) KQDataManager.AddRunGameCount();
        LastGameNumber = lastPage;
        Assert.Equal(shows, KQDataManager.IsShowDialyBounds());
    }

    [Fact]
    public void item_count_stops_at_the_number_of_jump_rewards_and_refreshes_the_badge_each_time()
    {
        // Two reward rows set the ceiling at 2. Of the four calls below, the last two change
        // nothing in the count but still refresh the badge, hence 2 items and 4 refreshes.
        Tables["Config/JumpGiftConfigByte"] = ConfigTableWriter.Write<JumpGiftConfigByte, JumpGiftConfigByte.JumpGiftConfig>(
            [new() { key = "0", type = "bed" }, new() { key = "1", type = "lamp" }]);
        for (var i = 0; i < 4; i++) KQDataManager.AddItemCount();
        Assert.Equal(2, KQDataManager.GetItemCount());
        Assert.Equal(4, BadgeRefreshes);
    }

    [Fact]
    public void item_count_stays_when_the_reward_table_is_missing()
    {
        // Without a table the ceiling is zero rather than unlimited, so the count stays at 0; the
        // badge is refreshed all the same.
        KQDataManager.AddItemCount();
        Assert.Equal(0, KQDataManager.GetItemCount());
        Assert.Equal(1, BadgeRefreshes);
    }
}
