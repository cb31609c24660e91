using System.Diagnostics;
using System.Text;

namespace Hatchling.Engine;

/// <summary>
/// The engine log. Lines go to the console (stderr), to registered handlers (the game's on-screen windows)
/// and, once <see cref="OpenFile"/> was called, to a UTF-8 file. <see cref="Enabled"/> switches all output;
/// exceptions are always recorded. Safe to call from any thread; handlers run on the calling thread.
/// A handler added while a host is current hears only the lines written while that host is current (one added
/// with <see cref="AddProcessHandler"/> hears every line), and the switch set while a host is current is that
/// host's; so hosts side by side (parallel tests) do not hear or silence each other.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    // Host null: the handler hears every line (added outside any host, or for every host).
    private static readonly List<(GameHost? Host, Action<LogEntry> Handler)> Handlers = [];
    private static StreamWriter? s_file;
    private static bool s_enabled = true;

    /// <summary>The switch of one host, once set there.</summary>
    private sealed class HostSwitch
    {
        public bool Enabled = true;
    }

    // Set while this thread runs the handlers: a line a handler logs goes to the console and file only, so a
    // handler that logs cannot recurse into itself until the stack runs out.
    [ThreadStatic]
    private static bool t_inHandlers;

    /// <summary>
    /// When false only exceptions are written. Set while a host is current it is that host's switch (lines written
    /// outside any host follow the process-wide one).
    /// </summary>
    public static bool Enabled
    {
        get => EnabledFor(GameHost.Current);
        set
        {
            if (GameHost.Current is { } host) host.Locals.GetOrAdd<HostSwitch>().Enabled = value;
            else s_enabled = value;
        }
    }

    private static bool EnabledFor(GameHost? host) => host is not null ? host.Locals.Find<HostSwitch>()?.Enabled ?? s_enabled : s_enabled;

    /// <summary>Lowest level written to the console; tests raise it to keep output short.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Log;

    /// <summary>The path of the log file, if one is open.</summary>
    public static string? FilePath { get; private set; }

    public static void Info(string message) => Write(GameHost.Current, LogLevel.Log, message, null);
    public static void Warning(string message) => Write(GameHost.Current, LogLevel.Warning, message, null);
    public static void Error(string message) => Write(GameHost.Current, LogLevel.Error, message, null);

    public static void Exception(Exception ex, string? context = null) => Exception(GameHost.Current, ex, context);

    // The forms taking a host are for engine code that holds an object or a system: its line is that host's
    // (its switch, its handlers) whichever host is current. A disposed host's line is nobody's, as outside any host.
    internal static void Info(GameHost? host, string message) => Write(Live(host), LogLevel.Log, message, null);
    internal static void Warning(GameHost? host, string message) => Write(Live(host), LogLevel.Warning, message, null);
    internal static void Error(GameHost? host, string message) => Write(Live(host), LogLevel.Error, message, null);

    internal static void Exception(GameHost? host, Exception ex, string? context = null)
    {
        var msg = context is null ? $"{ex.GetType().Name}: {ex.Message}" : $"{context}: {ex.GetType().Name}: {ex.Message}";
        Write(Live(host), LogLevel.Exception, msg, ex.StackTrace);
    }

    private static GameHost? Live(GameHost? host) => host is { IsClosed: false } ? host : null;

    /// <summary>
    /// Adds a handler. Added while a host is current, it hears the lines written while that host is current only;
    /// added outside any host, every line.
    /// </summary>
    public static void AddHandler(Action<LogEntry> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var host = GameHost.Current;
        lock (Gate) Handlers.Add((host, handler));
    }

    /// <summary>Adds a handler that hears every line, whichever host (if any) wrote it; for handlers that sort lines by host themselves.</summary>
    public static void AddProcessHandler(Action<LogEntry> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        lock (Gate) Handlers.Add((null, handler));
    }

    public static void RemoveHandler(Action<LogEntry> handler)
    {
        lock (Gate)
        {
            var i = Handlers.FindIndex(h => h.Handler == handler);
            if (i >= 0) Handlers.RemoveAt(i);
        }
    }

    /// <summary>Opens (appending) a UTF-8 log file; a failure to open is reported on the console and ignored.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                s_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
                {
                    AutoFlush = true,
                };
                FilePath = path;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[Error] cannot open log file {path}: {ex.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) CloseFileLocked();
    }

    private static void CloseFileLocked()
    {
        s_file?.Dispose();
        s_file = null;
        FilePath = null;
    }

    // The handlers that hear a line written while current is the current host (or none is); called under Gate.
    private static Action<LogEntry>[] HandlersOf(GameHost? current)
    {
        var n = 0;
        foreach (var (host, _) in Handlers)
        {
            if (host is null || ReferenceEquals(host, current)) n++;
        }
        if (n == 0) return [];
        var result = new Action<LogEntry>[n];
        n = 0;
        foreach (var (host, handler) in Handlers)
        {
            if (host is null || ReferenceEquals(host, current)) result[n++] = handler;
        }
        return result;
    }

    private static void Write(GameHost? current, LogLevel level, string message, string? stack)
    {
        if (!EnabledFor(current) && level != LogLevel.Exception) return;
        var entry = new LogEntry(level, message, stack, Environment.CurrentManagedThreadId, SystemClock.Instance.UtcNow);
        Action<LogEntry>[] handlers;
        lock (Gate)
        {
            handlers = Handlers.Count == 0 ? [] : HandlersOf(current);
            if (s_file is not null)
            {
                try
                {
                    s_file.WriteLine($"{entry.UtcTime:O} [{level}] {message}");
                    if (stack is not null) s_file.WriteLine(stack);
                }
                catch (IOException)
                {
                    CloseFileLocked();
                }
            }
        }
        if (level >= ConsoleLevel)
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
        if (t_inHandlers || handlers.Length == 0) return;
        t_inHandlers = true;
        try
        {
            foreach (var h in handlers)
            {
                try
                {
                    h(entry);
                }
                catch (Exception ex)
                {
                    // A failing handler must not take logging down; report it on the console only.
                    Console.Error.WriteLine($"[Error] log handler failed: {ex.Message}");
                    Debug.WriteLine(ex);
                }
            }
        }
        finally
        {
            t_inHandlers = false;
        }
    }
}
