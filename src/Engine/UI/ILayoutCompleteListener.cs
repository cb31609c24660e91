namespace Hatchling.Engine;

/// <summary>
/// A component told once a frame, after the canvases have been laid out for drawing, so it can place things by the
/// final rectangles. It registers itself with <see cref="UiSystem.AddLayoutListener"/> while enabled.
/// </summary>
public interface ILayoutCompleteListener
{
    void OnLayoutComplete();
}
