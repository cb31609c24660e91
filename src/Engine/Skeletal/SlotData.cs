namespace Hatchling.Engine;

/// <summary>The setup state of one slot: its bone, tint, setup attachment name and blend mode. Index = setup draw order.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, BoneData bone)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(bone);
        Index = index;
        Name = name;
        BoneData = bone;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData BoneData { get; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Attachment shown in the setup pose, or null for none.</summary>
    public string? AttachmentName { get; set; }

    public SlotBlendMode BlendMode { get; set; }

    public override string ToString() => Name;
}
