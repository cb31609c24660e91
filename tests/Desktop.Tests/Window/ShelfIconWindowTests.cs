using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// Shelf icons show what they put on: in the salon the third plain colour's icon and the hair it turns share a
/// colour; on the dress page the first hair icon and the first pet hat icon share the colour of what is worn.
/// </summary>
public sealed class ShelfIconWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-shelficon-" + Guid.NewGuid().ToString("N"));

    public ShelfIconWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(_folder, true);
    }

    private static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

    /// <summary>The hue (degrees) of the most saturated pixel in a 9 x 9 patch: the item's paint, not its outline or gloss.</summary>
    private static float Hue(Texture2D t, int x, int y)
    {
        var (best, hue) = (-1f, 0f);
        for (var dy = -4; dy <= 4; dy++)
        {
            for (var dx = -4; dx <= 4; dx++)
            {
                var c = At(t, x + dx, y + dy);
                var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
                var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
                var sat = max <= 0f ? 0f : (max - min) / max;
                if (sat <= best || max - min < 0.05f) continue;
                best = sat;
                var d = max - min;
                var h = max == c.R ? (c.G - c.B) / d : max == c.G ? 2f + (c.B - c.R) / d : 4f + (c.R - c.G) / d;
                hue = (h * 60f + 360f) % 360f;
            }
        }
        return hue;
    }

    private static float HueGap(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }

    [Fact]
    public void the_salons_third_colour_icon_shows_the_colour_the_hair_takes()
    {
        using var window = new GameWindow("shelf-icon");
        var run = window.Play(window.Data(), ["--language", "english", "--scene", "p006_hair", "--banner"],
            HairWindowTests.VisitToTheColours("salon.png"));
        var t = run.Shot("salon.png");
        // The tapped (third) colour's drop on the item row and the hair on the pet's head.
        var icon = Hue(t, 227, 724);
        var hair = Hue(t, 250, 478);
        Assert.True(HueGap(icon, hair) < 35f, $"the icon's hue {icon:0} is not the hair's {hair:0}\n{run.Output}");
    }

    private const string Shelf = "GameUI/shelfParent/SideBar(Clone)/uiLayer";

    /// <summary>
    /// The dress page under its interstitial card, once the card has gone and the shelf's first row stands still:
    /// the category, then its first item once the row has come in, then a screenshot when the camera has come close.
    /// </summary>
    private Texture2D Dressed(string name, string? npc, string firstRow, string category, string item)
    {
        using var window = new GameWindow("shelf-icon");
        var data = window.Data(seed: npc is null ? null : s => s.SetString("ChoosedNpcName", npc));
        var items = Shelf + "/itemsBar/ScrollView/Content";
        return window.Play(data, ["--language", "english", "--scene", "p001_dress", "--interstitial", "--banner"],
            "wait scene p001_dress", "wait shown DesktopAdvert/Card", "wait gone DesktopAdvert/Card", $"wait settled {items}/{firstRow}",
            // The shelf takes one tap each half second.
            "wait 0.5s", $"tap {Shelf}/categoryBar/ScrollView/Content/{category}", $"wait settled {items}/{item}", "wait 0.5s", $"tap {items}/{item}",
            "wait 1.5s", $"screenshot {name}.png").Shot(name + ".png");
    }

    [Fact]
    public void the_dress_pages_first_hair_icon_shows_the_hair_it_puts_on()
    {
        // The hair category, then its first item; the camera comes close to the head. The icon is read on the hair left of its face.
        var t = Dressed("dress-hair", null, "cloth_1", "hair", "hair_1");
        var icon = Hue(t, 126, 720);
        var hair = Hue(t, 160, 440);
        Assert.True(HueGap(icon, hair) < 25f, $"the icon's hue {icon:0} is not the hair's {hair:0}");
    }

    [Fact]
    public void the_pet_pages_first_hat_icon_shows_the_hat_it_puts_on()
    {
        // The pet's hat category, then its first hat (after the cancel icon).
        var t = Dressed("dress-pet-hat", "pet001", "phair_1", "phat", "phat_1");
        var icon = Hue(t, 145, 712);
        var hat = Hue(t, 215, 430);
        Assert.True(HueGap(icon, hat) < 25f, $"the icon's hue {icon:0} is not the hat's {hat:0}");
    }
}
