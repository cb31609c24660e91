using Hatchling.Engine;

namespace MoreGame;

/// <summary>The parental gate as the more-games buttons see it; the advert panels install the real one.</summary>
public interface IPromoteParentGate
{
    /// <summary>Opens the gate under <paramref name="canvas"/>; <paramref name="onResult"/> hears true once passed. False when it could not open.</summary>
    bool Show(bool isLandscape, Canvas? canvas, Action<bool> onResult);
}
