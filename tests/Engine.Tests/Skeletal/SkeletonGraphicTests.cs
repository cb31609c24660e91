/*
 * Checks that a SkeletonGraphic under a canvas builds its mesh, follows frame time and picks its
 * texture. Each test runs in its own headless host, made current by the constructor and released
 * in Dispose. Spawn prepares the scene object, the host is then stepped, and the mesh and texture
 * are read back.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Skeletal;

public sealed class SkeletonGraphicTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public SkeletonGraphicTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        // The scope that makes the host current ends before the host itself, the reverse of how
        // the two were made.
        _current.Dispose();
        _host.Dispose();
    }

    private static SkeletonGraphic Spawn(SkeletonDataAsset asset)
    {
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var go = new SceneObject("finger");
        go.Transform.SetParent(canvas.Transform, false);
        // The object stays inactive until asset, skin and animation are set, so activation finds
        // the component fully configured.
        go.SetActive(false);
        var g = go.AddComponent<SkeletonGraphic>();
        g.SkeletonDataAsset = asset;
        g.InitialSkinName = "red";
        g.StartingAnimation = "walk";
        go.SetActive(true);
        return g;
    }

    [Fact]
    public void builds_a_canvas_mesh_in_canvas_units_and_advances_with_the_frame()
    {
        var g = Spawn(SkeletonFixture.Asset());

        // 30 steps of 1/60 s make 0.5 s, the track time expected below.
        _host.Step(30, 1f / 60f);
        var mesh = g.GetMesh();

        Assert.Equal(16, mesh.CurrentVertCount);
        Assert.Equal(24, mesh.CurrentIndexCount);
        Assert.Same(SkeletonFixture.MainTexture, g.MainTexture);
        Assert.Equal(0.5f, g.AnimationState!.GetCurrent(0)!.TrackTime, 3);
        // The body quad is 1 unit wide: 100 canvas units at the default scale, turned by walk's 10 degrees.
        var a = mesh.GetVert(0).Position;
        var b = mesh.GetVert(3).Position;
        // Turning the quad does not change the length of its edge, so the check needs no angle.
        Assert.Equal(100f, (b - a).Magnitude, 2);
    }

    [Fact]
    public void override_texture_replaces_the_page_and_a_second_page_is_left_out()
    {
        var extra = new AtlasAsset("extra", SkeletonFixture.ExtraAtlasJson, SkeletonFixture.ResolveTexture);
        var node = SkeletonFixture.Node();
        node["skins"]![1]!["attachments"]!["hat"]!["hat"]!["path"] = "bigHat";
        var main = new AtlasAsset("main", SkeletonFixture.AtlasJson, SkeletonFixture.ResolveTexture);
        var g = Spawn(new SkeletonDataAsset("two pages", node.ToJsonString(), [main, extra]));
        using var log = new LogCapture();

        _host.Step();
        // Read before the override is set. One quad of 6 indices is missing: 24 - 6 = 18.
        var indices = g.GetMesh().CurrentIndexCount;
        var picture = new Texture2D(8, 8);
        g.OverrideTexture = picture;

        Assert.Equal(18, indices);
        Assert.Same(picture, g.MainTexture);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }
}
