/// <summary>The native layer's answer whether to offer the rate button, and how long its close button waits.</summary>
public sealed class RewardModel
{
    public bool ifButtShow;
    public int buttCloseCountdown;
}
