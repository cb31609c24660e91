/*
 * Reads and writes the saved state of the actors, the one-time tips and flags, the counters, and
 * the room's trash and gifts. Per-actor methods get their entry name from K, which joins a prefix
 * and the actor id, so the getter and setter of a pair must use the same prefix. Flags are stored
 * as 1 or 0, enums as their numbers, and positions and record lists as delimited text that
 * SavedText formats and parses. The default passed by a getter decides what a player without that
 * entry sees. Only the built key names and the main-room entry count live in memory.
 */
using System.Text;
using Hatchling.Engine;

/// <summary>
/// Key builders and converters for the player's per-actor state, tips, counters, items and the room's
/// record lists. Every call goes straight to <see cref="PlayerPrefsEx"/>; nothing is cached here.
/// </summary>
public static class KQDataManager
{
    /// <summary>Times the page switch entered the main room since the new-hand gift hint last showed; never saved.</summary>
    public static int s_retMainCnt
    {
        // Reading works without a host and before the first write, giving 0 in both cases. Writing
        // asks for the running host through RequireCurrent and creates the holder on first use.
        get => GameHost.Current?.Locals.Find<MainRoomEntries>()?.Count ?? 0;
        set => GameHost.RequireCurrent().Locals.GetOrAdd<MainRoomEntries>().Count = value;
    }

    /// <summary>
    /// Stored by type in the host's Locals, which ties the count to one run: a new host starts
    /// again from 0.
    /// </summary>
    private sealed class MainRoomEntries
    {
        public int Count;
    }

    // Actors' states are read every frame; their keys are made once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Prefix, ActorId Id), string> Keys = new();

    /// <summary>
    /// The lookup comes first because the argument of GetOrAdd is built before the call, so going
    /// straight to it would join the strings every time. Saved entries depend on the text of
    /// ActorId.ToString(); if that text changes for an id, its old values are no longer found.
    /// </summary>
    private static string K(string prefix, ActorId id) =>
        Keys.TryGetValue((prefix, id), out var key) ? key : Keys.GetOrAdd((prefix, id), prefix + id.ToString());

    /// <summary>
    /// Only exactly 1 counts as true; 0, 2 or -1 read as false. The default matters just for a
    /// missing entry, which is how the tips start out true.
    /// </summary>
    private static bool IsOne(string key, int defaultValue = 0) => PlayerPrefsEx.GetInt(key, defaultValue) == 1;

    private static void SetBool(string key, bool value) => PlayerPrefsEx.SetInt(key, value ? 1 : 0);

    /// <summary>Which kind an id names: 1..19 animals, 22..24 humans, everything else the robot.</summary>
    internal static ActorType ActorTypeOf(ActorId id) => (int)id switch
    {
        >= 1 and <= 19 => ActorType.Animal,
        >= 22 and <= 24 => ActorType.Human,
        _ => ActorType.Robot,
    };

    // ---- per-actor keys ----

    public static void SetActorLifeTypes(ActorId id, LifeTypes lifeTypes) => PlayerPrefsEx.SetInt(K("LifeTypes_", id), (int)lifeTypes);

    public static LifeTypes GetActorLifeTypes(ActorId id)
    {
        // An actor without a saved stage starts by kind: id 22 is human and gives Newborn, id 5 is
        // an animal and gives Egg, and id 20 falls to the robot case and also gives Egg.
        var fallback = ActorTypeOf(id) == ActorType.Human ? LifeTypes.Newborn : LifeTypes.Egg;
        // The stored number is cast back without a range check, so the numeric values of LifeTypes
        // are part of the save format and must not be reordered.
        return (LifeTypes)PlayerPrefsEx.GetInt(K("LifeTypes_", id), (int)fallback);
    }

    public static void SetOwnActor(ActorId id) => PlayerPrefsEx.SetInt(K("OwnActor_", id), 1);

    public static bool GetIsOwnActor(ActorId id) => IsOne(K("OwnActor_", id));

    public static int GetTapToHatchCounter(ActorId id) => PlayerPrefsEx.GetInt(K("tapToHatchCounter_", id), 0);

    public static void SetTapToHatchCounter(ActorId id, int count) => PlayerPrefsEx.SetInt(K("tapToHatchCounter_", id), count);

    public static void SetMainSceneActorEggHatching(ActorId id, bool hatching) => SetBool(K("EggHatching_", id), hatching);

    public static bool GetMainSceneActorEggHatching(ActorId id) => IsOne(K("EggHatching_", id));

    /// <summary>
    /// Kept as text because a double would lose precision in a float entry. The reader has to go
    /// through the matching SavedText parser.
    /// </summary>
    public static void SetActorEggSkipMinutes(ActorId id, double minutes) => PlayerPrefsEx.SetString(K("EggSkipMinutes_", id), SavedText.Double(minutes));

    public static double GetActorEggSkipMinutes(ActorId id)
    {
        var key = K("EggSkipMinutes_", id);
        // A missing entry reads as the text "0" and so gives 0 minutes; 0 is also the fallback
        // handed to the parser for text it cannot read.
        return SavedText.ParseDouble(PlayerPrefsEx.GetString(key, "0"), 0d, key);
    }

    /// <summary>
    /// GameDataManager uses the same prefix with a pet key, so an id whose text equals a pet key
    /// shares that pet's entry.
    /// </summary>
    public static void SetIsBornFromEgg(ActorId id) => PlayerPrefsEx.SetInt(K("IsBornFromEgg_", id), 1);

    public static bool IsBornFromEgg(ActorId id) => IsOne(K("IsBornFromEgg_", id));

    public static void SetActorBabyState(ActorId id, ActorBabyState state) => PlayerPrefsEx.SetInt(K("babyState_", id), (int)state);

    /// <summary>
    /// An actor whose state was never saved counts as CanInteract.
    /// </summary>
    public static ActorBabyState GetActorBabyState(ActorId id) => (ActorBabyState)PlayerPrefsEx.GetInt(K("babyState_", id), (int)ActorBabyState.CanInteract);

    public static void SetActorBabyStatus(ActorId id, ActorBabyStatus status) => PlayerPrefsEx.SetInt(K("babyStatus_", id), (int)status);

    public static ActorBabyStatus GetActorBabyStatus(ActorId id) => (ActorBabyStatus)PlayerPrefsEx.GetInt(K("babyStatus_", id), (int)ActorBabyStatus.Idle);

    public static int GetFeedToGrowCounter(ActorId id) => PlayerPrefsEx.GetInt(K("feedToGrowCounter_", id), 0);

    public static void SetFeedToGrowCounter(ActorId id, int count) => PlayerPrefsEx.SetInt(K("feedToGrowCounter_", id), count);

    /// <summary>Stores the position as "x#y#z", each with two decimals.</summary>
    public static void SaveActorPos(ActorId id, Vector3 position) =>
        PlayerPrefsEx.SetString(K("SaveActorPos_", id), SavedText.Pattern2(position.X) + "#" + SavedText.Pattern2(position.Y) + "#" + SavedText.Pattern2(position.Z));

    /// <summary>The saved position; the zero vector unless the text has exactly three numbers.</summary>
    public static Vector3 GetSaveActorPos(ActorId id)
    {
        var key = K("SaveActorPos_", id);
        // The default has the same three-part form as a saved position, so an actor never saved
        // gets the zero vector without a warning.
        var text = PlayerPrefsEx.GetString(key, "0#0#0");
        var parts = text.Split('#');
        // A wrong number of parts gives zero silently, while three parts with a bad number also
        // log. "1.5#2" has two parts and takes this exit; "1.5#a#2" reaches the warning.
        if (parts.Length != 3) return Vector3.Zero;
        if (SavedText.TryFloat(parts[0], out var x) && SavedText.TryFloat(parts[1], out var y) && SavedText.TryFloat(parts[2], out var z))
        {
            return new Vector3(x, y, z);
        }
        Log.Warning($"saved position '{SkippedRecords.Echo(text)}' under {key} does not parse; using the zero vector");
        return Vector3.Zero;
    }

    /// <summary>
    /// The caller supplies the value for a missing entry, so two callers with different defaults
    /// see different answers until SetFirstTimeAppear is called.
    /// </summary>
    public static int GetFirstTimeAppear(ActorId id, int defaultValue) => PlayerPrefsEx.GetInt(K("first_time_appear_", id), defaultValue);

    public static void SetFirstTimeAppear(ActorId id, int value) => PlayerPrefsEx.SetInt(K("first_time_appear_", id), value);

    public static void SetActorEggTime(ActorId id, string time) => PlayerPrefsEx.SetString(K("actor_egg_time_", id), time);

    public static void SetDoubleSkipTimes(ActorId id, int count) => PlayerPrefsEx.SetInt(K("doubleSkip_", id), count);

    public static int GetDoubleSkipTimes(ActorId id) => PlayerPrefsEx.GetInt(K("doubleSkip_", id), 0);

    /// <summary>
    /// An actor never saved starts at 1. SetHungerValue passes its number on without clamping, so
    /// keeping it in range is up to the caller.
    /// </summary>
    public static float GetHungerValue(ActorId id) => PlayerPrefsEx.GetFloat(K("HungerValue_", id), 1f);

    public static void SetHungerValue(ActorId id, float value) => PlayerPrefsEx.SetFloat(K("HungerValue_", id), value);

    public static float GetSleepValue(ActorId id) => PlayerPrefsEx.GetFloat(K("SleepValue_", id), 1f);

    public static void SetSleepValue(ActorId id, float value) => PlayerPrefsEx.SetFloat(K("SleepValue_", id), value);

    /// <summary>
    /// Storing true makes GetIsOfflineLoadHappened answer false, and an actor never written answers
    /// true. Callers must not expect to read back what they passed.
    /// </summary>
    public static void SetIsOfflineLoadHappened(ActorId id, bool happened) => SetBool(K("OfflineLoadHappened_", id), happened);

    /// <summary>Inverted: true while the offline loss is still to be applied (the key holds 0 or nothing).</summary>
    public static bool GetIsOfflineLoadHappened(ActorId id) => PlayerPrefsEx.GetInt(K("OfflineLoadHappened_", id), 0) == 0;

    public static void SetMiniGameStart(ActorId id, string time) => PlayerPrefsEx.SetString(K("MiniGameStart_", id), time);

    /// <summary>
    /// Without a saved start the current time is returned but not stored, so each such read gives a
    /// later moment and the elapsed time stays near zero.
    /// </summary>
    public static string GetMiniGameStart(ActorId id) => PlayerPrefsEx.GetString(K("MiniGameStart_", id), SavedText.Now());

    /// <summary>
    /// -1 means no slot was ever given, since 0 is a valid slot number.
    /// </summary>
    public static int GetActorEggPos(ActorId id) => PlayerPrefsEx.GetInt(K("ActorEggPos_", id), -1);

    // ---- egg slots and times ----

    public static void UseEggPos(ActorId id, int slot)
    {
        // A negative slot, such as the -1 from GetActorEggPos, is ignored, leaving both entries as
        // they were.
        if (slot < 0) return;
        // Two entries record the claim: for slot 2, "UseEggPos_2" becomes 1 and the actor's own
        // entry becomes 2. A slot the actor held before is not released here, so CancelUseEggPos
        // has to run first, while the old number can still be read.
        PlayerPrefsEx.SetInt("UseEggPos_" + SavedText.Int(slot), 1);
        PlayerPrefsEx.SetInt(K("ActorEggPos_", id), slot);
    }

    public static void CancelUseEggPos(ActorId id)
    {
        var slot = GetActorEggPos(id);
        // Only the slot's flag is cleared. The actor's entry keeps its number, so GetActorEggPos
        // still returns the old slot; ask IsUseEggPos whether a slot is taken.
        if (slot >= 0) PlayerPrefsEx.SetInt("UseEggPos_" + SavedText.Int(slot), 0);
    }

    public static bool IsUseEggPos(int slot) => IsOne("UseEggPos_" + SavedText.Int(slot));

    /// <summary>
    /// The key is used exactly as given, with no prefix added, so the caller must choose one that
    /// no other entry uses.
    /// </summary>
    public static void SetMainSceneActorTime(string key, string time) => PlayerPrefsEx.SetString(key, time);

    /// <summary>
    /// A missing time gives the empty string, unlike GetLastTime, which gives the current time;
    /// callers have to test for it before parsing.
    /// </summary>
    public static string GetMainSceneActorTime(string key) => PlayerPrefsEx.GetString(key, "");

    public static void SetLastTime(string time) => PlayerPrefsEx.SetString("LastTime", time);

    public static string GetLastTime() => PlayerPrefsEx.GetString("LastTime", SavedText.Now());

    public static void SetIsMiniGameTimePending(bool pending) => SetBool("MiniGameTimePending", pending);

    /// <summary>Inverted: true when "MiniGameTimePending" holds 0 or nothing.</summary>
    public static bool GetIsMiniGameTimePending() => PlayerPrefsEx.GetInt("MiniGameTimePending", 0) == 0;

    // ---- tips (1 while due) and completion flags (1 once done) ----

    public static bool IsNewBornParticlesTip() => IsOne("Is_New_Born_Particles_Tip", 1);
    /// <summary>
    /// Writing 0 ends the tip for good as far as this class goes: a missing entry reads as due, and
    /// no method here sets it back to 1. The other tips below work the same way.
    /// </summary>
    public static void SetNewBornParticlesTip() => PlayerPrefsEx.SetInt("Is_New_Born_Particles_Tip", 0);
    public static bool IsNewFoodTip() => IsOne("Is_New_Food_Tip", 1);
    public static void SetNewFoodTip() => PlayerPrefsEx.SetInt("Is_New_Food_Tip", 0);
    public static bool IsNewBornTip() => IsOne("Is_New_Born_Tip", 1);
    public static void SetNewBornTip() => PlayerPrefsEx.SetInt("Is_New_Born_Tip", 0);
    public static bool IsNewGuide2() => IsOne("IsNewGuide2", 1);
    public static void SetNewGuide2() => PlayerPrefsEx.SetInt("IsNewGuide2", 0);
    public static bool IsGrowTip() => IsOne("Is_Grow_Tip", 1);
    public static void SetGrowTip() => PlayerPrefsEx.SetInt("Is_Grow_Tip", 0);
    public static bool IsNewEggTip() => IsOne("Is_New_Egg_Tip", 1);
    public static void SetNewEggTip() => PlayerPrefsEx.SetInt("Is_New_Egg_Tip", 0);

    /// <summary>
    /// From here on a missing entry means not done, the reverse of the tips above, so moving a flag
    /// from one group to the other needs its default changed too.
    /// </summary>
    public static bool IsCompleteNewGuide() => IsOne("Is_New_Guide");
    public static void CompleteNewGuide() => PlayerPrefsEx.SetInt("Is_New_Guide", 1);
    /// <summary>
    /// Independent of the tip under "Is_New_Born_Tip": this flag rises to 1 when done, while that
    /// one falls to 0, and setting one leaves the other alone.
    /// </summary>
    public static bool IsNewBornTipCompleteHW() => IsOne("Is_New_Born_Tip_HW");
    public static void SetNewBornTipCompleteHW() => PlayerPrefsEx.SetInt("Is_New_Born_Tip_HW", 1);
    public static bool IsCompleteTutorialMode() => IsOne("tutorialMode");
    public static void SetIsCompleteTutorialMode(bool complete) => SetBool("tutorialMode", complete);
    public static bool GetShowMainGameUI() => IsOne("is_show_game_ui");
    public static void SetShowMainGameUI(bool show) => SetBool("is_show_game_ui", show);
    public static bool GetIsCoinGiftActive() => IsOne("CoinGiftActive");
    public static void SetCoinGiftActive(bool active) => SetBool("CoinGiftActive", active);
    public static bool GetIsHumanOneGift() => IsOne("HumanOneGift");
    public static void SetHumanOneGift(bool given) => SetBool("HumanOneGift", given);
    public static bool GetIsMachineOneGift() => IsOne("MachineOneGift");
    public static void SetMachineOneGift(bool given) => SetBool("MachineOneGift", given);
    public static bool IsGetNewItem() => IsOne("Is_Get_New_Item");
    /// <summary>
    /// Takes a number instead of a bool, but IsGetNewItem is true only for 1, so passing a count
    /// such as 2 reads as false.
    /// </summary>
    public static void SetGetNewItem(int value) => PlayerPrefsEx.SetInt("Is_Get_New_Item", value);
    public static bool IsGetTobbDress() => IsOne("IsGetTobbDress");
    public static void SetTobbDress(int value) => PlayerPrefsEx.SetInt("IsGetTobbDress", value);
    public static bool IsGetPetDress() => IsOne("IsGetPetDress");
    public static void SetPetDress(int value) => PlayerPrefsEx.SetInt("IsGetPetDress", value);
    public static bool IsUnlockedMatchingMachine() => IsOne("UnlockedMatchingMachine");
    public static void UnlockedMatchingMachine() => PlayerPrefsEx.SetInt("UnlockedMatchingMachine", 1);

    /// <summary>
    /// The name sits between prefix and suffix, so an item "hat" has the separate entries
    /// "Item_hat_claimed" and "Item_hat_pending". Claiming it does not clear pending; the caller
    /// sets both.
    /// </summary>
    public static bool GetIsItemClaimed(string name) => IsOne("Item_" + name + "_claimed");
    public static void SetItemClaimed(string name, bool claimed) => SetBool("Item_" + name + "_claimed", claimed);
    public static bool GetIsItemPending(string name) => IsOne("Item_" + name + "_pending");
    public static void SetItemPending(string name, bool pending) => SetBool("Item_" + name + "_pending", pending);

    // ---- counters ----

    public static void AddRunGameCount() => PlayerPrefsEx.SetInt("RunGameCount", PlayerPrefsEx.GetInt("RunGameCount", 0) + 1);

    /// <summary>False only on the first launch, unless the last finished page was the dress-up page.</summary>
    public static bool IsShowDialyBounds() => PlayerPrefsEx.GetInt("RunGameCount", 0) != 1 || CoreServices.LastGameNumber() == 1;

    public static int GetItemCount() => PlayerPrefsEx.GetInt("Get_Item_Count", 0);

    /// <summary>Adds one jump-game reward, never beyond the number of rewards in the table; refreshes the badge either way.</summary>
    public static void AddItemCount()
    {
        var count = GetItemCount();
        var table = JumpGiftConfigByte.Instance;
        // Without a table the limit is 0, so nothing is added. With 5 rewards in the picked
        // language, a count of 4 becomes 5 and a count of 5 stays; a count already above the limit
        // is not lowered.
        var rewards = table is null ? 0 : ConfigLanguage.Pick(table.Dic).Count;
        if (count < rewards) PlayerPrefsEx.SetInt("Get_Item_Count", count + 1);
        CoreServices.RefreshAchievementNew();
    }

    public static int GetSignDays() => PlayerPrefsEx.GetInt("Get_Sign_Days", 0);

    /// <summary>
    /// Neither a date nor an upper limit is checked, so the caller must make sure that a day is
    /// counted once.
    /// </summary>
    public static void AddSignDays() => PlayerPrefsEx.SetInt("Get_Sign_Days", GetSignDays() + 1);

    // ---- record lists ----

    /// <summary>Stores the room's trash as records "x|z|type|coinAmount|addStartTime" joined by "#".</summary>
    public static void SaveTrash(IEnumerable<TrashData> list)
    {
        // The whole list is written anew and replaces the old text, so callers must pass all the
        // trash to keep. An empty list stores an empty string, which GetTrash reads as no trash.
        var sb = new StringBuilder();
        foreach (var t in list)
        {
            // The length can serve as the test for a first record because each record writes at
            // least its four "|" signs.
            if (sb.Length > 0) sb.Append('#');
            sb.Append(SavedText.Fixed2(t.x)).Append('|').Append(SavedText.Fixed2(t.z)).Append('|')
              .Append(SavedText.Int(t.type)).Append('|').Append(SavedText.Int(t.coinAmount)).Append('|')
              .Append(SavedText.Int(t.addStartTime));
        }
        PlayerPrefsEx.SetString("SaveTrashData", sb.ToString());
    }

    /// <summary>The saved trash in stored order; records with the wrong field count or a bad number are skipped.</summary>
    public static List<TrashData> GetTrash()
    {
        var result = new List<TrashData>();
        var skipped = new SkippedRecords("saved trash");
        foreach (var record in PlayerPrefsEx.GetString("SaveTrashData", "").Split('#'))
        {
            // Splitting an empty string gives one empty piece, so a player with no saved trash
            // passes here once, without a skip being reported.
            if (record.Length == 0) continue;
            var f = record.Split('|');
            if (f.Length != 5)
            {
                skipped.Skip($"record '{SkippedRecords.Echo(record)}' has {f.Length} fields, not 5");
                continue;
            }
            // The order of the fields must match SaveTrash: "1.5|2|3|10|500" gives x 1.5, z 2,
            // type 3, 10 coins and start 500. The start is parsed as a long, and one bad field
            // rejects the whole record.
            if (SavedText.TryFloat(f[0], out var x) && SavedText.TryFloat(f[1], out var z) && SavedText.TryInt(f[2], out var type)
                && SavedText.TryInt(f[3], out var coins) && SavedText.TryLong(f[4], out var start))
            {
                result.Add(new TrashData(x, z, type, coins, start));
            }
            else
            {
                skipped.Skip($"record '{SkippedRecords.Echo(record)}' does not parse");
            }
        }
        skipped.End();
        return result;
    }

    /// <summary>
    /// Stores the gifts as records "x|y|z|type|coinAmount|giftName" joined by "#". A gift whose name holds
    /// "#" or "|" would break the list, so it is left out with an error.
    /// </summary>
    public static void SaveGifts(IEnumerable<GiftData> list)
    {
        var sb = new StringBuilder();
        var first = true;
        foreach (var g in list)
        {
            // The constructor turns a null name into an empty one, but the field is public and can
            // be set to null later, so it is checked again here.
            var name = g.giftName ?? "";
            // A name "a|b" would give the record 7 fields and GetGifts would drop it; "a#b" would
            // cut it into two pieces.
            if (name.Contains('#', StringComparison.Ordinal) || name.Contains('|', StringComparison.Ordinal))
            {
                Log.Error($"gift name '{name}' holds a list separator; that gift is not saved");
                continue;
            }
            if (!first) sb.Append('#');
            // Cleared only once a gift is really written, so a left-out gift at the start does not
            // leave a leading "#".
            first = false;
            sb.Append(SavedText.Fixed2(g.x)).Append('|').Append(SavedText.Fixed2(g.y)).Append('|').Append(SavedText.Fixed2(g.z)).Append('|')
              .Append(SavedText.Int(g.type)).Append('|').Append(SavedText.Int(g.coinAmount)).Append('|').Append(name);
        }
        PlayerPrefsEx.SetString("SaveGifts", sb.ToString());
    }

    /// <summary>The saved gifts in stored order; records with the wrong field count or a bad number are skipped.</summary>
    public static List<GiftData> GetGifts()
    {
        var result = new List<GiftData>();
        var skipped = new SkippedRecords("saved gifts");
        foreach (var record in PlayerPrefsEx.GetString("SaveGifts", "").Split('#'))
        {
            if (record.Length == 0) continue;
            var f = record.Split('|');
            // A gift with an empty name still passes, because Split keeps empty pieces:
            // "1|2|3|0|5|" has 6 fields, the last one empty.
            if (f.Length != 6)
            {
                skipped.Skip($"record '{SkippedRecords.Echo(record)}' has {f.Length} fields, not 6");
                continue;
            }
            if (SavedText.TryFloat(f[0], out var x) && SavedText.TryFloat(f[1], out var y) && SavedText.TryFloat(f[2], out var z)
                && SavedText.TryInt(f[3], out var type) && SavedText.TryInt(f[4], out var coins))
            {
                // The gift comes back without its room object: go stays null until the caller
                // creates the box and assigns it.
                result.Add(new GiftData(x, y, z, type, coins, f[5]));
            }
            else
            {
                skipped.Skip($"record '{SkippedRecords.Echo(record)}' does not parse");
            }
        }
        skipped.End();
        return result;
    }
}
