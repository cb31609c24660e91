using System.Collections;
using System.Globalization;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Shows the engine's log on screen, colour-coded by level, newest first. It collects every line from its
/// start, opens itself on an error or exception outside the editor, and has clear and close buttons. Text
/// goes into at most three blocks of about 10,000 characters; a fourth reuses the oldest.
/// </summary>
public sealed class ConsoleLogWindow : Behaviour
{
    public const string LogTextMould = "ConsoleLogWindow/LogText";
    public const int BlockCharacters = 10000;

    /// <summary>Pending entries are bounded until the window is first shown; the oldest go first.</summary>
    public const int MaxPendingEntries = 2000;

    private const string EntryFormat = "<b>{0}</b>\n<size=20>{1}</size>";


    public SceneObject? panelGo;
    public SceneObject? contentGo;
    public Button? clearBtn;
    public Button? closeBtn;
    public Text? currentLogText;

    private bool m_IsVisible;
    private bool _transferStarted;
    private MainThreadLog? _feed;

    public bool IsVisible => m_IsVisible;

    /// <summary>The lines waiting to be shown, in one host.</summary>
    private sealed class Slot
    {
        public readonly List<string> LogEntries = [];
        public readonly List<LogType> LogTypeEntries = [];
    }

    private static Slot State => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();

    internal static int PendingCount => State.LogEntries.Count;

    protected override void Awake()
    {
        if (panelGo is null || contentGo is null) DevToolsLayouts.BuildConsoleLogWindow(this);
        clearBtn?.OnClick.AddListener(() => OnClick(clearBtn));
        closeBtn?.OnClick.AddListener(() => OnClick(closeBtn));
        panelGo!.SetActive(false);
        m_IsVisible = false;
        KeepAcrossScenes(SceneObject);
        // Listening from creation rather than from the first frame also keeps the line that opened the window.
        _feed = new MainThreadLog(GameHost.RequireCurrent(), e => HandleLog(e.Message, e.StackTrace ?? string.Empty, LogTypes.Of(e.Level)));
    }

    protected override void OnDestroy()
    {
        _feed?.Dispose();
        _feed = null;
    }

    internal void HandleLog(string message, string stackTrace, LogType type)
    {
        if (!Application.IsEditor && type is LogType.Error or LogType.Exception) SetVisible(true);
        if (State.LogEntries.Count >= MaxPendingEntries)
        {
            State.LogEntries.RemoveAt(0);
            State.LogTypeEntries.RemoveAt(0);
        }
        State.LogTypeEntries.Add(type);
        State.LogEntries.Add(string.Format(CultureInfo.InvariantCulture, EntryFormat, message, stackTrace));
    }

    public void SetVisible(bool isVisible)
    {
        if (isVisible == m_IsVisible) return;
        m_IsVisible = isVisible;
        StartRoutine(Visibility(isVisible));
    }

    private IEnumerator Visibility(bool show)
    {
        if (!show)
        {
            panelGo?.SetActive(false);
            yield break;
        }
        yield return null;
        if (!m_IsVisible) yield break;
        panelGo?.SetActive(true);
        if (_transferStarted) yield break;
        _transferStarted = true;
        StartRoutine(Transfer());
    }

    private IEnumerator Transfer()
    {
        while (true)
        {
            if (State.LogEntries.Count == 0) yield return new WaitUntil(() => State.LogEntries.Count > 0);
            for (var i = 0; i < State.LogEntries.Count; i++)
            {
                var block = CreateText();
                block.Value = GetFormatLog(State.LogTypeEntries[i], State.LogEntries[i]) + block.Value;
            }
            State.LogEntries.Clear();
            State.LogTypeEntries.Clear();
            yield return WaitForEndOfFrame.Instance;
        }
    }

    public static string GetFormatLog(LogType logType, string logMsg)
    {
        var format = logType switch
        {
            LogType.Error => "<color=red>{0}</color>",
            LogType.Assert => "<color=white>{0}</color>",
            LogType.Warning => "<color=yellow>{0}</color>",
            LogType.Log => "<color=white>{0}</color>",
            LogType.Exception => "<color=red>{0}</color>",
            _ => null,
        };
        return "\n" + (format is null ? string.Empty : string.Format(CultureInfo.InvariantCulture, format, logMsg));
    }

    /// <summary>Keeps the current block while it has room; otherwise reuses the oldest of three or makes a new one on top.</summary>
    public Text CreateText()
    {
        if (currentLogText.IsAlive() && currentLogText.Value.Length <= BlockCharacters) return currentLogText;
        var holder = contentGo!.Transform;
        Text block;
        var blocks = LiveBlocks();
        if (blocks.Count > 2)
        {
            block = blocks[^1];
            block.Transform.SetAsFirstSibling();
            block.Value = string.Empty;
        }
        else
        {
            var mould = Resources.Exists<Mould>(LogTextMould) ? Resources.Load<Mould>(LogTextMould) : null;
            var made = mould is null ? null : Instantiate(mould, holder);
            block = made is null ? DevToolsLayouts.BuildLogText(contentGo) : DevToolsLayouts.StyleLogText(made);
            block.Transform.SetAsFirstSibling();
            block.Value = string.Empty;
        }
        currentLogText = block;
        return block;
    }

    /// <summary>The text blocks in the holder, top (newest) first; blocks already being destroyed are left out.</summary>
    internal List<Text> LiveBlocks()
    {
        var list = new List<Text>();
        var holder = contentGo!.Transform;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var c = holder.GetChild(i);
            if (c.GetComponent<Text>() is { } t && !_clearing.Contains(t)) list.Add(t);
        }
        return list;
    }

    private readonly HashSet<Text> _clearing = [];

    public void OnClick(Button? btn)
    {
        if (btn is null) return;
        Log.Info("clicked:" + btn.Name);
        foreach (var t in LiveBlocks())
        {
            _clearing.Add(t);
            Destroy(t.SceneObject);
        }
        // Entries still waiting were logged before the clear (the click line among them): they go too.
        State.LogEntries.Clear();
        State.LogTypeEntries.Clear();
        currentLogText = null;
        if (ReferenceEquals(btn, closeBtn)) SetVisible(false);
    }

    protected override void LateUpdate()
    {
        _clearing.RemoveWhere(t => !t.IsAlive());
    }
}
