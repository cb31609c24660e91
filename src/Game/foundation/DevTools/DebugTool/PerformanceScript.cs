/*
 * Runs two endless routines while enabled: GetPing measures latency into ping and pingUrl, and
 * UpdateText samples the frame rate and writes the whole text. They meet only in those fields, so
 * the text shows the latest finished ping and never waits for one. Disabling stops both, and
 * enabling starts them afresh.
 */
using System.Collections;
using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// The performance tab: frame rate, latency to the settings' ping address, the device id (masked but for its
/// last four characters) and memory use, refreshed twice a second. Pings go out one second apart; a name with
/// "cdn" in it is resolved once, without blocking the frame.
/// </summary>
public sealed class PerformanceScript : Behaviour
{
    public const int Kb = 1024;
    public const int Mb = 1048576;
    public const float PingWaitSeconds = 3f;
    public const float PingSpacingSeconds = 1f;

    /// <summary>Texture memory of the dynamic asset cache in bytes; the cache sets this when it exists.</summary>
    public static Func<long>? UsedTextureMemory
    {
        // Reading without a host gives null; setting needs a current host, which holds the value.
        get => GameHost.Current?.Locals.Find<TextureMemory>()?.Measure;
        set => GameHost.RequireCurrent().Locals.GetOrAdd<TextureMemory>().Measure = value;
    }

    private sealed class TextureMemory
    {
        public Func<long>? Measure;
    }

    public Text? infoText;
    public float fps;
    /// <summary>
    /// -1 stands for no successful reply, either so far or at the last try.
    /// </summary>
    public float ping = -1f;
    public string pingUrl = string.Empty;
    public float[]? mAverageFrame;
    public int mFrameIndex;
    public int mMaxFrameCount;

    private string? _resolvedFor;
    private string? _resolved;

    /// <summary>Where the pings go; none takes the settings record's address.</summary>
    public string? PingAddressOverride;

    /// <summary>The device id source; none asks the native bridge.</summary>
    public Func<string>? DeviceId;

    protected override void Start()
    {
        if (infoText is not null && ZorvyDebugPanelScript.fontAsset is { } f) infoText.Font = f;
    }

    protected override void OnEnable()
    {
        StartRoutine(GetPing());
        StartRoutine(UpdateText());
    }

    protected override void OnDisable() => StopAllRoutines();

    public IEnumerator GetPing()
    {
        while (true)
        {
            var address = PingAddressOverride ?? SettingReader.ScriptableObject?.PingUrl ?? string.Empty;
            if (address.Contains("cdn", StringComparison.Ordinal))
            {
                if (_resolvedFor != address)
                {
                    // Noted before the wait, so a failed lookup is not repeated until the address
                    // changes. The name then stays as it is, does not parse as an IP address and
                    // gives -1.
                    _resolvedFor = address;
                    _resolved = null;
                    var lookup = Dns.GetHostAddressesAsync(address);
                    yield return new WaitUntil(() => lookup.IsCompleted);
                    if (lookup.IsCompletedSuccessfully && lookup.GetAwaiter().GetResult() is { Length: > 0 } found) _resolved = found[0].ToString();
                    else Log.Warning($"ping: cannot resolve {address}");
                }
                address = _resolved ?? address;
            }
            var started = Time.RealtimeSinceStartup;
            Task<PingReply>? send = null;
            // Only a literal IP address is pinged; for other text send stays null and the result
            // is -1.
            if (IPAddress.TryParse(address, out var ip))
            {
                var sender = new Ping();
                send = sender.SendPingAsync(ip, (int)(PingWaitSeconds * 1000));
                // The routine may give up or be stopped before the reply, so the sender is
                // disposed when the task ends, not here.
                _ = send.ContinueWith(_ => sender.Dispose(), TaskScheduler.Default);
            }
            while (send is not null && !send.IsCompleted && Time.RealtimeSinceStartup - started < PingWaitSeconds) yield return null;
            ping = send is { IsCompletedSuccessfully: true } && send.GetAwaiter().GetResult() is { Status: IPStatus.Success } reply ? reply.RoundtripTime : -1f;
            pingUrl = address;
            // Counted from the end of a ping, so a slow one pushes the next one back.
            yield return new WaitForSecondsRealtime(PingSpacingSeconds);
        }
    }

    public IEnumerator UpdateText()
    {
        while (true)
        {
            AverageFrameFunc();
            if (infoText is not null) infoText.Value = BuildText();
            yield return ZorvyDebugPanelScript.HalfSeconds;
        }
    }

    internal string BuildText()
    {
        var c = CultureInfo.InvariantCulture;
        var uid = MaskDeviceId((DeviceId ?? (() => DeviceServices.Current.GetDeviceUID()))());
        var realtime = Time.RealtimeSinceStartup;
        // Frames since the start over the whole run time; the check avoids dividing by zero.
        var average = realtime > 0 ? Time.FrameCount / realtime : 0f;
        return string.Format(c, "帧率：{0:F1}\n", fps)
            + string.Format(c, "平均帧率：{0:F1}\n", average)
            + string.Format(c, "延迟：{0:F1}ms\n\t{1}\n", ping, pingUrl)
            + "UID：" + uid + "\n"
            + string.Format(c, "\n二进制图：{0:F2}MB/Orvane内存：{1:F2}", (UsedTextureMemory?.Invoke() ?? 0) / (double)Mb, GC.GetTotalMemory(false) / (double)Mb);
    }

    /// <summary>Every character but the last four replaced by "*".</summary>
    public static string MaskDeviceId(string? id)
    {
        if (string.IsNullOrEmpty(id)) return string.Empty;
        // "abcdef12" becomes "****ef12", while "abc" becomes "***", so a short id is not shown
        // whole.
        return id.Length <= 4 ? new string('*', id.Length) : new string('*', id.Length - 4) + id[^4..];
    }

    public void AverageFrameFunc()
    {
        // Makes the four slots on the first call, and again if mMaxFrameCount no longer matches
        // the array.
        if (mAverageFrame is null || mAverageFrame.Length != mMaxFrameCount)
        {
            mMaxFrameCount = 4;
            mAverageFrame = new float[4];
            mFrameIndex = 0;
        }
        var dt = Time.UnscaledDeltaTime;
        mAverageFrame[mFrameIndex] = dt > 0 ? 1f / dt : 0f;
        mFrameIndex = (mFrameIndex + 1) % mMaxFrameCount;
        // UpdateText calls this twice a second, so the result averages four samples over about two
        // seconds, not each frame: 60, 60, 30 and 30 give 45.
        fps = mAverageFrame.Sum() / mMaxFrameCount;
    }
}
