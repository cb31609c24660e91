using System.Collections;
using AssetBundlePacker;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// The container's boot component: the native-message object (without the game's start-up component), hot-fix
/// use, the load patterns, the waits for the main-app pack and the hot-fix tasks, the main-app launch mould and
/// the switches.
/// </summary>
public sealed class OrvaneGameLauncher : Behaviour
{
    public const string MainAppLaunchMould = "Moulds/GameLaunch.mould";

    protected override IEnumerator? StartRoutine() => Boot();

    private IEnumerator Boot()
    {
        if (!OrvaneGameLaunch.HasReceiver())
        {
            var receiver = OrvaneGameLaunch.Make(OrvaneGameLaunch.ReceiverMould) ?? new SceneObject(RVApplication.ObjectName);
            receiver.GetOrAddComponent<RVApplication>();
        }
        if (SettingReader.ScriptableObject is { } settings) settings.IsNeedHotFix = true;
        LoadPatterns.Install();
        var main = AssetBundleManager.Instance!;
        yield return new WaitUntil(main.WaitForLaunch);
        yield return BackgroundResManager.CheckTaskFinished();
        if (ResourcesManager.LoadMainAppResource(typeof(Mould), MainAppLaunchMould) is Mould mould) EngineObject.Instantiate(mould);
        else Log.Error("launcher: the main-app mould " + MainAppLaunchMould + " could not be loaded");
        LoadPatterns.SwitchLogFromSettings();
        RegisterSwitches();
    }

    /// <summary>The container's two switches (no debug panel), once per run.</summary>
    internal static void RegisterSwitches()
    {
        if (SceneObject.Find(DevToolsBootstrap.LogSwitcherName) is not null) return;
        var settings = SettingReader.ScriptableObject;
        if (settings is not null && (settings.CommandPostions is null || settings.CommandPostions.Length == 0)) settings.CommandPostions = settings.DefaultLogCommandPositions;
        RuntimeDebug.CreateRuntimeCommand(DevToolsBootstrap.LogSwitcherName, settings?.CommandPostions, DevToolsBootstrap.OnLogSwitch);
        RuntimeDebug.CreateRuntimeCommand(DevToolsBootstrap.ConsoleServerSwitcherName, settings?.ConsoleServerCommandPositions, DevToolsBootstrap.OnConsoleServerSwitch);
    }
}
