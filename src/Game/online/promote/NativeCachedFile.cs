/*
 * Turns an image URL into a texture from the native loader's disk cache, without any network
 * request. The URL is hashed into a file name, and the file is decoded under the download size
 * limits. A missing, undecodable or unreadable file is logged and gives null.
 */
using Hatchling.Engine;
using ZORVY;
using EngineLog = Hatchling.Engine.Log;

namespace MoreGame;

/// <summary>Reads icons the native image loader already cached in the app's temporary folder.</summary>
public static class NativeCachedFile
{
    public static string PICASSO_ROOT => Application.TemporaryCachePath + "/cache/picasso-cache/";

    /// <summary>The loader's cache key of a URL: lower-case MD5 of its UTF-8 text.</summary>
    public static string GetPicassoKey(string url) => CryptUtils.Md5(url ?? string.Empty).ToLowerInvariant();

    public static Texture2D? GetPicassoTexture(string url)
    {
        if (string.IsNullOrEmpty(url)) return null;
        var keys = OnlineServicesSlot.Require().PicassoKeys;
        // Keys are remembered per URL in the shared services slot, so each is hashed once while
        // its entry stays there.
        if (!keys.TryGetValue(url, out var key)) keys[url] = key = GetPicassoKey(url);
        var path = PICASSO_ROOT + key + ".1";
        if (!File.Exists(path))
        {
            PromoteManager.Log("File not in picasso cache: " + url);
            return null;
        }
        // The file can vanish between the check and the read, so I/O and access errors also end as
        // null.
        try
        {
            if (!ImageCodec.TryDecode(File.ReadAllBytes(path), ImageLimits.Downloaded, out var w, out var h, out var rgba, out var error))
            {
                EngineLog.Warning("PROMOTE: a cached native picture cannot be decoded: " + error);
                return null;
            }
            var texture = Texture2D.FromPixels(w, h, rgba);
            texture.Name = texture.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return texture;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            PromoteManager.LogError(ex);
            return null;
        }
    }
}
