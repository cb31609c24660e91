/*
 * Checks the dressupEnd events that the dress-up page and the hair salon send when a visit ends.
 * With the network unreachable the events stay in the offline log, where Events picks them by
 * action and Values reduces one to its ordered values. The pages stay inactive, and their state is
 * set by hand before SendDressupEnd is called.
 */
using System.Text.Json;
using Hatchling.Engine;
using Hatchling.Game.Tests.online;
using ZORVY;

namespace Hatchling.Game.Tests.styling;

public sealed class DressAnalyticsTests : TrackerFixture
{
    public DressAnalyticsTests()
    {
        // Events stay in the offline log, where the test reads them.
        Network.Reachability = NetworkReachability.NotReachable;
        Start();
    }

    private List<JsonElement> Events(string action) => [.. LoggedEvents().Where(e => e.GetProperty("$action").GetString() == action)];

    /// <summary>
    /// Keeps properties with two-character names starting with v, in the order they were written,
    /// so tests can address values by position from either end.
    /// </summary>
    private static string[] Values(JsonElement e) =>
        [.. e.EnumerateObject().Where(p => p.Name.Length == 2 && p.Name[0] == 'v').Select(p => p.Value.GetString()!)];

    /// <summary>
    /// The first call decides the result: exits 1, 2, 0 report "1". Assert.Single fails if a later
    /// call adds a second event.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, "0")]
    [InlineData(new[] { 1, 0 }, "1")]
    [InlineData(new[] { 2, 0 }, "2")]
    [InlineData(new[] { 1, 2, 0 }, "1")]
    public void The_end_of_a_visit_is_reported_once_with_the_first_way_out(int[] exits, string result)
    {
        var go = new SceneObject("Page");
        go.SetActive(false);
        var page = go.AddComponent<P001Dress>();
        page._npcName = "pet003";
        page._lightBtnUseTimes = 2;
        foreach (var e in exits) page.SendDressupEnd(e);
        var end = Values(Assert.Single(Events("dressupEnd")));
        Assert.Equal(["p001_dress", "pet003"], end[..2]);
        Assert.Equal(result, end[3]);
        Assert.Equal("2", end[^1]);
    }
    [Theory]
    [InlineData(false, false, "0", "0")]
    [InlineData(true, false, "1", "0")]
    [InlineData(true, true, "1", "1")]
    public void Leaving_the_salon_reports_the_answer_and_the_save_once(bool answered, bool saved, string end, string save)
    {
        // The salon's event carries the pet name stored under this key, so it is set before the
        // report.
        PlayerPrefsEx.SetString("ChoosedNpcName", "pet007");
        var go = new SceneObject("Page");
        go.SetActive(false);
        var page = go.AddComponent<P006HairDressing>();
        page._gameEnd = answered;
        page._isSave = saved;
        page.SendDressupEnd();
        page.SendDressupEnd();
        var values = Values(Assert.Single(Events("dressupEnd")));
        Assert.Equal(["p006_hair", "pet007"], values[..2]);
        // The last two values are the answer flag and the save flag, so answered without saving
        // reads "1", "0".
        Assert.Equal([end, save], values[^2..]);
    }
}
