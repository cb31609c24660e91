using System.Collections;
using Hatchling.Engine;

/// <summary>Sizes the small native advert's area for the screen and reports its height; the page base makes room with it.</summary>
public sealed class NativeAdUIAdapter : Behaviour
{
    public const float safeHeight = 100f;
    public const float normalHeight = 210;

    public RectTransform? adArea;
    public Graphic? closeBtn;

    /// <summary>Called with the area's height in interface units each time the area is sized.</summary>
    public static Action<float>? BannerShowCallback
    {
        get => AdsState.Instance.smallAdBannerShowCallback;
        set => AdsState.Instance.smallAdBannerShowCallback = value;
    }

    public static bool IsNotchScreen() => NativeCommonUI.NativeAdUI.IsNotchScreen();

    protected override IEnumerator? StartRoutine() =>
        NativeAdAreaSizer.Run(this, adArea, closeBtn, safeHeight, normalHeight, () => BannerShowCallback);
}
