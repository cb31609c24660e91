/*
 * Runs the SkeletonAnimation and BoneFollower components inside a headless host, frame by frame.
 * The constructor makes a new host current, Spawn builds a configured object in it, and _host.Step
 * plays frames, after which tests read the skeleton, track times, mesh, materials or log. Dispose
 * takes the host down again, and since xUnit creates one instance of the class per test case, no
 * scene objects carry over between tests.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Skeletal;

public sealed class SkeletonAnimationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    /// <summary>
    /// Scene objects are created without naming a host, so one has to be current before a test body
    /// runs.
    /// </summary>
    public SkeletonAnimationTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        // The scope goes before the host it refers to, the reverse of how they were set up.
        _current.Dispose();
        _host.Dispose();
    }

    private static SkeletonAnimation Spawn(string animation = "walk", string skin = "red", SkeletonDataAsset? asset = null)
    {
        var go = new SceneObject("pet");
        // The object is switched off while its fields are filled in, because the component builds
        // its skeleton on waking. Activating it last lets that build see the asset, skin and
        // animation name.
        go.SetActive(false);
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.SkeletonDataAsset = asset ?? SkeletonFixture.Asset();
        sa.InitialSkinName = skin;
        sa.AnimationName = animation;
        go.SetActive(true);
        return sa;
    }

    [Fact]
    public void builds_and_poses_on_wake_and_advances_each_frame()
    {
        var sa = Spawn();

        Assert.True(sa.IsValid);
        Assert.Equal("red", sa.Skeleton!.Skin!.Name);
        Assert.Equal("walk", sa.AnimationState!.GetCurrent(0)!.AnimationName);
        // No frame has run yet, so the 10 from "walk" proves that waking also applies the first
        // pose.
        Assert.Equal(10f, sa.Skeleton.FindBone("body")!.Rotation);

        // 30 frames of 1/60 s make 0.5 s. The same 30 frames after disabling must add nothing.
        _host.Step(30, 1f / 60f);
        Assert.Equal(0.5f, sa.AnimationState.GetCurrent(0)!.TrackTime, 3);

        sa.Enabled = false;
        _host.Step(30, 1f / 60f);
        Assert.Equal(0.5f, sa.AnimationState.GetCurrent(0)!.TrackTime, 3);
    }

    [Fact]
    public void draws_through_the_mesh_renderer_of_its_object()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var sa = Spawn();
        var renderer = sa.GetComponent<MeshRenderer>()!;
        renderer.SortingOrder = 3;

        _host.Step();

        Assert.Same(sa.Mesh, renderer.Mesh);
        Assert.Equal(sa.Materials.Cast<Material?>(), renderer.SharedMaterials);
        // Keeps only the commands issued by this renderer, and sums their indices since the mesh
        // may be split over several draws: four quads of 6 make 24.
        var commands = _host.GetSystem<RenderSystem>()!.LastFrame.Commands.ToArray().Where(c => ReferenceEquals(c.Source, renderer)).ToList();
        Assert.Equal(24, commands.Sum(c => c.IndexCount));
        Assert.All(commands, c => Assert.Equal(3, c.Key.Order));
    }

    [Fact]
    public void the_component_time_scale_multiplies_the_frame_time()
    {
        var sa = Spawn();
        sa.TimeScale = 0.5f;

        // One second of frames at scale 0.5 leaves 0.5 s on the track.
        _host.Step(60, 1f / 60f);

        Assert.Equal(0.5f, sa.AnimationState!.GetCurrent(0)!.TrackTime, 3);
    }

    [Fact]
    public void mesh_has_every_drawn_slot_in_draw_order_with_tint()
    {
        var sa = Spawn(animation: "");
        sa.Skeleton!.FindSlot("head")!.Color = new Color(1f, 0f, 0f, 0.5f);
        sa.Skeleton.Color = new Color(1f, 1f, 1f, 0.5f);
        // The tints were changed after the mesh was built on waking, so it has to be rebuilt
        // before it is read.
        sa.RebuildMesh();
        var mesh = sa.Mesh;

        Assert.Equal(16, mesh.VertexCount);                         // body, head, hat, eye: four quads
        Assert.Equal(24, mesh.GetTriangles(0).Length);
        Assert.Single(sa.Materials);
        Assert.Same(SkeletonFixture.MainTexture, sa.Materials[0].MainTexture);
        // Vertex 4 opens the second quad. Colours multiply per channel, so alpha is 0.5 * 0.5 =
        // 0.25.
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), mesh.Colors[4]);   // the head quad: skeleton x slot tint
        // The body bone sits at y 1 and its picture is 1x1 around it, so the corner is (0 - 0.5, 1
        // - 0.5).
        Assert.Equal(new Vector3(-0.5f, 0.5f, 0f), mesh.Vertices[0]);  // body's bottom-left corner
        Assert.Equal(new Vector2(0f, 0.5f), mesh.Uv[0]);
    }

    [Fact]
    public void attachment_swapped_onto_a_second_atlas_draws_with_its_own_material()
    {
        var sa = Spawn(animation: "");
        var skeleton = sa.Skeleton!;
        var extra = SkeletonFixture.ExtraAtlas();
        var hatIndex = skeleton.FindSlotIndex("hat");
        var original = (RegionAttachment)skeleton.GetAttachment(hatIndex, "hat")!;
        var custom = new Skin("custom");
        // Starts from the entries of "red" and then replaces the hat alone. The hat is copied
        // first so that giving it another region does not alter the attachment "red" holds.
        custom.AddSkin(skeleton.Skin!);
        var copy = (RegionAttachment)original.Copy();
        copy.Region = extra.FindRegion("bigHat");
        // Has to follow the change of Region, so that the values derived from it match the new
        // picture.
        copy.UpdateRegion();
        custom.SetAttachment(hatIndex, "hat", copy);
        skeleton.SetSkin(custom);
        // Makes the slots take up their setup attachments again, now looked up in the custom skin.
        skeleton.SetSlotsToSetupPose();

        sa.RebuildMesh();

        // A new submesh begins whenever the material changes along the draw order. The eye cannot
        // join body and head, since it would then be drawn before the hat.
        Assert.Equal(3, sa.Materials.Count);  // body+head, the hat on the extra sheet, the eye back on the main sheet
        Assert.Same(SkeletonFixture.ExtraTexture, sa.Materials[1].MainTexture);
        Assert.Equal(6, sa.Mesh.GetTriangles(1).Length);
        // The hat is the third quad, so it owns vertices 8 to 11 and its two triangles share the
        // diagonal 8-10.
        Assert.Equal([8, 9, 10, 10, 11, 8], sa.Mesh.GetTriangles(1));
        Assert.Equal(new Vector2(0f, 0f), sa.Mesh.Uv[8]);              // the whole extra page
        Assert.Equal(new Vector2(1f, 1f), sa.Mesh.Uv[10]);
        Assert.Same(original.Region, skeleton.Data.FindSkin("red")!.GetAttachment(hatIndex, "hat") is RegionAttachment r ? r.Region : null);
    }

    [Fact]
    public void material_override_replaces_a_page_material_until_removed()
    {
        var sa = Spawn(animation: "");
        var page = sa.Materials[0];
        var replacement = new Material(page) { MainTexture = new Texture2D(4, 4) };

        // Overrides are keyed by the page's own material and take effect at the next frame.
        // Removing the entry must bring back that same material instance.
        sa.CustomMaterialOverride[page] = replacement;
        _host.Step();
        Assert.Same(replacement, sa.Materials.Single());

        sa.CustomMaterialOverride.Remove(page);
        _host.Step();
        Assert.Same(page, sa.Materials.Single());
    }

    [Fact]
    public void additive_slot_draws_with_a_blend_variant_of_its_page_material()
    {
        var node = SkeletonFixture.Node();
        // Slot 3 is the eye, the last one drawn, so changing its blend splits off exactly one
        // extra material.
        node["slots"]![3]!["blend"] = "additive";
        var sa = Spawn(animation: "", asset: SkeletonFixture.Asset(node.ToJsonString()));

        Assert.Equal(2, sa.Materials.Count);
        Assert.Equal((5, 1), (sa.Materials[1].GetInt("_SrcBlend"), sa.Materials[1].GetInt("_DstBlend")));
        Assert.Same(sa.Materials[0].MainTexture, sa.Materials[1].MainTexture);
    }

    [Fact]
    public void initialise_keeps_existing_state_unless_told_to_overwrite()
    {
        var sa = Spawn();
        // Moves the track time off zero, so that the 0 asserted after the overwrite can only come
        // from a restart.
        _host.Step(10);
        var skeleton = sa.Skeleton;
        sa.AnimationState!.SetAnimation(1, "emotion", true);

        sa.Initialize(false);
        Assert.Same(skeleton, sa.Skeleton);
        Assert.NotNull(sa.AnimationState.GetCurrent(1));

        // Overwriting rebuilds from the component's own settings: "walk" starts over on track 0,
        // while "emotion", added by hand on track 1, is gone.
        sa.Initialize(true);
        Assert.NotSame(skeleton, sa.Skeleton);
        Assert.Null(sa.AnimationState!.GetCurrent(1));
        Assert.Equal(0f, sa.AnimationState.GetCurrent(0)!.TrackTime);
    }

    [Fact]
    public void refused_data_draws_nothing_and_the_frame_goes_on()
    {
        using var log = new LogCapture();
        var node = SkeletonFixture.Node();
        // Entry 1 in the file is "root". Hanging it under "head" closes the loop root, head, body,
        // root.
        node["bones"]![1]!["parent"] = "head";

        var sa = Spawn(asset: SkeletonFixture.Asset(node.ToJsonString()));
        _host.Step(3);

        Assert.False(sa.IsValid);
        Assert.Equal(0, sa.Mesh.VertexCount);
        // The bone's name is left out of the match, so the test does not depend on which member of
        // the loop is reported.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("fixture: bone '") && e.Message.Contains("its parents form a cycle"));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void bone_follower_tracks_position_and_rotation_through_the_skeleton_transform()
    {
        var sa = Spawn(animation: "");
        sa.Transform.Position = new Vector3(2f, 1f, 3f);
        sa.Skeleton!.FindBone("body")!.Rotation = 90f;
        var follower = new SceneObject("effect").AddComponent<BoneFollower>();
        follower.Transform.Position = new Vector3(0f, 0f, -5f);
        follower.SkeletonAnimation = sa;
        follower.BoneName = "head";

        _host.Step();
        // Body turned by 90 degrees swings head's offset (0, 1) to (-1, 0), so head is at (-1, 1)
        // in the skeleton; adding the position (2, 1, 3) gives (1, 2, 3).
        Assert.Equal(new Vector3(1f, 2f, 3f), follower.Transform.Position);
        Assert.Equal(90f, follower.Transform.EulerAngles.Z, 2);

        follower.FollowZPosition = false;
        follower.FollowBoneRotation = false;
        follower.Transform.Position = new Vector3(0f, 0f, -5f);
        // Mirroring x turns head's -1 into 1, so the follower lands at 2 + 1 = 3. With
        // FollowZPosition off it keeps its own z of -5.
        sa.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        _host.Step();
        Assert.Equal(new Vector3(3f, 2f, -5f), follower.Transform.Position);
    }

    [Fact]
    public void bone_follower_with_an_unknown_bone_warns_and_stays_put()
    {
        var sa = Spawn();
        var follower = new SceneObject("effect").AddComponent<BoneFollower>();
        follower.Transform.Position = new Vector3(4f, 4f, 0f);
        follower.SkeletonAnimation = sa;
        follower.BoneName = "Atou";
        using var log = new LogCapture();

        // Two frames but one warning expected: the missing bone must not be reported again each
        // frame.
        _host.Step(2);

        Assert.False(follower.IsValid);
        Assert.Equal(new Vector3(4f, 4f, 0f), follower.Transform.Position);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }
}
