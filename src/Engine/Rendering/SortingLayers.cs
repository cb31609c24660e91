namespace Hatchling.Engine;

/// <summary>
/// The named, ordered sorting layers. Renderers and canvases draw by layer order first, then sorting order,
/// then distance from the camera (farther first).
/// </summary>
public static class SortingLayers
{
    private static readonly List<string> Order = ["Default", "gameui", "GameUI", "pop", "loading"];

    public static IReadOnlyList<string> Names => Order;

    /// <summary>Position of the layer in draw order; unknown names draw with "Default" and are logged once.</summary>
    public static int GetLayerValue(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        lock (Order)
        {
            var i = Order.IndexOf(name);
            if (i >= 0) return i;
        }
        WarnOnce(name);
        return 0;
    }

    public static bool Exists(string name)
    {
        lock (Order) return Order.Contains(name);
    }

    /// <summary>Adds a layer after the existing ones (no effect if it exists).</summary>
    public static void Add(string name)
    {
        lock (Order)
        {
            if (!Order.Contains(name)) Order.Add(name);
        }
    }

    private static readonly HashSet<string> Warned = [];

    private static void WarnOnce(string name)
    {
        lock (Warned)
        {
            if (!Warned.Add(name)) return;
        }
        Log.Warning($"unknown sorting layer '{name}', drawing it with 'Default'");
    }
}
