/*
 * Checks how a Skeleton chooses attachments from its skins, computes bone transforms and measures
 * what it draws. Nearly every test builds a fresh Skeleton from the fixture data, changes it by
 * name and reads slots, bones or bounds back; the last one works on a single region without a
 * skeleton. World positions and bounds are read after UpdateWorldTransform has run on the changed
 * pose.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Skeletal;

public sealed class SkeletonTests
{
    private static string? Shown(Skeleton s, string slot) => s.FindSlot(slot)!.Attachment?.Name;

    /// <summary>
    /// The path tells which skin's picture a slot shows, such as hatA for red and hatB for blue. It
    /// is null for an empty slot or an attachment that is not a region.
    /// </summary>
    private static string? ShownPath(Skeleton s, string slot) => (s.FindSlot(slot)!.Attachment as RegionAttachment)?.Path;

    [Fact]
    public void without_a_skin_only_default_skin_attachments_show()
    {
        var s = new Skeleton(SkeletonFixture.Data());

        Assert.Equal(("body", (string?)null), (Shown(s, "body"), Shown(s, "hat")));
    }

    [Fact]
    public void first_skin_shows_its_setup_attachments_and_a_change_swaps_what_the_old_skin_showed()
    {
        var s = new Skeleton(SkeletonFixture.Data());

        Assert.True(s.SetSkin("red"));
        Assert.Equal("hatA", ShownPath(s, "hat"));

        Assert.True(s.SetSkin("blue"));
        Assert.Equal("hatB", ShownPath(s, "hat"));
        Assert.Equal("body", Shown(s, "body"));
    }

    [Fact]
    public void skin_change_leaves_slots_alone_that_show_something_else()
    {
        var s = new Skeleton(SkeletonFixture.Data());
        s.SetSkin("red");
        s.FindSlot("hat")!.Attachment = null;   // hidden by the game
        s.SetAttachment("eye", "eyeShut");

        s.SetSkin("blue");

        Assert.Null(s.FindSlot("hat")!.Attachment);
        Assert.Equal("eyeShut", Shown(s, "eye"));
        // Going back to the setup pose fills the emptied slot again, now from the blue skin.
        s.SetSlotsToSetupPose();
        Assert.Equal("hatB", ShownPath(s, "hat"));
    }

    [Theory]
    [InlineData("skin", "nothing")]
    [InlineData("slot", "tail")]
    [InlineData("attachment", "wink")]
    public void unknown_names_warn_once_and_change_nothing(string kind, string name)
    {
        var s = new Skeleton(SkeletonFixture.Data());
        s.SetSkin("red");
        using var log = new LogCapture();

        // Each row has one unknown name: the slot row asks for the existing attachment "eye", the
        // attachment row for the existing slot "eye".
        var ok = kind switch
        {
            "skin" => s.SetSkin(name),
            "slot" => s.SetAttachment(name, "eye"),
            _ => s.SetAttachment("eye", name),
        };

        Assert.False(ok);
        Assert.Equal("red", s.Skin!.Name);
        Assert.Equal(("hatA", "eye"), (ShownPath(s, "hat"), Shown(s, "eye")));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void world_transforms_chain_through_parents_and_flip_with_negative_scale()
    {
        var s = new Skeleton(SkeletonFixture.Data());
        s.FindBone("body")!.Rotation = 90f;
        // With the body at (0, 1), a turn of 90 degrees takes the head's offset (0, 1) to (-1, 0),
        // which puts the head at (-1, 1).
        s.UpdateWorldTransform();
        var head = s.FindBone("head")!;
        var arm = s.FindBone("arm")!;

        Assert.Equal((-1f, 1f), (MathF.Round(head.WorldX, 4), MathF.Round(head.WorldY, 4)));
        Assert.Equal((0f, 1.5f), (MathF.Round(arm.WorldX, 4), MathF.Round(arm.WorldY, 4)));
        Assert.Equal(90f, head.WorldRotationX, 3);

        // Mirroring turns the head's world X from -1 into 1. The round trip below must still
        // return the point it started from.
        s.ScaleX = -1f;
        s.UpdateWorldTransform();
        Assert.Equal(1f, head.WorldX, 4);
        var back = head.WorldToLocal(head.LocalToWorld(new Vector2(0.5f, 0.25f)));
        Assert.Equal((0.5f, 0.25f), (MathF.Round(back.X, 4), MathF.Round(back.Y, 4)));
    }

    [Fact]
    public void bounds_cover_every_drawn_region()
    {
        var s = new Skeleton(SkeletonFixture.Data());
        s.SetSkin("red");
        s.SetSlotsToSetupPose();
        s.UpdateWorldTransform();

        // The body gives the left, right and bottom edges, -0.5, 0.5 and 0.5. The hat reaches
        // highest, 2.3 + 0.2 = 2.5, so the height is 2.
        var b = s.GetBounds();

        // Body 1x1 around (0, 1); head 0.5x0.5 around (0, 2); hat 0.4x0.4 around (0, 2.3).
        Assert.Equal((-0.5f, 0.5f, 1f, 2f), (MathF.Round(b.X, 4), MathF.Round(b.Y, 4), MathF.Round(b.Width, 4), MathF.Round(b.Height, 4)));
    }

    [Fact]
    public void trimmed_region_covers_only_where_its_pixels_are()
    {
        var page = AtlasPage.FromTexture(new Texture2D(64, 64));
        var region = new AtlasRegion("t", page) { OriginalWidth = 100, OriginalHeight = 50, OffsetX = 10, OffsetY = 5 };
        region.SetRect(0, 0, 80, 40, false);
        var att = new RegionAttachment("t") { Region = region, Width = 1f, Height = 0.5f };

        // Called once region and size are set, since the offsets derive from both. One pixel is
        // 1/100 unit: left is -0.5 + 0.10 = -0.4 and right is -0.4 + 0.80 = 0.4; bottom is -0.25 +
        // 0.05 = -0.2. The corners run bottom left, top left, top right, bottom right, as x, y
        // pairs.
        att.UpdateRegion();

        // Untrimmed 1 x 0.5 around the origin; the 80x40 pixels start 10, 5 pixels in.
        Assert.Equal([-0.4f, -0.2f, -0.4f, 0.2f, 0.4f, 0.2f, 0.4f, -0.2f], att.Offsets.Select(f => MathF.Round(f, 4)));
    }
}
