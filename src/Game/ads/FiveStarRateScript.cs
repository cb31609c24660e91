using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using MoreGame;
using ZORVY;
using ZORVY.MODULE;

/// <summary>
/// The rate-the-game button of the main room. The native layer decides whether it is offered and how long its
/// close button stays hidden; a tap opens the store, and coming back after more than 5 s away pays the reward
/// once for the whole installation.
/// </summary>
public sealed class FiveStarRateScript : Behaviour
{
    public const string RATE_KEY = "Is_Reviewed_Store";
    public const string RATE_TIME_KEY = "FiveStartRewardTime";
    public const int REWARD_TIME = 5;
    public const int DefaultCloseCountdown = 5;

    public RawImage? closeBtn;
    [NonSerializedField] public Action? OnFinishRate;
    [NonSerializedField] public string url = "";
    [NonSerializedField] public bool isChinese;
    [NonSerializedField] public RewardModel? data;

    private RVApplication? _app;

    private static KeyValueStore Store => GameHost.RequireCurrent().Store;

    /// <summary>
    /// Offered unless already paid, when the native layer's answer maps onto its record and says so; an answer
    /// that is missing or not that record's JSON counts as not offered.
    /// </summary>
    public bool IsShowRate()
    {
        if (Store.GetInt(RATE_KEY, 0) == 1) return false;
        try
        {
            var answer = ZVNative.Instance.CallAction_Retstr(ZVNativeAction._ACTION_GET_PRAISE_REWARD_PARAMS, "");
            if (string.IsNullOrWhiteSpace(answer)) return false;
            data = PromoteJson.FromJson<RewardModel>(answer);
            return data.ifButtShow;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or NotSupportedException)
        {
            Log.Warning("rate prompt: the native answer is not a reward record: " + e.Message);
            data = null;
            return false;
        }
    }

    protected override IEnumerator? StartRoutine() => RateStart();

    private IEnumerator RateStart()
    {
        isChinese = GameUtil.IsChinese();
        Transform.LocalScale = Vector3.Zero;
        if (closeBtn is not null) closeBtn.Transform.LocalScale = Vector3.Zero;
        if (!IsShowRate())
        {
            Destroy(SceneObject);
            yield break;
        }
        if (RVApplication.AppInstance is { } app)
        {
            _app = app;
            app.onApplicationDidEnterBackground -= OnEnterBackground;
            app.onApplicationWillEnterForeground -= OnWillEnterForeground;
            app.onApplicationDidEnterBackground += OnEnterBackground;
            app.onApplicationWillEnterForeground += OnWillEnterForeground;
        }
        yield return Transform.TweenScale(1f, 0.3f).WaitForCompletion();
        var listener = EventTriggerListener.Get(SceneObject);
        listener.OnClick = null;
        listener.OnClick += (_, _) => OnClickRate();
        yield return new WaitForSeconds(data?.buttCloseCountdown ?? DefaultCloseCountdown);
        if (closeBtn is null) yield break;
        var close = EventTriggerListener.Get(closeBtn.SceneObject);
        close.OnClick = null;
        close.OnClick += (_, _) => OnClickClose();
        closeBtn.Transform.TweenScale(1f, 0.5f);
    }

    public void OnClickRate()
    {
        var native = ZVNative.Instance;
        if (!native.IsNetworkAvailable())
        {
            native.ShowMessageBox(I18N.Get("CHECK_NETWORK"));
            return;
        }
        if (!IsShowRate()) return;
        Store.SetString(RATE_TIME_KEY, SavedText.Now());
        Store.Save();
        native.OpenURL(url, false);
    }

    public void OnClickClose()
    {
        Transform.TweenScale(0f, 0.3f).OnComplete(() =>
        {
            if (this.IsAlive()) Destroy(SceneObject);
        });
    }

    public void OnEnterBackground() { }

    /// <summary>Back from the store: the reward is due once more than 5 s have passed since the tap.</summary>
    public void OnWillEnterForeground()
    {
        if (!IsShowRate()) return;
        if (ReadTapTime() is not { } tapped) return;
        if ((Time.LocalNow - tapped).TotalSeconds <= REWARD_TIME) return;
        Store.SetInt(RATE_KEY, 1);
        Store.Save();
        OnFinishRate?.Invoke();
        Log.Info("===> Reward 5 star rate");
    }

    /// <summary>The saved tap time: the round-trip form, or once a value an older build wrote in the regional form.</summary>
    public static DateTime? ReadTapTime()
    {
        var text = Store.GetString(RATE_TIME_KEY, "");
        if (text.Length == 0) return null;
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t)) return t;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var regional))
        {
            // Rewritten in the invariant form, so the regional reading happens only this once.
            Store.SetString(RATE_TIME_KEY, SavedText.Time(regional));
            Store.Save();
            return regional;
        }
        return null;
    }

    protected override void OnDestroy()
    {
        if (_app is not null && _app.IsAlive())
        {
            _app.onApplicationDidEnterBackground -= OnEnterBackground;
            _app.onApplicationWillEnterForeground -= OnWillEnterForeground;
        }
        _app = null;
    }
}
