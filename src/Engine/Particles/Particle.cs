namespace Hatchling.Engine;

/// <summary>One live particle; position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;
    public float RemainingLifetime;
    public float StartSize;
    public float Rotation;
    public Color StartColor;

    /// <summary>Fixed per particle: picks between two constants or curves of the over-lifetime modules.</summary>
    public float Random;

    /// <summary>Fraction of its life lived, 0..1.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? Mathf.Clamp01(1f - RemainingLifetime / StartLifetime) : 1f;
}
