namespace Hatchling.Engine;

/// <summary>Sets rectangles during layout: widths top-down first, then heights top-down.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
