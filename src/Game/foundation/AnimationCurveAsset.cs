using Hatchling.Engine;

namespace ZORVY;

/// <summary>A named animation curve shipped as a data record; its name is its id.</summary>
public sealed class AnimationCurveAsset
{
    public string name = string.Empty;
    public AnimationCurve curve = new();
}
