/*
 * Keys are filled through SetFrame into two parallel arrays, times and names. Apply finds the key
 * in force at a time and sets the slot's attachment from it, while ResetToSetup goes back to the
 * setup attachment.
 */
namespace Hatchling.Engine;

/// <summary>Attachment changes of one slot; each key holds until the next. A null name hides the attachment.</summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly float[] _times;
    private readonly string?[] _names;

    public AttachmentTimeline(int slotIndex, int frameCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slotIndex);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameCount);
        SlotIndex = slotIndex;
        _times = new float[frameCount];
        _names = new string?[frameCount];
    }

    public int SlotIndex { get; }
    public override int PropertyId => Id(TimelineKind.Attachment, SlotIndex);
    /// <summary>
    /// Read from the last element, so the last frame must hold the latest time.
    /// </summary>
    public override float Duration => _times[^1];
    public IReadOnlyList<string?> Names => _names;

    public void SetFrame(int frame, float time, string? attachmentName)
    {
        _times[frame] = time;
        _names[frame] = attachmentName;
    }

    public override void Apply(Skeleton skeleton, float time, float alpha, bool discrete)
    {
        // An attachment cannot be blended, so alpha is ignored and only the discrete flag decides
        // whether the slot changes.
        if (!discrete) return;
        var frame = Search(_times, time);
        if (frame < 0) return;
        var slot = skeleton.Slots[SlotIndex];
        var name = _names[frame];
        // The name is looked up at each apply, so the same key can show a different attachment
        // after a skin change.
        slot.Attachment = name is null ? null : skeleton.GetAttachment(SlotIndex, name);
    }

    public override void ResetToSetup(Skeleton skeleton) => skeleton.Slots[SlotIndex].SetToSetupPoseAttachment();
}
