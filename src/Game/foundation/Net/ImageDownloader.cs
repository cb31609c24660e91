/*
 * Callers put an address and a callback in the queue, and nothing is requested until Update starts
 * the Dequeue routine. That routine takes one task, sends it, waits, and reports the outcome:
 * success goes to the task's callback and then OnDone, failure goes to OnError alone. Update
 * checks the limit, and Dequeue itself does not, so starting Dequeue from elsewhere can exceed it.
 */
using System.Collections;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Downloads images into textures through a queue: at most ten at once and at most one new download started
/// per frame. The running count is given back however a download ends, also when its routine is stopped.
/// </summary>
public sealed class ImageDownloader : MonoSingleton<ImageDownloader>
{
    public const int MAX_REQUEST = 10;

    public readonly record struct TaskInfo(string url, Action<Texture2D?>? callback);

    private readonly Queue<TaskInfo> mQueue = new();
    private int mCurrentCount;

    public Action<WebRequest, Texture2D?>? OnDone;
    public Action<WebRequest, string>? OnError;

    public int RunningCount => mCurrentCount;

    public int QueuedCount => mQueue.Count;

    public void GetOne(string url, Action<Texture2D?>? callback) => Enqueue(url, callback);

    public void Enqueue(string url, Action<Texture2D?>? callback) => mQueue.Enqueue(new TaskInfo(url, callback));

    public void GetAll(IReadOnlyList<string> urls, IReadOnlyList<Action<Texture2D?>?>? callbacks)
    {
        // The callback list may be null or shorter than the addresses; the addresses left over are
        // still downloaded, with no callback of their own.
        for (var i = 0; i < urls.Count; i++) Enqueue(urls[i], callbacks is not null && i < callbacks.Count ? callbacks[i] : null);
    }

    protected override void Update()
    {
        if (mCurrentCount < MAX_REQUEST) StartRoutine(Dequeue());
    }

    public IEnumerator Dequeue()
    {
        // Update does not look at the queue, so an empty one ends the routine here, before the
        // count changes.
        if (mQueue.Count == 0) yield break;
        var task = mQueue.Dequeue();
        Log.Info("Start: " + task.url);
        var request = WebRequest.Get(task.url);
        request.DownloadHandler = new DownloadHandlerTexture();
        mCurrentCount++;
        try
        {
            yield return request.Send();
            if (request.Result != WebRequestResult.Success)
            {
                Log.Info(request.Error ?? request.Result.ToString());
                OnError?.Invoke(request, request.Error ?? request.Result.ToString());
            }
            else
            {
                var texture = (request.DownloadHandler as DownloadHandlerTexture)?.Texture;
                task.callback?.Invoke(texture);
                OnDone?.Invoke(request, texture);
            }
        }
        finally
        {
            // This also runs if a callback throws. The request is disposed here, so handlers must
            // take what they need from it before they return.
            mCurrentCount--;
            request.Dispose();
        }
    }
}
