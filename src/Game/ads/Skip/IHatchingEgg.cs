using Hatchling.Engine;
using ZORVY;

/// <summary>An egg still hatching, as the hatching-skip popup sees it (the room hands one over when the egg is tapped).</summary>
public interface IHatchingEgg
{
    ActorId id { get; }

    /// <summary>Double speed-ups left.</summary>
    int doubleSkipTime { get; }

    /// <summary>When hatching ends without any skip.</summary>
    DateTime targetTime { get; }

    /// <summary>Minutes skipped so far.</summary>
    double skipMinutes { get; }

    /// <summary>Uses up one double speed-up and saves the count.</summary>
    void SubDoubleSkipTime();

    /// <summary>Sets the minutes skipped so far on the egg's countdown and saves them.</summary>
    void SetSkipMinutes(double minutes);

    /// <summary>Fills the popup's time-left display with this egg's countdown and its speed-up preview.</summary>
    void InitSpeedUp(Component? display);
}
