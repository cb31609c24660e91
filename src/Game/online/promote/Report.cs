using System.Collections;

namespace MoreGame;

/// <summary>Sends one queued report, signed with the app's bundle id, and tells the caller how it ended.</summary>
public static class Report
{
    public static IEnumerator Resend(string appKey, string data, Action<RequestOutcome>? outcome = null) =>
        Requests.RequestInfo<ReportResponseModel>(C.REPORT_URL_AD, data, null, appKey, outcome);
}
