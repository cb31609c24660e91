using Hatchling.Engine;
using ZORVY;

/// <summary>
/// The doors of the launch folder: where the first page after the launch is, and how long a page change may
/// stand still before the watchdog ends it.
/// </summary>
public sealed class LaunchServices : Singleton<LaunchServices>
{
    /// <summary>
    /// A page to open through the loading scene once the main room is up (the desktop's start-at-page option);
    /// empty for none. Read once, by the first main room page.
    /// </summary>
    public string StartPage { get; set; } = string.Empty;

    /// <summary>Saves the pets' places when the main room is left; the actor code installs it.</summary>
    public Action SaveActorPos { get; set; } = () => { };

    /// <summary>Raised as the launch reaches each of its steps, in order (for diagnostics and timing).</summary>
    public event Action<string>? LaunchStep;

    internal void Step(string step)
    {
        Log.Info("launch: " + step);
        LaunchStep?.Invoke(step);
    }

    /// <summary>Seconds a page change may make no progress before it is given up.</summary>
    public float LoadingWatchdogSeconds { get; set; } = 10f;
}
