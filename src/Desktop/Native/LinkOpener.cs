using System.Diagnostics;
using Hatchling.Engine;

namespace Hatchling.Desktop.Native;

/// <summary>Opens outside links in the user's browser with xdg-open (or another opener); only web, mail and store addresses are passed on.</summary>
public static class LinkOpener
{
    public const string DefaultProgram = "xdg-open";

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme is "http" or "https" or "mailto" or "market";

    public static bool Open(string url, string program = DefaultProgram)
    {
        if (!IsAllowed(url))
        {
            Log.Warning($"link not opened (only http, https, mailto and store links are): {url}");
            return false;
        }
        var target = url.StartsWith("market://", StringComparison.Ordinal) ? "https://play.google.com/store/apps/" + url["market://".Length..] : url;
        try
        {
            // The address goes in as one argument, never through a shell.
            var psi = new ProcessStartInfo(program) { UseShellExecute = false };
            psi.ArgumentList.Add(target);
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"{program} not available: {ex.Message}");
            return false;
        }
    }
}
