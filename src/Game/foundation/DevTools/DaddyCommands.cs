/*
 * Holds two commands that the window's scan finds by their attribute, plus operations that return
 * their outcome as text. All of the latter but SelectObject run inside Guard, which turns expected
 * exceptions into a coloured error line. The key writers share WriteKey for splitting the input,
 * saving and the report.
 */
using System.Globalization;
using System.Text;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>The command window's commands, and a few developer operations that report a result text.</summary>
public static class DaddyCommands
{
    [DaddyCommand("Show log window")]
    public static void ShowLogWindow()
    {
        if (Daddy.Instance is { } d) d.isLogWindowOpen = true;
    }

    [DaddyCommand("Hide This")]
    public static void HideMainWindow()
    {
        if (Daddy.Instance is { } d) d.isOpen = false;
    }

    public static string LoadScene(string sceneName) =>
        Guard(() =>
        {
            // A false result is thrown so that Guard can report it like the other failures.
            if (!SceneManager.LoadScene(sceneName)) throw new InvalidOperationException($"scene '{sceneName}' cannot be loaded");
            return Daddy.DONE;
        });

    public static string ShowPlayingSound(string ignored)
    {
        _ = ignored;
        return Guard(() =>
        {
            var sb = new StringBuilder(Format(Daddy.MSG, "Audios:\n"));
            foreach (var s in SceneObject.FindAllOfType<AudioSource>(includeInactive: true))
            {
                if (s.Clip is null) continue;
                sb.Append(Format(Daddy.MSG_1, "[ " + s.Clip.Name + " ] is " + (s.IsPlaying ? "" : " NOT ") + " playing\n"));
            }
            return sb.ToString();
        });
    }

    public static string WriteKeyStringValue(string keyAndValue) =>
        WriteKey(keyAndValue, (store, key, v) =>
        {
            var old = store.GetString(key);
            store.SetString(key, v);
            return old;
        });

    public static string WriteKeyIntValue(string keyAndValue) =>
        WriteKey(keyAndValue, (store, key, v) =>
        {
            var old = store.GetInt(key).ToString(CultureInfo.InvariantCulture);
            // A value that does not parse throws before SetInt, so the stored number stays and
            // Save is not reached.
            store.SetInt(key, int.Parse(v, CultureInfo.InvariantCulture));
            return old;
        });

    public static string WriteKeyFloatValue(string keyAndValue) =>
        WriteKey(keyAndValue, (store, key, v) =>
        {
            var old = store.GetFloat(key).ToString(CultureInfo.InvariantCulture);
            // The invariant culture takes a point as the decimal sign; a decimal comma would
            // already have split the input into three parts.
            store.SetFloat(key, float.Parse(v, CultureInfo.InvariantCulture));
            return old;
        });

    /// <summary>Takes an object path and does nothing with it.</summary>
    public static string SelectObject(string path)
    {
        _ = path;
        return Daddy.DONE;
    }

    /// <summary>
    /// For "lives,5" with 3 stored, the writer returns "3" and the report reads "&gt;&gt; lives : 3
    /// --&gt; 5". The parts are not trimmed, and the report shows the typed text, not a value read
    /// back.
    /// </summary>
    private static string WriteKey(string keyAndValue, Func<KeyValueStore, string, string, string> write) =>
        Guard(() =>
        {
            var parts = keyAndValue.Split(',');
            if (parts.Length != 2) throw new FormatException("expected \"key,value\"");
            var store = GameHost.RequireCurrent().Store;
            var old = write(store, parts[0], parts[1]);
            store.Save();
            return Format(Daddy.MSG, parts[0] + " : " + old + " --> " + parts[1]);
        });

    // A failure becomes an error line with the time and the message, both placeholders filled.
    private static string Guard(Func<string> op)
    {
        // Only format, overflow, invalid-operation and argument exceptions become text; others
        // pass to the caller. An int of 99999999999 overflows and is reported here.
        try
        {
            return op();
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidOperationException or ArgumentException)
        {
            return Format(Daddy.ERROR, Daddy.Now(), ex.Message);
        }
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
