using Hatchling.Engine;

namespace Hatchling.Game.content.loading;

/// <summary>
/// Which hot-fix addresses may be fetched: https only. Tests that serve packages from a loopback server switch
/// <see cref="AllowLoopbackHttp"/> on; plain http to any other host stays refused.
/// </summary>
internal static class HotfixAddress
{
    private sealed class Slot
    {
        public bool AllowLoopbackHttp;
    }

    /// <summary>Off unless switched on in the running host; off where no host is current.</summary>
    public static bool AllowLoopbackHttp
    {
        get => GameHost.Current?.Locals.Find<Slot>()?.AllowLoopbackHttp ?? false;
        set => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>().AllowLoopbackHttp = value;
    }

    public static bool IsAllowed(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return AllowLoopbackHttp && uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
    }

    /// <summary>A file name that names one file in its folder: no separators, no parent steps, not rooted.</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrEmpty(name) && name is not "." and not ".." && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && name.Trim().Length == name.Length;

    /// <summary>A relative path of plain segments ("pack/bundle"), forward slashes only.</summary>
    public static bool IsPlainRelativePath(string path) =>
        path.Length > 0 && !path.StartsWith('/') && !path.Contains('\\') && path.Split('/').All(IsPlainName);

    public static void Refuse(string what, string value) => Log.Error($"hot-fix: refused {what} \"{value}\"");
}
