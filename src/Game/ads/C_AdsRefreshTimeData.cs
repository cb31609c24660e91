/// <summary>The values of the advert-parameter service's answer.</summary>
public sealed class C_AdsRefreshTimeData
{
    public int buttDelayTime;
    public bool buttIfShow;
    public bool fingerIfShow;
    public bool firstCloseButtSwitch;
    public int nativeRefTime;
    public int nativeCloseButtRange;
    public int nativeNextTime;
}
