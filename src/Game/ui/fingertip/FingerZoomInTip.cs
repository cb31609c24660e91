namespace ZVUGUI;

/// <summary>The pinch hint: the tap hint with its own animation.</summary>
public sealed class FingerZoomInTip : FingerClickTip
{
    public FingerZoomInTip() => ClickAnimName = "aniTips2";

    public void PlayFingerTip() => PlayTip();

    public void StopFingerTip() => StopClickTip();
}
