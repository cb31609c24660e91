using Hatchling.Engine;

namespace Hatchling.Game.content.loading;

/// <summary>The plain white texture a texture component holds after it gave its picture back.</summary>
internal static class PlaceholderTextures
{
    private static Texture2D? s_white;

    public static Texture2D White
    {
        get
        {
            if (s_white.IsAlive()) return s_white;
            var px = new byte[4 * 4 * 4];
            Array.Fill(px, (byte)255);
            s_white = Texture2D.FromPixels(4, 4, px);
            s_white.Name = "white";
            return s_white;
        }
    }

    public static bool IsWhite(Texture2D? t) => t is not null && ReferenceEquals(t, s_white);
}
