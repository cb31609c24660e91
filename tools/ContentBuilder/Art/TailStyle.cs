/*
 * Names the selectable tail kinds; None is zero, the enum's default.
 */
namespace Hatchling.ContentBuilder.Art;

public enum TailStyle { None, Fluffy, Curly, Thin, Leaf, Bushy }
