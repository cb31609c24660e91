using System.Globalization;
using Hatchling.Engine;
using Hatchling.StoreCrashProbe;

// Writes generation after generation of values and saves each one, until it is killed.
// Usage: Hatchling.StoreCrashProbe <store file> <first generation>
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var generation))
{
    Console.Error.WriteLine("usage: Hatchling.StoreCrashProbe <store file> <first generation>");
    return 2;
}
Log.ConsoleLevel = LogLevel.Error;
using var store = KeyValueStore.Open(args[0]);
Console.Out.WriteLine("open");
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
