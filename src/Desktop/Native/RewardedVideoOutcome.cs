namespace Hatchling.Desktop.Native;

/// <summary>How a desktop advert ends when nobody presses its close button (tests pick one; players just watch).</summary>
public enum RewardedVideoOutcome
{
    /// <summary>The countdown runs out, the reward is earned, the card closes itself.</summary>
    WatchToEnd = 0,

    /// <summary>The player closes the card before the countdown ends: no reward.</summary>
    CloseEarly = 1,

    /// <summary>No video is available: readiness answers no.</summary>
    NotAvailable = 2,
}
