/*
 * Checks the values animation timelines write into a skeleton at given times. Some tests apply a
 * named animation from the fixture data, others build a BoneTimeline by hand so that key times and
 * blend weight are in plain view. Each applies to a fresh skeleton and reads the bone, slot or
 * draw order directly, without a world transform update.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Skeletal;

public sealed class TimelineTests
{
    // Keys of "curves": x = 0 at 0 s (linear), 10 at 1 s (stepped), 20 at 2 s (bezier 0.42, 0, 1, 1), 30 at 3 s.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 10f)]
    [InlineData(1.999f, 10f)]
    [InlineData(2f, 20f)]
    [InlineData(2.25f, 20.9346f)]
    [InlineData(2.5f, 23.1536f)]
    [InlineData(2.75f, 26.2186f)]
    [InlineData(3f, 30f)]
    [InlineData(4f, 30f)]
    public void translate_keys_interpolate_by_their_curves(float time, float expectedX)
    {
        var skeleton = new Skeleton(SkeletonFixture.Data());
        var animation = skeleton.Data.FindAnimation("curves")!;

        // Halfway through the linear stretch, 0.5 s gives 5. The bezier starts slowly, so 2.5 s
        // gives 23.1536 where a straight line would give 25. Past the last key, 4 s holds 30.
        animation.Apply(skeleton, time);

        Assert.Equal(expectedX, skeleton.FindBone("body")!.X, 3);
    }

    [Fact]
    public void before_the_first_key_the_pose_is_left_alone()
    {
        var timeline = new BoneTimeline(TimelineKind.Rotate, 1, 2);
        timeline.SetFrame(0, 0.5f, 30f);
        timeline.SetFrame(1, 1f, 60f);
        var skeleton = new Skeleton(SkeletonFixture.Data());
        skeleton.Bones[1].Rotation = 5f;

        timeline.Apply(skeleton, 0.25f, 1f, true);
        Assert.Equal(5f, skeleton.Bones[1].Rotation);

        // 0.75 s lies midway between the keys, so the result is (30 + 60) / 2 = 45, and full
        // weight leaves nothing of the earlier 5.
        timeline.Apply(skeleton, 0.75f, 1f, true);
        Assert.Equal(45f, skeleton.Bones[1].Rotation, 4);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0f, 0.5f, 0.75f)]
    [InlineData(1f, 0f, 0f, 1f, 1f)]
    public void colour_keys_blend_all_four_channels(float time, float r, float g, float b, float a)
    {
        var skeleton = new Skeleton(SkeletonFixture.Data());

        // Midway, red falls from 1 to 0.5 while blue rises from 0 to 0.5 and alpha goes from 0.5
        // to 0.75.
        skeleton.Data.FindAnimation("tint")!.Apply(skeleton, time);

        var c = skeleton.FindSlot("body")!.Color;
        Assert.Equal((r, g, b, a), (MathF.Round(c.R, 2), MathF.Round(c.G, 2), MathF.Round(c.B, 2), MathF.Round(c.A, 2)));
    }

    [Fact]
    public void blending_a_rotation_takes_the_short_way_round()
    {
        var timeline = new BoneTimeline(TimelineKind.Rotate, 1, 1);
        timeline.SetFrame(0, 0f, 350f);
        var skeleton = new Skeleton(SkeletonFixture.Data());
        skeleton.Bones[1].Rotation = 10f;

        // From 10 to 350 the short way is -20 degrees, and half of that ends at 0. The long way,
        // +340, would end at 180.
        timeline.Apply(skeleton, 0f, 0.5f, true);

        // DeltaAngle lets 360 pass as 0, since both are the same direction.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, skeleton.Bones[1].Rotation), 3);
    }

    [Fact]
    public void draw_order_key_moves_a_slot_and_keeps_the_others_in_setup_order()
    {
        var skeleton = new Skeleton(SkeletonFixture.Data());

        skeleton.Data.FindAnimation("swap")!.Apply(skeleton, 0f);

        // Comparing the whole list of names also catches a slot that was lost or listed twice.
        Assert.Equal(["head", "body", "hat", "eye"], skeleton.DrawOrder.Select(s => s.Name));
    }
}
