/*
 * Lists the shell decorations; None is zero, hence the default.
 */
namespace Hatchling.ContentBuilder.Art;

public enum EggPattern { None, Spots, Zigzag, Stars, Hearts }
