/*
 * Keys are stored by the base class as offsets or factors relative to the setup pose, one value
 * for rotation and two for the other kinds. Apply samples them, combines them with the bone's
 * setup data and moves the bone's current local values towards the result by alpha. Only the
 * property chosen by Kind is touched, so timelines of different kinds can drive the same bone.
 */
namespace Hatchling.Engine;

/// <summary>
/// Rotation, translation, scale or shear keys of one bone. Rotation (one value, degrees), translation and shear
/// (x, y) are added to the setup pose; scale (x, y) multiplies it.
/// </summary>
public sealed class BoneTimeline : CurveTimeline
{
    public BoneTimeline(TimelineKind kind, int boneIndex, int frameCount)
        : base(frameCount, kind == TimelineKind.Rotate ? 1 : 2)
    {
        if (kind is not (TimelineKind.Rotate or TimelineKind.Translate or TimelineKind.Scale or TimelineKind.Shear))
        {
            throw new ArgumentOutOfRangeException(nameof(kind), "a bone timeline rotates, translates, scales or shears");
        }
        ArgumentOutOfRangeException.ThrowIfNegative(boneIndex);
        Kind = kind;
        BoneIndex = boneIndex;
    }

    public TimelineKind Kind { get; }
    public int BoneIndex { get; }
    public override int PropertyId => Id(Kind, BoneIndex);

    public void SetFrame(int frame, float time, float value) => SetFrameValues(frame, time, [value]);

    public void SetFrame(int frame, float time, float x, float y) => SetFrameValues(frame, time, [x, y]);

    public override void Apply(Skeleton skeleton, float time, float alpha, bool discrete)
    {
        Span<float> v = stackalloc float[2];
        // With no weight, or before the first key, the bone keeps the value it already has.
        if (alpha <= 0f || !TrySample(time, v)) return;
        var bone = skeleton.Bones[BoneIndex];
        var setup = bone.Data;
        switch (Kind)
        {
            case TimelineKind.Rotate:
                var target = setup.Rotation + v[0];
                // At full weight the target is assigned as it is, without wrapping, so the bone's
                // earlier angle has no influence.
                if (alpha >= 1f)
                {
                    bone.Rotation = target;
                    break;
                }
                // Blend the short way round so a mix never spins the bone through a full turn.
                var diff = target - bone.Rotation;
                // From 10 to 350 degrees diff is 340; 340 / 360 rounds to 1, leaving -20, so an
                // alpha of 0.5 turns the bone to 0 rather than 180.
                diff -= MathF.Round(diff / 360f) * 360f;
                bone.Rotation += diff * alpha;
                break;
            case TimelineKind.Translate:
                // With setup X 10, key 5 and current X 11 the target is 15; an alpha of 0.5 gives
                // 13.
                bone.X += (setup.X + v[0] - bone.X) * alpha;
                bone.Y += (setup.Y + v[1] - bone.Y) * alpha;
                break;
            case TimelineKind.Scale:
                // The key is a factor, so 1 means the setup scale: setup 2 and key 1.5 aim at 3.
                bone.ScaleX += (setup.ScaleX * v[0] - bone.ScaleX) * alpha;
                bone.ScaleY += (setup.ScaleY * v[1] - bone.ScaleY) * alpha;
                break;
            case TimelineKind.Shear:
                bone.ShearX += (setup.ShearX + v[0] - bone.ShearX) * alpha;
                bone.ShearY += (setup.ShearY + v[1] - bone.ShearY) * alpha;
                break;
        }
    }

    public override void ResetToSetup(Skeleton skeleton)
    {
        var bone = skeleton.Bones[BoneIndex];
        var d = bone.Data;
        switch (Kind)
        {
            case TimelineKind.Rotate: bone.Rotation = d.Rotation; break;
            case TimelineKind.Translate: bone.X = d.X; bone.Y = d.Y; break;
            case TimelineKind.Scale: bone.ScaleX = d.ScaleX; bone.ScaleY = d.ScaleY; break;
            case TimelineKind.Shear: bone.ShearX = d.ShearX; bone.ShearY = d.ShearY; break;
        }
    }
}
