using Hatchling.Engine;
using Hatchling.Game.Tests.launch;

namespace Hatchling.Game.Tests.styling;

/// <summary>
/// The built salon with each pet of the pet table: the area where the shampoo makes foam lies on the face the pet's
/// rig draws, its middle between the eyes and the mouth and both eyes and the mouth inside it.
/// </summary>
public sealed class SalonFaceFoamTests
{
    private const float Frame = 0.02f;

    public static TheoryData<string> Pets => [.. Enumerable.Range(1, 19).Select(n => "pet" + n.ToString("D3", System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>The middle of what a slot's picture draws (its pixels weighted by their cover), in the world.</summary>
    private static Vector2 Drawn(SkeletonAnimation rig, string slotName)
    {
        var slot = rig.Skeleton!.FindSlot(slotName) ?? throw new Xunit.Sdk.XunitException("the pet rig has no slot " + slotName);
        var region = Assert.IsType<RegionAttachment>(slot.Attachment);
        var page = region.Region!.Page.Texture!;
        Assert.True(page.IsReadable, "the rig's atlas page cannot be read back");
        var corners = new float[8];
        region.ComputeWorldVertices(slot.Bone, corners, 0, 2);
        Vector2 Corner(int i) => new(corners[i * 2], corners[i * 2 + 1]);
        float sum = 0f, sx = 0f, sy = 0f;
        const int steps = 48;
        for (var i = 0; i < steps; i++)
        {
            for (var j = 0; j < steps; j++)
            {
                var ru = (i + 0.5f) / steps;
                var rv = (j + 0.5f) / steps;
                var uv = region.Region.MapUv(ru, rv);
                var a = page.GetPixel(Math.Clamp((int)(uv.X * page.Width), 0, page.Width - 1), Math.Clamp((int)(uv.Y * page.Height), 0, page.Height - 1)).A;
                sum += a;
                sx += a * ru;
                sy += a * rv;
            }
        }
        Assert.True(sum > 0f, $"slot {slotName} draws nothing");
        var (u, v) = (sx / sum, sy / sum);
        var local = Corner(0) + (Corner(3) - Corner(0)) * u + (Corner(1) - Corner(0)) * v;
        var world = rig.Transform.TransformPoint(new Vector3(local.X, local.Y, 0f));
        return new Vector2(world.X, world.Y);
    }

    [Theory]
    [MemberData(nameof(Pets))]
    public void the_foam_area_lies_on_the_face_the_pet_draws(string pet)
    {
        using var game = new BuiltGameFixture();
        StylingServices.Install();
        game.Start();
        game.RunUntilPage(PageNumber.P000);
        PlayerPrefsEx.SetString("SelectedPet", pet);
        LoadingScene.GotoScene("p006_hair", "loading", 1f);
        game.RunUntilPage(PageNumber.P006);
        var page = SceneObject.FindFirstOfType<P006HairDressing>()!;
        game.Host.RunUntil(() => page._petFaceBubble?.faceCollider is not null && page._curModel?.GetSkeletonAnimation()?.Skeleton is not null, 600, Frame);
        game.Host.Step(2, Frame);
        var rig = page._curModel!.GetSkeletonAnimation()!;
        var area = page._petFaceBubble!.faceCollider!.Bounds;
        var middle = new Vector2(area.Center.X, area.Center.Y);
        var radius = area.Extents.X;

        var eyeL = Drawn(rig, "eyeL");
        var eyeR = Drawn(rig, "eyeR");
        var mouth = Drawn(rig, "mouth");
        var face = ((eyeL + eyeR) * 0.5f + mouth) * 0.5f;
        var account = $"{pet}: foam area at {middle} r {radius}, eyes at {eyeL} and {eyeR}, mouth at {mouth}";
        foreach (var (part, at) in new[] { ("left eye", eyeL), ("right eye", eyeR), ("mouth", mouth) })
        {
            Assert.True(Vector2.Distance(at, middle) < radius * 0.8f, $"the {part} is not well inside the foam area; " + account);
        }
        // Its middle is that of the face: no more than a tenth of the area's radius away (up or down a little means
        // foam on the chin and none over the eyes).
        Assert.True(Vector2.Distance(face, middle) < radius * 0.1f, $"the foam area's middle is {Vector2.Distance(face, middle)} from the face's ({face}); " + account);
    }
}
