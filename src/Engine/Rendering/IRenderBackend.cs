namespace Hatchling.Engine;

/// <summary>
/// Draws the frame's <see cref="DrawList"/> and owns what the GPU keeps (uploaded textures, render targets,
/// compiled shaders). The render system calls it only in the draw phase, on the main thread.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Draws every pass of the list in order.</summary>
    void Render(DrawList list);

    /// <summary>The pixels of a render texture's rectangle (pixels, origin bottom-left) as RGBA32, top row first; null when it cannot be read.</summary>
    byte[]? ReadPixels(RenderTexture texture, int x, int y, int width, int height);

    /// <summary>What the screen shows after the last <see cref="Render"/>, as a readable texture; null when there is no screen image.</summary>
    Texture2D? CaptureScreen();

    /// <summary>Frees what the backend holds for a texture or render texture.</summary>
    void Release(Texture2D texture);
}
