/*
 * Checks the jump block rig after a full round trip through its exported files. Build makes the
 * rig, decodes its page picture and reads the atlas and skeleton back, so the tests see what a
 * loader would see. One test compares the skins by the pixels that Region cuts from the page and
 * Mean averages; the other poses the skeleton at chosen times and reads the tilt of the cake bone.
 */
using Hatchling.Content.Rigs;
using Hatchling.ContentBuilder.Rigs;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tests.Rigs;

public sealed class JumpBlockRigTests
{
    private static readonly string[] Skins = [.. Enumerable.Range(1, 9).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>
    /// Assert.Single requires the recipe to offer exactly one rig. The atlas gets its page from
    /// memory, and only under the path the rig files state; for another path the lookup gives null.
    /// </summary>
    private static (SkeletonData Data, RigFiles Files, byte[] Rgba, int Width) Build()
    {
        var (kind, name, looks) = Assert.Single(new JumpBlockRig().Rigs());
        var files = RigKit.Build(kind, name, looks);
        Assert.True(ImageCodec.TryDecode(files.PagePng, out var w, out var h, out var rgba, out var error), error);
        var page = Texture2D.FromPixels(w, h, rgba);
        var atlas = Atlas.Parse(files.AtlasJson, files.AtlasPath, p => p == files.PagePath ? page : null);
        return (SkeletonDataReader.Read(files.SkeletonJson, files.SkeletonPath, [atlas]), files, rgba, w);
    }

    /// <summary>
    /// Cuts one named region out of the first atlas page, row by row, at four bytes per pixel. With
    /// a page 100 wide and a region at x 10, y 2, the first row starts at byte (2 * 100 + 10) * 4 =
    /// 840. Single throws if the name is missing or occurs twice.
    /// </summary>
    private static byte[] Region(RigFiles files, byte[] rgba, int width, string region)
    {
        var json = System.Text.Json.Nodes.JsonNode.Parse(files.AtlasJson)!["pages"]![0]!["regions"]!.AsArray();
        var r = json.Single(n => (string)n!["name"]! == region)!;
        int x = (int)r["x"]!, y = (int)r["y"]!, w = (int)r["width"]!, h = (int)r["height"]!;
        var pixels = new byte[w * h * 4];
        for (var row = 0; row < h; row++) Array.Copy(rgba, ((y + row) * width + x) * 4, pixels, row * w * 4, w * 4);
        return pixels;
    }

    private static (double R, double G, double B) Mean(byte[] px)
    {
        double r = 0, g = 0, b = 0, n = 0;
        for (var i = 0; i < px.Length; i += 4)
        {
            // Clear background and soft edges would distort the average, so only pixels with alpha
            // of 200 or more count. With none at all the result is NaN, which fails the distance
            // check below.
            if (px[i + 3] < 200) continue;
            r += px[i];
            g += px[i + 1];
            b += px[i + 2];
            n++;
        }
        return (r / n, g / n, b / n);
    }

    [Fact]
    public void the_block_has_nine_skins_a_child_tells_apart_and_its_three_clips()
    {
        var (data, files, rgba, width) = Build();
        Assert.Equal(Skins, files.SkinNames);
        foreach (var clip in new[] { "aniCorrect", "aniWrongl", "aniWrongr" }) Assert.True(data.FindAnimation(clip)?.Duration > 0f, clip);

        var bodies = Skins.Select(s => Mean(Region(files, rgba, width, s + "/cake"))).ToList();
        var toppings = Skins.Select(s => Region(files, rgba, width, s + "/topping")).ToList();
        for (var a = 0; a < Skins.Length; a++)
        {
            var skeleton = new Skeleton(data);
            Assert.True(skeleton.SetSkin(Skins[a]));
            // The skin has to be set first: the slots then take their setup attachments from it,
            // and a skin lacking one leaves a null that the next check finds.
            skeleton.SetSlotsToSetupPose();
            Assert.All(skeleton.Slots, s => Assert.NotNull(s.Attachment));
            // Starting at a + 1 compares each pair once, 36 pairs for nine skins.
            for (var b = a + 1; b < Skins.Length; b++)
            {
                var (ra, ga, ba) = bodies[a];
                var (rb, gb, bb) = bodies[b];
                // Straight-line distance between mean colours on the 0..255 scale. Differences of
                // 20, 10 and 10 give about 24.5 and fail; 20, 15 and 10 give about 26.9 and pass.
                var distance = Math.Sqrt(((ra - rb) * (ra - rb)) + ((ga - gb) * (ga - gb)) + ((ba - bb) * (ba - bb)));
                Assert.True(distance > 25, $"skins {Skins[a]} and {Skins[b]} have nearly the same body colour");
                Assert.False(toppings[a].AsSpan().SequenceEqual(toppings[b]), $"skins {Skins[a]} and {Skins[b]} share a topping");
            }
        }
    }

    [Fact]
    public void the_two_crash_clips_tip_the_cake_opposite_ways_and_every_clip_ends_upright()
    {
        var (data, _, _, _) = Build();
        // A new skeleton for each call keeps one clip's pose out of the next measurement. The clip
        // is applied on top of the setup pose, so the result depends only on the clip and the
        // time.
        float Tilt(string clip, float at)
        {
            var skeleton = new Skeleton(data);
            skeleton.SetSkin("1");
            skeleton.SetToSetupPose();
            data.FindAnimation(clip)!.Apply(skeleton, at);
            skeleton.UpdateWorldTransform();
            return skeleton.FindBone("cake")!.Rotation;
        }
        // Bumped on its left side (it stands on the pet's right) the cake tips clockwise.
        Assert.True(Tilt("aniWrongr", 0.12f) < -5f);
        Assert.True(Tilt("aniWrongl", 0.12f) > 5f);
        // The last argument is the number of decimal places compared, so a tiny rounding remainder
        // at the end of a clip is accepted.
        foreach (var clip in new[] { "aniCorrect", "aniWrongl", "aniWrongr" }) Assert.Equal(0f, Tilt(clip, data.FindAnimation(clip)!.Duration), 2);
    }
}
