/*
 * Hands out textures by path and writable flag, with each entry holding one texture and the tags
 * of those using it. A request either returns the live texture or loads it through whichever host
 * loader is installed, and a release only drops a tag. Textures are let go later by routines that
 * run on the host's frame step, the main one a repeating sweep started on attach. Entries stay in
 * the dictionary after their texture is gone, so a later request for the same key refills the same
 * entry. Loading failures are logged and answered with null.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.content.loading;

/// <summary>
/// The texture cache behind <see cref="DynamicAssetManager"/>, one per host. It lives as long as the host, so
/// textures keep being answered and the once-a-second sweep keeps releasing unheld ones after the main room
/// destroyed the manager component.
/// </summary>
internal sealed class DynamicTextureCache : EngineSystem
{
    /// <summary>
    /// Doubles as the size of a fresh texture and as the test for a filled one: a live texture no
    /// wider than this does not take the early return in GetTexture.
    /// </summary>
    private const int PlaceholderWidth = 2;

    private readonly FrameRoutines _routines = new();
    private bool _sweepStarted;

    public readonly Dictionary<string, DynamicAssetManager.TextureInfo> mCached = new(StringComparer.Ordinal);
    public bool logDetails;
    public bool isAutoCallOrvaneReleaseEnabled = true;
    public bool isAutoCallSystemGC = true;
    /// <summary>
    /// The sweep clears this before walking the entries and reads it afterwards; the asset unload
    /// and the collection run only if it was set in between.
    /// </summary>
    public bool isAnyDisposed;

    /// <summary>Passes of the sweep begun so far (for tests and the overlay).</summary>
    public int SweepPasses { get; private set; }

    /// <summary>
    /// The flag is part of the key, so one path can hold two separate textures: "a/b" gives
    /// "a/b_True" and "a/b_False".
    /// </summary>
    public static string Key(string path, bool writable) => path + "_" + (writable ? "True" : "False");

    protected override void OnAttached() => StartSweep();

    /// <summary>
    /// Called on attach and again from the manager's Init; the flag keeps a second call from
    /// running two sweeps side by side.
    /// </summary>
    public void StartSweep()
    {
        if (_sweepStarted) return;
        _sweepStarted = true;
        _routines.Start(CheckReference());
    }

    /// <summary>
    /// The routine runs to its first wait inside this call; the remaining steps follow from
    /// Advance.
    /// </summary>
    public void Run(IEnumerator routine) => _routines.Start(routine);

    protected override void Advance() => _routines.Step();

    protected override void Shutdown() => _routines.Clear();

    /// <summary>
    /// Loaders are tried in fixed order: finished texture from bytes, finished texture from path,
    /// then raw bytes decoded here. Only the first that is installed is used, with no fallback to
    /// the next if it fails. The hasAlpha argument reaches the first kind only.
    /// </summary>
    public Texture2D? GetTexture(string path, bool textureWritable, string referenceKey, bool hasAlpha)
    {
        var fromBytes = DynamicAssetManager.LoadTextureFromBytesDelegate;
        var fromPath = DynamicAssetManager.LoadTextureDelegate;
        var bytesLoader = DynamicAssetManager.LoadTextureBytesDelegate;
        try
        {
            // Thrown inside the try, so the caller gets a log line and null, not an exception. It
            // also guarantees that bytesLoader is set in the last branch.
            if (fromBytes is null && fromPath is null && bytesLoader is null) throw new InvalidOperationException("Load Texture Delegate not set yet!");
            var key = Key(path, textureWritable);
            var isNew = !mCached.TryGetValue(key, out var info);
            if (info is not null)
            {
                if (info.HasLiveTexture)
                {
                    info.AddReference(referenceKey);
                    if (info.texture!.Width > PlaceholderWidth) return info.texture;
                }
            }
            else
            {
                info = new DynamicAssetManager.TextureInfo(path, textureWritable, this);
            }
            info.AddReference(referenceKey);

            if (fromBytes is not null)
            {
                if (!info.HasLiveTexture)
                {
                    var t = fromBytes(path, !textureWritable, hasAlpha);
                    if (t is null) return LoadFailed(path);
                    t.Name = LastSegment(path);
                    t.WrapMode = TextureWrapMode.Clamp;
                    info.texture = t;
                }
            }
            else if (fromPath is not null)
            {
                if (!info.HasLiveTexture)
                {
                    var t = fromPath(path);
                    if (t is null) return LoadFailed(path);
                    info.texture = t;
                }
            }
            else
            {
                var bytes = bytesLoader!(path) ?? throw new InvalidOperationException("no picture bytes at " + path);
                // A live texture is decoded into in place, so those already holding it keep a
                // valid object; only one created here may be destroyed when decoding fails.
                var made = !info.HasLiveTexture;
                var t = made ? new Texture2D(PlaceholderWidth, PlaceholderWidth) : info.texture!;
                t.Name = LastSegment(path);
                t.WrapMode = TextureWrapMode.Clamp;
                if (!t.LoadImage(bytes))
                {
                    // A picture that does not decode is a failure: nothing is cached for it.
                    if (made) EngineObject.DestroyImmediate(t);
                    throw new InvalidOperationException("the picture data could not be decoded");
                }
                // Must follow LoadImage, since the pixels cannot be rewritten once the readable
                // copy is dropped.
                if (!textureWritable) t.Apply(makeNoLongerReadable: true);
                info.texture = t;
            }
            // A new entry is stored only after its load succeeded, so a failed first request
            // leaves nothing behind and the next one tries again.
            if (isNew) mCached[key] = info;
            return info.texture;
        }
        catch (Exception ex)
        {
            Log.Error("Load Faild:" + path + "\n" + ex.Message + "\n" + ex.StackTrace);
            return null;
        }
    }

    private static Texture2D? LoadFailed(string path)
    {
        Log.Error("load failed: " + path);
        return null;
    }

    /// <summary>
    /// Frees nothing itself; the texture stays until a later release pass. The writable flag must
    /// match the one given to GetTexture, or the other key is looked up.
    /// </summary>
    public void RemoveTexture(string? path, bool textureWritable, string referenceKey, bool logInfo)
    {
        if (string.IsNullOrEmpty(path)) return;
        var key = Key(path, textureWritable);
        if (mCached.TryGetValue(key, out var info)) info.RemoveReference(referenceKey);
        else if (logInfo) Log.Warning("not find: " + key);
    }

    /// <summary>The sweep: every second, one live entry looked at per frame; unheld textures are released.</summary>
    private IEnumerator CheckReference()
    {
        while (true)
        {
            if (logDetails) Log.Info(LogStatusInfo());
            yield return new WaitForSeconds(1f);
            SweepPasses++;
            // A copy is needed because the loop yields between entries, and a GetTexture in those
            // frames may add keys, which would break a live enumeration.
            var keys = mCached.Keys.ToList();
            isAnyDisposed = false;
            foreach (var key in keys)
            {
                if (!mCached.TryGetValue(key, out var info) || !info.HasLiveTexture) continue;
                yield return info.Dispose();
            }
            if (isAnyDisposed)
            {
                if (isAutoCallOrvaneReleaseEnabled) yield return Resources.UnloadUnusedAssets();
                if (isAutoCallSystemGC)
                {
                    yield return null;
                    GC.Collect();
                }
            }
        }
    }

    public IEnumerator UnloadAllUnreferencedTextures()
    {
        foreach (var key in mCached.Keys.ToList())
        {
            var info = mCached[key];
            if (!info.HasLiveTexture) continue;
            if (info.referenceTag.Count == 0 || (info.referenceTag.Count == 1 && info.referenceTag[0].Length == 0))
            {
                // Clearing comes first so that the entry counts as unheld when Dispose starts,
                // which happens at once within Run.
                info.referenceTag.Clear();
                Run(info.Dispose());
            }
        }
        yield return null;
    }

    /// <summary>
    /// Counts live textures only, at four bytes a pixel: one of 1024 × 1024 adds 4,194,304 bytes.
    /// </summary>
    public long GetUsedMemories()
    {
        long total = 0;
        foreach (var info in mCached.Values)
        {
            if (info.HasLiveTexture) total += MemorySize(info.texture!);
        }
        return total;
    }

    /// <summary>What a texture costs once drawn: four bytes a pixel.</summary>
    public static long MemorySize(Texture2D t) => (long)t.Width * t.Height * 4;

    public string LogStatusInfo()
    {
        var lines = new StringBuilder();
        var live = 0;
        long memory = 0;
        foreach (var info in mCached.Values)
        {
            if (!info.HasLiveTexture) continue;
            live++;
            var size = MemorySize(info.texture!);
            memory += size;
            // Argument 4, the size, is printed before the path; dividing by 1048576 turns bytes
            // into megabytes, so 4,194,304 shows as 4.0MB.
            lines.Append(string.Format(CultureInfo.InvariantCulture,
                "References: {0} <-- <color=green>{4:F1}MB {1}</color> writable: {2}   GO: <color=green>{3}</color>\n",
                info.count, info.path.PadRight(60), (info.writeable ? "True" : "False").PadRight(10), string.Join("  ", info.referenceTag), size / 1048576.0));
        }
        var head = string.Format(CultureInfo.InvariantCulture, "Total Textures: {0}  <color=red>Memories: {1:F1}MB/{2:F1}MB</color>\n",
            live, memory / 1048576.0, GC.GetTotalMemory(false) / 1048576.0);
        return (head + lines).Replace('\\', '/');
    }

    /// <summary>
    /// "pack/a.png" gives "a.png"; without a slash LastIndexOf returns -1, so the slice starts at 0
    /// and keeps the whole path.
    /// </summary>
    private static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];
}
