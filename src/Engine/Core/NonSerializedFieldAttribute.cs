namespace Hatchling.Engine;

/// <summary>Keeps a public field out of documents and out of Instantiate's copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute;
