using System.Collections;
using Hatchling.Engine;

/// <summary>Sizes the big native advert's area for the screen; nothing listens to its height.</summary>
public sealed class NativeBigAdUIAdapter : Behaviour
{
    public const float safeHeight = 100f;
    public const float normalHeight = 500;

    public RectTransform? adArea;
    public Graphic? closeBtn;

    /// <summary>Called with the area's height in interface units each time the area is sized.</summary>
    public static Action<float>? BannerShowCallback
    {
        get => AdsState.Instance.bigAdBannerShowCallback;
        set => AdsState.Instance.bigAdBannerShowCallback = value;
    }

    public static bool IsNotchScreen() => NativeCommonUI.NativeAdUI.IsNotchScreen();

    protected override IEnumerator? StartRoutine() =>
        NativeAdAreaSizer.Run(this, adArea, closeBtn, safeHeight, normalHeight, () => BannerShowCallback);
}
