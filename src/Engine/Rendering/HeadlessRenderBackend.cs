namespace Hatchling.Engine;

/// <summary>
/// The backend of a host without a window: it keeps the last draw list for tests and applies only the
/// clears (so render textures and screen captures read back the cameras' background colours); it draws no
/// triangles.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    private readonly Dictionary<RenderTexture, byte[]> _targets = [];
    private byte[] _screen = [];
    private int _screenWidth;
    private int _screenHeight;
    private readonly List<DrawPass> _passes = [];
    private readonly List<DrawCommand> _commands = [];

    /// <summary>Passes of the last rendered list (copied, so tests can look after the list was reused).</summary>
    public IReadOnlyList<DrawPass> LastPasses => _passes;

    /// <summary>Commands of the last rendered list, in draw order.</summary>
    public IReadOnlyList<DrawCommand> LastCommands => _commands;

    public int FramesRendered { get; private set; }

    public void Render(DrawList list)
    {
        FramesRendered++;
        // Copied into kept lists: a fresh array per frame would be a large-object allocation at this size.
        _passes.Clear();
        _passes.AddRange(list.Passes);
        _commands.Clear();
        foreach (var c in list.Commands) _commands.Add(c);
        var w = Screen.Width;
        var h = Screen.Height;
        if (w != _screenWidth || h != _screenHeight)
        {
            _screenWidth = w;
            _screenHeight = h;
            _screen = new byte[w * h * 4];
        }
        var passes = list.Passes;
        for (var i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            if (pass.ClearFlags != CameraClearFlags.SolidColor) continue;
            if (pass.Target is { } rt)
            {
                if (!_targets.TryGetValue(rt, out var buf)) _targets[rt] = buf = new byte[rt.Width * rt.Height * 4];
                Fill(buf, rt.Width, rt.Height, pass.Viewport, pass.ClearColor);
            }
            else
            {
                Fill(_screen, w, h, pass.Viewport, pass.ClearColor);
            }
        }
    }

    public byte[]? ReadPixels(RenderTexture texture, int x, int y, int width, int height)
    {
        var result = new byte[width * height * 4];
        if (!_targets.TryGetValue(texture, out var buf)) return result;
        CopyRect(buf, texture.Width, texture.Height, x, y, width, height, result);
        return result;
    }

    public Texture2D? CaptureScreen()
    {
        if (_screenWidth == 0) return null;
        var copy = (byte[])_screen.Clone();
        return Texture2D.FromPixels(_screenWidth, _screenHeight, copy);
    }

    public void Release(Texture2D texture)
    {
        if (texture is RenderTexture rt) _targets.Remove(rt);
    }

    // Rows are stored top first; viewports count from the bottom.
    private static void Fill(byte[] buf, int w, int h, Rect viewport, Color c)
    {
        var x0 = Math.Clamp((int)MathF.Round(viewport.X), 0, w);
        var x1 = Math.Clamp((int)MathF.Round(viewport.XMax), 0, w);
        var y0 = Math.Clamp((int)MathF.Round(viewport.Y), 0, h);
        var y1 = Math.Clamp((int)MathF.Round(viewport.YMax), 0, h);
        var r = ToByte(c.R); var g = ToByte(c.G); var b = ToByte(c.B); var a = ToByte(c.A);
        for (var y = y0; y < y1; y++)
        {
            var row = (h - 1 - y) * w * 4;
            for (var x = x0; x < x1; x++)
            {
                var i = row + x * 4;
                buf[i] = r; buf[i + 1] = g; buf[i + 2] = b; buf[i + 3] = a;
            }
        }
    }

    private static void CopyRect(byte[] src, int w, int h, int x, int y, int width, int height, byte[] dst)
    {
        for (var row = 0; row < height; row++)
        {
            // Destination row 0 is the top row of the rectangle.
            var srcY = h - 1 - (y + height - 1 - row);
            Array.Copy(src, (srcY * w + x) * 4, dst, row * width * 4, width * 4);
        }
    }

    private static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);
}
