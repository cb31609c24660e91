using Hatchling.Engine;

namespace Hatchling.Game.content.loading;

/// <summary>The plain white texture a texture component holds after it gave its picture back.</summary>
internal static class PlaceholderTextures
{
    /// <summary>One host's white texture, made on first use.</summary>
    private sealed class Slot
    {
        public Texture2D? White;
    }

    public static Texture2D White
    {
        get
        {
            var slot = GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();
            if (slot.White.IsAlive()) return slot.White;
            var px = new byte[4 * 4 * 4];
            Array.Fill(px, (byte)255);
            var white = Texture2D.FromPixels(4, 4, px);
            white.Name = "white";
            slot.White = white;
            return white;
        }
    }

    public static bool IsWhite(Texture2D? t) =>
        t is not null && GameHost.Current?.Locals.Find<Slot>()?.White is { } white && ReferenceEquals(t, white);
}
