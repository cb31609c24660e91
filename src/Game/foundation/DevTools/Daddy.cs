/*
 * Shows a full-screen command grid and a log view, with one live window per host. Awake subscribes
 * to the host's log, removes itself if another window lives, then scans assemblies for marked
 * static methods and keeps them in the host's slot. Log events pass through HandleLog and
 * AddLogEntry into text buffers, and OnGui draws either the grid or the log. Both faces share one
 * scroll position. The grid's labels and the command list must keep the same order, since a grid
 * index picks the command.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// The developer command window, drawn with the immediate-mode GUI over the whole screen: a grid of commands
/// (static operations marked <see cref="DaddyCommandAttribute"/>) and a log face filtered by level. It opens on
/// an error or exception, or when enough fingers touch the screen at once.
/// </summary>
public sealed class Daddy : ImGuiWindow
{
    public const string MouldName = "DaddyMould";
    public const string ERROR = "{0}:\n<color=red>{1}</color>";
    public const string WARNING = "{0}:\n<color=yellow>{1}</color>";
    public const string NORMAL = "{0}:\n<color=white>{1}</color>";
    public const string DONE = ">>> DONE <<<\n";
    public const string MSG = ">> {0}";
    public const string MSG_1 = "    {0}";
    private const string EntryBody = "<b>{0}</b>\n<size=14>{1}</size>\n\n";

    /// <summary>
    /// Looked up through the current host each time, so each host has its own command list.
    /// </summary>
    private static List<DaddyCommandAttribute> _attributes => State.Commands;

    /// <summary>
    /// Read with BackgroundColor and padding only when InitStyles runs in Awake; a later change
    /// does not reach the finished style.
    /// </summary>
    public float BackgroundOpacity = 0.5f;
    public Color BackgroundColor = Color.Black;
    public int padding = 5;

    /// <summary>Fingers on the screen at once that open the window.</summary>
    public int OpenTouchCount = 4;

    public bool isOpen;
    public bool isLogWindowOpen;
    public float heightValue;

    /// <summary>
    /// Set before Destroy, which may leave the object findable for a while; Instance and the count
    /// in Awake skip windows with this mark.
    /// </summary>
    internal bool destroying;
    internal int mSelect = -1;
    internal int mLastSelect;
    internal PrintType mPrintType = PrintType.All;
    internal Vector2 scrollPos = new(1, 1);
    internal string[] inputStrs = [];
    /// <summary>
    /// Each entry goes into one level buffer and also into allLog, so Clear has to empty all four.
    /// </summary>
    internal readonly StringBuilder errorLog = new();
    internal readonly StringBuilder warningLog = new();
    internal readonly StringBuilder normalLog = new();
    internal readonly StringBuilder allLog = new();
    /// <summary>
    /// Also tells whether Awake got as far as InitStyles: while it is null, OnGui draws nothing and
    /// OnEnable makes no feed.
    /// </summary>
    private ImGuiStyle? styleContainer;
    private ImGuiStyle? styleText;
    private MainThreadLog? _feed;

    /// <summary>The console of one host.</summary>
    private sealed class Slot
    {
        public Daddy? Instance;
        public bool Instantiated;
        public readonly List<DaddyCommandAttribute> Commands = [];
    }

    private static Slot State => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();

    internal static IReadOnlyList<DaddyCommandAttribute> Commands => _attributes;

    /// <summary>The window: the one found in the loaded scenes, else one made from its template (or a bare one).</summary>
    public static Daddy? Instance
    {
        get
        {
            // A destroyed window can still be referenced, so the alive check sends the getter back
            // to the search below.
            if (State.Instantiated && State.Instance.IsAlive()) return State.Instance;
            State.Instance = SceneObject.FindAllOfType<Daddy>(includeInactive: true).FirstOrDefault(d => !d.destroying && d.IsAlive());
            if (State.Instance is null)
            {
                var mould = Resources.Exists<Mould>(MouldName) ? Resources.Load<Mould>(MouldName) : null;
                var made = mould is null ? null : Instantiate(mould);
                State.Instance = made?.GetComponent<Daddy>();
                if (State.Instance is null)
                {
                    if (made is not null) DestroyImmediate(made);
                    Log.Info("Failed to load default Daddy mould...");
                    State.Instance = new SceneObject("ScreenLogger").AddComponent<Daddy>();
                }
            }
            if (State.Instance is null) Log.Error("Problem during the creation of Daddy");
            else State.Instantiated = true;
            return State.Instance;
        }
    }

    /// <summary>Makes an object "Daddy" with the window unless one exists.</summary>
    public static void Create()
    {
        if (SceneObject.FindFirstOfType<Daddy>(includeInactive: true) is null) new SceneObject("Daddy").AddComponent<Daddy>();
    }

    internal static string Now() => Time.UtcNow.ToLocalTime().ToString(CultureInfo.CurrentCulture);

    protected override void Awake()
    {
        // Made before the scan in FindCommands, so the errors and "add" lines logged there can
        // reach this window's log.
        _feed = new MainThreadLog(GameHost.RequireCurrent(), e => HandleLog(e.Message, e.StackTrace ?? string.Empty, LogTypes.Of(e.Level)));
        // The count includes this window, so more than 1 means another is alive. Windows already
        // marked as destroying do not count.
        if (SceneObject.FindAllOfType<Daddy>(includeInactive: true).Count(d => d.IsAlive() && !d.destroying) > 1)
        {
            Log.Info("Destroying Daddy Script, already exists...");
            destroying = true;
            _feed.Dispose();
            _feed = null;
            Destroy(SceneObject);
            return;
        }
        InitStyles();
        KeepAcrossScenes(SceneObject);
        FindCommands();
    }

    /// <summary>
    /// Rebuilds the command list. Assemblies and types go by ordinal name and methods by metadata
    /// token, so the grid order is the same on each run of one build.
    /// </summary>
    private void FindCommands()
    {
        _attributes.Clear();
        _attributes.Capacity = Math.Max(_attributes.Capacity, 16);
        var assemblies = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && a.GetName().Name is { } n && n.StartsWith("Hatchling", StringComparison.Ordinal))
            .OrderBy(a => a.GetName().Name, StringComparer.Ordinal);
        foreach (var asm in assemblies)
        {
            Type[] types;
            try
            {
                types = asm.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                // Types that failed to load are null in this array; the rest can still give
                // commands.
                types = [.. ex.Types.Where(t => t is not null).Cast<Type>()];
            }
            foreach (var type in types.OrderBy(t => t.FullName, StringComparer.Ordinal))
            {
                foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Static).OrderBy(m => m.MetadataToken))
                {
                    // Reading attributes creates new objects, so the invoker and name written
                    // below belong to this scan alone.
                    var marks = m.GetCustomAttributes<DaddyCommandAttribute>().ToArray();
                    if (marks.Length == 0) continue;
                    // Only a closed void method without parameters fits Action; for another shape
                    // CreateDelegate would throw and end the scan.
                    if (m.GetParameters().Length != 0 || m.ReturnType != typeof(void) || m.ContainsGenericParameters)
                    {
                        Log.Error(string.Format(CultureInfo.InvariantCulture, "Method {0}.{1} takes the wrong arguments for a rule checker.", type, m.Name));
                        continue;
                    }
                    var invoker = m.CreateDelegate<Action>();
                    foreach (var mark in marks)
                    {
                        mark.CommandInvoker = invoker;
                        mark.methodName = m.Name;
                        _attributes.Add(mark);
                        Log.Info("add :" + mark.msg);
                    }
                }
            }
        }
        // Entry i here is the label of command i; DrawMainWindow depends on that.
        inputStrs = [.. _attributes.Select(a => a.msg)];
    }

    protected override void OnEnable()
    {
        // Remakes the feed that OnDisable dropped. When Awake has just made one, nothing is
        // subscribed a second time.
        if (_feed is null && !destroying && styleContainer is not null)
        {
            _feed = new MainThreadLog(GameHost.RequireCurrent(), e => HandleLog(e.Message, e.StackTrace ?? string.Empty, LogTypes.Of(e.Level)));
        }
    }

    protected override void OnDisable()
    {
        _feed?.Dispose();
        _feed = null;
    }

    /// <summary>
    /// Errors and exceptions also open the window, on whichever face was last chosen; asserts are
    /// filed with the errors but leave it closed or open as it was.
    /// </summary>
    internal void HandleLog(string condition, string stackTrace, LogType type)
    {
        scrollPos += new Vector2(0, 200);
        switch (type)
        {
            case LogType.Error:
            case LogType.Exception:
                isOpen = true;
                AddLogEntry(PrintType.Error, ERROR, condition, stackTrace);
                break;
            case LogType.Assert:
                AddLogEntry(PrintType.Error, ERROR, condition, stackTrace);
                break;
            case LogType.Warning:
                AddLogEntry(PrintType.Warning, WARNING, condition, stackTrace);
                break;
            case LogType.Log:
                AddLogEntry(PrintType.Normal, NORMAL, condition, stackTrace);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "unknown log level");
        }
    }

    /// <summary>
    /// Formats in two passes: for "boom" the body is "&lt;b&gt;boom&lt;/b&gt;" plus the sized
    /// trace, and the level format then wraps it in colour after the time. Message and trace are
    /// arguments, not format strings, so braces in them print as they are.
    /// </summary>
    internal void AddLogEntry(PrintType pt, string formater, string condition, string stackTrace)
    {
        var body = string.Format(CultureInfo.InvariantCulture, EntryBody, condition, stackTrace);
        var line = string.Format(CultureInfo.InvariantCulture, formater, Now(), body);
        switch (pt)
        {
            case PrintType.Error: errorLog.Append(line); break;
            case PrintType.Warning: warningLog.Append(line); break;
            case PrintType.Normal: normalLog.Append(line); break;
        }
        allLog.Append(line);
    }

    public string PrintEntries() => mPrintType switch
    {
        PrintType.Error => errorLog.ToString(),
        PrintType.Warning => warningLog.ToString(),
        PrintType.Normal => normalLog.ToString(),
        _ => allLog.ToString(),
    };

    public void OpenOrCloseWindow(bool open) => isLogWindowOpen = open;

    protected override void Update()
    {
        // A count of zero or less turns the gesture off. Touches only open the window; the "Hide
        // This" command closes it.
        if (OpenTouchCount > 0 && Input.TouchCount >= OpenTouchCount) isOpen = true;
    }

    private void InitStyles()
    {
        var bg = new Texture2D(1, 1) { Name = "Daddy background" };
        bg.SetPixel(0, 0, new Color(BackgroundColor.R, BackgroundColor.G, BackgroundColor.B, BackgroundOpacity));
        bg.Apply();
        styleContainer = new ImGuiStyle
        {
            Alignment = TextAnchor.MiddleCenter,
            TextColor = Color.Green,
            Background = bg,
            WordWrap = true,
            Padding = new RectOffset(padding, padding, padding, padding),
        };
    }

    protected override void OnGui()
    {
        if (!isOpen || styleContainer is null) return;
        styleText ??= new ImGuiStyle(ImGui.LabelStyle) { RichText = true, Alignment = TextAnchor.LowerLeft };
        var area = isLogWindowOpen ? DrawLogWindow() : DrawMainWindow();
        var ev = ImGui.CurrentEvent;
        // Dragging anywhere in the drawn area scrolls it. Use marks the event as handled, so later
        // controls do not act on it too.
        if (ev.Type == ImGuiEventType.MouseDrag && area.Contains(ev.MousePosition))
        {
            scrollPos += ev.Delta;
            ev.Use();
        }
    }

    public Rect DrawMainWindow()
    {
        var area = new Rect(1, 1, Screen.Width, Screen.Height);
        ImGui.BeginArea(area, styleContainer);
        scrollPos = ImGui.BeginScrollView(scrollPos);
        mSelect = ImGui.SelectionGrid(mSelect, inputStrs, 4, ImGui.MinHeight(150));
        ImGui.EndScrollView();
        ImGui.EndArea();
        // Runs only for a new pick in range, so an empty list runs nothing. The call comes after
        // EndArea, so a command that throws leaves no scroll view or area open.
        if (mSelect != mLastSelect && mSelect >= 0 && mSelect < _attributes.Count)
        {
            _attributes[mSelect].CommandInvoker?.Invoke();
            // After a pick of 2 runs, mSelect returns to -1 and mLastSelect follows, so the next
            // press on 2 counts as a change and runs again.
            mSelect = -1;
        }
        mLastSelect = mSelect;
        return area;
    }

    public Rect DrawLogWindow()
    {
        var bar = new Rect(1, 1, Screen.Width - 2, 70);
        ImGui.BeginArea(bar, styleContainer);
        ImGui.BeginHorizontal();
        if (Button("Clear"))
        {
            errorLog.Clear();
            warningLog.Clear();
            normalLog.Clear();
            allLog.Clear();
        }
        // The log face is still finished in this pass; the grid appears at the next OnGui.
        if (Button("Hide") && Instance is { } d) d.isLogWindowOpen = false;
        if (Button("Top")) scrollPos = Vector2.Zero;
        if (Button("Bottom:" + heightValue.ToString(CultureInfo.InvariantCulture))) scrollPos = new Vector2(0, float.PositiveInfinity);
        if (Button("Up")) scrollPos -= new Vector2(0, 50);
        if (Button("Down")) scrollPos += new Vector2(0, 50);
        if (Button("Error")) mPrintType = PrintType.Error;
        if (Button("Warning")) mPrintType = PrintType.Warning;
        if (Button("Info")) mPrintType = PrintType.Normal;
        if (Button("All")) mPrintType = PrintType.All;
        ImGui.EndHorizontal();
        ImGui.EndArea();

        var body = new Rect(1, 70, Screen.Width - 2, Screen.Height - 72);
        ImGui.BeginArea(body, styleContainer);
        scrollPos = ImGui.BeginScrollView(scrollPos);
        var enabled = ImGui.Enabled;
        ImGui.Enabled = false;
        ImGui.Label(PrintEntries(), styleText!);
        ImGui.Enabled = enabled;
        ImGui.EndScrollView();
        ImGui.EndArea();
        // The union lets OnGui accept drags over both parts. On an 800 by 600 screen it runs from
        // (1, 1) to (799, 598).
        return Rect.MinMaxRect(bar.XMin, bar.YMin, body.XMax, body.YMax);
    }

    private static bool Button(string label) => ImGui.Button(label, ImGui.Width(100), ImGui.Height(60));

    protected override void OnDestroy()
    {
        _feed?.Dispose();
        _feed = null;
        // Only the registered window clears the slot; a duplicate being destroyed must not drop
        // the live one.
        if (ReferenceEquals(State.Instance, this))
        {
            State.Instance = null;
            State.Instantiated = false;
        }
    }
}
