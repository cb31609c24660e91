/// <summary>What the UI sends to the analytics tracker, which sits in a later folder.</summary>
public interface IAnalyticsService
{
    void Track(string eventName, params object[] values);
}
