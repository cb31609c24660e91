using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Hatchling.Engine;
using ZORVY;
using EngineLog = Hatchling.Engine.Log;

namespace MoreGame;

public partial class PromoteManager
{
    public const string DefaultIconPath = "zvmoregame_button_default";
    public const string DefaultIconsFolder = "moregame/defaulticons/";

    public Texture2D? GetTexture(string url) => GetTexture(url, false);

    /// <summary>
    /// The cached picture of the URL while it is younger than a day; otherwise starts its download (once per
    /// run) and gives nothing, so the caller asks again later.
    /// </summary>
    public Texture2D? GetTexture(string url, bool isForFetching)
    {
        if (string.IsNullOrEmpty(url)) return null;
        if (!isForFetching && mCachedTextures.TryGetValue(url, out var path) && IsInsideCache(path) && G.IsCacheValid(path))
        {
            try
            {
                var (w, h, rgba) = DecodedPicture(path);
                // Each caller gets pixels of its own: the texture keeps the array it is given.
                var texture = Texture2D.FromPixels(w, h, (byte[])rgba.Clone());
                texture.Name = texture.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
                return texture;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                LogError(ex);
                return null;
            }
        }
        if (mDownloading.Contains(url)) return null;
        if (!IsWebAddress(url))
        {
            EngineLog.Warning("PROMOTE: a picture address that is not http(s) was ignored");
            return null;
        }
        StartRoutine(CommonRequests.RequestImage(url, (t, u) => OnTextureFetched(t, u, true)));
        mDownloading.Add(url);
        return null;
    }

    /// <summary>Decoded cached pictures kept in memory, so the icon's refresh does not decode the same file again.</summary>
    private const int DecodedKept = 8;

    private readonly Dictionary<string, (DateTime Written, long Length, int Width, int Height, byte[] Rgba)> _decoded = new(StringComparer.Ordinal);
    private readonly List<string> _decodedOrder = [];

    /// <summary>The pixels of a cached file, decoded once while the file stays the same (same write time and length).</summary>
    private (int Width, int Height, byte[] Rgba) DecodedPicture(string path)
    {
        var info = new FileInfo(path);
        var written = info.LastWriteTimeUtc;
        var length = info.Length;
        if (_decoded.TryGetValue(path, out var kept) && kept.Written == written && kept.Length == length) return (kept.Width, kept.Height, kept.Rgba);
        if (!ImageCodec.TryDecode(File.ReadAllBytes(path), ImageLimits.Downloaded, out var w, out var h, out var rgba, out var error)) throw new InvalidDataException(error);
        _decodedOrder.Remove(path);
        _decodedOrder.Add(path);
        _decoded[path] = (written, length, w, h, rgba);
        while (_decodedOrder.Count > DecodedKept)
        {
            _decoded.Remove(_decodedOrder[0]);
            _decodedOrder.RemoveAt(0);
        }
        return (w, h, rgba);
    }

    /// <summary>Forgets the decoded pictures kept in memory.</summary>
    internal void ForgetDecodedPictures()
    {
        _decoded.Clear();
        _decodedOrder.Clear();
    }

    /// <summary>The download callback: stores the picture and indexes it under its URL.</summary>
    public void OnTextureFetched(Texture2D texture, string url, bool isDisposeTex)
    {
        mDownloading.Remove(url);
        if (string.IsNullOrEmpty(url) || url.IndexOfAny(['|', '\n', '\r']) >= 0)
        {
            // The saved index is one "url|path" line per picture; such a URL would break it.
            EngineLog.Warning("PROMOTE: a picture URL holding '|' or a line break is not cached");
            if (isDisposeTex) Destroy(texture);
            return;
        }
        var path = SaveImage(texture, PictureFileName(url), isDisposeTex);
        if (path.Length > 0) mCachedTextures[url] = path;
    }

    /// <summary>The file name of a URL's picture: a hash of the whole URL and the URL path's extension (".png" when it has no plain one).</summary>
    public static string PictureFileName(string url) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url ?? string.Empty)))[..32] + ExtensionOf(url, ".png");

    /// <summary>Writes the texture as PNG under "more_game/"; "" when the name would leave that folder or the write fails.</summary>
    public string SaveImage(Texture2D texture, string name, bool disposeTex)
    {
        var folder = Application.PersistentDataPath + "/" + CacheFolder;
        Directory.CreateDirectory(folder);
        var path = folder + "/" + name;
        var saved = false;
        if (IsInsideCache(path) && Path.GetFileName(path) == name)
        {
            try
            {
                saved = WriteInsideCache(path, texture.EncodeToPng());
            }
            catch (InvalidOperationException ex)
            {
                LogError(ex);
            }
        }
        else
        {
            EngineLog.Warning("PROMOTE: refused a picture name that leaves the cache folder");
        }
        if (disposeTex)
        {
            Destroy(texture);
            GC.Collect();
        }
        return saved ? path : string.Empty;
    }

    /// <summary>Loads the saved index, keeping only lines whose file is still there, and saves it back cleaned.</summary>
    public void InitDict()
    {
        mCachedTextures.Clear();
        var text = Store.GetString(CACHE_KEY, string.Empty);
        if (text.Length == 0) return;
        foreach (var line in text.Split('\n'))
        {
            var parts = line.Split('|');
            if (parts.Length == 2 && IsInsideCache(parts[1]) && File.Exists(parts[1])) mCachedTextures[parts[0]] = parts[1];
        }
        SaveDict();
    }

    public void SaveDict()
    {
        var sb = new StringBuilder();
        foreach (var (url, path) in mCachedTextures) sb.Append(url).Append('|').Append(path).Append('\n');
        var store = Store;
        store.SetString(CACHE_KEY, sb.ToString());
        store.Save();
    }

    /// <summary>Downloads both icons of every promoted app again, one app every five seconds.</summary>
    public IEnumerator PreloadImages()
    {
        if (mMoreGameEntryDataList is null) yield break;
        foreach (var entry in mMoreGameEntryDataList)
        {
            GetTexture(entry.highIconUrl ?? string.Empty, true);
            GetTexture(entry.lowIconUrl ?? string.Empty, true);
            yield return G.FiveSeconds;
        }
    }

    /// <summary>Downloads a picture whose cached copy went stale; ends at once otherwise.</summary>
    public IEnumerator RequestImage(string url, Action<Texture2D, string> callback)
    {
        if (string.IsNullOrEmpty(url) || !mCachedTextures.TryGetValue(url, out var path) || G.IsCacheValid(path)) yield break;
        yield return CommonRequests.RequestImage(url, callback);
    }

    /// <summary>The icon for the more-games button: a promoted app, else a packaged sibling game, else the default icon.</summary>
    public DisplayModel GetRandomIcon(bool isSelfFetchEnable)
    {
        if (IsEntryDataReady && GetEntryTexAction() is { } m && (m.icon is not null || isSelfFetchEnable)) return m;
        if (GetRandomDefault() is { } d) return d;
        return new DisplayModel { icon = defaultIcon };
    }

    public DisplayModel? GetEntryTexAction()
    {
        if (mMoreGameEntryDataList is null) return null;
        var url = string.Empty;
        var markType = string.Empty;
        var roundAngle = 30;
        var link = string.Empty;
        if (mMoreGameEntryDataList.Length > 0)
        {
            var e = mMoreGameEntryDataList[Hatchling.Engine.Random.Range(0, mMoreGameEntryDataList.Length)];
            url = e.lowIconUrl ?? string.Empty;
            markType = e.markType ?? string.Empty;
            roundAngle = e.roundAngle;
            link = e.appLaunchUrl ?? string.Empty;
            Log("MoreGame Internal Get Random:" + link);
        }
        return new DisplayModel { icon = GetTexture(url), iconUrl = url, textureId = LastSegment(url), link = link, markType = markType, roundAngle = roundAngle };
    }

    public DisplayModel? GetRandomDefault()
    {
        var picker = OnlineServicesSlot.Current?.PromoteGamePicker;
        if (picker?.Invoke() is not { } e) return null;
        var key = e.key ?? string.Empty;
        var cut = key.IndexOf('_');
        var name = cut >= 0 ? key[..cut] : key;
        var texture = Resources.Load<Texture2D>(DefaultIconsFolder + name);
        if (texture is null) return null;
        return new DisplayModel { icon = texture, link = e.value, roundAngle = 30, markType = "ad" };
    }

    public Texture2D? defaultIcon => mDefaultIcon ??= Resources.Load<Texture2D>(DefaultIconPath);

    public DisplayModel? GetTexAction()
    {
        if (mMoreGameData is null) return null;
        var tables = mMoreGameData.appTableData ?? [];
        string url;
        string link;
        if (mCachedTextures.Count > 0)
        {
            var urls = mCachedTextures.Keys.ToList();
            url = urls[Hatchling.Engine.Random.Range(0, urls.Count)];
            link = tables.FirstOrDefault(t => t.icon == url)?.link ?? string.Empty;
            Log("MoreGame Internal Get Cached:" + link);
        }
        else if (tables.Count > 0)
        {
            var t = tables[Hatchling.Engine.Random.Range(0, tables.Count)];
            url = t.icon ?? string.Empty;
            link = t.link ?? string.Empty;
            Log("MoreGame Internal Get Random:" + link);
        }
        else
        {
            url = string.Empty;
            link = string.Empty;
        }
        return new DisplayModel { icon = GetTexture(url), textureId = LastSegment(url), link = link };
    }

    public List<DisplayModel> GetBanners()
    {
        var items = mMoreGameData?.appBannerData ?? [];
        return [.. items.Take(5).Select(i => Page(i))];
    }

    public List<DisplayModel> GetTables()
    {
        var install = isChinese ? "安装" : "Install";
        return [.. (mMoreGameData?.appTableData ?? []).Select(i => Page(i, install))];
    }

    private DisplayModel Page(MoreGameBaseItem i, string? buttonText = null) => new()
    {
        appName = i.appName,
        icon = GetTexture(i.icon ?? string.Empty),
        desc = i.desc,
        banner = GetTexture(i.banPic ?? string.Empty),
        textureId = LastSegment(i.banPic ?? string.Empty),
        launchUrl = i.launchUrl,
        packageName = i.appId,
        link = i.link,
        buttonText = buttonText,
    };

    private static string LastSegment(string url) => url[(url.LastIndexOf('/') + 1)..];
}
