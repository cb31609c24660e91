/*
 * Each key stores four floats, which the base class interpolates separately. Apply mixes the
 * sampled colour into the slot's current one, and ResetToSetup restores the slot data's colour.
 */
namespace Hatchling.Engine;

/// <summary>Slot tint keys (RGBA).</summary>
public sealed class ColorTimeline : CurveTimeline
{
    public ColorTimeline(int slotIndex, int frameCount) : base(frameCount, 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slotIndex);
        SlotIndex = slotIndex;
    }

    public int SlotIndex { get; }
    public override int PropertyId => Id(TimelineKind.Color, SlotIndex);

    public void SetFrame(int frame, float time, Color color) => SetFrameValues(frame, time, [color.R, color.G, color.B, color.A]);

    public override void Apply(Skeleton skeleton, float time, float alpha, bool discrete)
    {
        Span<float> v = stackalloc float[4];
        if (alpha <= 0f || !TrySample(time, v)) return;
        var slot = skeleton.Slots[SlotIndex];
        // The key replaces the setup tint instead of multiplying it; alpha is limited to 1, so the
        // mix cannot overshoot the key's colour.
        slot.Color = Color.LerpUnclamped(slot.Color, new Color(v[0], v[1], v[2], v[3]), Mathf.Clamp01(alpha));
    }

    public override void ResetToSetup(Skeleton skeleton)
    {
        var slot = skeleton.Slots[SlotIndex];
        slot.Color = slot.Data.Color;
    }
}
