using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;

/// <summary>
/// Makes room for the native banner: before it shows, the UI elements anchored to its edge slide away by the
/// banner's height; when it goes they slide back. Also forwards the native advert panel's requests.
/// </summary>
public static class BannerUtil
{
    public const char ADSIZE_BANNER = '1';
    public const char ADSIZE_IAB_MRECT = '2';
    public const char ADSIZE_IAB_BANNER = '3';
    public const char ADSIZE_IAB_LEADERBOARD = '4';
    public const char ADSIZE_BANNER_AUTO = '5';
    public const int ADPOS_X_CENTER = -2;
    public const int ADPOS_Y_TOP = -1;
    public const int ADPOS_Y_BOTTOM = -2;

    /// <summary>Banners lower than this still move the UI this far, so a late real height never covers a button.</summary>
    public const float MinBannerHeight = 260f;

    public const string OriginalPositionKey = "AnchorOriginalPosition";
    private const float MoveSeconds = 0.1f;

    public static BannerAdsPosition mLastAdsPos
    {
        get => AdsState.Instance.lastAdsPos;
        private set => AdsState.Instance.lastAdsPos = value;
    }

    public static void ShowBannarAd(BannerAdsPosition AdsPos)
    {
        mLastAdsPos = AdsPos;
        var elements = Collect(AdsPos);
        if (elements.Count == 0)
        {
            ShowAds(AdsPos);
            return;
        }
        var h = MathF.Max(Common.GetAdsRealSize().Y, MinBannerHeight);
        AdUtil.s_hRealUIHeight = h;
        for (var i = 0; i < elements.Count; i++)
        {
            var move = MoveAway(elements[i], AdsPos, h);
            if (i == 0 && move is not null) move.OnComplete(() => ShowAds(AdsPos));
            else if (i == 0) ShowAds(AdsPos);
        }
    }

    public static void ShowLastBannarAd() => ShowBannarAd(mLastAdsPos);

    public static void HideBannarAd(bool isImmediatelyHide)
    {
        if (SceneObject.Find("GameUI") is { } gameUI && OrvaneHelper.FindGameObjectByNameInAllChildren(gameUI, "BannerMask") is { } mask)
            mask.SetActive(false);
        var elements = Collect(mLastAdsPos);
        if (isImmediatelyHide)
        {
            HideAds(false);
            foreach (var a in elements)
            {
                if (Original(a) is not { } o || a.m_RectTran is not { } rt) continue;
                Tweens.Kill(TweenId(rt));
                rt.AnchoredPosition = o;
            }
            return;
        }
        if (elements.Count == 0)
        {
            HideAds(false);
            return;
        }
        for (var i = 0; i < elements.Count; i++)
        {
            var a = elements[i];
            if (Original(a) is not { } o || a.m_RectTran is not { } rt)
            {
                HideAds(false);
                return;
            }
            var back = Move(rt, o);
            if (i == 0) back.OnComplete(() => HideAds(true));
        }
    }

    /// <summary>The native advert adapter's new banner-area height: the elements of the last edge move again.</summary>
    public static void refreshUIPos(float height)
    {
        AdUtil.s_hRealUIHeight = height;
        foreach (var a in Collect(mLastAdsPos)) MoveAway(a, mLastAdsPos, height);
    }

    public static void refreshLastUIPos() => refreshUIPos(AdUtil.s_hRealUIHeight);

    public static void ShowAds(BannerAdsPosition adPos) =>
        ZVNative.Instance.ShowBanner(string.Empty, ADSIZE_BANNER_AUTO, ADPOS_X_CENTER, adPos == BannerAdsPosition.Top ? ADPOS_Y_TOP : ADPOS_Y_BOTTOM);

    public static void HideAds(bool isRefresh)
    {
        _ = isRefresh;
        ZVNative.Instance.HideBanner();
    }

    public static void ShowBannerAdH5(bool isSmall) => AdUtil.ShowNativeAds(isSmall);

    public static void ShowLastBannerAdH5() => ShowBannerAdH5(AdUtil.s_isSmall);

    public static void HideBannerAdH5() => ZVNative.Instance.HideFeedList();

    /// <summary>The active anchored elements of "GameUI" and then "PopupUI" on that edge, in hierarchy order.</summary>
    public static List<UGUIAnchor> Collect(BannerAdsPosition edge)
    {
        var list = new List<UGUIAnchor>();
        foreach (var rootName in new[] { "GameUI", "PopupUI" })
        {
            if (SceneObject.Find(rootName) is not { } root) continue;
            foreach (var a in root.GetComponentsInChildren<UGUIAnchor>())
            {
                if (!a.Enabled || !OnEdge(a.side, edge)) continue;
                a.m_RectTran ??= a.SceneObject.Transform as RectTransform;
                if (a.m_RectTran is not null) list.Add(a);
            }
        }
        return list;
    }

    private static bool OnEdge(UGUIAnchor.Side side, BannerAdsPosition edge) => edge == BannerAdsPosition.Bottom
        ? side is UGUIAnchor.Side.BottomLeft or UGUIAnchor.Side.BottomRight or UGUIAnchor.Side.Bottom
        : side is UGUIAnchor.Side.TopLeft or UGUIAnchor.Side.Top or UGUIAnchor.Side.TopRight;

    private static Vector2? Original(UGUIAnchor a) =>
        DataManagerShortcuts.GetUserData(a.SceneObject, OriginalPositionKey) is Vector2 v ? v : null;

    private static Tween? MoveAway(UGUIAnchor a, BannerAdsPosition edge, float h)
    {
        if (a.m_RectTran is not { } rt) return null;
        if (Original(a) is null) DataManagerShortcuts.SaveUserData(a.SceneObject, OriginalPositionKey, rt.AnchoredPosition);
        var o = Original(a)!.Value;
        // Bottom elements sit right on top of the banner; the top rule mirrors it about the unshifted place.
        var target = edge == BannerAdsPosition.Bottom ? new Vector2(o.X, h) : new Vector2(o.X, 2f * o.Y - h);
        return Move(rt, target);
    }

    private static Tween Move(RectTransform rt, Vector2 target)
    {
        // Not killing an earlier move: each request's completion (the native banner call) still comes.
        return rt.TweenAnchoredPosition(target, MoveSeconds).SetId(TweenId(rt));
    }

    private static string TweenId(RectTransform rt) => "BannerUtil" + rt.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
