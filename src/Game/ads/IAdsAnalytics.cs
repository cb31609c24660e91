using ZORVY;

/// <summary>The analytics the advert flows report: raw events and the typed heart and unlock events.</summary>
public interface IAdsAnalytics
{
    void Track(string eventName, params object[] values);

    void TrackAddHeart(HWUtils.GetHeartType type, int number);

    void TrackUseHeart(HWUtils.UseHeartType type, int number);

    void TrackItemUnlock(HWUtils.UnlockItemType type, string itemKey);
}
