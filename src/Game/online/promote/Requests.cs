using com.force.json;
using System.Collections;
using Hatchling.Engine;
using ZORVY;

namespace MoreGame;

/// <summary>The signing wrapper around <see cref="CommonRequests.RequestInfo{T}"/>.</summary>
public static class Requests
{
    public const string SignHeader = "sign";

    /// <summary>
    /// Lower-case MD5 of the body followed by the key. Kept because the service expects the header; it is no
    /// authentication, since the key is the app's public bundle id.
    /// </summary>
    public static string GetSignValue(string appKey, string body) => CryptUtils.Md5((body ?? string.Empty) + appKey).ToLowerInvariant();

    public static IEnumerator RequestInfo(string url, string data, Action<WebRequest, JSONObject>? callback, string appKey, Action<RequestOutcome>? outcome = null) =>
        RequestInfo<JSONObject>(url, data, callback, appKey, outcome);

    public static IEnumerator RequestInfo<T>(string url, string data, Action<WebRequest, T>? callback, string appKey, Action<RequestOutcome>? outcome = null) where T : class
    {
        var header = string.Empty;
        var sign = string.Empty;
        if (!string.IsNullOrEmpty(appKey))
        {
            sign = GetSignValue(appKey, data);
            header = SignHeader;
            PromoteManager.Log("KEY: " + sign + "  <-  " + data);
        }
        yield return CommonRequests.RequestInfo(url, data, header, sign, callback, outcome);
    }
}
