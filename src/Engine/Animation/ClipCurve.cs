namespace Hatchling.Engine;

/// <summary>
/// One animated float of a clip. <see cref="Path"/> names a descendant of the animated object by '/'-separated
/// names ("" is the object itself); <see cref="Component"/> is the component's type name ("Transform",
/// "SpriteRenderer"...) or "SceneObject"; <see cref="Property"/> is a float, int or bool member of that component,
/// or one channel of a vector or colour member ("LocalPosition.X", "LocalEulerAngles.Z", "LocalScale.Y",
/// "Color.A"); "Active" on "SceneObject" switches the object on above 0.5.
/// </summary>
[Serializable]
public sealed class ClipCurve
{
    public string Path = string.Empty;
    public string Component = "Transform";
    public string Property = string.Empty;
    public AnimationCurve Curve = new();

    public ClipCurve() { }

    public ClipCurve(string path, string component, string property, AnimationCurve curve)
    {
        Path = path;
        Component = component;
        Property = property;
        Curve = curve;
    }
}
