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

    private static Font Load()
    {
        var latinPath = FindLatinFontFile();
        var cjkPath = FindCjkFontFile();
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
