using System.Diagnostics;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// Finds the machine's fonts through fontconfig: a face that covers Chinese, backed by a Latin face. Without
/// a CJK face the Latin one is used alone and a warning says once which package to install.
/// </summary>
public static class SystemFonts
{
    private static Font? s_default;
    private static bool s_warned;

    /// <summary>The CJK-capable system font (loaded once per run).</summary>
    public static Font Default => s_default ??= Load();

    /// <summary>Path of a font file that covers Chinese, or null.</summary>
    public static string? FindCjkFontFile()
    {
        var covering = Run("fc-list", ":lang=zh", "file")
            ?.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.TrimEnd(':').Trim())
            .Where(File.Exists)
            .ToList() ?? [];
        if (covering.Count == 0) return null;
        // fontconfig's best match for simplified Chinese, when it really covers Chinese; else the first that does.
        var best = Run("fc-match", "-f", "%{file}", ":lang=zh-cn")?.Trim();
        return best is not null && covering.Contains(best) ? best : covering.OrderBy(p => p, StringComparer.Ordinal).First();
    }

    /// <summary>Path of the default sans-serif font file, or null.</summary>
    public static string? FindLatinFontFile()
    {
        var f = Run("fc-match", "-f", "%{file}", "sans-serif")?.Trim();
        return !string.IsNullOrEmpty(f) && File.Exists(f) ? f : null;
    }

    /// <summary>
    /// Where the last lookup's answer is kept between runs, so a start runs no fontconfig process while the
    /// machine's fonts are unchanged; null keeps nothing.
    /// </summary>
    public static string? AnswerFile { get; set; } = DefaultAnswerFile();

    private static string? DefaultAnswerFile()
    {
        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(cache))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) return null;
            cache = Path.Combine(home, ".cache");
        }
        return Path.Combine(cache, "Hatchling", "system-fonts.txt");
    }

    /// <summary>The Latin and CJK font files: the kept answer while it still holds, else fontconfig's (then kept).</summary>
    public static (string? Latin, string? Cjk) Lookup()
    {
        var stamp = FontconfigStamp();
        if (ReadAnswer(stamp) is { } kept) return kept;
        var latin = FindLatinFontFile();
        var cjk = FindCjkFontFile();
        // Only a full answer is kept: a machine without a CJK face looks again next time (one may be installed).
        if (cjk is not null) WriteAnswer(stamp, latin, cjk);
        return (latin, cjk);
    }

    // Installing or removing fonts rebuilds fontconfig's caches, which moves this stamp and voids a kept answer.
    private static string FontconfigStamp()
    {
        var newest = 0L;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (var dir in new[] { "/var/cache/fontconfig", "/etc/fonts", "/etc/fonts/conf.d", Path.Combine(home, ".cache", "fontconfig"), Path.Combine(home, ".fonts") })
        {
            try
            {
                if (Directory.Exists(dir)) newest = Math.Max(newest, Directory.GetLastWriteTimeUtc(dir).Ticks);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }
        return newest.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static (string? Latin, string? Cjk)? ReadAnswer(string stamp)
    {
        if (AnswerFile is not { } file) return null;
        try
        {
            if (!File.Exists(file)) return null;
            var lines = File.ReadAllLines(file);
            if (lines.Length != 3 || lines[0] != stamp || !File.Exists(lines[2])) return null;
            var latin = lines[1].Length == 0 ? null : lines[1];
            if (latin is not null && !File.Exists(latin)) return null;
            return (latin, lines[2]);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void WriteAnswer(string stamp, string? latin, string cjk)
    {
        if (AnswerFile is not { } file) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var temp = $"{file}.{Environment.ProcessId}.tmp";
            File.WriteAllLines(temp, [stamp, latin ?? string.Empty, cjk]);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not kept: the next start asks fontconfig again.
        }
    }

    private static Font Load()
    {
        var (latinPath, cjkPath) = Lookup();
        var fonts = new List<Font>();
        if (cjkPath is not null) fonts.Add(TrueTypeFont.FromFile(cjkPath));
        else WarnNoCjk();
        if (latinPath is not null && latinPath != cjkPath) fonts.Add(TrueTypeFont.FromFile(latinPath));
        if (fonts.Count == 0)
        {
            Log.Error("no system font found through fontconfig (fc-match); text shows placeholder boxes");
            return TrueTypeFont.FromBytes(null, "missing system font");
        }
        return fonts.Count == 1 ? fonts[0] : new FallbackFont("system", [.. fonts]);
    }

    private static void WarnNoCjk()
    {
        if (s_warned) return;
        s_warned = true;
        Log.Warning("no font with Chinese characters found (fc-list :lang=zh is empty); Chinese text will be missing. Install a CJK font, e.g. the fonts-wqy-microhei package");
    }

    private static string? Run(string file, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
