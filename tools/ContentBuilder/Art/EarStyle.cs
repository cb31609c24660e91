/*
 * Lists the ear choices; None is zero, hence the default.
 */
namespace Hatchling.ContentBuilder.Art;

public enum EarStyle { None, Cat, Bunny, Bear, Floppy, Antennae, Horns, Mouse }
