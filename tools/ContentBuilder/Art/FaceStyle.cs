/*
 * Lists the facial expressions; Happy is zero, hence the default.
 */
namespace Hatchling.ContentBuilder.Art;

public enum FaceStyle { Happy, Grin, Sleepy, Wow }
