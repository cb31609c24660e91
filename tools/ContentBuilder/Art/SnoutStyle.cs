namespace Hatchling.ContentBuilder.Art;

/// <summary>What sits between the eyes and the mouth besides the small nose: a pig's snout or a bird's beak.</summary>
public enum SnoutStyle { None, Pig, Beak }
