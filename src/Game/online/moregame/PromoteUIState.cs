using Hatchling.Engine;

namespace MoreGame;

/// <summary>What the more-games bookkeeping and the house interstitial keep for the run of one host.</summary>
public sealed class PromoteUIState
{
    public bool isBannerShow;
    public bool isMoreGameShow;
    public bool isInterstitialShow;
    public bool isRewardShow;
    public MoreGameBigButton[] moregameScripts = [];
    public readonly List<MoreGameBigButton> closedScripts = [];
    public int showCount;
    public SceneObject? instertitialObject;
    public bool callbacksInstalled;

    /// <summary>Draws 0 to 3 for <see cref="PromoteUIManager.ShowAds"/>; tests put a fixed draw here.</summary>
    public Func<int>? drawAdsChoice;

    /// <summary>The parental gate in front of links that leave the game; none until the advert panels install it.</summary>
    public IPromoteParentGate? parentGate;

    /// <summary>The words table in the player's language; installed with the gate.</summary>
    public Func<string, string>? wordLookup;

    /// <summary>Makes the video player of a video interstitial; tests put a scripted one here.</summary>
    public Func<SceneObject, VideoDisplay>? videoPlayerFactory;
}
