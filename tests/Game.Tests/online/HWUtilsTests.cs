/*
 * Checks the play statistics that HWUtils reports and the played time it measures. The constructor
 * takes the network away, so reports stay in the offline log, where Events picks them by action
 * and Values pulls out their numbered fields. Remembered items, advert sources and the star flags
 * are state that one call leaves for the next. Played time follows the host's clock, which the
 * tests advance in steps of one second.
 */
using System.Text.Json;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.online;

public sealed class HWUtilsTests : TrackerFixture
{
    public HWUtilsTests()
    {
        // Events stay in the offline log, where the test reads them.
        Network.Reachability = NetworkReachability.NotReachable;
        // No item table: an unlocked item is reported under its own key as its icon name.
        CoreServices.ConfigSource = _ => null;
        // Comes after both settings, so that start-up already runs offline and without an item
        // table.
        Start();
    }

    /// <summary>
    /// Drops the ConfigSource set in the constructor, which would otherwise still be there for
    /// later tests.
    /// </summary>
    public override void Dispose()
    {
        CoreServices.Reset();
        base.Dispose();
    }

    private HWUtils Utils => HWUtils.Instance!;

    /// <summary>
    /// Reads the whole log again on each call, so take the list after the action under test; events
    /// from earlier in the same test are included.
    /// </summary>
    private List<JsonElement> Events(string action) => [.. LoggedEvents().Where(e => e.GetProperty("$action").GetString() == action)];

    /// <summary>
    /// Takes the properties named v plus one character, in the order they were written, so an index
    /// is a position in the event. GetString throws on a JSON number, which means that amounts must
    /// be sent as text.
    /// </summary>
    private static string[] Values(JsonElement e) =>
        [.. e.EnumerateObject().Where(p => p.Name.Length == 2 && p.Name[0] == 'v').Select(p => p.Value.GetString()!)];

    /// <summary>
    /// Steps n frames of one second each, not one long frame.
    /// </summary>
    private void Seconds(int n) => Host.Step(n, 1f);

    /// <summary>
    /// The first value is the number of the enum member, 13 for PlayMainToy and 4 for BuyEgg, so
    /// renumbering those enums would change what is reported.
    /// </summary>
    [Fact]
    public void hearts_are_reported_with_the_type_number()
    {
        HWUtils.TrackAddHeart(HWUtils.GetHeartType.PlayMainToy, 5);
        HWUtils.TrackUseHeart(HWUtils.UseHeartType.BuyEgg, 30);
        Assert.Equal(["13", "5"], Values(Assert.Single(Events("getHeart"))));
        Assert.Equal(["4", "30"], Values(Assert.Single(Events("useHeart"))));
    }

    /// <summary>
    /// The prefix ends at the first underscore, so dress_long_2 gives dress, and a key without one
    /// is its own prefix. A key ending in _0 is the empty choice and is not reported, nor is an
    /// empty key.
    /// </summary>
    [Theory]
    [InlineData("hat_0", null)]
    [InlineData("", null)]
    [InlineData("hat_3", "hat")]
    [InlineData("plain", "plain")]
    [InlineData("dress_long_2", "dress")]
    public void unlocked_items_are_reported_with_their_prefix_and_the_empty_choice_is_not(string key, string? prefix)
    {
        HWUtils.TrackItemUnlock(HWUtils.UnlockItemType.HatchingPet, key);
        var sent = Events("unlockItem");
        if (prefix is null)
        {
            Assert.Empty(sent);
            return;
        }
        var v = Values(Assert.Single(sent));
        Assert.Equal("7", v[0]);
        Assert.Equal(key, v[2]);
        Assert.Equal(prefix, v[3]);
        // With no item table the icon name falls back to the key.
        Assert.Equal(key, v[4]);
    }

    /// <summary>
    /// A repeated key is remembered once, at its first place. b_0 is remembered as well but skipped
    /// when reporting, and TrackUseItem empties the list afterwards.
    /// </summary>
    [Fact]
    public void remembered_items_are_reported_once_each_and_forgotten()
    {
        HWUtils.AddSelectedItemsToList("a_1");
        HWUtils.AddSelectedItemsToList("b_0");
        HWUtils.AddSelectedItemsToList("a_1");
        HWUtils.AddSelectedItemsToList("c_2");
        Assert.Equal(["a_1", "b_0", "c_2"], HWUtils.GetAllRecordSelectedItemsKey());
        HWUtils.TrackUseItem();
        Assert.Equal(["a_1", "c_2"], Events("saveItem").Select(e => Values(e)[2]));
        // No item row can be found without a table, so the save type is 0.
        Assert.All(Events("saveItem"), e => Assert.Equal("0", Values(e)[0]));
        Assert.Empty(HWUtils.GetAllRecordSelectedItemsKey());

        HWUtils.AddSelectedItemsToList("hat_1");
        HWUtils.AddSelectedItemsToList("hatpin_2");
        HWUtils.AddSelectedItemsToList("shoe_1");
        // hatpin_2 goes together with hat_1, so the category is not compared with the whole word
        // before the underscore.
        HWUtils.ClearItemKeyByCategory("hat");
        Assert.Equal(["shoe_1"], HWUtils.GetAllRecordSelectedItemsKey());
    }

    /// <summary>
    /// The two numberings differ: 1 becomes 2, 3 becomes 1, 4 becomes 3, 5 stays 5 and 6 becomes 4.
    /// The other values tried, and a missing row, give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 1)]
    [InlineData(4, 3)]
    [InlineData(5, 5)]
    [InlineData(6, 4)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(9, 0)]
    public void the_save_type_follows_the_row_get_type(int getType, int sent)
    {
        var row = new ScrollItemsConfigByte.ScrollItemsConfig { key = "hat_1", getType = getType };
        Assert.Equal(sent, HWUtils.UseType("hat_1", row));
        Assert.Equal(0, HWUtils.UseType("hat_1", null));
        // An item won with dress-up stars says so, whatever its row.
        PlayerPrefsEx.SetInt("hat_1_StarsGetItem", 1);
        // The flag is stored under the item key plus _StarsGetItem and overrides the row, so it is
        // set only after the row has been checked.
        Assert.Equal(9, HWUtils.UseType("hat_1", row));
    }

    /// <summary>
    /// 47 seconds pass in all, of which 15 in the video and 7 in the interstitial are left out: 10
    /// + 10 + 5 = 25. The start and stop messages come in through the native callback, with the
    /// action code at the end.
    /// </summary>
    [Fact]
    public void time_in_a_rewarded_video_or_an_interstitial_is_not_played_time()
    {
        Utils.StartGame("P002");
        Seconds(10);
        Native.Native_Callback("0#$##$#" + ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_START);
        Seconds(15);
        Native.Native_Callback("0#$##$#" + ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP);
        Seconds(10);
        Native.Native_Callback("0#$##$#" + ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_START);
        Seconds(7);
        Native.Native_Callback("0#$##$#" + ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_STOP);
        Seconds(5);
        Utils.EndGame("P002");
        Assert.Equal(25.0, Utils.playtime);
        // Ending the game also clears its name.
        Assert.Equal(string.Empty, Utils.gameName);
    }

    /// <summary>
    /// The minute passes on the manual clock between pause and resume without any frame being
    /// stepped, so only 20 + 5 seconds count.
    /// </summary>
    [Fact]
    public void time_in_the_background_is_not_played_time()
    {
        Utils.StartGame("P004");
        Seconds(20);
        Host.SetPaused(true);
        Host.ManualClock!.Advance(TimeSpan.FromMinutes(1));
        Host.SetPaused(false);
        Seconds(5);
        Utils.EndGame("P004");
        Assert.Equal(25.0, Utils.playtime);
    }

    /// <summary>
    /// A game still running at quit is closed with its seconds, its name and a final 1.
    /// </summary>
    [Fact]
    public void quitting_during_a_game_reports_its_end_and_after_the_end_nothing()
    {
        Utils.StartGame("P005");
        Seconds(12);
        Host.RequestQuit();
        // The quit is only requested above; the step lets the host act on it.
        Host.Step();
        var end = Assert.Single(Events("gameEnd"));
        Assert.Equal(["12", "P005", "1"], Values(end));
    }

    /// <summary>
    /// EndGame itself logs no gameEnd event, so an empty list shows that the quit found no running
    /// game to close.
    /// </summary>
    [Fact]
    public void quitting_after_the_game_ended_sends_nothing()
    {
        Utils.StartGame("P005");
        Seconds(3);
        Utils.EndGame("P005");
        Host.RequestQuit();
        Host.Step();
        Assert.Empty(Events("gameEnd"));
    }

    /// <summary>
    /// The name is that of the enum member, while the style is a separate number: 1 for a local
    /// network, 2 for a carrier network and 3 for none.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "ReachableViaLocalAreaNetwork", 1)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "ReachableViaCarrierDataNetwork", 2)]
    [InlineData(NetworkReachability.NotReachable, "NotReachable", 3)]
    public void network_state_names(NetworkReachability state, string name, int style)
    {
        Network.Reachability = state;
        Assert.Equal(name, HWUtils.GetHWAdsNetState());
        Assert.Equal(style, HWUtils.GetCurrentNetworkStyle());
    }

    /// <summary>
    /// The two sources are held apart. One is set by method and read from the field, the other the
    /// opposite way round, so both routes must reach the same value.
    /// </summary>
    [Fact]
    public void advert_sources_are_kept_until_changed()
    {
        HWUtils.SetHWGetFreeAdsSource(HWUtils.HWGetFreeAdsSource.UnlockItems);
        HWUtils.s_HWInterstitialSource = HWUtils.HWInterstitialAdsSource.LoadingMiniGameIn;
        Assert.Equal(HWUtils.HWGetFreeAdsSource.UnlockItems, HWUtils.s_HWGetFreeSource);
        Assert.Equal(HWUtils.HWInterstitialAdsSource.LoadingMiniGameIn, HWUtils.GetHWInterstitialAdsSource());
    }
}
