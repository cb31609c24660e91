namespace Hatchling.Engine;

/// <summary>
/// A call made when a playing clip passes <see cref="Time"/>: every component on the animated object with a
/// method named <see cref="FunctionName"/> is called (as SendMessage does), with the argument <see cref="Argument"/> picks.
/// </summary>
[Serializable]
public sealed class ClipEvent
{
    public float Time;
    public string FunctionName = string.Empty;
    public ClipEventArgument Argument;
    public int IntParameter;
    public float FloatParameter;
    public string StringParameter = string.Empty;

    public ClipEvent() { }

    public ClipEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }

    internal object? ArgumentValue => Argument switch
    {
        ClipEventArgument.Int => IntParameter,
        ClipEventArgument.Float => FloatParameter,
        ClipEventArgument.String => StringParameter ?? string.Empty,
        _ => null,
    };
}
