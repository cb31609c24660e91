namespace Hatchling.ContentBuilder.Art;

public enum PatternStyle { None, Spots, Stripes, Patch, Tummy }
