/*
 * Lists the body outlines; Round is zero, hence the default.
 */
namespace Hatchling.ContentBuilder.Art;

public enum BodyShape { Round, Pear, Bean, Tall }
