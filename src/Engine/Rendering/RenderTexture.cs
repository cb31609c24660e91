namespace Hatchling.Engine;

/// <summary>
/// A texture cameras draw into (<see cref="Camera.TargetTexture"/>) and pictures can show. It has no CPU copy;
/// <see cref="ReadPixels"/> asks the drawing backend for one. Created on the GPU on first use.
/// </summary>
public sealed class RenderTexture : Texture2D
{
    public RenderTexture(int width, int height, int depthBits = 24) : base(Checked(width), Checked(height), null)
    {
        DepthBits = depthBits;
        Name = $"RenderTexture {width}x{height}";
    }

    private static int Checked(int size) =>
        size > 0 ? size : throw new ArgumentOutOfRangeException(nameof(size), "render texture sizes must be positive");

    public int DepthBits { get; }

    /// <summary>Reads a rectangle (pixels, origin bottom-left) into a new readable texture; null when the backend cannot.</summary>
    public Texture2D? ReadPixels(int x, int y, int width, int height)
    {
        if (!this.IsAlive())
        {
            Log.Error($"ReadPixels on destroyed render texture '{Name}'");
            return null;
        }
        if (width <= 0 || height <= 0 || x < 0 || y < 0 || x + width > Width || y + height > Height)
        {
            Log.Error($"ReadPixels: rectangle ({x}, {y}, {width}, {height}) is outside the {Width}x{Height} render texture '{Name}'");
            return null;
        }
        var backend = GameHost.Current?.GetSystem<RenderSystem>()?.Backend;
        var pixels = backend?.ReadPixels(this, x, y, width, height);
        if (pixels is null) return null;
        var t = FromPixels(width, height, pixels);
        t.Name = Name + " (read back)";
        t.KeepReadable = true;
        return t;
    }

    /// <summary>The whole texture read back.</summary>
    public Texture2D? ReadPixels() => ReadPixels(0, 0, Width, Height);
}
