/*
 * Renders small scenes without a window and checks the vertices, indices, textures and materials
 * in the resulting draw list. The constructor makes a host current and adds a camera; a test then
 * adds objects, calls Frame to step the host, and reads one command's corners through VerticesOf.
 * The same host serves the whole test, so later frames show how changes to a renderer or mesh come
 * through. Tests that expect a complaint read it from _log.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Rendering;

/// <summary>
/// xUnit makes a new instance for each test case, so scenes, cameras and logged errors do not leak
/// from one case to the next.
/// </summary>
public sealed class RendererGeometryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    /// <summary>
    /// The width and height differ on purpose for the UV checks: u is divided by 200 and v by 100,
    /// so mixing them up shows.
    /// </summary>
    private readonly Texture2D _sheet = new(200, 100) { Name = "sheet" };
    private readonly LogCapture _log = new();

    public RendererGeometryTests()
    {
        // The host has to be current before the camera is made, as scene objects are created
        // without naming a host.
        _current = _host.MakeCurrent();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose()
    {
        // Undone in reverse: the scope that made the host current ends before the host itself is
        // disposed.
        _log.Dispose();
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Advances the host by one step and returns the list drawn in it. Changes made after this call
    /// are seen only by calling it again.
    /// </summary>
    private DrawList Frame()
    {
        _host.Step();
        return _host.GetOrAddSystem<RenderSystem>().LastFrame;
    }

    /// <summary>
    /// Gives the distinct vertices one command uses, in buffer order. Triangles share corners, so
    /// without Distinct a shared corner would be counted once for each triangle. The indices
    /// address the list's whole vertex buffer, not a part of it belonging to the command.
    /// </summary>
    private static DrawVertex[] VerticesOf(DrawList list, int command)
    {
        var c = list.Commands[command];
        var idx = list.Indices.Slice(c.FirstIndex, c.IndexCount).ToArray();
        var verts = list.Vertices.ToArray();
        return [.. idx.Distinct().Order().Select(i => verts[i])];
    }

    /// <summary>
    /// A 100 x 50 pixel rect is 1 x 0.5 units, at 100 pixels a unit. The pivot is the point placed
    /// at the object's origin, so a centred one gives -0.5 to 0.5. Flips mirror around the pivot:
    /// with the pivot at the left edge, FlipX moves the sprite from 0..1 to -1..0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f, false, false, -0.5f, -0.25f, 0.5f, 0.25f)]
    [InlineData(100f, 50f, 0f, 0f, false, false, 0f, 0f, 1f, 0.5f)]
    [InlineData(100f, 50f, 0f, 0f, true, false, -1f, 0f, 0f, 0.5f)]
    [InlineData(100f, 50f, 0f, 0f, false, true, 0f, -0.5f, 1f, 0f)]
    public void sprite_corners_come_from_its_rect_pivot_and_flips(float rx, float ry, float px, float py, bool flipX, bool flipY,
        float xmin, float ymin, float xmax, float ymax)
    {
        var sprite = Sprite.Create(_sheet, new Rect(rx, ry, 100, 50), new Vector2(px, py));
        var r = new SceneObject("s").AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.FlipX = flipX;
        r.FlipY = flipY;
        var v = VerticesOf(Frame(), 0);
        Assert.Equal(xmin, v.Min(p => p.Position.X), 4);
        Assert.Equal(xmax, v.Max(p => p.Position.X), 4);
        Assert.Equal(ymin, v.Min(p => p.Position.Y), 4);
        Assert.Equal(ymax, v.Max(p => p.Position.Y), 4);
        // UVs are the sprite's rectangle in the texture, origin bottom-left.
        Assert.Equal(rx / 200f, v.Min(p => p.Uv.X), 4);
        Assert.Equal((rx + 100) / 200f, v.Max(p => p.Uv.X), 4);
        Assert.Equal(ry / 100f, v.Min(p => p.Uv.Y), 4);
        Assert.Equal((ry + 50) / 100f, v.Max(p => p.Uv.Y), 4);
        // The smallest and largest UV are the same with or without a flip, so the mirroring shows
        // only in which u sits at the left edge. For the rect at x = 100 that is 0.5 normally and
        // 1 when flipped. Single also demands that the whole edge has one u.
        var left = v.Where(p => MathF.Abs(p.Position.X - xmin) < 1e-4f).Select(p => p.Uv.X).Distinct().Single();
        Assert.Equal(flipX ? (rx + 100) / 200f : rx / 200f, left, 4);
    }

    [Fact]
    public void sprite_follows_its_transform_and_colour()
    {
        var r = new SceneObject("s").AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(_sheet, new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
        r.Color = new Color(1, 0, 0, 0.5f);
        r.Transform.Position = new Vector3(3, 4, 1);
        r.Transform.LocalScale = new Vector3(2, 2, 1);
        var v = VerticesOf(Frame(), 0);
        // The sprite is 1 unit wide, doubled by the scale and centred on (3, 4), so it spans 2 to
        // 4 across and 3 to 5 up.
        Assert.Equal(2f, v.Min(p => p.Position.X), 4);
        Assert.Equal(5f, v.Max(p => p.Position.Y), 4);
        Assert.All(v, p => Assert.Equal(1f, p.Position.Z, 4));
        Assert.All(v, p => Assert.Equal(new Color(1, 0, 0, 0.5f), p.Color));
        var b = r.Bounds;
        Assert.Equal(new Vector3(2, 3, 1), b.Min);
        Assert.Equal(new Vector3(4, 5, 1), b.Max);
    }

    /// <summary>
    /// At 100 pixels a unit the 20-pixel borders are 0.2 units, so a width of 3 puts the inner
    /// lines at 0.2 and 2.8. A width of 0.2 cannot hold 0.4 units of borders, so each shrinks to
    /// 0.1 and both inner lines meet there.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 0.2f, 2.8f, 0.2f, 1.8f)]     // borders keep their 20 px = 0.2 units
    [InlineData(0.2f, 2f, 0.1f, 0.1f, 0.2f, 1.8f)]   // narrower than both borders: they shrink together
    public void sliced_sprite_keeps_borders_and_stretches_the_middle(float w, float h, float x1, float x2, float y1, float y2)
    {
        var sprite = Sprite.Create(_sheet, new Rect(0, 0, 100, 100), Vector2.Zero, 100f, new Vector4(20, 20, 20, 20));
        var r = new SceneObject("panel").AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(w, h);
        var v = VerticesOf(Frame(), 0);
        // Four columns by four rows of vertices, even when the middle column has no width.
        Assert.Equal(16, v.Length);
        var xs = v.Select(p => p.Position.X).Distinct().Order().ToArray();
        var ys = v.Select(p => p.Position.Y).Distinct().Order().ToArray();
        // Distinct drops the repeated 0.1 of the narrow case, where three different x values
        // remain instead of four.
        Assert.Equal(new[] { 0f, x1, x2, w }.Distinct(), xs.Select(x => MathF.Round(x, 4)));
        Assert.Equal([0f, y1, y2, h], ys.Select(y => MathF.Round(y, 4)));
        var us = v.Select(p => p.Uv.X).Distinct().Order().ToArray();
        // The texture side does not shrink with the sprite: the cuts stay at pixels 0, 20, 80 and
        // 100 of 200.
        Assert.Equal([0f, 0.1f, 0.4f, 0.5f], us.Select(u => MathF.Round(u, 4)));
        // Nine cells of two triangles each make 9 * 6 = 54 indices. No new step is taken; this is
        // the frame drawn above.
        Assert.Equal(54, _host.GetOrAddSystem<RenderSystem>().LastFrame.Commands[0].IndexCount);
    }

    [Fact]
    public void reading_material_makes_one_private_copy_and_leaves_the_shared_one_alone()
    {
        var shared = new Material(Shader.Find(BuiltinShaders.AlphaFill));
        shared.SetFloat("_FillAmount", 1f);
        var a = new SceneObject("a").AddComponent<SpriteRenderer>();
        var b = new SceneObject("b").AddComponent<SpriteRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // The first read of Material makes the copy, and later reads return that same one. Reading
        // SharedMaterial makes none, so b still draws with the original.
        var own = a.Material;
        own.SetFloat("_FillAmount", 0.25f);
        Assert.Same(own, a.Material);
        Assert.NotSame(shared, own);
        Assert.Equal(1f, shared.GetFloat("_FillAmount"));
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(shared.Shader, own.Shader);
        a.Sprite = b.Sprite = Sprite.Create(_sheet);
        var list = Frame();
        Assert.Same(own, list.Commands[0].Material);
        Assert.Same(shared, list.Commands[1].Material);
    }

    [Fact]
    public void unassigned_material_draws_with_the_default_sprite_shader()
    {
        var r = new SceneObject("a").AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(_sheet);
        // The frame is drawn before Material is read, so the command shows a renderer with nothing
        // assigned.
        Assert.Equal(Shader.DefaultSpriteName, Frame().Commands[0].Material!.Shader.Name);
        Assert.Equal(Shader.DefaultSpriteName, r.Material.Shader.Name);
    }

    [Fact]
    public void mesh_sub_meshes_draw_with_their_own_materials_and_bad_indices_are_refused()
    {
        var texA = new Texture2D(2, 2);
        var texB = new Texture2D(2, 2);
        var mesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };
        mesh.SubMeshCount = 3;
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([0, 2, 3], 1);
        // Index 9 is past the four vertices, so this sub-mesh must leave one error in the log and
        // no command in the frame.
        mesh.SetTriangles([0, 2, 9], 2);
        var o = new SceneObject("skeleton");
        o.Transform.Position = new Vector3(10, 0, 0);
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        var ma = new Material(Shader.DefaultSprite) { MainTexture = texA };
        var mb = new Material(Shader.DefaultSprite) { MainTexture = texB };
        r.SharedMaterials = [ma, mb];
        var list = Frame();
        Assert.Equal(2, list.Commands.Length);
        Assert.Same(texA, list.Commands[0].Texture);
        Assert.Same(texB, list.Commands[1].Texture);
        // Sub-mesh 1 uses vertices 0, 2 and 3, whose largest x is 1; the object's position adds
        // 10.
        Assert.Equal(11f, VerticesOf(list, 1).Max(v => v.Position.X), 4);
        // The mesh has no vertex colours, and missing ones draw as white.
        Assert.All(VerticesOf(list, 0), v => Assert.Equal(Color.White, v.Color));
        Assert.Single(_log.Errors);

        // The mesh is read when drawn, so a skeleton rebuilding it each frame is seen at once.
        mesh.Vertices = [new(0, 0, 0), new(0, 5, 0), new(5, 5, 0), new(5, 0, 0)];
        // The new vertices reach x = 5, and 5 + 10 = 15. The mesh is not assigned to the filter
        // again.
        Assert.Equal(15f, VerticesOf(Frame(), 1).Max(v => v.Position.X), 4);
    }

    [Fact]
    public void a_skinned_mesh_draws_its_shared_mesh_in_its_own_space_like_a_mesh_renderer()
    {
        var tex = new Texture2D(2, 2);
        var mesh = new Mesh { Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0)], Triangles = [0, 1, 2] };
        var o = new SceneObject("body");
        o.Transform.Position = new Vector3(3, 0, 0);
        var bone = new SceneObject("bone");
        // Placed far off, so that a vertex following the bone instead of the object would land
        // near x = -50.
        bone.Transform.Position = new Vector3(-50, 0, 0);
        var r = o.AddComponent<SkinnedMeshRenderer>();
        r.SharedMesh = mesh;
        r.RootBone = bone.Transform;
        r.Bones = [bone.Transform];
        r.SharedMaterial = new Material(Shader.DefaultSprite) { MainTexture = tex };

        var list = Frame();

        var c = Assert.Single(list.Commands.ToArray());
        Assert.Same(tex, c.Texture);
        // Mesh x values 0, 0 and 1 moved by the object's 3, with no trace of the bone.
        Assert.Equal([3f, 3f, 4f], VerticesOf(list, 0).Select(v => v.Position.X).Order());
        // Without a mesh the renderer is skipped: no command, not an empty one.
        r.SharedMesh = null;
        Assert.Empty(Frame().Commands.ToArray());
    }

    public static TheoryData<string, Vector3, Vector3> SkinnedBoundsCases => new()
    {
        // The local box is centred at (1, 0, 0) with half sizes (1, 2, 3).
        { "root bone moved and scaled", new Vector3(3, 0, 0), new Vector3(2, 4, 6) },
        { "no root bone: this object's frame", new Vector3(11, 0, 0), new Vector3(1, 2, 3) },
        { "destroyed root bone: this object's frame", new Vector3(11, 0, 0), new Vector3(1, 2, 3) },
    };

    /// <summary>
    /// The case label also picks the set-up, so its text must match the strings compared below.
    /// With the bone, the centre is 1 + 2 * 1 = 3 and the half sizes double. Without a living bone
    /// the object's own position applies, 10 + 1 = 11, and nothing is scaled.
    /// </summary>
    [Theory]
    [MemberData(nameof(SkinnedBoundsCases))]
    public void skinned_bounds_are_the_local_box_in_the_root_bones_frame(string frame, Vector3 center, Vector3 extents)
    {
        var o = new SceneObject("body");
        o.Transform.Position = new Vector3(10, 0, 0);
        var r = o.AddComponent<SkinnedMeshRenderer>();
        // Bounds takes a centre and full sizes, so (2, 4, 6) gives half sizes (1, 2, 3).
        r.LocalBounds = new Bounds(new Vector3(1, 0, 0), new Vector3(2, 4, 6));
        if (frame != "no root bone: this object's frame")
        {
            var bone = new SceneObject("root");
            bone.Transform.Position = new Vector3(1, 0, 0);
            bone.Transform.LocalScale = new Vector3(2, 2, 2);
            r.RootBone = bone.Transform;
            // Destroyed after it was assigned, so the renderer is left holding a bone that is
            // gone.
            if (frame.StartsWith("destroyed", StringComparison.Ordinal)) EngineObject.DestroyImmediate(bone);
        }

        Assert.Equal((center, extents), (r.Bounds.Center, r.Bounds.Extents));
    }

    [Fact]
    public void line_width_and_colour_run_from_start_to_end()
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new(0, 0, 0), new(1, 0, 0), new(4, 0, 0)]);
        line.StartWidth = 1f;
        line.EndWidth = 0f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        var v = VerticesOf(Frame(), 0);
        // Two vertices for each of the three points. The line runs along x, so its width spreads
        // them in y alone and the exact comparisons with 0 and 1 hold.
        Assert.Equal(6, v.Length);
        var start = v.Where(p => p.Position.X == 0f).ToArray();
        Assert.Equal(1f, start.Max(p => p.Position.Y) - start.Min(p => p.Position.Y), 4);
        var mid = v.Where(p => p.Position.X == 1f).ToArray();
        // Width and colour go by distance, not by point number: x = 1 is a quarter of the total
        // length 4, so the width is 1 - 0.25 = 0.75. Counting points would give 0.5.
        Assert.Equal(0.75f, mid.Max(p => p.Position.Y) - mid.Min(p => p.Position.Y), 4);
        Assert.Equal(Color.Lerp(Color.Red, Color.Blue, 0.25f), mid[0].Color);
        // One point has no length to draw, so the command disappears.
        line.PositionCount = 1;
        Assert.Empty(Frame().Commands.ToArray());
    }

    [Fact]
    public void trail_records_movement_and_forgets_points_older_than_its_time()
    {
        var o = new SceneObject("comet");
        var trail = o.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.1f;
        // Frames of 1/8 s keep the age boundaries exact.
        for (var i = 0; i < 10; i++)
        {
            // Position i is recorded in the step that ends at (i + 1) / 8 s, so x = 5 belongs to
            // 0.75 s.
            o.Transform.Position = new Vector3(i, 0, 0);
            _host.Step(1, 0.125f);
        }
        // At 1.25 s the points from 0.75 s on remain (an age of exactly 0.5 s still counts).
        Assert.Equal([5f, 6f, 7f, 8f, 9f], Enumerable.Range(0, trail.PositionCount).Select(i => trail.GetPosition(i).X));

        // Standing still adds nothing while the oldest point ages out.
        _host.Step(1, 0.125f);
        // At 1.375 s the limit is 0.875 s, so x = 5 drops out and 6 to 9 stay. The object has not
        // moved the minimum distance, so no point replaces it.
        Assert.Equal(4, trail.PositionCount);
        var list = _host.GetOrAddSystem<RenderSystem>().LastFrame;
        Assert.Equal(8, VerticesOf(list, 0).Length);
        trail.Emitting = false;
        // Ten more steps last 1.25 s, longer than the 0.5 s a point may live.
        _host.Step(10, 0.125f);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void sprite_sheet_cuts_named_sprites_and_refuses_a_repeated_name()
    {
        var sheet = new SpriteSheet(_sheet);
        var egg = sheet.Add("egg", new Rect(0, 0, 50, 50), new Vector2(0.5f, 0));
        sheet.Add("hat", new Rect(150, 50, 100, 100), Vector2.Zero);
        // A repeated name returns null and leaves the first sprite in place.
        Assert.Null(sheet.Add("egg", new Rect(0, 0, 1, 1), Vector2.Zero));
        Assert.Same(egg, sheet.GetSprite("egg"));
        // Names are matched with their case.
        Assert.Null(sheet.GetSprite("Egg"));
        // The rect asked for reached (250, 150) on a 200 x 100 sheet and was cut back to the
        // sheet's edges.
        Assert.Equal(new Rect(150, 50, 50, 50), sheet.GetSprite("hat")!.Rect);
        Assert.Single(_log.Errors);
    }
}
