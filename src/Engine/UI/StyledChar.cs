namespace Hatchling.Engine;

/// <summary>One character of parsed text with the style in force at its place.</summary>
public readonly record struct StyledChar(int Codepoint, Color Color, int Size, bool Bold, int SourceIndex);
