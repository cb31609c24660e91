/*
 * Queues house interstitials and caches their videos under the persistent data folder. An answer
 * is read into a record, its video download is started if it has one, and the record joins
 * mInterstitialData. isInterstitialReady moves a record from the queue into _currentInterstitial
 * and sends it back while its video file is missing. GetInterstitialDisplayModel then turns the
 * held record into what a panel shows. The record stays held until currentInterstitial is set or
 * Recycle runs. File names come from a hash of the URL, so a later run finds the same file.
 */
using com.force.json;
using System.Collections;
using System.Text.RegularExpressions;
using Hatchling.Engine;
using ZORVY;
using EngineLog = Hatchling.Engine.Log;

namespace MoreGame;

public partial class PromoteManager
{
    /// <summary>
    /// Must stay below CacheFolder, because WriteInsideCache refuses a path outside it and the
    /// video would not be kept.
    /// </summary>
    public const string VideoFolder = "more_game/video/";
    public const string CacheFolder = "more_game";

    /// <summary>Video bodies larger than this are dropped.</summary>
    public const long MaxVideoBytes = 64L * 1024 * 1024;

    /// <summary>A cached file this small is a broken download.</summary>
    public const int BrokenFileBytes = 9;

    /// <summary>A downloaded body must be larger than this to be kept.</summary>
    public const int MinVideoBytes = 10;

    /// <summary>The interstitial held for display; setting it, to anything, lets go of it.</summary>
    public InterstitialDataModel? currentInterstitial
    {
        // Reading has a side effect: with nothing held, it takes the next record off the queue and
        // holds it, so later reads return the same one.
        get
        {
            if (_currentInterstitial is not null) return _currentInterstitial;
            if (mInterstitialData.Count == 0) return null;
            _currentInterstitial = mInterstitialData.Dequeue();
            if (_currentInterstitial.willDrop)
            {
                Log("INTERSTITIAL: video cache failed, tried 3 times");
                // The given-up record is discarded here, and the next in the queue, or null, takes
                // its place.
                _currentInterstitial = mInterstitialData.Count > 0 ? mInterstitialData.Dequeue() : null;
            }
            return _currentInterstitial;
        }
        set
        {
            _ = value;
            _currentInterstitial = null;
        }
    }

    /// <summary>
    /// Reads the field and not the property, so asking takes nothing off the queue; false while
    /// nothing is held.
    /// </summary>
    public bool isIntertitialVideo => _currentInterstitial?.materialType == "vid";

    /// <summary>
    /// Tries records in turn until one can be shown: a video needs its file on disk, any other type
    /// is ready at once. The isRecycled mark ends the round. With uncached videos A and B, A is
    /// recycled, B comes up unmarked and the loop goes on; B is recycled, A comes up marked, and
    /// the answer is false with A still held.
    /// </summary>
    public bool isInterstitialReady
    {
        get
        {
            while (true)
            {
                if (mInterstitialData.Count == 0 && currentInterstitial is null)
                {
                    Log("INTERSTITIAL: count==0  <----" + _settings.InterstitialUrl);
                    return false;
                }
                var current = currentInterstitial;
                if (current is null) return false;
                if (current.materialType != "vid") return true;
                if (current.materialsVid is { } vid && File.Exists(GetVideoFullLocalPath(vid.vid ?? string.Empty))) return true;
                Recycle();
                var next = currentInterstitial;
                if (next is null) return false;
                if (!next.isRecycled) continue;
                // Clearing the marks lets the next call go round the queued records again instead
                // of stopping at the first one.
                foreach (var m in mInterstitialData) m.isRecycled = false;
                Log("INTERSTITIAL: video not cached");
                return false;
            }
        }
    }

    /// <summary>Sends the held interstitial to the back of the queue while its video is fetched again.</summary>
    public void Recycle()
    {
        Log("INTERSTITIAL: recycle not cached data");
        var current = _currentInterstitial;
        if (current is null) return;
        // Runs before the record is queued again and may set willDrop, in which case the record is
        // discarded when it is next taken.
        CacheVideo(current);
        current.isRecycled = true;
        mInterstitialData.Enqueue(current);
        // Without this the same record would be both held and queued, and the next read would not
        // move on.
        _currentInterstitial = null;
    }

    /// <summary>
    /// Each call for a video counts as an attempt, even if the file already exists. From a
    /// triedCount of 0, four calls raise it to 4 and the fifth sets willDrop, though it still
    /// starts a download when the file is missing. The download runs as a routine, so the file may
    /// not be there on return.
    /// </summary>
    public void CacheVideo(InterstitialDataModel model)
    {
        if (model.materialType != "vid") return;
        if (model.triedCount >= 4) model.willDrop = true;
        model.triedCount++;
        var url = model.materialsVid?.vid ?? string.Empty;
        if (!File.Exists(GetVideoFullLocalPath(url))) StartRoutine(DownloadVideo(url));
    }

    /// <summary>
    /// Reports nothing to its starter: success shows only as a file at the path isInterstitialReady
    /// checks. After a failure the next Recycle of the record starts another download.
    /// </summary>
    private IEnumerator DownloadVideo(string url)
    {
        if (!IsWebAddress(url))
        {
            EngineLog.Warning("PROMOTE: a video address that is not http(s) was ignored");
            yield break;
        }
        using var request = WebRequest.Get(url);
        request.DownloadHandler = new BoundedDownloadHandler(MaxVideoBytes);
        yield return request.Send();
        if (request.Result != WebRequestResult.Success)
        {
            Log("failed to fetch video: " + url + "\n" + request.Error);
            yield break;
        }
        var data = request.Data ?? [];
        // A body of 10 bytes is dropped and one of 11 is kept, so a kept file is above the size at
        // which GetVideoFullLocalPath deletes.
        if (data.Length <= MinVideoBytes) yield break;
        Log("INTERSTITIAL: video cache succeed <-- " + url);
        WriteInsideCache(GetVideoFullLocalPath(url), data);
    }

    /// <summary>"more_game/video/" + a stable 32-bit hash of the URL + the URL path's extension (".mp4" when it has no plain one).</summary>
    public string GetVideoShortLocalPath(string url)
    {
        // Asking for a path also creates the folder, so this call touches the disk.
        Directory.CreateDirectory(Path.Combine(Application.PersistentDataPath, VideoFolder));
        return VideoFolder + TextHash32(url ?? string.Empty).ToString(System.Globalization.CultureInfo.InvariantCulture) + ExtensionOf(url, ".mp4");
    }

    /// <summary>The cached video's full path; a file too small to be a video is deleted first.</summary>
    public string GetVideoFullLocalPath(string url)
    {
        var path = Application.PersistentDataPath + "/" + GetVideoShortLocalPath(url);
        // Deleting the broken file makes the callers' File.Exists checks fail, so the video is
        // fetched again: 9 bytes are deleted, 10 stay. The folder check comes first so that
        // nothing outside the cache is removed.
        if (IsInsideCache(path) && File.Exists(path) && new FileInfo(path).Length <= BrokenFileBytes) File.Delete(path);
        return path;
    }

    public DisplayInterstitialModel? GetInterstitialDisplayModel()
    {
        // This check must come first, as it fills _currentInterstitial; it answers true only with
        // a record held, which is why the field is not null below.
        if (!isInterstitialReady) return null;
        var m = _currentInterstitial!;
        return new DisplayInterstitialModel
        {
            videoUrl = m.materialsVid?.vid ?? string.Empty,
            gameName = m.appName ?? string.Empty,
            gameDesc = m.materialsVid?.desc ?? string.Empty,
            gameIconUrl = m.icon ?? string.Empty,
            videoSkipDelay = m.videoJumpDelay,
            isShowSkip = m.isVideoSkip,
            bgUrl = m.materialsVid?.pic ?? string.Empty,
            appLink = m.appLink ?? string.Empty,
            packageName = m.appId ?? string.Empty,
            pictureId = m.materialsPic?.pic ?? string.Empty,
            pictureName = m.materialsPic?.pic ?? string.Empty,
            videoName = m.materialsVid?.name ?? string.Empty,
            videoId = m.materialsVid?.vid ?? string.Empty,
        };
    }

    [Obsolete("The panels take GetInterstitialDisplayModel.")]
    public DisplayModel? GetInterstitialInfo() => mInterstitialData is null ? null : new DisplayModel();

    private void OnInterstitialAnswer(string url, string body, JSONObject answer)
    {
        // An act of 0 is a refusal: it is logged with the service's message and nothing is queued.
        if (answer.GetInt("act") == 0)
        {
            LogError(url + "\n" + body + "\n-> Get Interstitial Failed " + answer.GetString("msg"));
            return;
        }
        // An exception from reading passes to the caller before the queue has changed.
        var model = ReadInterstitial(answer.GetJSONObject("data"));
        // Starts the download early, so the file may be ready by display time; this counts as the
        // record's first attempt.
        if (model.materialType == "vid") CacheVideo(model);
        mInterstitialData.Enqueue(model);
    }

    /// <summary>The interstitial of an answer's data; a missing or mistyped required member throws <see cref="JSONException"/>.</summary>
    internal static InterstitialDataModel ReadInterstitial(JSONObject data)
    {
        var m = new InterstitialDataModel
        {
            appLink = data.GetString("appLink"),
            appName = data.GetString("appName"),
            appId = data.GetString("appId"),
            materialType = data.GetString("materialType"),
        };
        // An absent icon becomes an empty text, while the other members read here are required.
        m.icon = data.Opt("icon") is null ? string.Empty : data.GetString("icon");
        m.linkType = data.GetString("linkType");
        m.appLaunchUrl = data.GetString("appLaunchUrl");
        m.videoJumpDelay = data.GetFloat("videoJumpDelay");
        m.isVideoSkip = data.GetBool("isVideoSkip");
        // Any type other than "pic" and "vid" leaves both material records null.
        if (m.materialType == "pic")
        {
            var materials = data.GetJSONObject("materials");
            m.materialsPic = new PicMaterialModel { pic = materials.GetString("pic") };
        }
        else if (m.materialType == "vid")
        {
            var materials = data.GetJSONObject("materials");
            m.materialsVid = new VidMaterialModel
            {
                vid = materials.GetString("vid"),
                name = materials.GetString("name"),
                pic = materials.GetString("pic"),
                desc = materials.GetString("desc"),
            };
        }
        return m;
    }

    /// <summary>FNV-1a over the UTF-8 text: the same value for the same URL in every run.</summary>
    internal static int TextHash32(string text)
    {
        // The product has to wrap at 32 bits, and the result is cast to a signed number, so file
        // names can start with a minus: "a" gives -468965076. Changing the hash would orphan the
        // files already cached.
        var hash = 2166136261u;
        foreach (var b in System.Text.Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    /// <summary>The extension of the URL's path (never its query), dot included, when it is 1 to 5 letters or digits; else the fallback.</summary>
    internal static string ExtensionOf(string? url, string fallback)
    {
        // The path /a/clip.webm gives ".webm"; /a/clip has no dot and /a/clip.tar-gz has a hyphen,
        // so both give the fallback. Allowing only letters and digits keeps separators out of the
        // file name.
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return fallback;
        var path = uri.AbsolutePath;
        var segment = path[(path.LastIndexOf('/') + 1)..];
        var dot = segment.LastIndexOf('.');
        if (dot < 0) return fallback;
        var ext = segment[(dot + 1)..];
        return PlainExtension().IsMatch(ext) ? "." + ext : fallback;
    }

    [GeneratedRegex("^[A-Za-z0-9]{1,5}$")]
    private static partial Regex PlainExtension();

    /// <summary>
    /// Relative addresses fail; the scheme's case does not matter, because Uri lower-cases it.
    /// </summary>
    internal static bool IsWebAddress(string? url) =>
        !string.IsNullOrEmpty(url) && Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    /// <summary>Whether the path lies inside "more_game/" under the data folder.</summary>
    internal static bool IsInsideCache(string path)
    {
        try
        {
            // The closing separator keeps a sibling such as "more_game2" from matching, and
            // GetFullPath resolves ".." parts before the comparison.
            var root = Path.GetFullPath(Path.Combine(Application.PersistentDataPath, CacheFolder)) + Path.DirectorySeparatorChar;
            return Path.GetFullPath(path).StartsWith(root, StringComparison.Ordinal);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>Writes through a temporary file in the same folder, so a failed write leaves nothing half-written in place.</summary>
    internal static bool WriteInsideCache(string path, byte[] data)
    {
        if (!IsInsideCache(path))
        {
            EngineLog.Warning("PROMOTE: refused to write outside the cache folder");
            return false;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = Path.Combine(folder, "." + Path.GetRandomFileName() + ".part");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(temp, data);
            // Within one folder the move is a rename, so a File.Exists check finds the finished
            // video and not a partial one. Overwriting lets a second download of the same URL
            // replace the first.
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("PROMOTE: cannot write a cached file: " + ex.Message);
            try
            {
                // Clean-up is best effort: an IOException here is swallowed, so the caller still
                // gets false for the failed write.
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (IOException)
            {
            }
            return false;
        }
    }
}
