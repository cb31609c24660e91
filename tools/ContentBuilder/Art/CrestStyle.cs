namespace Hatchling.ContentBuilder.Art;

/// <summary>Something growing from the top of the head: a feather tuft, a single horn, a leaf sprout or a woolly cap.</summary>
public enum CrestStyle { None, Tuft, Horn, Sprout, Wool }
