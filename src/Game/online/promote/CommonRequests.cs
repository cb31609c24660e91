using com.force.json;
using System.Collections;
using System.Globalization;
using System.Text;
using Hatchling.Engine;
using MoreGame;

namespace ZORVY;

/// <summary>
/// The two request routines of the promotion client: a JSON POST whose answer is mapped onto a record (or read
/// as a <see cref="JSONObject"/>), and a picture download. Failures end in a log line and no callback; the
/// optional outcome callback tells the caller how the request ended.
/// </summary>
public static class CommonRequests
{
    public const int TimeoutSeconds = 5;
    public const int MaxRedirects = 1;

    /// <summary>Answers larger than this are dropped unread.</summary>
    public const long MaxAnswerBytes = 256 * 1024;

    /// <summary>Pictures larger than this are dropped before decoding.</summary>
    public const long MaxPictureBytes = 8L * 1024 * 1024;

    /// <summary>Pictures this wide or narrower are refused.</summary>
    public const int MinPictureWidth = 64;

    private static bool Reachable => Network.Reachability != NetworkReachability.NotReachable;

    public static IEnumerator RequestInfo<T>(string url, string data, string signKey, string signKeyValue, Action<WebRequest, T>? callback,
        Action<RequestOutcome>? outcome = null) where T : class
    {
        // Without a configured service address nothing is sent, and nothing is worth a log line.
        if (string.IsNullOrEmpty(url))
        {
            outcome?.Invoke(RequestOutcome.NotSent);
            yield break;
        }
        if (!Reachable)
        {
            Log.Error("Internet not reachable!");
            outcome?.Invoke(RequestOutcome.NotSent);
            yield break;
        }
        using var request = WebRequest.Post(url, Encoding.UTF8.GetBytes(data ?? string.Empty), "application/json;charset=utf-8");
        request.Timeout = TimeoutSeconds;
        request.RedirectLimit = MaxRedirects;
        request.DownloadHandler = new BoundedDownloadHandler(MaxAnswerBytes);
        // Sent exactly as the service expects it, without the space a parsed media type would get.
        request.SetRequestHeader("Content-Type", "application/json;charset=utf-8");
        if (!string.IsNullOrEmpty(signKeyValue) && !string.IsNullOrEmpty(signKey)) request.SetRequestHeader(signKey, signKeyValue);
        yield return request.Send();

        if (request.Result != WebRequestResult.Success)
        {
            Log.Error(url + "  \n< " + request.ResponseCode.ToString(CultureInfo.InvariantCulture) + "  <- MOREGAME: " + request.Error + " " + SafeText(request));
            outcome?.Invoke(request.Result == WebRequestResult.ProtocolError && request.ResponseCode is >= 400 and < 500 ? RequestOutcome.Refused : RequestOutcome.Failed);
            yield break;
        }
        outcome?.Invoke(request.ResponseCode is >= 200 and < 300 ? RequestOutcome.Delivered : RequestOutcome.Failed);
        var text = request.Text ?? string.Empty;
        if (text.Length == 0) yield break;
        try
        {
            T answer;
            if (typeof(T).Name == nameof(JSONObject)) answer = (T)(object)new JSONObject(text);
            else answer = (T)PromoteJson.FromJson(text, typeof(T));
            callback?.Invoke(request, answer);
        }
        catch (Exception ex)
        {
            Log.Error(url + "\n-> " + ex.Message + "\n" + ex.StackTrace + "\n\n" + text);
        }
    }

    public static IEnumerator RequestImage(string url, Action<Texture2D, string>? callback)
    {
        if (!Reachable)
        {
            Log.Error("Internet not reachable!");
            yield break;
        }
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("You are request a null/empty url of image!");
            yield break;
        }
        using var request = WebRequest.Get(url);
        request.Timeout = TimeoutSeconds;
        request.RedirectLimit = MaxRedirects;
        request.DownloadHandler = new BoundedDownloadHandler(MaxPictureBytes);
        yield return request.Send();
        if (request.Result != WebRequestResult.Success)
        {
            Log.Warning(url + "  \n< " + request.ResponseCode.ToString(CultureInfo.InvariantCulture) + "  <- MOREGAME: " + request.Error + " " + SafeText(request));
            yield break;
        }
        Texture2D? texture;
        try
        {
            // Pictures from the network are held to their own size bounds, refused from the header before any pixels are made.
            texture = ImageCodec.TryDecode(request.Data, ImageLimits.Downloaded, out var w, out var h, out var rgba, out var error)
                ? Texture2D.FromPixels(w, h, rgba)
                : throw new InvalidDataException(error);
        }
        catch (Exception ex)
        {
            Log.Error(url + "\n-> " + ex.Message);
            yield break;
        }
        if (texture.Width > MinPictureWidth) callback?.Invoke(texture, url);
        else EngineObject.Destroy(texture);
    }

    private static string SafeText(WebRequest request)
    {
        try
        {
            return request.Text ?? string.Empty;
        }
        catch (ObjectDisposedException)
        {
            return string.Empty;
        }
    }
}
