namespace Hatchling.Engine;

/// <summary>One finger on the screen in the current frame. Positions are screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(
    int FingerId,
    Vector2 Position,
    Vector2 DeltaPosition,
    TouchPhase Phase,
    int TapCount,
    float DeltaTime)
{
    /// <summary>Where the finger was first put down.</summary>
    public Vector2 RawPosition { get; init; } = Position;
}
