namespace Hatchling.Engine;

/// <summary>How the values change from one key to the next.</summary>
public enum CurveType
{
    Linear = 0,
    Stepped = 1,
    Bezier = 2,
}
