/*
 * Forwards advert reports to the static trackers and keeps no state: raw events go through
 * HearthwellHelper, typed heart and unlock events through HWUtils, with arguments passed on
 * unchanged.
 */
using ZORVY;

/// <summary>The advert flows' analytics, sent to the game's tracker.</summary>
public sealed class HearthwellAdsAnalytics : IAdsAnalytics
{
    public void Track(string eventName, params object[] values) => HearthwellHelper.Track(eventName, values);

    public void TrackAddHeart(HWUtils.GetHeartType type, int number) => HWUtils.TrackAddHeart(type, number);

    public void TrackUseHeart(HWUtils.UseHeartType type, int number) => HWUtils.TrackUseHeart(type, number);

    public void TrackItemUnlock(HWUtils.UnlockItemType type, string itemKey) => HWUtils.TrackItemUnlock(type, itemKey);
}
