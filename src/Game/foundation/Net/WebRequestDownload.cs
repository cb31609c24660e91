/*
 * Runs a download as a chain of steps that share their state under one lock. Start opens the
 * temporary file and calls Download, which queues RunRequestAsync; that method sorts the answer by
 * status and hands a usable body to ReadBodyAsync, which writes it chunk by chunk. A running
 * transfer ends in OnFailed or OnFinish, which close the file, retire the request, report errors
 * and set the done flag. The callbacks are invoked with the lock held, on whichever thread reached
 * that step, so they should be short and must not wait for another thread that needs this object.
 */
using System.Collections;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Downloads one file into a folder, resumably: received bytes live in "&lt;target&gt;.download"; after a failed
/// attempt whose answer carried a Last-Modified time, that time is appended (32 digits of UTC ticks) so the
/// next attempt asks only for the rest. Answers and reads run on pool threads under one lock; every request
/// carries a generation number, so an answer that arrives after the request was abandoned changes nothing.
/// </summary>
public sealed partial class WebRequestDownload
{
    public enum ErrorCodeEnum
    {
        None = 0,
        Cancel = 1,
        NoResponse = 2,
        DownloadError = 3,
        TimeOut = 4,
        Abort = 5,
        NotFound = 6,
        Forbidden = 7,
        SpaceNotEnough = 8,
        FileMissing = 9,
        UnmatchedLength = 10,
    }

    public const int TIMEOUT_TIME = 30000;

    // Resumed ranges must not pick up cookies from other transfers.
    private static readonly TransferPolicy Policy = new() { UseCookies = false };

    /// <summary>
    /// Guards the file, the counters, the generation and the callbacks. The lock is re-entrant,
    /// which the code relies on: OnFailed and Download take it again while their callers already
    /// hold it.
    /// </summary>
    private readonly object lock_obj_ = new();
    private readonly string url;
    private string localName_ = string.Empty;
    private string rootPath_ = string.Empty;
    /// <summary>
    /// In KB/s, the unit of AverageSpeed. Values below 1 turn the throttle off.
    /// </summary>
    private long speedLimit;
    /// <summary>
    /// Volatile because isDone is polled without taking the lock.
    /// </summary>
    private volatile bool isDone_;
    private ContentDownload? contentFile;
    private CancellationTokenSource? _requestCts;
    /// <summary>
    /// Raised when a request begins and again when it is stopped. Asynchronous steps compare their
    /// own copy with it under the lock before they change anything.
    /// </summary>
    private int _generation;
    private long _beginTimestamp;
    /// <summary>
    /// Belongs to one download and is replaced in Start once completed. Its continuations run
    /// asynchronously, so completing it under the lock does not run a waiter's code there.
    /// </summary>
    private TaskCompletionSource _done = NewDone();
    private Action<WebRequestDownload, long, float, float>? onDownloadUpdate;
    private Action<WebRequestDownload>? onDownloadError;

    public WebRequestDownload(string url)
    {
        this.url = url ?? string.Empty;
    }

    /// <summary>Time allowed for the answer, and for each read of the body, in milliseconds.</summary>
    public int TimeoutMilliseconds { get; set; } = TIMEOUT_TIME;

    /// <summary>Time since the request was sent, for the average speed; tests drive their own clock.</summary>
    internal Func<TimeSpan>? ElapsedForTests { get; set; }

    /// <summary>The throttle's pause; tests replace the 100 ms wait with a step of their clock.</summary>
    internal Func<CancellationToken, Task>? PauseForTests { get; set; }

    public ErrorCodeEnum errorCode { get; private set; }

    public bool isDone => isDone_;

    public string localName => localName_;

    public string rootPath => rootPath_;

    public string? fullName => string.IsNullOrEmpty(rootPath_) || string.IsNullOrEmpty(localName_) ? null : Path.Combine(rootPath_, localName_);

    /// <summary>Bytes written since the current request was sent.</summary>
    public long completedSize { get; private set; }

    /// <summary>Expected final size; -1 when the answer gave no length.</summary>
    public long totalSize { get; private set; }

    public long length => totalSize;

    /// <summary>Fraction received; -1 while the final size is unknown.</summary>
    public float progress
    {
        get
        {
            lock (lock_obj_)
            {
                // totalSize is 0 until an answer arrives and -1 when that answer had no length;
                // both report -1 here and avoid a division by zero.
                if (contentFile is null || totalSize <= 0) return -1f;
                return (float)(completedSize + contentFile.lastTimeCompletedLength) / totalSize;
            }
        }
    }

    /// <summary>Completes when the current download has ended, one way or another.</summary>
    internal Task Done
    {
        get
        {
            lock (lock_obj_) return _done.Task;
        }
    }

    /// <summary>
    /// Resets the state and begins a download, ending a running one first. The outcome arrives
    /// through the callbacks and isDone; a refused file name is reported the same way, before this
    /// method returns.
    /// </summary>
    public void Start(string root, string localFileName, long fullLength,
        Action<WebRequestDownload, long, float, float>? notify, Action<WebRequestDownload>? error, long speedLimit = 0)
    {
        _ = fullLength;
        lock (lock_obj_)
        {
            // Must precede the new callbacks and counters, so that the Abort error of the previous
            // download goes to the previous error callback.
            Abort();
            // A task that is still pending is kept, so whoever already waits on it sees the end of
            // this download.
            if (_done.Task.IsCompleted) _done = NewDone();
            onDownloadUpdate = notify;
            onDownloadError = error;
            errorCode = ErrorCodeEnum.None;
            completedSize = 0;
            totalSize = 0;
            this.speedLimit = speedLimit;
            isDone_ = false;
            if (!TryResolveTarget(root, localFileName, out var target))
            {
                localName_ = localFileName ?? string.Empty;
                rootPath_ = root ?? string.Empty;
                Log.Error($"WebRequestDownload - refused the file name \"{localFileName}\" under \"{root}\": it must stay inside the folder");
                EndWith(ErrorCodeEnum.NoResponse);
                return;
            }
            localName_ = localFileName;
            rootPath_ = root;
            contentFile = new ContentDownload(target);
            contentFile.OpenFile(isNew: false, failedRetry: true);
            // Starts with range 0 even when bytes were kept. The first request then carries
            // If-Modified-Since, and only a 304 answer leads to a second request for the remaining
            // range.
            Download(0);
        }
    }

    /// <summary>Starts and waits, once per frame, until the download has ended.</summary>
    public IEnumerator StartYield(string root, string localFileName, long fullLength,
        Action<WebRequestDownload, long, float, float>? notify, Action<WebRequestDownload>? error, long speedLimit = 0)
    {
        Start(root, localFileName, fullLength, notify, error, speedLimit);
        yield return new WaitForWebRequestDownload(this);
    }

    /// <summary>Ends a running download with <see cref="ErrorCodeEnum.Abort"/>.</summary>
    public void Abort()
    {
        lock (lock_obj_)
        {
            // Once a download has ended contentFile is null, so a late or repeated call does
            // nothing and reports no second error.
            if (contentFile is { state: ContentStateEnum.Downloading or ContentStateEnum.Canceling }) OnFailed(ErrorCodeEnum.Abort);
        }
    }

    /// <summary>Asks a running download to end with <see cref="ErrorCodeEnum.Cancel"/> at its next read; the kept bytes stay for resuming.</summary>
    public void Cancel()
    {
        lock (lock_obj_)
        {
            // Only marks the state. ReadBodyAsync notices it before its next read or during a
            // throttle pause, so a read that is already waiting has to return or time out first.
            if (contentFile is { state: ContentStateEnum.Downloading }) contentFile.state = ContentStateEnum.Canceling;
            else
            {
                // With no download in the Downloading state there is nothing to stop, so waiters
                // are released at once and errorCode is left as it was.
                isDone_ = true;
                _done.TrySetResult();
            }
        }
    }

    private static TaskCompletionSource NewDone() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    // The name must stay inside the folder: no rooted names, no ".." or empty segments.
    private static bool TryResolveTarget(string? root, string? name, out string target)
    {
        target = string.Empty;
        if (string.IsNullOrEmpty(root) || string.IsNullOrEmpty(name)) return false;
        // Backslashes are refused on every platform, so the split on '/' sees all segments.
        // "a/b.bin" passes, while "a//b", "../b" and "/b" do not.
        if (Path.IsPathRooted(name) || name.Contains('\\') || name.Split('/').Any(s => s is "" or "." or "..")) return false;
        var rootFull = Path.GetFullPath(root);
        var full = Path.GetFullPath(Path.Combine(rootFull, name));
        // The trailing separator makes the comparison stop at a folder boundary: without it the
        // root "/data/a" would also accept "/data/ab/file".
        var prefix = rootFull.EndsWith(Path.DirectorySeparatorChar) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal)) return false;
        target = full;
        return true;
    }

    /// <summary>The request address: the base followed by the name, each segment URL-escaped.</summary>
    internal string RequestUrl => url + string.Join('/', localName_.Split('/').Select(Uri.EscapeDataString));

    /// <summary>
    /// Sends a GET for the current target. A positive range asks for the bytes from that offset on;
    /// 0 asks for the whole file, on condition of a change when a kept date exists. Any earlier
    /// request is cancelled and made stale first.
    /// </summary>
    private void Download(long range)
    {
        lock (lock_obj_)
        {
            var generation = ++_generation;
            _requestCts?.Cancel();
            _requestCts?.Dispose();
            var cts = new CancellationTokenSource();
            _requestCts = cts;
            _beginTimestamp = System.Diagnostics.Stopwatch.GetTimestamp();
            // Counts this request only; bytes from earlier attempts stay in
            // lastTimeCompletedLength.
            completedSize = 0;
            HttpRequestMessage request;
            try
            {
                var uri = new Uri(RequestUrl, UriKind.Absolute);
                if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) throw new NotSupportedException($"'{uri.Scheme}' is not an HTTP address");
                request = new HttpRequestMessage(HttpMethod.Get, uri);
                request.Headers.ConnectionClose = true;
                // Asks for the body without compression, so that Content-Length and the resume
                // offset count the same bytes that are stored in the file.
                request.Headers.AcceptEncoding.Add(new StringWithQualityHeaderValue("identity"));
                // A range of 1000 is sent as "bytes=1000-". The conditional header is left out
                // then, because the preceding 304 has already confirmed the kept date.
                if (range > 0) request.Headers.Range = new RangeHeaderValue(range, null);
                else if (contentFile?.lastModified is { } since) request.Headers.IfModifiedSince = new DateTimeOffset(since, TimeSpan.Zero);
            }
            catch (Exception ex) when (ex is UriFormatException or NotSupportedException or FormatException or InvalidOperationException)
            {
                Log.Error("WebRequestDownload - \"" + localName_ + "\" download failed!\nMessage:" + ex.Message + "\n" + ex.StackTrace);
                OnFailed(ErrorCodeEnum.NoResponse);
                return;
            }
            var timeout = TimeoutMilliseconds;
            // The timeout and token are captured here, so a later change of TimeoutMilliseconds or
            // _requestCts does not affect this request.
            _ = HttpTransport.Run(() => RunRequestAsync(generation, request, range > 0, timeout, cts.Token));
        }
    }

    /// <summary>
    /// Waits for the headers, then decides by status whether to read the body, ask again or fail.
    /// The wait happens outside the lock; whatever follows it checks the generation again.
    /// </summary>
    private async Task RunRequestAsync(int generation, HttpRequestMessage request, bool ranged, int timeout, CancellationToken abort)
    {
        HttpResponseMessage response;
        using (request)
        {
            // Linking the abort token to a timer gives two reasons for one cancellation. The
            // handlers below tell them apart by asking whether abort itself was cancelled.
            using var answerWait = CancellationTokenSource.CreateLinkedTokenSource(abort);
            answerWait.CancelAfter(timeout);
            try
            {
                // Returns as soon as the headers are in, so this timeout does not cover the body
                // and the body is not buffered in memory.
                response = await HttpTransport.ClientFor(Policy).SendAsync(request, HttpCompletionOption.ResponseHeadersRead, answerWait.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (!abort.IsCancellationRequested)
            {
                FailIfCurrent(generation, ErrorCodeEnum.TimeOut);
                return;
            }
            catch (OperationCanceledException)
            {
                // Whoever cancelled the token has already ended or replaced this request, so there
                // is nothing left to report.
                return;
            }
            catch (HttpRequestException ex)
            {
                lock (lock_obj_)
                {
                    if (generation != _generation) return;
                    Log.Error("WebRequestDownload - \"" + localName_ + "\" download failed!\nMessage:" + ex.Message);
                    OnFailed(ErrorCodeEnum.DownloadError);
                }
                return;
            }
        }
        Stream body;
        lock (lock_obj_)
        {
            // The request may have been replaced while the answer was on its way. The response is
            // not attached yet, so it has to be disposed here.
            if (generation != _generation || contentFile is null)
            {
                response.Dispose();
                return;
            }
            var status = (int)response.StatusCode;
            var answerLength = response.Content.Headers.ContentLength;
            switch (status)
            {
                case 200:
                    // A full answer replaces whatever was kept: the file changed on the server, or it was never kept.
                    contentFile.Restart();
                    totalSize = answerLength ?? -1;
                    break;
                // The kept bytes still match the server's file, so a second request fetches the
                // rest. Download raises the generation, and this method must return without
                // touching the state again.
                case 304 when !ranged && contentFile.lastTimeCompletedLength > 0:
                    response.Dispose();
                    Download(contentFile.lastTimeCompletedLength);
                    return;
                case 304 when !ranged:
                    // Nothing is kept to resume from; asking again would get the same answer for ever.
                    response.Dispose();
                    Log.Error("WebRequestDownload - \"" + localName_ + "\" download failed!\nMessage:the server answered 304 Not Modified, but no bytes of the file are kept");
                    OnFailed(ErrorCodeEnum.DownloadError);
                    return;
                case 304:
                    response.Dispose();
                    OnFailed(ErrorCodeEnum.Abort);
                    return;
                // Content-Length of a partial answer covers only the part sent: 1000 kept bytes
                // and a length of 500 give a total of 1500.
                case 206:
                    totalSize = answerLength is { } l ? contentFile.lastTimeCompletedLength + l : -1;
                    break;
                case 404:
                    response.Dispose();
                    OnFailed(ErrorCodeEnum.NotFound);
                    return;
                case 403:
                    response.Dispose();
                    OnFailed(ErrorCodeEnum.Forbidden);
                    return;
                default:
                    response.Dispose();
                    OnFailed(ErrorCodeEnum.NoResponse);
                    return;
            }
            // From here on the file object owns the response and disposes it in Close or Complete.
            // Close also reads its Last-Modified to decide whether the bytes can be kept.
            contentFile.Attach(response);
        }
        try
        {
            body = await response.Content.ReadAsStreamAsync(abort).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException)
        {
            ReadFailed(generation, ex);
            return;
        }
        await ReadBodyAsync(generation, body, timeout, abort).ConfigureAwait(false);
    }

    /// <summary>
    /// Copies the body to the file until it ends, fails, is cancelled or becomes stale. The lock is
    /// taken before and after each read but not during it, so Abort and Cancel can get in between.
    /// </summary>
    private async Task ReadBodyAsync(int generation, Stream body, int timeout, CancellationToken abort)
    {
        var buffer = new byte[ContentDownload.BUFFER_SIZE];
        while (true)
        {
            lock (lock_obj_)
            {
                if (generation != _generation || contentFile is null) return;
                if (contentFile.state == ContentStateEnum.Canceling)
                {
                    OnFailed(ErrorCodeEnum.Cancel);
                    return;
                }
            }
            int n;
            using (var stall = CancellationTokenSource.CreateLinkedTokenSource(abort))
            {
                // A new timer for each read: a slow transfer may take any total time as long as no
                // single read waits longer than the timeout.
                stall.CancelAfter(timeout);
                try
                {
                    n = await body.ReadAsync(buffer, stall.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException) when (!abort.IsCancellationRequested)
                {
                    // The body stalled for the whole wait.
                    FailIfCurrent(generation, ErrorCodeEnum.TimeOut);
                    return;
                }
                catch (Exception ex) when (ex is IOException or HttpRequestException or OperationCanceledException or ObjectDisposedException)
                {
                    // An abandoned request also lands here through its cancelled token; ReadFailed
                    // drops it because the generation has moved on.
                    ReadFailed(generation, ex);
                    return;
                }
            }
            bool throttle;
            lock (lock_obj_)
            {
                // The generation may have changed during the read; writing now could put old bytes
                // into a newer download's file.
                if (generation != _generation || contentFile is null) return;
                if (n < 1)
                {
                    // A read of 0 bytes marks the end of the body. OnFinish checks and moves the
                    // file first, so errorCode and isDone are settled when the last update, with
                    // fraction 1, is sent.
                    OnFinish();
                    onDownloadUpdate?.Invoke(this, n, 0f, 1f);
                    return;
                }
                try
                {
                    contentFile.Write(buffer, n);
                }
                catch (IOException ex)
                {
                    Log.Error("WebRequestDownload - \"" + localName_ + "\" download failed!\nMessage:" + ex.Message + "\n" + ex.StackTrace);
                    OnFailed(IsDiskFull(ex) ? ErrorCodeEnum.SpaceNotEnough : ErrorCodeEnum.DownloadError);
                    return;
                }
                completedSize += n;
                var speed = AverageSpeed();
                // With 300 KB received after 2 s the average is 150 KB/s; against a limit of 100
                // the loop below pauses until about 3 s have passed.
                throttle = speedLimit >= 1 && speed > speedLimit;
                var fraction = totalSize > 0 ? (float)(contentFile.lastTimeCompletedLength + completedSize) / totalSize : -1f;
                onDownloadUpdate?.Invoke(this, n, speed, fraction);
            }
            // Pause in steps of 100 ms while the average since the request is above the limit, so the
            // limit holds however small the chunks are against it.
            while (throttle)
            {
                try
                {
                    await (PauseForTests?.Invoke(abort) ?? Task.Delay(100, abort)).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                lock (lock_obj_)
                {
                    // Leaves only the pause loop. The check at the top of the outer loop then
                    // returns for a stale request or ends a cancelled one with Cancel.
                    if (generation != _generation || contentFile is null || contentFile.state == ContentStateEnum.Canceling) break;
                    throttle = AverageSpeed() > speedLimit;
                }
            }
        }
    }

    /// <summary>KB/s received since the request was sent.</summary>
    private float AverageSpeed()
    {
        // Kept bytes are not counted, so resuming a large file does not start with a long pause.
        // No elapsed time gives speed 0, which never throttles.
        var seconds = (ElapsedForTests?.Invoke() ?? System.Diagnostics.Stopwatch.GetElapsedTime(_beginTimestamp)).TotalSeconds;
        return seconds > 0 ? (float)(completedSize / 1024.0 / seconds) : 0f;
    }

    /// <summary>
    /// Reports a broken body as DownloadError, unless the request is stale; the check and the
    /// failure share one lock, so no new request can slip in between.
    /// </summary>
    private void ReadFailed(int generation, Exception ex)
    {
        lock (lock_obj_)
        {
            if (generation != _generation) return;
            Log.Error("WebRequestDownload - \"" + localName_ + "\" download failed!\nMessage:" + ex.Message + "\n" + ex.StackTrace);
            OnFailed(ErrorCodeEnum.DownloadError);
        }
    }

    private void FailIfCurrent(int generation, ErrorCodeEnum code)
    {
        lock (lock_obj_)
        {
            if (generation == _generation) OnFailed(code);
        }
    }

    // Windows codes for a full disk, and ENOSPC as .NET reports it on Unix.
    private static bool IsDiskFull(IOException ex)
    {
        var h = ex.HResult;
        return h == unchecked((int)0x80070070) || h == unchecked((int)0x80070027) || h == 28 || (h & 0xFFFF) == 0x70 && h < 0;
    }

    /// <summary>
    /// The common end of failed, cancelled and aborted requests. The file is closed and the request
    /// retired before the error callback runs, so the callback finds the temporary file already
    /// kept or deleted.
    /// </summary>
    private void OnFailed(ErrorCodeEnum code)
    {
        Log.Error("OnFailed: " + code);
        lock (lock_obj_)
        {
            if (contentFile is not null)
            {
                contentFile.state = ContentStateEnum.Failed;
                contentFile.Close();
                // Cleared before the callback, so an Abort made from inside it finds no running
                // download and does not fail a second time.
                contentFile = null;
            }
            StopRequest();
            Log.Error(url + localName_ + "\n==>ERROR_CODE:" + code);
            EndWith(code);
        }
    }

    private void EndWith(ErrorCodeEnum code)
    {
        errorCode = code;
        try
        {
            onDownloadError?.Invoke(this);
        }
        finally
        {
            // In a finally block, so that an exception from the error callback cannot leave
            // waiters hanging.
            isDone_ = true;
            _done.TrySetResult();
        }
    }

    /// <summary>
    /// Ends a download whose body was read to its end. Expects contentFile to be set, which its
    /// caller has checked under the same lock.
    /// </summary>
    private void OnFinish()
    {
        lock (lock_obj_)
        {
            var file = contentFile!;
            file.state = ContentStateEnum.Completed;
            // Compares the whole file, kept bytes included, with totalSize; a total of -1 switches
            // the length comparison off.
            var moved = file.Complete(totalSize, out var mismatch);
            contentFile = null;
            StopRequest();
            if (mismatch)
            {
                errorCode = ErrorCodeEnum.UnmatchedLength;
                onDownloadError?.Invoke(this);
            }
            else if (!moved || !File.Exists(file.fileFullName))
            {
                // Reached when the length was right but the move failed or the target is not there
                // afterwards.
                errorCode = ErrorCodeEnum.FileMissing;
                onDownloadError?.Invoke(this);
            }
            isDone_ = true;
            _done.TrySetResult();
        }
    }

    // Ends the request in flight and makes any answer still on its way stale.
    private void StopRequest()
    {
        // Raised before the cancel, so that anything the cancellation wakes already finds itself
        // stale.
        _generation++;
        _requestCts?.Cancel();
        _requestCts?.Dispose();
        _requestCts = null;
    }

    /// <summary>
    /// Tick counts have at most 19 digits, so the rest is filled with leading zeros up to the fixed
    /// 32 that ContentDownload reads back.
    /// </summary>
    internal static string FormatTicks(DateTime utc) => utc.Ticks.ToString("d32", CultureInfo.InvariantCulture);
}
