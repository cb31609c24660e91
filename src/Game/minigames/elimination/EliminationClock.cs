/// <summary>The elimination game's clock numbers: how full the bar is for the time left, and the clamp.</summary>
public static class EliminationClock
{
    public const float _leftTimerValue = 0.06f, _deltaValue = 0.007833334f;
    public const float _leftTimeToTip = 5f, addTime = 3f, TimeToEndGame = 120f;

    /// <summary>The seconds left, kept between 0 and the game's length.</summary>
    public static float Clamp(float left) => Math.Clamp(left, 0f, TimeToEndGame);

    /// <summary>The bar's fill for the seconds left: 0.06 at zero, 1 at 120.</summary>
    public static float Fill(float left) => Clamp(left) * _deltaValue + _leftTimerValue;
}
