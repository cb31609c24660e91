namespace Hatchling.Engine;

/// <summary>The kind of value a key-value store entry holds.</summary>
public enum StoreValueKind
{
    Int = 0,
    Float = 1,
    String = 2,
}
