/*
 * Test double for the advert analytics that keeps reports in memory. The typed methods turn their
 * enum into a number and go through Track, which adds one line to Events, and Named picks out the
 * lines of one event.
 */
using System.Globalization;
using ZORVY;

namespace Hatchling.Game.Tests.ads;

/// <summary>Keeps every event the advert code reports, as "name v1 v2 ..." with enum values as numbers.</summary>
public sealed class RecordingAdsAnalytics : IAdsAnalytics
{
    public List<string> Events { get; } = [];

    /// <summary>
    /// Values are joined by single spaces, so an empty value leaves two spaces in a row. Expected
    /// strings must keep that gap, as in "rewardedVideo 1 7  " followed by the network state.
    /// </summary>
    public void Track(string eventName, params object[] values) =>
        Events.Add(string.Join(' ', new[] { eventName }.Concat(values.Select(Text))));

    public void TrackAddHeart(HWUtils.GetHeartType type, int number) => Track("getHeart", (int)type, number);

    public void TrackUseHeart(HWUtils.UseHeartType type, int number) => Track("useHeart", (int)type, number);

    public void TrackItemUnlock(HWUtils.UnlockItemType type, string itemKey) => Track("unlockItem", (int)type, itemKey);

    /// <summary>
    /// The enum arm must stay first: enums are also IFormattable, and the second arm would write
    /// the member's name instead of its number.
    /// </summary>
    private static string Text(object v) => v switch
    {
        Enum e => Convert.ToInt32(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };

    /// <summary>Events of one name, in order.</summary>
    public List<string> Named(string name) => [.. Events.Where(e => e == name || e.StartsWith(name + " ", StringComparison.Ordinal))];
}
