/*
 * Moves queued analytics events from memory to the service by signed HTTP posts, and hands them to
 * the offline log when that fails. The frame update times the batches: new events gather in
 * SEND_JSON, and while IsSendIng is set they gather in WAIT_JSON instead. Batches, single events
 * and text resent from the log share one post routine, whose flags decide who gets the text back.
 * Each batch post must finish through ResetSend, otherwise IsSendIng stays set and no later batch
 * leaves. The install report takes a separate, simpler path.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Hatchling.Engine;

namespace ZORVY;

public partial class HearthwellHelper
{
    /// <summary>How one post ended, as the retry and offline rules see it.</summary>
    internal enum PostOutcome
    {
        Delivered,
        Refused,
        Retry,
        Failed,
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        // The gap timer runs only while text is pending and no batch is in flight, so an idle
        // spell does not count towards the gap.
        if (!IsSendIng && SEND_JSON.Length > 0)
        {
            CostTime += dt;
            if (CostTime >= SEND_GAP_TIME) TimeSend();
        }
        _tickTime += dt;
        // A long frame catches up: with 2.5 seconds gathered, the tick runs twice and 0.5 carries
        // over.
        while (_tickTime >= 1f)
        {
            _tickTime -= 1f;
            OnTickBySecond();
        }
    }

    /// <summary>Posts the pending batch unless it is empty or a batch is already in flight.</summary>
    public void TimeSend()
    {
        if (SEND_JSON.Length == 0 || IsSendIng) return;
        CostTime = 0;
        // Set before the routine starts, because the routine's own end clears it through
        // ResetSend.
        IsSendIng = true;
        DoSend(SEND_JSON, isBatch: true, fromLog: false);
    }

    /// <summary>
    /// Promotes the events that arrived during the post to be the next batch. The finished batch is
    /// overwritten, so its text must already be delivered, dropped or logged.
    /// </summary>
    private void ResetSend()
    {
        IsSendIng = false;
        SEND_JSON = WAIT_JSON;
        WAIT_JSON = string.Empty;
    }

    private void DoSend(string events, bool isBatch, bool fromLog) => StartRoutine(PostRoutine(_eventUrl, events, isBatch, fromLog, 0));

    private IEnumerator PostRoutine(string url, string events, bool isBatch, bool fromLog, int sendCount)
    {
        if (!Reachable || !CanSend)
        {
            // No request was made, so this is not counted as a service failure.
            KeepForLater(events, fromLog, serviceFailed: false);
            if (isBatch) ResetSend();
            Log.Info("<color=#00FF00>网络异常,暂缓发送:" + events + "</color>");
            yield break;
        }
        string body;
        try
        {
            body = HearthwellJson.Envelope(ZVNative.Instance.GetDeviceUID(), fb_id, adjust_id, GetLocalTimeZone(), events);
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            // Stored text that is not event JSON can never be delivered.
            Log.Warning("Hearthwell: dropped event text that is not JSON: " + ex.Message);
            if (fromLog) HWBrokenNetworkLog.Settle(events);
            if (isBatch) ResetSend();
            yield break;
        }
        var outcome = PostOutcome.Failed;
        using (var request = WebRequest.PostJson(url.Trim(), body))
        {
            request.SetRequestHeader("Content-Type", "application/json");
            // The signature covers exactly the body text posted; changing the body after this
            // point would make the two disagree.
            request.SetRequestHeader("sign", Sign(body, _appKey));
            request.Timeout = TIME_OUT;
            yield return request.Send();
            outcome = Classify(request);
        }
        switch (outcome)
        {
            // Only the first attempt (sendCount 0) gets here. Leaving without ResetSend keeps the
            // batch in flight, so the second attempt still owns it.
            case PostOutcome.Retry when sendCount < 1:
                Log.Info("HW Resend");
                StartRoutine(PostRoutine(url, events, isBatch, fromLog, sendCount + 1));
                yield break;
            case PostOutcome.Delivered:
                HWBrokenNetworkLog.NoteSuccess();
                if (fromLog) HWBrokenNetworkLog.Settle(events);
                break;
            case PostOutcome.Refused:
                Log.Warning("Hearthwell: the service refused a request; its events are dropped");
                if (fromLog) HWBrokenNetworkLog.Settle(events);
                break;
            // Takes Failed, and a Retry outcome on the second attempt.
            default:
                if (outcome == PostOutcome.Retry) Log.Info("Stop HW Resend");
                KeepForLater(events, fromLog, serviceFailed: true);
                break;
        }
        if (isBatch) ResetSend();
    }

    /// <summary>Any 2xx delivers; 4xx is a refusal; a time-out or 5xx is retried once; anything else fails.</summary>
    internal static PostOutcome Classify(WebRequest request)
    {
        // A protocol error still carries an HTTP status, so it is judged by its code below; other
        // results have no answer to judge.
        var gotAnswer = request.Result is WebRequestResult.Success or WebRequestResult.ProtocolError;
        if (!gotAnswer)
        {
            Log.Info("Hearthwell: " + (request.Error ?? request.Result.ToString()));
            return request.Result == WebRequestResult.Timeout ? PostOutcome.Retry : PostOutcome.Failed;
        }
        var code = request.ResponseCode;
        if (code is >= 200 and < 300)
        {
            if (!string.IsNullOrEmpty(request.Text)) Log.Info("Hearthwell: the service answered " + request.Text);
            return PostOutcome.Delivered;
        }
        if (code is >= 400 and < 500) return PostOutcome.Refused;
        if (code.ToString(CultureInfo.InvariantCulture).StartsWith('5')) return PostOutcome.Retry;
        // A redirect status such as 302 ends here, so its events are kept, not dropped.
        return PostOutcome.Failed;
    }

    /// <summary>
    /// Text that came from the log goes back with the failure flag; new text is added first and the
    /// failure noted separately.
    /// </summary>
    private static void KeepForLater(string events, bool fromLog, bool serviceFailed)
    {
        if (fromLog)
        {
            HWBrokenNetworkLog.Return(events, serviceFailed);
            return;
        }
        HWBrokenNetworkLog.AddNewLog(events);
        if (serviceFailed) HWBrokenNetworkLog.NoteFailure();
    }

    /// <summary>Reports the first start of this installation; every query value is escaped.</summary>
    private void SendInstallReport()
    {
        if (_installUrl.Length == 0 || _appKey.Length == 0) return;
        var native = ZVNative.Instance;
        var query = InstallQuery(_appId, native.GetDeviceUID(), native.GetChannelName() ?? string.Empty,
            native.GetVectaBIStyleDeviceType(), native.GetDeviceOSFullname() ?? string.Empty);
        // Signs the escaped query alone, without the base address.
        StartRoutine(InstallRoutine(_installUrl + query, Sign(query, _appKey)));
    }

    /// <summary>
    /// The app id ends the path, ahead of the "?". An OS name of "Android 13" gives osVersion=13.
    /// </summary>
    internal static string InstallQuery(string appId, string uid, string channel, string deviceName, string osFullName) =>
        Uri.EscapeDataString(appId)
        + "?id=" + Uri.EscapeDataString(uid)
        + "&network=" + Uri.EscapeDataString(channel)
        + "&country=CN"
        + "&deviceName=" + Uri.EscapeDataString(deviceName)
        + "&osName=android"
        + "&osVersion=" + Uri.EscapeDataString(osFullName.Replace("Android ", string.Empty, StringComparison.Ordinal));

    /// <summary>
    /// The result is only logged; a failed report is neither retried nor stored.
    /// </summary>
    private static IEnumerator InstallRoutine(string url, string sign)
    {
        using var request = WebRequest.Get(url);
        request.SetRequestHeader("sign", sign);
        yield return request.Send();
        Log.Info("Hearthwell install report: " + request.Result + " " + request.ResponseCode.ToString(CultureInfo.InvariantCulture));
    }
}
