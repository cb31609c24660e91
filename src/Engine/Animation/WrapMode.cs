namespace Hatchling.Engine;

/// <summary>What a curve or clip does outside its key range.</summary>
public enum WrapMode
{
    /// <summary>The owner's default: clamp for curves, the clip's own setting for animators.</summary>
    Default = 0,

    /// <summary>Plays once; a curve holds its end values.</summary>
    Once = 1,

    Loop = 2,
    PingPong = 4,

    /// <summary>Holds the end value for ever.</summary>
    ClampForever = 8,
}
