/*
 * Checks how a player is put into a test group and how the configuration version is built from it.
 * The device identifier, planted in Layer.Answers, becomes a number; its remainder by 100 gives a
 * bucket from 0.00 to 0.99, which is held against the running sum of the group probabilities.
 * Group, version and old-player label are kept in Host.Store, so a value set there before the call
 * changes the outcome. The last tests cover AbTest, a separate test with its own groups that works
 * at install and login only when switched on.
 */
using Hatchling.Game.Tests.native;
using ZORVY;

namespace Hatchling.Game.Tests.online;

public sealed class ABGroupTests : NativeFixture
{
    /// <summary>
    /// Grouping reads the identifier through this answer, so call it before asking for a group.
    /// </summary>
    private void DeviceId(string id) => Layer.Answers[ZVNativeAction.ACTION_RETSTR_GET_IDFA_ORIGINAL] = id;

    /// <summary>
    /// Returns the manager with its device information initialised; the model answer has to be
    /// planted before InitEqpInfo runs.
    /// </summary>
    private ABGroupManager CheckedManager(string model = "HUAWEI|X")
    {
        Layer.Answers[ZVNativeAction.ACTION_RETSTR_GET_DEVICE_MODEL] = model;
        var m = ABGroupManager.Instance;
        m.InitEqpInfo();
        return m;
    }

    /// <summary>
    /// The upper bound belongs to the group: with two halves, bucket 0.50 is still a and 0.51 is b.
    /// </summary>
    [Theory]
    [InlineData("ffff-000032", "a")] // last six hex digits give 50: bucket 0.50
    [InlineData("ffff-000033", "b")] // 51: bucket 0.51
    [InlineData("ffff-0000c8", "a")] // 200: bucket 0.00
    [InlineData("ffff-000063", "b")] // 99: bucket 0.99
    public void new_players_are_bucketed_by_the_last_six_hex_digits(string id, string group)
    {
        DeviceId(id);
        var (g, version) = ABGroupManager.ABGroupByProbability("1.2.3", [0.5f, 0.5f]);
        Assert.Equal(group, g);
        // The version is the app version without its dots, followed by 0 for the first group and 2
        // for the second.
        Assert.Equal(group == "a" ? "1230" : "1232", version);
        Assert.Equal(group, Host.Store.GetString(ABGroupBase.KeyABType));
    }

    /// <summary>
    /// Fewer than six characters give the number 0 even when they are valid hexadecimal, as "abc"
    /// is. Bucket 0.00 then falls into the first group, however small its share.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    public void a_short_identifier_counts_as_zero(string id)
    {
        DeviceId(id);
        Assert.Equal(0u, ABGroup_WebGL.DeviceNumber(id));
        Assert.Equal("a", ABGroupManager.ABGroupByProbability("1.0", [0.2f, 0.8f]).group);
    }

    /// <summary>
    /// The number must repeat for the same text, or the player would change groups between runs. It
    /// stays within 24 bits, the range that six hex digits can reach.
    /// </summary>
    [Fact]
    public void an_identifier_that_is_not_hexadecimal_gets_a_stable_number()
    {
        const string id = "device-guid-XYZ-zz!";
        var n = ABGroup_WebGL.DeviceNumber(id);
        Assert.Equal(n, ABGroup_WebGL.DeviceNumber(id));
        Assert.InRange(n, 0u, 0xFFFFFFu);
        Assert.NotEqual(n, ABGroup_WebGL.DeviceNumber("device-guid-XYZ-zy!"));
        DeviceId(id);
        // The number is not known in advance, so the bucket rule is worked out again here to get
        // the expected group.
        var expected = (n % 100) * 0.01 <= 0.5 ? "a" : "b";
        Assert.Equal(expected, ABGroupManager.ABGroupByProbability("1.0", [0.5f, 0.5f]).group);
    }

    /// <summary>
    /// IsOldUser also writes: with no label stored it saves 210519 and answers false. A stored
    /// label below 210519 means an old player, and existing labels are left as they are.
    /// </summary>
    [Theory]
    [InlineData(0, false, 210519)]
    [InlineData(1, true, 1)]
    [InlineData(210518, true, 210518)]
    [InlineData(210519, false, 210519)]
    [InlineData(300000, false, 300000)]
    public void old_players_are_those_labelled_before_the_label_existed(int stored, bool old, int after)
    {
        // Zero stands for no label at all, so the key is left absent instead of being set to 0.
        if (stored != 0) Host.Store.SetInt(ABGroup_WebGL.KeyOldUserLabel, stored);
        Assert.Equal(old, ABGroup_WebGL.IsOldUser());
        Assert.Equal(after, Host.Store.GetInt(ABGroup_WebGL.KeyOldUserLabel));
        // Asks a second time, now that the first call has stored a label: a new player must stay
        // new.
        Assert.False(ABGroup_WebGL.IsOldUser() && stored == 0);
    }

    /// <summary>
    /// The store keeps the even version and the manager holds the next odd one. An old player's
    /// numbers lie two higher than a new player's in the same group.
    /// </summary>
    [Theory]
    [InlineData(false, false, "1230", "1231")]
    [InlineData(false, true, "1230", "1231")]
    [InlineData(true, false, "1232", "1233")]
    public void versions_for_new_and_old_players(bool oldPlayer, bool propertyGroup, string saved, string manager)
    {
        // Any label below 210519 would do; 5 makes the player old.
        if (oldPlayer) Host.Store.SetInt(ABGroup_WebGL.KeyOldUserLabel, 5);
        DeviceId("0000000000");
        var m = CheckedManager();
        Assert.Equal("a", m.TryGetABGroup("1.2.3", [1.0f], propertyGroup).group);
        Assert.Equal(saved, Host.Store.GetString(ABGroupBase.KeyConfVersion));
        Assert.Equal(manager, m.mConfVersion);
    }

    /// <summary>
    /// What follows the app version's digits is read as a number and raised by one, unless the
    /// property flag and the low-end flag are both set: 2014 for app 2.0 is 20 and 14, giving 2015.
    /// A null, empty or too short version counts as 0, so "12" for app 1.2.3 gives 1231.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1230", false, false, "1231")]
    [InlineData("1.2.3", "1230", true, true, "1230")]
    [InlineData("1.2.3", "1232", true, false, "1233")]
    [InlineData("1.2.3", null, false, false, "1231")]
    [InlineData("1.2.3", "", true, true, "1230")]
    [InlineData("1.2.3", "12", false, false, "1231")]
    [InlineData("2.0", "2014", false, false, "2015")]
    [InlineData("", null, false, false, "1")]
    public void combined_version(string app, string? version, bool property, bool low, string expected) =>
        Assert.Equal(expected, ABGroupManager.CombVersion(app, version, property, low));

    /// <summary>
    /// Bucket 0.99 lies beyond the sum of 0.2, so no group claims the player and a is the fallback.
    /// The version is then 10 for the app, 0 for the group, plus one. An empty list must not fail
    /// either.
    /// </summary>
    [Fact]
    public void probabilities_that_reach_no_group_leave_the_player_in_a()
    {
        DeviceId("ffff-000063");
        var m = CheckedManager();
        Assert.Equal("a", m.TryGetABGroup("1.0", [0.1f, 0.1f], false).group);
        Assert.Equal("101", m.mConfVersion);
        Assert.Equal("a", m.TryGetABGroup("1.0", [], false).group);
    }

    /// <summary>
    /// Codes 97 to 122 map to their letters; one step outside either end gives "a".
    /// </summary>
    [Theory]
    [InlineData(97, "a")]
    [InlineData(122, "z")]
    [InlineData(96, "a")]
    [InlineData(123, "a")]
    public void ascii_codes_to_group_letters(int code, string letter) => Assert.Equal(letter, ABGroup_WebGL.ASCIIToChar(code));

    /// <summary>
    /// In these rows the last digit goes with the group: 2 gives A, 5 gives B, a gives C and f
    /// gives D. The identifier of a single character ends in D.
    /// </summary>
    [Theory]
    [InlineData("uid-000005", AbTest.ABTestGroup.BGroup)]
    [InlineData("uid-00000a", AbTest.ABTestGroup.CGroup)]
    [InlineData("uid-000012", AbTest.ABTestGroup.AGroup)]
    [InlineData("uid-0000ff", AbTest.ABTestGroup.DGroup)]
    [InlineData("7", AbTest.ABTestGroup.DGroup)]
    public void the_switched_off_test_takes_four_groups_from_the_identifier(string id, AbTest.ABTestGroup group)
    {
        DeviceId(id);
        AbTest.InitABConfVersionByDeviceUID();
        Assert.Equal(group, AbTest.curGroup);
        // The version is the group's number as text, while the store keeps the group's name.
        Assert.Equal(((int)group).ToString(), AbTest.confVersion);
        Assert.Equal(group.ToString(), Host.Store.GetString(AbTest.SavedGroupKey));
    }

    /// <summary>
    /// Both halves make the same two calls, so the difference between them comes from IsOpenABTest
    /// alone.
    /// </summary>
    [Fact]
    public void the_switched_off_test_does_nothing_at_install_and_login()
    {
        AbTest.InstallInit();
        AbTest.LoginInit();
        Assert.False(Host.Store.HasKey(AbTest.AB_TEST_SIGN));
        Assert.Equal(AbTest.ABTestGroup.None, AbTest.curGroup);
        AbTest.IsOpenABTest = true;
        AbTest.InstallInit();
        AbTest.LoginInit();
        Assert.Equal(1, Host.Store.GetInt(AbTest.AB_TEST_SIGN));
        Assert.True(AbTest.IsAGroup());
    }
}
