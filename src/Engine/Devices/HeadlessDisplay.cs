namespace Hatchling.Engine;

/// <summary>A display with no window: its size, dpi and safe area are whatever the test sets.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    public const int DefaultWidth = 432;
    public const int DefaultHeight = 960;

    private Rect? _safeArea;

    public HeadlessDisplay(int width = DefaultWidth, int height = DefaultHeight) => SetSize(width, height);

    public int Width { get; private set; }
    public int Height { get; private set; }
    public float Dpi { get; set; } = 96f;
    public bool FullScreen { get; set; }

    /// <summary>The whole screen unless a test sets a smaller one.</summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, Width, Height);
        set => _safeArea = value;
    }

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"display size must be positive, got {width}x{height}");
        Width = width;
        Height = height;
    }
}
