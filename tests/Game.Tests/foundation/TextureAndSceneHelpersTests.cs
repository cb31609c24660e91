/*
 * Exercises the texture, rectangle, scene hierarchy, animation curve and network address helpers
 * against small objects built inside each test. Expected values are worked out by hand from simple
 * sizes and positions, so a failing assert points to the arithmetic or to the rule for inactive
 * objects. Resources the helpers look up by name are registered in memory first, under the folder
 * prefix that the lookup uses. The tests share only the Solid texture builder and the host
 * fixture.
 */
using System.Net;
using ContainerCoreMain;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

public sealed class TextureAndSceneHelpersTests : GameHostFixture
{
    /// <summary>
    /// Writes one colour to w × h pixels and calls Apply after the last write, so callers get a
    /// finished texture.
    /// </summary>
    private static Texture2D Solid(int w, int h, Color c, string name = "src")
    {
        var t = new Texture2D(w, h) { Name = name };
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++) t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }

    [Fact]
    public void scale_below_one_resizes_and_one_or_more_returns_the_source()
    {
        var src = Solid(8, 4, Color.Red);
        // Factors of 1 and above hand back the same object, so a caller must not assume it owns a
        // copy. At 0.5 the 8 × 4 source becomes a new 4 × 2 texture with the same name.
        Assert.Same(src, Extensions.Scale(src, 1f));
        Assert.Same(src, Extensions.Scale(src, 2f));
        var half = Extensions.Scale(src, 0.5f)!;
        Assert.Equal((4, 2), (half.Width, half.Height));
        Assert.Equal("src", half.Name);
        Assert.Equal(Color.Red, half.GetPixel(1, 1));
    }

    [Fact]
    public void resize_keeps_the_ends_of_a_two_colour_strip()
    {
        var src = new Texture2D(2, 1) { Name = "strip" };
        src.SetPixel(0, 0, Color.Red);
        src.SetPixel(1, 0, Color.Blue);
        src.Apply();
        var big = Extensions.Resize(src, 8, 1)!;
        // Only the two end pixels are checked, which leaves the blending between them open. A
        // target width of zero yields null instead of a texture.
        Assert.Equal(Color.Red, big.GetPixel(0, 0));
        Assert.Equal(Color.Blue, big.GetPixel(7, 0));
        Assert.Null(Extensions.Resize(src, 0, 4));
    }

    [Fact]
    public void safe_png_round_trips_the_pixels_and_texture_arrays_keep_only_textures()
    {
        // Channels of exactly 0 or 1 survive the conversion to bytes without rounding, so the
        // colours can be compared for equality. Pixel (2, 1) is the far corner of the 3 × 2
        // picture.
        var src = Solid(3, 2, new Color(0f, 1f, 0f, 1f));
        var png = Extensions.SafeEncodePNG(src)!;
        var back = Texture2D.FromEncoded(png, "back");
        Assert.Equal(src.GetPixel(2, 1), back.GetPixel(2, 1));
        var arr = Extensions.ToTextureArray([src, new Mould("{}"), null]);
        Assert.Same(src, arr[0]);
        // The array keeps the positions of the input: an entry that is not a texture becomes null
        // in its slot and is not dropped.
        Assert.Null(arr[1]);
        Assert.Null(arr[2]);
    }

    [Theory]
    [InlineData(100, 100, 4)]
    [InlineData(-25, 100, 2)]
    [InlineData(-500, -500, 0)]
    public void visible_corners_are_counted_against_the_screen(float x, float y, int corners)
    {
        var go = new SceneObject("box");
        var rt = go.AddComponent<RectTransform>();
        // With a zero pivot the position is the corner with the smallest coordinates, so the box
        // runs from x to x + 50. At x = -25 two corners lie at -25, off the screen, and two at 25,
        // on it, which gives the count of 2.
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(50, 50);
        rt.Position = new Vector3(x, y, 0);
        Assert.Equal(corners, rt.CountCornersVisibleFrom(null));
        Assert.Equal(corners == 4, rt.IsFullyVisibleFrom(null));
        Assert.Equal(corners > 0, rt.IsVisibleFrom(null));
    }

    [Fact]
    public void moulds_are_instantiated_from_the_resources_under_a_parent()
    {
        var template = new SceneObject("Thing");
        // The extra child lets the test see that a mould carries the hierarchy below its root as
        // well.
        new SceneObject("Part").Transform.SetParent(template.Transform);
        Resources.AddInMemory("Moulds/Thing", Mould.FromHierarchy(template));
        var parent = new SceneObject("Parent");
        var copy = OrvaneHelper.InstantiateDump("Moulds/Thing", parent.Transform)!;
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.NotNull(OrvaneHelper.FindGameObjectByName(copy, "Part"));
        var placed = OrvaneHelper.InstantiateMould("Moulds/Thing", new Vector3(3, 4, 0), Quaternion.Identity, null)!;
        Assert.Equal(new Vector3(3, 4, 0), placed.Transform.Position);
        // An unknown path gives null and does not throw.
        Assert.Null(OrvaneHelper.InstantiateMould("Moulds/Missing"));
    }

    [Fact]
    public void renderer_layers_and_shaders_reach_active_children()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a");
        a.Transform.SetParent(root.Transform);
        var ra = a.AddComponent<SpriteRenderer>();
        var b = new SceneObject("b");
        b.Transform.SetParent(root.Transform);
        b.AddComponent<SpriteRenderer>();
        b.SetActive(false);
        OrvaneHelper.SetAllRenderersLayer(root, "UI");
        Assert.Equal(Layers.NameToLayer("UI"), a.Layer);
        // The inactive child keeps layer 0, so the helper passes over it although it has a
        // renderer too.
        Assert.Equal(0, b.Layer);

        var shader = Shader.Find("UI/Default");
        OrvaneHelper.SetShader(root, shader);
        Assert.Same(shader, ra.Material.Shader);
    }

    [Fact]
    public void world_bounds_grow_over_active_children()
    {
        var root = new SceneObject("root");
        var mesh = new Mesh { Vertices = [new Vector3(-1, -1, -1), new Vector3(1, 1, 1)] };
        root.AddComponent<MeshFilter>().SharedMesh = mesh;
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(5, 0, 0);
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(root.Transform);
        hidden.Transform.LocalPosition = new Vector3(-50, 0, 0);
        hidden.SetActive(false);
        var b = OrvaneHelper.CalcGamaObjectBoundsInWorld(root);
        Assert.Equal(new Vector3(-1, -1, -1), b.Min);
        // The child has no mesh and adds only its position as a point, so the maximum x is 5 and
        // not 6. The hidden object at -50 would pull the minimum down if it counted.
        Assert.Equal(new Vector3(5, 1, 1), b.Max);
        root.SetActive(false);
        // An inactive root gives a box of size zero, even though its mesh is still attached.
        Assert.Equal(Vector3.Zero, OrvaneHelper.CalcGamaObjectBoundsInWorld(root).Size);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_skinned_mesh_is_measured_in_its_root_bones_frame(bool withRootBone)
    {
        var body = new SceneObject("body");
        body.Transform.LocalPosition = new Vector3(-3, 0, 0);
        var bone = new SceneObject("hip");
        // The bone is not a child of the body, so the two frames differ clearly. The local box
        // reaches 1 each way from its centre; scaled by 2 and moved to x = 10 it spans 8 to 12,
        // and -2 to 2 on the other axes. The body's own -3 plays no part.
        bone.Transform.LocalPosition = new Vector3(10, 0, 0);
        bone.Transform.LocalScale = new Vector3(2, 2, 2);
        var skinned = body.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = new Mesh { Vertices = [new Vector3(-1, -1, -1), new Vector3(1, 1, 1)] };
        skinned.LocalBounds = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        if (withRootBone) skinned.RootBone = bone.Transform;

        var b = OrvaneHelper.CalcGamaObjectBoundsInWorld(body);
        if (withRootBone)
        {
            Assert.Equal(new Vector3(8, -2, -2), b.Min);
            Assert.Equal(new Vector3(12, 2, 2), b.Max);
            Assert.Equal(skinned.Bounds.Min, b.Min);
        }
        else
        {
            // Without a root bone there is no skinned box: an empty one at the object's origin.
            Assert.Equal(new Vector3(-3, 0, 0), b.Center);
            Assert.Equal(Vector3.Zero, b.Size);
        }
    }

    [Fact]
    public void named_curves_come_from_the_resource_folder()
    {
        // The lookup takes the bare name "pop" and finds the asset below AnimationCurves/. The
        // second key holds 2, so reading the wrong key would show.
        Resources.AddInMemory("AnimationCurves/pop", new DataAsset("""{ "curve": { "Keys": [ { "Time": 0, "Value": 0 }, { "Time": 1, "Value": 2 } ] } }"""));
        Assert.Equal(2, TweenCurveUtils.GetCurve("pop")!.Keys[1].Value);
        Assert.Null(TweenCurveUtils.Get("none"));
    }

    [Fact]
    public void the_ipv4_address_is_one_of_the_machine_s_own()
    {
        var ip = NetWorkUtils.GetIP(NetWorkUtils.ADDRESSFAM.IPv4);
        Assert.NotNull(ip);
        // A machine without an IPv4 address may return an empty text, so only a non-empty result
        // has to parse as one.
        if (ip.Length > 0) Assert.True(IPAddress.TryParse(ip, out var a) && a.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork, ip);
    }
}
