using Hatchling.Game.room;

namespace Hatchling.Desktop;

/// <summary>
/// The game's own answers that the program plugs into the doors of the earlier folders before the launch scene
/// opens. The built-game tests call the same, so the game they run is wired as the one a child runs.
/// </summary>
public static class GameWiring
{
    /// <param name="editor">run with the editor's loading rules</param>
    /// <param name="promote">start the promotion client against its configured service</param>
    /// <param name="houseAd">show a house interstitial once the promotion client has one</param>
    /// <param name="nativeAds">switch native adverts on for this run, as the advert settings would</param>
    public static void Install(bool editor, bool promote = false, bool houseAd = false, bool nativeAds = false)
    {
        ZORVY.ContentBootstrap.Launch(editor);
        // The dress-up model answers the UI toolkit's character calls; the styling folder sits above the launch, so
        // the program plugs it in, as it does the room's answers to the HUD, the shelf and the page change.
        StylingServices.Install();
        RoomServices.Install();
        // The shipped game never starts the promotion client; --promote tries it against a configured (or local) service.
        PromoteStartup.Install(promote, houseAd);
        // The launch starts the native advert schedule once the game has started, when these settings say so.
        if (nativeAds) AdParamsSettings.Current = new AdParamsSettings { ParamUrl = AdParamsSettings.Current.ParamUrl, NativeAds = true };
    }
}
