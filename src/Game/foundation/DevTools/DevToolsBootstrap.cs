using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Registers the hidden developer switches from the settings record: "LogSwitcher" (engine log and the
/// on-screen log window), "KQDebugToolSwitcher" (the debug overlay) and "ConsoleServerSwitcher" (the console
/// server on 127.0.0.1 and the command window). The start-up sequence calls <see cref="Install"/> once.
/// </summary>
public static class DevToolsBootstrap
{
    public const string LogSwitcherName = "LogSwitcher";
    public const string DebugToolSwitcherName = "KQDebugToolSwitcher";
    public const string ConsoleServerSwitcherName = "ConsoleServerSwitcher";
    public const string DebugToolFont = "Res/B SDF";

    /// <summary>The console server's port (tests move it off the fixed one).</summary>
    internal static int ConsoleServerPort = ConsoleServer.DefaultPort;

    private static ConsoleServer? s_server;
    private static SceneObject? s_badge;
    private static ZorvyDebugPanelScript? s_panel;
    private static bool s_registered;

    /// <summary>The running console server, if its switch is on.</summary>
    public static ConsoleServer? Server => s_server;

    /// <summary>Creates the three switches once; without a settings record (or with empty sequences) a switch never reacts.</summary>
    public static void Install()
    {
        Register();
        if (SceneObject.Find(LogSwitcherName)?.GetComponent<RuntimeDebug>() is not null) return;
        var settings = SettingReader.ScriptableObject;
        if (settings is null) Log.Warning("developer switches: no settings record; the switches have no sequences");
        if (settings is not null && (settings.CommandPostions is null || settings.CommandPostions.Length == 0)) settings.CommandPostions = settings.DefaultLogCommandPositions;

        RuntimeDebug.CreateRuntimeCommand(LogSwitcherName, settings?.CommandPostions, OnLogSwitch);
        var tool = RuntimeDebug.CreateRuntimeCommand(DebugToolSwitcherName, settings?.DebugToolCommandPositions, _ => ToggleDebugTool());
        tool.areaRatio = 0.2f;
        RuntimeDebug.CreateRuntimeCommand(ConsoleServerSwitcherName, settings?.ConsoleServerCommandPositions, OnConsoleServerSwitch);
    }

    private static void Register()
    {
        if (s_registered) return;
        s_registered = true;
        SingletonRegistry.Register(() =>
        {
            s_server?.Dispose();
            s_server = null;
            s_badge = null;
            s_panel = null;
        });
    }

    internal static void OnLogSwitch(bool on)
    {
        if (on) Log.Enabled = true;
        var window = SceneObject.FindFirstOfType<ConsoleLogWindow>(includeInactive: true) ?? CreateLogWindow();
        window.SetVisible(on);
        if (!on) Log.Enabled = false;
    }

    private static ConsoleLogWindow CreateLogWindow()
    {
        var mould = Resources.Exists<Mould>("ConsoleLogWindow") ? Resources.Load<Mould>("ConsoleLogWindow") : null;
        var made = mould is null ? null : EngineObject.Instantiate(mould);
        return made?.GetComponent<ConsoleLogWindow>() ?? new SceneObject("ConsoleLogWindow").AddComponent<ConsoleLogWindow>();
    }

    internal static void ToggleDebugTool()
    {
        if (s_panel.IsAlive())
        {
            EngineObject.Destroy(s_panel.SceneObject);
            s_panel = null;
            return;
        }
        s_panel = ZorvyDebugPanelScript.Create(DebugToolFont);
    }

    internal static void OnConsoleServerSwitch(bool on)
    {
        if (on)
        {
            Log.Enabled = true;
            s_server?.Dispose();
            s_server = ConsoleServer.Start(ConsoleServerPort, ZVNative.Instance.GetDeviceUID());
            if (s_server is not null)
            {
                s_badge = new SceneObject("ConsoleServerBadge");
                EngineObject.KeepAcrossScenes(s_badge);
                s_badge.AddComponent<ConsoleServerBadge>().Text = $"console {s_server.Prefix}log\ntoken={s_server.Token}";
            }
            if (Daddy.Instance is { } d) d.isOpen = true;
        }
        else
        {
            s_server?.Dispose();
            s_server = null;
            if (s_badge.IsAlive()) EngineObject.Destroy(s_badge);
            s_badge = null;
            if (SceneObject.FindFirstOfType<Daddy>(includeInactive: true) is { } d) d.isOpen = false;
            Log.Enabled = false;
        }
    }
}
