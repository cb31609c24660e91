namespace Hatchling.Engine;

/// <summary>A slot of a skeleton instance: the attachment it shows now, its tint and its bone.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Skeleton skeleton, Bone bone)
    {
        Data = data;
        Skeleton = skeleton;
        Bone = bone;
        Color = data.Color;
    }

    public SlotData Data { get; }
    public Skeleton Skeleton { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;
    public Color Color { get; set; }
    public Attachment? Attachment { get; set; }

    /// <summary>Colour from the setup pose and the setup attachment resolved through the skeleton's skins.</summary>
    public void SetToSetupPose()
    {
        Color = Data.Color;
        SetToSetupPoseAttachment();
    }

    /// <summary>Shows the setup attachment, resolved through the current skin and then the default skin.</summary>
    public void SetToSetupPoseAttachment() =>
        Attachment = Data.AttachmentName is null ? null : Skeleton.GetAttachment(Data.Index, Data.AttachmentName);

    public override string ToString() => Name;
}
