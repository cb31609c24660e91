namespace Hatchling.Engine;

/// <summary>Which pairs of the 32 layers collide; symmetric, everything collides by default. One per physics world.</summary>
internal sealed class LayerCollisionMatrix
{
    // Bit j of row i set: layers i and j ignore each other.
    private readonly uint[] _ignored = new uint[32];

    public void SetIgnore(int layer1, int layer2, bool ignore)
    {
        if (layer1 is < 0 or > 31 || layer2 is < 0 or > 31)
        {
            Log.Error($"IgnoreLayerCollision: layers must be 0..31 (got {layer1}, {layer2})");
            return;
        }
        if (ignore)
        {
            _ignored[layer1] |= 1u << layer2;
            _ignored[layer2] |= 1u << layer1;
        }
        else
        {
            _ignored[layer1] &= ~(1u << layer2);
            _ignored[layer2] &= ~(1u << layer1);
        }
    }

    public bool IsIgnored(int layer1, int layer2) =>
        layer1 is >= 0 and <= 31 && layer2 is >= 0 and <= 31 && (_ignored[layer1] & (1u << layer2)) != 0;

    /// <summary>The mask of layers that collide with <paramref name="layer"/>.</summary>
    public int CollisionMask(int layer) => layer is < 0 or > 31 ? 0 : (int)~_ignored[layer];

    public void Reset() => Array.Clear(_ignored);
}
