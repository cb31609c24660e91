namespace MoreGame;

/// <summary>How one promotion request ended, as the report queue sees it.</summary>
public enum RequestOutcome
{
    /// <summary>Nothing left the machine (no network, no address).</summary>
    NotSent,

    /// <summary>A 2xx answer.</summary>
    Delivered,

    /// <summary>A 4xx answer: the service will never take this body.</summary>
    Refused,

    /// <summary>A transport error, time-out, redirect refusal or 5xx: worth sending again later.</summary>
    Failed,
}
