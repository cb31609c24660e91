/*
 * Connects taps to the advert status block and the two log views, and copies DebugInfoManager's
 * data into the text fields. The start routine sets fonts, click handlers and the folded first
 * state; a second routine, started on each enable, polls every half second until disabling stops
 * it. Widget fields may be null, and each use checks for that.
 */
using System.Collections;
using System.Globalization;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>The debug tab: the advert status block (tap to fold or unfold the counters) and two scrollable logs.</summary>
public sealed class DebugPanelScript : Behaviour
{
    public const string STATUS_BASE = "广告状态：";
    /// <summary>
    /// Successes come before requests: 3 filled out of 5 asked prints "3/5".
    /// </summary>
    public const string STATUS_FORMAT = "\n  拉取广告：{0}/{1}\n  当前广告：{2}\n  显示上报：{3}\n  点击次数：{4}\n  用户关闭：{5}";

    public Text? adsStatusText;
    public Image? adsLogBtn;
    public Image? hwLogBtn;
    public ScrollRect? adsLogView;
    public ScrollRect? hwLogView;
    public Text? adsLogContentText;
    public Text? hwLogContentText;
    public Graphic? closeAdsLogView;
    public Graphic? closeHwLogView;
    public bool isStatusShow;

    protected override IEnumerator? StartRoutine()
    {
        foreach (var t in new[] { adsStatusText, adsLogContentText, hwLogContentText })
        {
            if (t is not null && ZorvyDebugPanelScript.fontAsset is { } f) t.Font = f;
        }
        if (adsStatusText is not null) SimpleClickTrigger.Get(adsStatusText).OnClick = _ => ToggleStatus();
        // The view is read when the tap comes, not now, so one assigned later still works.
        if (adsLogBtn is not null) SimpleClickTrigger.Get(adsLogBtn).OnClick = _ => adsLogView?.SceneObject.SetActive(true);
        if (hwLogBtn is not null) SimpleClickTrigger.Get(hwLogBtn).OnClick = _ => hwLogView?.SceneObject.SetActive(true);
        if (closeAdsLogView is not null) SimpleClickTrigger.Get(closeAdsLogView).OnClick = _ => adsLogView?.SceneObject.SetActive(false);
        if (closeHwLogView is not null) SimpleClickTrigger.Get(closeHwLogView).OnClick = _ => hwLogView?.SceneObject.SetActive(false);
        adsLogView?.SceneObject.SetActive(false);
        hwLogView?.SceneObject.SetActive(false);
        if (adsStatusText is not null) adsStatusText.Value = STATUS_BASE;
        yield return null;
    }

    protected override void OnEnable() => StartRoutine(Refresh());

    /// <summary>
    /// Ends Refresh, so that the next enable does not add a second loop.
    /// </summary>
    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator Refresh()
    {
        while (true)
        {
            var info = DebugInfoManager.Instance;
            if (adsLogContentText is not null) adsLogContentText.Value = info.AdsLogContent ?? string.Empty;
            if (hwLogContentText is not null) hwLogContentText.Value = info.HwLogContent ?? string.Empty;
            // Keeps the open block current; a folded one keeps its heading alone.
            if (isStatusShow) SetStatusText();
            yield return ZorvyDebugPanelScript.HalfSeconds;
        }
    }

    internal void ToggleStatus()
    {
        var wasShown = isStatusShow;
        isStatusShow = !isStatusShow;
        if (wasShown)
        {
            if (adsStatusText is not null) adsStatusText.Value = STATUS_BASE;
        }
        else
        {
            SetStatusText();
        }
        // Folding changes the number of text lines, so the parent's layout is rebuilt now rather
        // than on a later pass.
        if (adsStatusText?.Transform.Parent is RectTransform column) LayoutRebuilder.ForceRebuildLayoutImmediate(column);
    }

    public void SetStatusText()
    {
        var i = DebugInfoManager.Instance;
        if (adsStatusText is null) return;
        // A null CurrentAds prints as nothing.
        adsStatusText.Value = STATUS_BASE + string.Format(CultureInfo.InvariantCulture, STATUS_FORMAT, i.SuccessCount, i.RequestCount, i.CurrentAds, i.ShowCount, i.ClickCount, i.CloseCount);
    }
}
