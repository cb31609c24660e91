namespace Hatchling.Engine.Raylib;

/// <summary>
/// Decides the frame rate of a focused window: the full rate while anything happens, a lower resting rate once
/// <see cref="RestAfterSeconds"/> pass with no input, page change or popup (nothing a child waits for moves
/// faster than the rest rate shows then). Any activity brings the full rate back on the next frame.
/// </summary>
public sealed class RestRate(int restFrameRate, double restAfterSeconds)
{
    private double _lastActive = double.NaN;
    private long _activity = -1;

    public int RestFrameRate { get; } = restFrameRate;
    public double RestAfterSeconds { get; } = restAfterSeconds;

    /// <summary>True when the last call to <see cref="Rate"/> gave the resting rate.</summary>
    public bool Resting { get; private set; }

    /// <summary>
    /// The rate for the next frame at <paramref name="now"/> seconds; <paramref name="input"/> is whether the
    /// player touched, clicked, scrolled, moved the pointer or held a key this frame; <paramref name="activity"/>
    /// is the host's <see cref="FrameActivity.Count"/>. A rest rate of 0 or less never rests.
    /// </summary>
    public int Rate(int fullRate, double now, bool input, long activity)
    {
        if (input || activity != _activity || double.IsNaN(_lastActive))
        {
            _activity = activity;
            _lastActive = now;
        }
        Resting = RestFrameRate > 0 && now - _lastActive >= RestAfterSeconds &&
            (fullRate <= 0 || RestFrameRate < fullRate);
        return Resting ? RestFrameRate : fullRate;
    }
}
