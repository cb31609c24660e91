/*
 * Holds an immutable pair of floats compared by value.
 */
namespace Hatchling.ContentBuilder.Images;

public sealed record Vector2Data(float x, float y);
