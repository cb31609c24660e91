using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Engine.Raylib;

/// <summary>The desktop window as the engine's display. Full screen is a borderless window over the monitor.</summary>
public sealed class RaylibDisplay : IDisplay
{
    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    public float Dpi => 96f * MathF.Max(1f, RL.GetWindowScaleDPI().X);

    /// <summary>A desktop window has no notch or system bars.</summary>
    public Rect SafeArea => new(0, 0, Width, Height);

    public bool FullScreen
    {
        get => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != FullScreen) RL.ToggleBorderlessWindowed();
        }
    }

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Error($"window size {width}x{height} refused; sizes must be positive");
            return;
        }
        RL.SetWindowSize(width, height);
    }
}
