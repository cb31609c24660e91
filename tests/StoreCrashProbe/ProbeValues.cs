using System.Globalization;

namespace Hatchling.StoreCrashProbe;

/// <summary>The values one generation of the burst writes; the test checks a reopened store against them.</summary>
public static class ProbeValues
{
    public const int KeyCount = 40;

    public const string HeartsKey = "GameHeartNumber";
    public const int StartHearts = 100_000;
    public const int Price = 35;

    public static string OwnedKey(int purchase) => "IsOwnPet_egg" + purchase.ToString(CultureInfo.InvariantCulture);

    public static string Text(int generation, int key)
    {
        var fill = new string((char)('a' + (generation + key) % 26), 300 + (generation * 7 + key) % 400);
        return string.Create(CultureInfo.InvariantCulture, $"{generation}:{key}:{fill}:end");
    }

    public static float Float(int generation, int key) => generation + key / 64f;
}
