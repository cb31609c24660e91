namespace Hatchling.Game.ui;

/// <summary>
/// The bands along the left and right screen edges where a held finger scrolls the room. The band is 128 pixels
/// of a phone screen 1080 pixels wide and keeps that share of any window: taken as 128 window pixels, the bands of
/// a narrow window cover most of it and a drag that starts on a stand scrolls the room away.
/// </summary>
public static class ScreenEdgeBand
{
    public const float ReferenceBand = 128f;
    public const float ReferenceWidth = 1080f;

    /// <summary>Camera units a second at the very edge.</summary>
    public const float Speed = 16f;

    /// <summary>Width of one band in pixels of a screen <paramref name="screenWidth"/> pixels wide.</summary>
    public static float Width(float screenWidth) => ReferenceBand * screenWidth / ReferenceWidth;

    /// <summary>How far the camera moves this frame for a finger at screen x: in proportion to the depth into the band, up to <see cref="Speed"/> a second.</summary>
    public static float Amount(float x, float screenWidth, float deltaTime)
    {
        var band = Width(screenWidth);
        if (band <= 0f) return 0f;
        if (x > screenWidth - band) return (x - (screenWidth - band)) / band * deltaTime * Speed;
        if (x < band) return (band - x) / band * deltaTime * -Speed;
        return 0f;
    }
}
