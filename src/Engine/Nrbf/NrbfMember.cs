namespace Hatchling.Engine.Nrbf;

/// <summary>One member of an <see cref="NrbfObject"/>: its name, declared type and value.</summary>
public readonly record struct NrbfMember(string Name, NrbfType Type, object? Value);
