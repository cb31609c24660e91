namespace Hatchling.Engine;

/// <summary>
/// Where a renderer or canvas falls in the shared draw order: sorting layer (its value, see
/// <see cref="SortingLayers"/>), then sorting order, then distance from the camera (farther first), then
/// creation (older first).
/// </summary>
public readonly record struct SortKey(int LayerValue, int Order, float Distance, long Sequence) : IComparable<SortKey>
{
    public int CompareTo(SortKey other)
    {
        var c = LayerValue.CompareTo(other.LayerValue);
        if (c != 0) return c;
        c = Order.CompareTo(other.Order);
        if (c != 0) return c;
        c = other.Distance.CompareTo(Distance);
        if (c != 0) return c;
        return Sequence.CompareTo(other.Sequence);
    }
}
