using Hatchling.Engine;

/// <summary>One step of a wheel's turning: how long it takes, how many degrees it adds, and its easing over the step.</summary>
[Serializable]
public sealed class RotationVariation
{
    public float time = 1f;
    public float z = 90f;
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
}
