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
    internal static int ConsoleServerPort
    {
        get => State.Port;
        set => State.Port = value;
    }


    /// <summary>The running console server, if its switch is on.</summary>
    /// <summary>The console server and the debug faces of one host; the server closes with the host.</summary>
    private sealed class Slot : IDisposable
    {
        public ConsoleServer? Server;
        public SceneObject? Badge;
        public ZorvyDebugPanelScript? Panel;
        public int Port = ConsoleServer.DefaultPort;

        public void Dispose() => Server?.Dispose();
    }

    private static Slot State => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();

    public static ConsoleServer? Server => State.Server;

    /// <summary>Creates the three switches once; without a settings record (or with empty sequences) a switch never reacts.</summary>
    public static void Install()
    {
        if (SceneObject.Find(LogSwitcherName)?.GetComponent<RuntimeDebug>() is not null) return;
        var settings = SettingReader.ScriptableObject;
        if (settings is null) Log.Warning("developer switches: no settings record; the switches have no sequences");
        if (settings is not null && (settings.CommandPostions is null || settings.CommandPostions.Length == 0)) settings.CommandPostions = settings.DefaultLogCommandPositions;

        RuntimeDebug.CreateRuntimeCommand(LogSwitcherName, settings?.CommandPostions, OnLogSwitch);
        var tool = RuntimeDebug.CreateRuntimeCommand(DebugToolSwitcherName, settings?.DebugToolCommandPositions, _ => ToggleDebugTool());
        tool.areaRatio = 0.2f;
        RuntimeDebug.CreateRuntimeCommand(ConsoleServerSwitcherName, settings?.ConsoleServerCommandPositions, OnConsoleServerSwitch);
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
        if (State.Panel.IsAlive())
        {
            EngineObject.Destroy(State.Panel.SceneObject);
            State.Panel = null;
            return;
        }
        State.Panel = ZorvyDebugPanelScript.Create(DebugToolFont);
    }

    internal static void OnConsoleServerSwitch(bool on)
    {
        if (on)
        {
            Log.Enabled = true;
            State.Server?.Dispose();
            State.Server = ConsoleServer.Start(ConsoleServerPort, DeviceServices.Current.GetDeviceUID());
            if (State.Server is not null)
            {
                State.Badge = new SceneObject("ConsoleServerBadge");
                EngineObject.KeepAcrossScenes(State.Badge);
                State.Badge.AddComponent<ConsoleServerBadge>().Text = $"console {State.Server.Prefix}log\ntoken={State.Server.Token}";
            }
            if (Daddy.Instance is { } d) d.isOpen = true;
        }
        else
        {
            State.Server?.Dispose();
            State.Server = null;
            if (State.Badge.IsAlive()) EngineObject.Destroy(State.Badge);
            State.Badge = null;
            if (SceneObject.FindFirstOfType<Daddy>(includeInactive: true) is { } d) d.isOpen = false;
            Log.Enabled = false;
        }
    }
}
