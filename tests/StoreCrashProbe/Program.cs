using System.Globalization;
using Hatchling.Engine;
using Hatchling.StoreCrashProbe;

// Writes generation after generation of values and saves each one, until it is killed. With "purchase", each
// generation is a heart purchase instead: the hearts paid and the egg granted, saved together.
// Usage: Hatchling.StoreCrashProbe <store file> <first generation> [purchase]
if (args.Length is not (2 or 3) || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var generation)
    || (args.Length == 3 && args[2] != "purchase"))
{
    Console.Error.WriteLine("usage: Hatchling.StoreCrashProbe <store file> <first generation> [purchase]");
    return 2;
}
Log.ConsoleLevel = LogLevel.Error;
using var store = KeyValueStore.Open(args[0]);
Console.Out.WriteLine("open");
if (args.Length == 3)
{
    for (; ; generation++)
    {
        var hearts = store.GetInt(ProbeValues.HeartsKey, ProbeValues.StartHearts);
        store.SetInt(ProbeValues.HeartsKey, hearts - ProbeValues.Price);
        store.SetInt(ProbeValues.OwnedKey(generation), 1);
        // The room's other state goes in the same flush, so the commit has some size.
        store.SetString("room", ProbeValues.Text(generation, 0));
        Console.Out.WriteLine("saving " + generation.ToString(CultureInfo.InvariantCulture));
        if (!store.Save()) return 1;
        Console.Out.WriteLine("saved " + generation.ToString(CultureInfo.InvariantCulture));
    }
}
for (; ; generation++)
{
    for (var k = 0; k < ProbeValues.KeyCount; k++)
    {
        store.SetString("s" + k.ToString(CultureInfo.InvariantCulture), ProbeValues.Text(generation, k));
        store.SetInt("i" + k.ToString(CultureInfo.InvariantCulture), generation);
        store.SetFloat("f" + k.ToString(CultureInfo.InvariantCulture), ProbeValues.Float(generation, k));
    }
    Console.Out.WriteLine("saving " + generation.ToString(CultureInfo.InvariantCulture));
    if (!store.Save()) return 1;
    Console.Out.WriteLine("saved " + generation.ToString(CultureInfo.InvariantCulture));
}
