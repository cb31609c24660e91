using Hatchling.Engine;

namespace Hatchling.Desktop;

/// <summary>Plays the command line's taps through the input injector: press on the frame, release two frames later.</summary>
internal static class ScriptedTaps
{
    public static void Apply(InputInjector injector, IReadOnlyList<(int X, int Y, int Frame)> taps, int frame)
    {
        foreach (var (x, y, f) in taps)
        {
            var pos = new Vector2(x, Screen.Height - y);
            if (frame == f)
            {
                injector.MoveMouse(pos);
                injector.PressTouch(0, pos);
            }
            else if (frame == f + 2)
            {
                injector.ReleaseTouch(0);
            }
        }
    }
}
