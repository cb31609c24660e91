/*
 * Names the places for an interstitial, numbered 0 to 3.
 */
namespace ZORVY;

public enum InterstitialLocation
{
    Default = 0,
    Startup = 1,
    HomeScreen = 2,
    LevelComplete = 3,
}
