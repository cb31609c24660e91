namespace Hatchling.Engine;

/// <summary>
/// One camera's (or the screen overlay's) part of the frame: where it draws (<see cref="Target"/>, null for the
/// screen, and a pixel <see cref="Viewport"/> with the origin bottom-left), how it clears, the matrix from the
/// commands' vertex space to clip space, and its commands in draw order.
/// </summary>
public struct DrawPass
{
    /// <summary>Null for the overlay pass of screen-space canvases.</summary>
    public Camera? Camera;

    public RenderTexture? Target;
    public Rect Viewport;
    public CameraClearFlags ClearFlags;
    public Color ClearColor;
    public Matrix4x4 ViewProjection;
    public int FirstCommand;
    public int CommandCount;
}
