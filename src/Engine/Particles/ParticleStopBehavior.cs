namespace Hatchling.Engine;

/// <summary>Stop only emitting (live particles fade out over their lifetime) or also remove every live particle.</summary>
public enum ParticleStopBehavior
{
    StopEmitting = 0,
    StopEmittingAndClear = 1,
}
