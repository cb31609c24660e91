using System.Globalization;
using System.Text;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Static engine helpers of the bridge library: date strings, a click throttle, size-string parsing, density conversion, nested dictionary reads and file listing.</summary>
public static class ZVOrvaneHelper
{
    /// <summary>One host's click map (its times are that host's real time) and file list.</summary>
    private sealed class Slot
    {
        public readonly ClickThrottle ClickThrottle = new();
        public readonly List<string> FilePaths = [];
    }

    private static Slot State => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();

    private static ClickThrottle s_canClickLastTimeMap => State.ClickThrottle;

    public static string ReadFileAllText(string fullPath) => ReadFileAllText(fullPath, Encoding.UTF8);

    /// <summary>Local files only: a path with a scheme other than file:// is refused with a log line and "".</summary>
    public static string ReadFileAllText(string fullPath, Encoding encoding)
    {
        if (!TryLocalPath(fullPath, out var path))
        {
            Log.Error("ReadFileAllText reads local files only: " + fullPath);
            return string.Empty;
        }
        if (!File.Exists(path))
        {
            Log.Error("File not exist at: " + fullPath);
            return string.Empty;
        }
        try
        {
            return File.ReadAllText(path, encoding);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ReadFileAllText {fullPath}: {ex.Message}");
            return string.Empty;
        }
    }

    /// <summary>A plain path, or a well-formed file:// address turned into one; any other scheme is refused.</summary>
    internal static bool TryLocalPath(string? text, out string path)
    {
        path = text ?? string.Empty;
        if (path.Length == 0) return false;
        if (!path.Contains("://", StringComparison.Ordinal)) return true;
        if (!path.StartsWith("file://", StringComparison.OrdinalIgnoreCase)
            || !Uri.TryCreate(path, UriKind.Absolute, out var uri) || !uri.IsFile) return false;
        path = uri.LocalPath;
        return true;
    }

    public static string GetSystemYMDHMS() => Time.LocalNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    public static string GetSystemYMD() => Time.LocalNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    public static int RandomInt(int count) => Hatchling.Engine.Random.Range(0, count);

    /// <summary>The bridge's throttle rule over this helper's own map.</summary>
    public static bool CanClick(string key, float t) => s_canClickLastTimeMap.CanClick(key, t);

    public static bool CanClick(float t) => CanClick("_default_", t);

    private static float ParseOr0(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    /// <summary>"(x,y)" to a vector; no comma, or a comma first, gives (0, 0); a part that does not parse is 0.</summary>
    public static Vector2 ParsePositionString(string? str)
    {
        if (string.IsNullOrEmpty(str)) return Vector2.Zero;
        var i = str.IndexOf(',', StringComparison.Ordinal);
        if (i <= 0) return Vector2.Zero;
        var x = i > 1 ? str[1..i] : string.Empty;
        var y = str.Length - 1 > i + 1 ? str[(i + 1)..^1] : string.Empty;
        return new Vector2(ParseOr0(x), ParseOr0(y));
    }

    /// <summary>"(x, y)" with a blank after the comma; text of another shape gives (0, 0).</summary>
    public static Vector2 ParseVector2String(string? str)
    {
        var i = str?.IndexOf(',', StringComparison.Ordinal) ?? -1;
        if (i < 1 || str!.Length < i + 3) return Vector2.Zero;
        return new Vector2(ParseOr0(str[1..i]), ParseOr0(str[(i + 2)..^1]));
    }

    /// <summary>"(x, y, z)"; a missing component is 0.</summary>
    public static Vector3 ParseVector3String(string? str)
    {
        var parts = (str ?? string.Empty).Trim('(', ')').Split(", ");
        string At(int n) => n < parts.Length ? parts[n] : string.Empty;
        return new Vector3(ParseOr0(At(0)), ParseOr0(At(1)), ParseOr0(At(2)));
    }

    public static float Dp2Pixel(float dp) => Screen.Dpi == 0f ? dp : dp * Screen.Dpi / 160f;
    public static float Pixel2Dp(float pixel) => Screen.Dpi == 0f ? pixel : pixel * 160f / Screen.Dpi;
    public static Vector2 Dp2Pixel(Vector2 dp) => new(Dp2Pixel(dp.X), Dp2Pixel(dp.Y));
    public static Vector2 Pixel2Dp(Vector2 px) => new(Pixel2Dp(px.X), Pixel2Dp(px.Y));
    public static Vector3 Dp2Pixel(Vector3 dp) => new(Dp2Pixel(dp.X), Dp2Pixel(dp.Y), Dp2Pixel(dp.Z));
    public static Vector3 Pixel2Dp(Vector3 px) => new(Pixel2Dp(px.X), Pixel2Dp(px.Y), Pixel2Dp(px.Z));

    public static object? ReadDictObjectByKeys(object? o, params string[] keys)
    {
        foreach (var k in keys)
        {
            if (o is not IDictionary<string, object?> d || !d.TryGetValue(k, out o)) return null;
        }
        return o;
    }

    public static string? ReadDictStringByKeys(object? o, params string[] keys) => ReadDictObjectByKeys(o, keys)?.ToString();

    public static float ReadDictFloatByKeys(object? o, params string[] keys) =>
        ReadDictObjectByKeys(o, keys) is { } v ? Convert.ToSingle(v, CultureInfo.InvariantCulture) : 0f;

    public static int ReadDictIntByKeys(object? o, params string[] keys) =>
        ReadDictObjectByKeys(o, keys) is { } v ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : 0;

    /// <summary>Every file under the folder, depth first; the host's same list object is refilled on each call.</summary>
    public static List<string> QueryAllFilePaths(string rootDir, bool needMeta, params string[] excludeDir)
    {
        var paths = State.FilePaths;
        paths.Clear();
        RecursionDirToFilePaths(paths, rootDir, needMeta, excludeDir);
        return paths;
    }

    private static void RecursionDirToFilePaths(List<string> paths, string dir, bool needMeta, string[] excludeDir)
    {
        if (!Directory.Exists(dir) || !IsDirTestPassed(dir, excludeDir)) return;
        foreach (var f in Directory.GetFiles(dir).Order(StringComparer.Ordinal))
        {
            if (!needMeta)
            {
                if (!f.EndsWith(".meta", StringComparison.Ordinal)) paths.Add(f);
            }
            else if (!(f.EndsWith(".meta", StringComparison.Ordinal) && Directory.Exists(f[..^5])))
            {
                paths.Add(f);
            }
        }
        foreach (var d in Directory.GetDirectories(dir).Order(StringComparer.Ordinal)) RecursionDirToFilePaths(paths, d, needMeta, excludeDir);
    }

    private static bool IsDirTestPassed(string dir, string[] excludeDir) =>
        !excludeDir.Any(e => dir.TrimEnd('/').EndsWith(e, StringComparison.Ordinal));
}
