using System.Collections;

namespace Hatchling.Desktop;

/// <summary>The promotion client's part of the start-up, run once before the first scene.</summary>
internal static class PromoteStartup
{
    /// <summary>
    /// Connects the more-games switch and the sibling-game table, and creates the client so its saved report
    /// queue is loaded now and saved on pause and exit. With <paramref name="start"/> the client also starts
    /// working against the addresses of promote.json (plain http only for the loopback host).
    /// </summary>
    public static MoreGame.PromoteManager? Install(bool start, bool houseAd = false)
    {
        ZORVY.MoreGame.Initializer.InitLoader();
        ZORVY.MoreGame.Initializer.UsePromoteGames(global::I18N.GetRandomPromoteGame);
        var promote = MoreGame.PromoteManager.Instance;
        if (start && promote is not null)
        {
            // The room page asks for its more-games button when it starts, usually before the entry list has
            // arrived; when it arrives the button is asked for again (it shows only on the room page).
            promote.OnMoreGameEntryDataFinished += ok =>
            {
                if (ok) GameUtil.ShowMiniGameMoreGame();
            };
            promote.Init(MoreGame.PromoteSettings.Load(allowLoopbackHttp: true));
            if (houseAd) promote.StartRoutine(ShowHouseAdWhenReady(promote));
        }
        return promote;
    }

    /// <summary>
    /// Waits for the first queued house interstitial (a video one until its clip is cached), then asks for an
    /// interstitial with the house draw.
    /// </summary>
    private static IEnumerator ShowHouseAdWhenReady(MoreGame.PromoteManager promote)
    {
        while (!Ready(promote)) yield return null;
        MoreGame.PromoteUIManager.UseAdsDraw(() => 0);
        MoreGame.PromoteUIManager.ShowAds(0);
        MoreGame.PromoteUIManager.UseAdsDraw(null);
    }

    private static bool Ready(MoreGame.PromoteManager promote) =>
        promote.mInterstitialData.TryPeek(out var first)
        && (first.materialType != "vid" || File.Exists(promote.GetVideoFullLocalPath(first.materialsVid?.vid ?? string.Empty)));
}
