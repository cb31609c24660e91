using System.Collections;
using Hatchling.Engine;
using ZORVY;

/// <summary>
/// The start routine both native advert adapters share: the close button's size from the advert parameters,
/// its one click, and the advert area's height for the screen, reported to whoever makes room for it.
/// </summary>
internal static class NativeAdAreaSizer
{
    public static IEnumerator Run(Behaviour adapter, RectTransform? adArea, Graphic? closeBtn, float safeHeight, float normalHeight, Func<Action<float>?> callback)
    {
        if (closeBtn is not null && closeBtn.IsAlive())
        {
            var scale = NativeAdSchedule.adsClosedValideClickRegin / 100f;
            closeBtn.Transform.LocalScale = new Vector3(scale, scale, scale);
            // The close control has this one handler, so a tap reports one close and starts one re-show.
            var listener = ZORVY.MODULE.EventTriggerListener.Get(closeBtn.SceneObject);
            listener.OnClick = null;
            var closed = false;
            listener.OnClick += (_, _) =>
            {
                // The object goes at the end of the frame; a second tap before that closes nothing more.
                if (closed) return;
                closed = true;
                Close(adapter);
            };
        }
        yield return null;
        Size(adArea, safeHeight, normalHeight, callback());
    }

    private static void Close(Behaviour adapter)
    {
        if (!adapter.IsAlive() || !adapter.SceneObject.IsAlive()) return;
        var root = adapter.SceneObject;
        CoroutineManager.Instance.DoAction(NativeAdSchedule.AfterTenSecendsShowAds());
        EngineObject.Destroy(root);
        ZVNative.Instance.HandleActionCallback(0, string.Empty, ZVNativeAction.ACTION_VOID_CALLBACK_NATIVEAD_USER_CLOSE);
    }

    /// <summary>The area's height for the screen: the normal height, plus the notch allowance on long screens.</summary>
    public static void Size(RectTransform? adArea, float safeHeight, float normalHeight, Action<float>? callback)
    {
        if (adArea is null || !adArea.IsAlive()) return;
        var k = Screen.Width / 1080f;
        var canvas = adArea.SceneObject.GetComponentInParent<Canvas>();
        var s = canvas?.RootCanvas.ScaleFactor ?? 1f;
        if (SceneObject.Find("GameUI") is not { } gameUI || gameUI.GetComponent<Canvas>() is not { } gameCanvas) return;
        var height = normalHeight;
        if (NativeCommonUI.NativeAdUI.IsNotchScreen() && Screen.Height > 0)
            height += k * (safeHeight / Screen.Height * gameCanvas.RectTransform.Rect.Height) / s;
        adArea.SizeDelta = new Vector2(adArea.SizeDelta.X, height);
        callback?.Invoke(s * height / k);
    }
}
