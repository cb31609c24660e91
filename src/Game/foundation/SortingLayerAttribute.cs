namespace ZORVY;

/// <summary>
/// Marks an int or text field as a sorting-layer choice, so the editor can offer the layer names. It carries
/// no data and does nothing at run time.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SortingLayerAttribute : Attribute;
