namespace Hatchling.Engine;

/// <summary>
/// A component told once the canvases have been laid out for the frame, so it can place things by the
/// final rectangles. It registers itself with <see cref="UiSystem.AddLayoutListener"/> while enabled.
/// </summary>
public interface ILayoutCompleteListener
{
    void OnLayoutComplete();
}
