namespace Hatchling.Engine;

/// <summary>An attachment drawn from an atlas region, with its own tint.</summary>
public interface IHasRegion
{
    string Path { get; set; }
    AtlasRegion? Region { get; set; }
    Color Color { get; set; }

    /// <summary>Recomputes vertex offsets or UVs after <see cref="Region"/> or the size changed.</summary>
    void UpdateRegion();
}
