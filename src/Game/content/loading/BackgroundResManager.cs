using System.Collections;
using System.Text;
using System.Text.Json;
using Hatchling.Engine;
using Hatchling.Game.content.loading;


namespace ZORVY;

/// <summary>
/// Hot-fix packages named by the per-launch summary, kept as tasks in "task_info.json". During play a package is
/// fetched (https only) and unpacked into staging; at the next start, before the bundle store is used, the staged
/// files that belong to a known pack folder are moved into the store. Command texts are never run.
/// </summary>
public sealed partial class BackgroundResManager : MonoSingleton<BackgroundResManager>
{
    public static readonly WaitForSecondsRealtime FiveSeconds = new(5f);

    public BGDTasks tasks = new();

    private Routine? _pass;

    public static string STORE_ROOT => Application.PersistentDataPath.Replace('\\', '/') + "/AssetBundle/";

    public static string BG_RES_ROOT => STORE_ROOT + "background/";

    public static string TASK_INFO_FILE => BG_RES_ROOT + "task_info.json";

    public static string UNZIPPED_ROOT => BG_RES_ROOT + "unzipped/";

    public override void Init()
    {
        base.Init();
        tasks.tasks = ReadTasks(TASK_INFO_FILE);
    }

    /// <summary>Queues the package at a full https address; an address without a file name, one already queued, or a refused one adds nothing.</summary>
    public static void AddTask(string? url, string? infoLuaCmd)
    {
        if (string.IsNullOrEmpty(url) || url.EndsWith('/')) return;
        if (!HotfixAddress.IsAllowed(url))
        {
            HotfixAddress.Refuse("package address", url);
            return;
        }
        var task = new BackgroundDownloadTask(url) { luaCmd = infoLuaCmd ?? string.Empty };
        if (!HotfixAddress.IsPlainName(task.fileName))
        {
            HotfixAddress.Refuse("package file name", task.fileName);
            return;
        }
        if (Instance is not { } manager) return;
        if (manager.tasks.Any(t => t.Address == task.Address)) return;
        manager.tasks.Add(task);
    }

    /// <summary>Starts the background pass unless it is already running.</summary>
    public static void Run()
    {
        if (Instance is not { } manager || manager._pass is { IsDone: false } || !manager.IsAlive()) return;
        manager._pass = manager.StartRoutine(manager.BackgroundPass());
    }

    /// <summary>True while some task can still make progress in play: not finished, not waiting for the next start, attempts left.</summary>
    public static bool HasTaskToRun() => Instance?.tasks.Any(IsRunnable) ?? false;

    private static bool IsRunnable(BackgroundDownloadTask t) =>
        t.state is not BackgroundDownloadTask.TaskState.Finished and not BackgroundDownloadTask.TaskState.ToBeCopied && t.CanRetry;

    /// <summary>The start-up pass: staged packages move into the store. A failing task ends its run; the launch goes on.</summary>
    public static IEnumerator CheckTaskFinished()
    {
        var manager = Instance;
        foreach (var task in manager?.tasks.ToArray() ?? [])
        {
            if (task.state != BackgroundDownloadTask.TaskState.ToBeCopied) continue;
            yield return task.Run(BackgroundDownloadTask.TaskState.Finished);
            Save();
        }
        yield return null;
    }

    /// <summary>
    /// Moves the packages staged in an earlier run into the store at once, before any pack manager reads its
    /// manifests: a pack launched first would keep the old checksums and throw the fixed bundles away as damaged.
    /// </summary>
    public static void DeployStaged()
    {
        var manager = Instance;
        foreach (var task in manager?.tasks.ToArray() ?? [])
        {
            if (task.state != BackgroundDownloadTask.TaskState.ToBeCopied) continue;
            RunToEnd(task.Run(BackgroundDownloadTask.TaskState.Finished));
            Save();
        }
    }

    // The copy and its steps only wait a frame between them; here they run back to back.
    private static void RunToEnd(IEnumerator steps)
    {
        while (steps.MoveNext())
        {
            if (steps.Current is IEnumerator inner) RunToEnd(inner);
        }
    }

    private IEnumerator BackgroundPass()
    {
        if (tasks.Count == 0) yield break;
        while (HasTaskToRun())
        {
            foreach (var task in tasks.ToArray())
            {
                if (!IsRunnable(task) || Time.UnscaledTime < task.retryAt) continue;
                yield return task.Run(BackgroundDownloadTask.TaskState.ToBeCopied);
                Save();
            }
            yield return FiveSeconds;
        }
    }

    /// <summary>Writes "task_info.json" with every task (through a temporary file, so a crash leaves the old list).</summary>
    public static void Save()
    {
        if (Instance is not { } manager) return;
        try
        {
            Directory.CreateDirectory(BG_RES_ROOT);
            var temp = TASK_INFO_FILE + ".tmp";
            File.WriteAllText(temp, WriteTasks(manager.tasks.tasks), new UTF8Encoding(false));
            File.Move(temp, TASK_INFO_FILE, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"hot-fix: could not write {TASK_INFO_FILE}: {ex.Message}");
        }
    }

    internal static string WriteTasks(IEnumerable<BackgroundDownloadTask> list)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartArray("tasks");
            foreach (var t in list)
            {
                w.WriteStartObject();
                w.WriteString("url", t.url);
                w.WriteString("md5", t.md5);
                w.WriteString("luaCmd", t.luaCmd);
                w.WriteString("fileName", t.fileName);
                w.WriteString("downloadedTime", t.downloadedTime);
                w.WriteString("deployedTime", t.deployedTime);
                w.WriteNumber("_state", (int)t.state);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The stored tasks; an unreadable file counts as none, and tasks with unsafe names or addresses are dropped.</summary>
    internal static List<BackgroundDownloadTask> ReadTasks(string file)
    {
        if (!File.Exists(file)) return [];
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"hot-fix: {file} could not be read ({ex.Message}); no tasks");
            return [];
        }
        return JsonInput.ReadObject(text, $"hot-fix task file {file}", ReadTaskList) ?? [];
    }

    private static List<BackgroundDownloadTask> ReadTaskList(JsonElement root)
    {
        var list = new List<BackgroundDownloadTask>();
        if (JsonInput.Array(root, "tasks") is not { } items) return list;
        foreach (var e in items.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) continue;
            var t = new BackgroundDownloadTask
            {
                url = Text(e, "url"),
                md5 = Text(e, "md5"),
                luaCmd = Text(e, "luaCmd"),
                fileName = Text(e, "fileName"),
                downloadedTime = Text(e, "downloadedTime"),
                deployedTime = Text(e, "deployedTime"),
            };
            var state = JsonInput.Int(e, "_state");
            if (!HotfixAddress.IsPlainName(t.fileName) || !HotfixAddress.IsAllowed(t.Address))
            {
                HotfixAddress.Refuse("stored task", t.Address);
                continue;
            }
            if (state is < 0 or > 4)
            {
                Log.Warning($"hot-fix {t.fileName}: unknown stored state {state}; it is fetched again");
                state = 0;
            }
            t.RestoreState((BackgroundDownloadTask.TaskState)state);
            list.Add(t);
        }
        return list;
    }

    private static string Text(JsonElement e, string key) => JsonInput.Text(e, key) ?? string.Empty;

    /// <summary>The pack folders a hot-fix may write into: those shipped with the program and those in the store.</summary>
    internal static HashSet<string> KnownPackFolders()
    {
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var root in new[] { Application.StreamingAssetsPath + "/AssetBundle", STORE_ROOT })
        {
            if (!Directory.Exists(root)) continue;
            foreach (var d in Directory.GetDirectories(root)) known.Add(Path.GetFileName(d));
        }
        known.Remove("background");
        known.Remove("Cache");
        return known;
    }
}
