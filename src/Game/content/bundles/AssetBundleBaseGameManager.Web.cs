/*
 * Launches a manager by reading its manifests with requests instead of copying files.
 * PreloadInitialFiles runs LoadMainManifest, then LoadResourcesManifest, and sets IsReady at the
 * end. Both loads go through Request, which repeats one fetch for as long as AskRetry gets a yes.
 * Results travel through callbacks and properties: a manifest left null means the step failed, and
 * ErrorCode says why. A yielded routine must run to its end before the one that yielded it goes
 * on.
 */
using System.Collections;
using Hatchling.Engine;

namespace AssetBundlePacker;

public abstract partial class AssetBundleBaseGameManager<T>
{
    /// <summary>Launch without copying: reads both manifests from <see cref="ResRoot"/> by request.</summary>
    public IEnumerator PreloadInitialFiles()
    {
        yield return LoadMainManifest();
        if (MainManifest is null)
        {
            Log.Error("Not Main AssetBundle Loaded");
            // Request and AskRetry may have set a code already; it is kept, and this one covers
            // failures not yet reported, such as a bundle without a manifest object.
            if (!IsFailed) Error(emErrorCode.LoadMainManifestFailed, GamePackName + " Can't load MainManifest file!");
            yield break;
        }
        yield return LoadResourcesManifest();
        if (ResourcesManifest is null)
        {
            Log.Error("Not ResourcesManifest Loaded");
            if (!IsFailed) Error(emErrorCode.LoadResourcesManiFestFailed, GamePackName + " Can't load ResourcesInfo file!");
            yield break;
        }
        ResourcesPackages = Common.LoadResourcesPackages(Common.MainPackName);
        Version = ResourcesManifest.RawData.Version;
        // An error code left from an earlier step keeps the manager not ready although both
        // manifests were read.
        IsReady = ErrorCode == emErrorCode.None;
        IsLaunching = false;
    }

    /// <summary>Reads the main manifest bundle from <see cref="ResRoot"/>; a failure offers the retry prompt, and a declined or missing prompt ends with the error code set.</summary>
    public IEnumerator LoadMainManifest()
    {
        var path = ResRoot + Common.MainManifestName;
        // An iterator can't return a value, so the callback fills this; null means Request has
        // already set the error.
        byte[]? bytes = null;
        yield return Request(path, emErrorCode.LoadMainManifestFailed, b => bytes = b);
        if (bytes is null) yield break;
        var bundle = AssetBundle.LoadFromMemory(bytes);
        if (bundle is null)
        {
            Log.Error("Unknown Error loading AssetBundle");
            Error(emErrorCode.LoadMainManifestFailed, path);
            yield break;
        }
        MainManifest = bundle.LoadAsset<AssetBundleManifest>(AssetBundleManifest.ObjectName);
        // The manifest object is taken out first, as the closed bundle could no longer supply it.
        bundle.Unload(false);
    }

    public IEnumerator LoadResourcesManifest()
    {
        var path = ResRoot + Common.ResourcesManifestName;
        // Request handles failed fetches; this loop repeats the fetch when bytes arrive but do not
        // load as a manifest.
        while (ResourcesManifest is null)
        {
            byte[]? bytes = null;
            yield return Request(path, emErrorCode.LoadResourcesManiFestFailed, b => bytes = b);
            if (bytes is null) yield break;
            ResourcesManifest = ResourcesManifest.LoadContent(System.Text.Encoding.UTF8.GetString(bytes));
            if (ResourcesManifest is not null) yield break;
            var retry = false;
            yield return AskRetry(path, emErrorCode.LoadResourcesManiFestFailed, yes => retry = yes);
            if (!retry) yield break;
        }
    }

    // One request with the retry prompt: 404 and a declined or missing prompt end with the error code set.
    private IEnumerator Request(string path, emErrorCode code, Action<byte[]> onBytes)
    {
        while (true)
        {
            var fetch = new BundleFetch(path);
            fetch.Send();
            while (!fetch.IsDone) yield return null;
            if (!fetch.IsError)
            {
                onBytes(fetch.Bytes!);
                yield break;
            }
            if (fetch.ResponseCode == 404)
            {
                Log.Error("404: " + path);
                Error(code, path);
                yield break;
            }
            Log.Error(path + "  Error\n" + fetch.Error);
            var retry = false;
            yield return AskRetry(path, code, yes => retry = yes);
            if (!retry) yield break;
        }
    }

    private IEnumerator AskRetry(string path, emErrorCode code, Action<bool> answer)
    {
        var prompt = AssetBundleDelegates.OnClickRetry;
        if (prompt is null)
        {
            Error(code, path + " failed and there is no retry prompt");
            answer(false);
            yield break;
        }
        // Three states: null is unanswered and is polled once a frame, so a prompt that never
        // calls back keeps the routine waiting.
        bool? reply = null;
        prompt(yes =>
        {
            Log.Warning("Retry ---> :" + path);
            reply = yes;
        });
        while (reply is null) yield return null;
        if (reply == false) Error(code, path + ": the player declined to retry");
        answer(reply.Value);
    }
}
