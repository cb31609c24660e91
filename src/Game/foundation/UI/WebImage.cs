using System.Collections;
using Hatchling.Engine;

namespace ContainerCoreMain;

/// <summary>
/// A picture with rounded corners that shows the image at <see cref="url"/>. On each physics step a new URL is
/// first asked of <see cref="fetchImageAction"/> (a cache); when that gives nothing the image downloads it
/// itself while the network is reachable (up to three attempts, bodies bounded, decoded by the engine's bounded
/// decoder), shows it when it is at least <see cref="MinWidth"/> pixels wide and hands it to
/// <see cref="cacheImageAction"/>. Only http and https addresses are downloaded.
/// </summary>
public sealed class WebImage : Behaviour
{
    public const int MinWidth = 64;
    public const int MaxAttempts = 3;
    public const long MaxBytes = 8L * 1024 * 1024;
    public const float TimeoutSeconds = 10f;

    public string url = string.Empty;

    [NonSerializedField] public Func<string, Texture2D?>? fetchImageAction;

    /// <summary>Told (texture, url, false) after a picture was downloaded here.</summary>
    [NonSerializedField] public Action<Texture2D, string, bool>? cacheImageAction;

    [NonSerializedField] private string _handled = string.Empty;
    [NonSerializedField] private int _downloadGeneration;

    /// <summary>The URL last shown or downloaded.</summary>
    public string HandledUrl => _handled;

    public RoundedRawImage Image => GetComponent<RoundedRawImage>() ?? SceneObject.AddComponent<RoundedRawImage>();

    public Texture2D? texture
    {
        get => Image.Texture;
        set => Image.Texture = value;
    }

    public float Radius
    {
        get => Image.Radius;
        set => Image.Radius = value;
    }

    protected override void FixedUpdate() => Check();

    /// <summary>Handles a URL that changed since the last step; the physics step calls it.</summary>
    public void Check()
    {
        if (string.IsNullOrEmpty(url) || url == _handled) return;
        var target = url;
        _handled = target;
        _downloadGeneration++;
        if (fetchImageAction?.Invoke(target) is { } cached)
        {
            texture = cached;
            return;
        }
        if (!IsWebAddress(target))
        {
            Log.Warning("web image: an address that is not http(s) was not downloaded");
            return;
        }
        StartRoutine(Download(target, _downloadGeneration));
    }

    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    private IEnumerator Download(string target, int generation)
    {
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            if (Network.Reachability == NetworkReachability.NotReachable) yield break;
            using var request = WebRequest.Get(target);
            request.Timeout = TimeoutSeconds;
            request.RedirectLimit = 1;
            request.DownloadHandler = new MoreGame.BoundedDownloadHandler(MaxBytes);
            yield return request.Send();
            // A newer URL took over while this one was on its way.
            if (generation != _downloadGeneration || !this.IsAlive()) yield break;
            if (request.Result != WebRequestResult.Success) continue;
            if (!ImageCodec.TryDecode(request.Data, ImageLimits.Downloaded, out var w, out var h, out var rgba, out _)) yield break;
            var picture = Texture2D.FromPixels(w, h, rgba);
            picture.Name = target[(target.LastIndexOf('/') + 1)..];
            if (picture.Width < MinWidth)
            {
                Destroy(picture);
                yield break;
            }
            texture = picture;
            cacheImageAction?.Invoke(picture, target, false);
            yield break;
        }
    }
}
