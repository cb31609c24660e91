namespace Hatchling.ContentBuilder.Art;

/// <summary>Markings on the body; <see cref="Mask"/> is a patch round each eye and moves with the face.</summary>
public enum PatternStyle { None, Spots, Stripes, Patch, Tummy, Mask }
