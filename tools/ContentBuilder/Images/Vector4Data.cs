namespace Hatchling.ContentBuilder.Images;

/// <summary>Four floats; sprite borders use them as (left, bottom, right, top).</summary>
public sealed record Vector4Data(float x, float y, float z, float w)
{
    public static readonly Vector4Data Zero = new(0, 0, 0, 0);
}
