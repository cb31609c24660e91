namespace Hatchling.ContentBuilder.Art;

/// <summary>Something growing from the top of the head: a feather tuft, a single horn or a leaf sprout.</summary>
public enum CrestStyle { None, Tuft, Horn, Sprout }
