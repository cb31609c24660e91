namespace Synthesizer;

/// <summary>Which way the hint bubble's frame points.</summary>
public enum TipDirection
{
    Left = 0,
    Right = 1,
}
