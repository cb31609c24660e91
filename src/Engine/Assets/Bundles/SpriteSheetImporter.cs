using System.Text.Json;

namespace Hatchling.Engine;

/// <summary>
/// Reads the sprite list the content build writes beside a sheet texture ("icons.png" + "icons.png.sprites"):
/// <c>{ "texture": path, "sprites": [ { "name", "rect": {x, y, width, height}, "border": {x, y, z, w},
/// "pivot": {x, y}, "pixelsPerUnit" } ] }</c>, rectangles in texture pixels from the bottom-left. The texture is
/// the sibling the store serves without the ".png" (in the same bundle or resources folder).
/// </summary>
internal static class SpriteSheetImporter
{
    public static SpriteSheet? Import(byte[] bytes, string path)
    {
        var host = GameHost.Current;
        if (host is null)
        {
            Log.Error($"sprite sheet '{path}': sheets load through a running host's resource store");
            return null;
        }
        var texturePath = ResourcePaths.WithoutExtension(path, out _);
        var texture = (Texture2D?)ResourceStore.For(host).Load(texturePath, typeof(Texture2D), $"sprite sheet '{path}'");
        if (texture is null) return null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var sheet = new SpriteSheet(texture);
            foreach (var s in doc.RootElement.GetProperty("sprites").EnumerateArray())
            {
                var r = s.GetProperty("rect");
                var b = s.GetProperty("border");
                var p = s.GetProperty("pivot");
                sheet.Add(
                    s.GetProperty("name").GetString() ?? string.Empty,
                    new Rect(F(r, "x"), F(r, "y"), F(r, "width"), F(r, "height")),
                    new Vector2(F(p, "x"), F(p, "y")),
                    s.GetProperty("pixelsPerUnit").GetInt32(),
                    new Vector4(F(b, "x"), F(b, "y"), F(b, "z"), F(b, "w")));
            }
            return sheet;
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
        {
            Log.Error($"sprite sheet '{path}' cannot be read: {ex.Message}");
            return null;
        }
    }

    private static float F(JsonElement e, string name) => e.GetProperty(name).GetSingle();
}
