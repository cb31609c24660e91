using Hatchling.Engine;
using ZORVY;

/// <summary>Gives up a page change that has made no progress for <see cref="LaunchServices.LoadingWatchdogSeconds"/> (game time, unscaled).</summary>
public sealed class LoadingWatchdog : MonoSingleton<LoadingWatchdog>
{
    protected override void Update()
    {
        if (!LoadingScene.IsLoading) return;
        var s = LaunchState.Instance;
        var limit = LaunchServices.Instance.LoadingWatchdogSeconds;
        if (Time.UnscaledTime - s.lastProgressAt < limit) return;
        LoadingScene.GiveUp($"no progress for {limit:0.#} s after \"{s.lastProgressStep}\"");
    }
}
