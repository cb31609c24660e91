namespace Hatchling.Engine;

/// <summary>
/// What a UI canvas gives the render system so that canvases and world renderers share one draw order.
///
/// A canvas that sorts on its own (a root canvas, or a nested one with override sorting) registers itself
/// with <see cref="RenderSystem.AddCanvas"/> when enabled and calls <see cref="RenderSystem.RemoveCanvas"/>
/// when disabled or destroyed. Every frame, in the draw phase:
/// - An overlay canvas (<see cref="RenderCamera"/> null) is drawn after every camera, in a pass whose vertex
///   space is screen pixels (origin bottom-left, y up, z ignored). Overlay canvases sort among themselves by
///   sorting layer, then order, then creation.
/// - A camera canvas (<see cref="RenderCamera"/> set) is drawn in that camera's pass when the camera's culling
///   mask includes <see cref="Layer"/>. Its vertices are world positions; it sorts against that camera's
///   sprites, meshes and other canvases by sorting layer, order, then the distance of
///   <see cref="SortPosition"/> from the camera (farther first), then creation (<see cref="SortSequence"/>).
/// - When its turn comes, <see cref="AppendDrawCommands"/> adds the canvas's already laid-out quads, in
///   back-to-front order, with <see cref="DrawList.AddQuad"/> / <see cref="DrawList.AddTriangles"/> (texture,
///   material, colour in the vertices). A mask sets <see cref="DrawList.Scissor"/> to a rectangle in target
///   pixels before the clipped quads and back to null after them; <see cref="DrawList.CurrentPass"/> gives the
///   viewport and matrix needed to turn world corners into pixels. Nested canvases without override sorting
///   are part of their parent's call, in hierarchy order.
/// </summary>
public interface ICanvasDrawSource
{
    /// <summary>False when nothing should be drawn this frame (inactive, disabled, fully transparent).</summary>
    bool IsDrawable { get; }

    /// <summary>The camera whose pass draws this canvas, or null for the screen overlay.</summary>
    Camera? RenderCamera { get; }

    /// <summary>The object layer (0..31) tested against the camera's culling mask.</summary>
    int Layer { get; }

    /// <summary>Value of the sorting layer (<see cref="SortingLayers.GetLayerValue"/>).</summary>
    int SortingLayerValue { get; }

    int SortingOrder { get; }

    /// <summary>World position used for the distance to the camera (camera canvases only).</summary>
    Vector3 SortPosition { get; }

    /// <summary>Tie-break among equal keys: lower draws first (the canvas's instance id keeps creation order).</summary>
    long SortSequence { get; }

    /// <summary>Adds this canvas's quads to the current pass; the sort key is already set on the list.</summary>
    void AppendDrawCommands(DrawList list);
}
