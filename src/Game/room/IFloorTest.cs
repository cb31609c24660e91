using Hatchling.Engine;

namespace Hatchling.Game.room;

/// <summary>
/// Whether a world point lies on a shape; the room asks one such test (the paint coverage checker over its floor)
/// before it accepts a walking spot. The room owns the interface so the checker, which lives further up, can serve it.
/// </summary>
public interface IFloorTest
{
    /// <summary>True when the point (x and y; the camera may be none) lies on the shape.</summary>
    bool isSuccess(Vector3 worldPos, Camera? camera);
}
