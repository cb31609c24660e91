using Hatchling.Engine;

/// <summary>
/// A stored set of paint check points: the sampling step in picture pixels and the points, in the checker's
/// local units (picture pixels from the picture's centre, divided by 100).
/// </summary>
[Serializable]
public sealed class PainterCheckData
{
    public bool twoDOrThreeD = true;
    public Vector2 gridSize = Vector2.One;
    public List<Vector2> checkPoints = [];

    /// <summary>The record of a built data asset at <paramref name="path"/>, or null (logged) when there is none.</summary>
    public static PainterCheckData? Load(string path)
    {
        if (!Resources.Exists<DataAsset>(path))
        {
            Log.Error($"PainterCheckData: no record at '{path}'");
            return null;
        }
        var data = Resources.Load<DataAsset>(path)?.As<PainterCheckData>();
        if (data is not null) data.checkPoints ??= [];
        return data;
    }

    /// <summary>
    /// The check points of a picture's RGBA pixels: every pixel on the grid whose alpha is above <paramref name="minAlpha"/>.
    /// The grid is a quarter of the pen's size times the brush scale, and at least one pixel each way.
    /// </summary>
    public static PainterCheckData FromPixels(byte[] rgba, int width, int height, int penWidth, int penHeight, float brushScale, byte minAlpha)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        var gx = Math.Max(1, (int)(penWidth * brushScale * 0.25f));
        var gy = Math.Max(1, (int)(penHeight * brushScale * 0.25f));
        var data = new PainterCheckData { gridSize = new Vector2(gx, gy) };
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return data;
        for (var row = 0; row < height; row++)
        {
            // Pixel rows are stored top first; check points count y upwards from the bottom, as the picture is shown.
            var y = height - 1 - row;
            if (y % gy != 0) continue;
            for (var x = 0; x < width; x += gx)
            {
                if (rgba[(row * width + x) * 4 + 3] > minAlpha) data.checkPoints.Add(new Vector2((x - width / 2) * 0.01f, (y - height / 2) * 0.01f));
            }
        }
        return data;
    }
}
