/*
 * Screen.Orientation yields LandscapeLeft only when width exceeds height; a square is Portrait.
 */
namespace Hatchling.Engine;

public enum ScreenOrientation
{
    Portrait = 1,
    LandscapeLeft = 3,
}
