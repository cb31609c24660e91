namespace Hatchling.Engine;

/// <summary>
/// One batch of triangles: <see cref="IndexCount"/> indices from <see cref="FirstIndex"/> in the list's index
/// array, each an absolute index into its vertex array. Drawn with <see cref="Material"/> (null: the default
/// sprite shader) sampling <see cref="Texture"/> (null: plain white). <see cref="Scissor"/> clips to a
/// rectangle of the pass's target in pixels (origin bottom-left). <see cref="UvRect"/> is the picture's own
/// rectangle inside the texture, for shaders that work in the picture's space (fill, gradients).
/// </summary>
public struct DrawCommand
{
    public Texture2D? Texture;
    public Material? Material;
    public int FirstIndex;
    public int IndexCount;
    public Rect? Scissor;
    public Rect UvRect;
    public SortKey Key;

    /// <summary>The renderer or canvas that added it (for tests and diagnostics).</summary>
    public object? Source;
}
