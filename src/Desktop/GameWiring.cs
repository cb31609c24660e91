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
        InstallDoors();
        // The game's contact listeners read a collision only while their callback runs: one kept object serves
        // every callback, so pets and toys resting on the floor allocate nothing per step.
        Hatchling.Engine.Physics.ReuseCollisionCallbacks = true;
        // The shipped game never starts the promotion client; --promote tries it against a configured (or local) service.
        PromoteStartup.Install(promote, houseAd);
        // Read now, before the launch switches the log to the shipped setting, so a damaged ads.json is told in the
        // log; the launch starts the native advert schedule once the game has started, when these settings say so.
        var adverts = AdParamsSettings.Current;
        if (nativeAds) AdParamsSettings.Current = new AdParamsSettings { ParamUrl = adverts.ParamUrl, NativeAds = true };
    }

    /// <summary>
    /// All five of the UI's doors, before any page or review scene asks: the page switch, the advert code (the launch
    /// plugs it in again with its receiver), the room's answers to the HUD and the shelf, and the dress-up model,
    /// which sits above the launch in the folder order, so the program plugs it in. Hosts that build a page by hand
    /// (benchmarks) call this alone.
    /// </summary>
    public static void InstallDoors()
    {
        LaunchPageServices.Install();
        AdServices.Install();
        RoomServices.Install();
        StylingServices.Install();
    }
}
