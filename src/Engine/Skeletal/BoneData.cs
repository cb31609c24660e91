/*
 * Holds the rest values that a Bone copies when it is built or reset; Skeleton sizes its bone
 * array by the bone count and stores each bone at Index, so indices must be unique and below that
 * count.
 */
namespace Hatchling.Engine;

/// <summary>The setup pose of one bone. Angles are degrees; bones are ordered parents first.</summary>
public sealed class BoneData
{
    public BoneData(int index, string name, BoneData? parent)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        Index = index;
        Name = name;
        Parent = parent;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData? Parent { get; }
    public float Length { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    /// <summary>
    /// Starts at 1 because a zero scale would flatten the bone's matrix and its children's.
    /// </summary>
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
    public float ShearX { get; set; }
    public float ShearY { get; set; }

    public override string ToString() => Name;
}
