/*
 * Feeds hand-made draw lists to BatchStager and compares the batches, vertices and indices it
 * produces. Tests fill the three lists through Quad or Command, call Stage once, then read the
 * stager's output. xUnit builds a new instance for each test, so the lists and the picture table
 * start empty. Vertex positions often carry the vertex's own number, which lets a test tell which
 * source vertex was copied.
 */
using Hatchling.Engine;
using Hatchling.Engine.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

/// <summary>
/// Staging the draw list into batches, with textures looked up through a stand-in (texture id by picture, row
/// flip as given) so only the batching is under test. The programs themselves compile on the test window.
/// </summary>
[Collection(GpuCollection.Name)]
public sealed class BatchStagerTests : IDisposable
{
    private const uint WhiteId = 99;
    private readonly ShaderLibrary _shaders = new();
    private readonly Dictionary<Texture2D, (uint Id, float Flip)> _gpu = [];
    private readonly BatchStager _stager;
    private readonly List<DrawVertex> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly List<DrawCommand> _commands = [];

    public BatchStagerTests(GpuContext gpu)
    {
        _ = gpu;
        // No texture, or one not made by Picture, falls back to the white id with no flip.
        _stager = new BatchStager(_shaders, t => t is not null && _gpu.TryGetValue(t, out var g) ? g : (WhiteId, 0f));
    }

    public void Dispose() => _shaders.Dispose();

    private Texture2D Picture(uint id, float flip = 1f)
    {
        var t = new Texture2D(2, 2);
        _gpu[t] = (id, flip);
        return t;
    }

    private static DrawVertex V(float x, float y, float u = 0f, float v = 0f, Color? c = null) => new(new Vector3(x, y, 0), new Vector2(u, v), c ?? Color.White);

    /// <summary>A quad of four fresh vertices as one command.</summary>
    private void Quad(Texture2D? tex, Rect? scissor = null)
    {
        // Indices in a command count from the start of the whole vertex list, so each quad's are
        // offset by the vertices already there.
        var b = _vertices.Count;
        _vertices.AddRange([V(0, 0, 0, 0), V(0, 1, 0, 1), V(1, 1, 1, 1), V(1, 0, 1, 0)]);
        Command(tex, [b, b + 1, b + 2, b, b + 2, b + 3], scissor);
    }

    private void Command(Texture2D? tex, int[] indices, Rect? scissor = null)
    {
        _commands.Add(new DrawCommand { Texture = tex, FirstIndex = _indices.Count, IndexCount = indices.Length, Scissor = scissor });
        _indices.AddRange(indices);
    }

    private void Stage()
    {
        // Clearing first means the counts checked afterwards come from this list alone.
        _stager.Clear();
        _stager.Stage(_commands.ToArray(), _vertices.ToArray(), _indices.ToArray());
    }

    [Fact]
    public void neighbours_sharing_texture_and_scissor_share_a_batch_with_indices_counted_from_it()
    {
        var a = Picture(5);
        Quad(a);
        Quad(a);
        Stage();
        var b = Assert.Single(_stager.Batches.ToArray());
        Assert.Equal((8, 12, 5u), (b.VertexCount, b.IndexCount, b.Texture));
        // The second quad's indices move up by 4, the vertices the first one put in the batch: 0,
        // 1, 2 becomes 4, 5, 6.
        Assert.Equal([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], _stager.Indices.ToArray().Select(i => (int)i));
        Assert.Equal(8, _stager.Vertices.Length);
    }

    [Fact]
    public void a_change_of_texture_or_scissor_starts_a_batch_and_the_draw_order_is_kept()
    {
        var a = Picture(5);
        var b = Picture(6);
        var clip = new Rect(0, 0, 4, 4);
        Quad(a);
        Quad(b);
        // Same texture as the first quad, but joining it would draw this one beneath the second,
        // so it must get its own batch.
        Quad(a);
        Quad(a, clip);
        Quad(null, clip);
        Stage();
        var batches = _stager.Batches.ToArray();
        Assert.Equal([5u, 6u, 5u, 5u, WhiteId], batches.Select(x => x.Texture));
        Assert.Equal([null, null, null, clip, clip], batches.Select(x => x.Scissor));
        // Each batch holds one quad, so vertex bases rise by 4 and first indices by 6.
        Assert.Equal([0, 4, 8, 12, 16], batches.Select(x => x.VertexBase));
        Assert.Equal([0, 6, 12, 18, 24], batches.Select(x => x.FirstIndex));
    }

    [Fact]
    public void a_command_with_fewer_than_three_indices_adds_nothing()
    {
        _vertices.AddRange([V(0, 0), V(1, 1)]);
        Command(Picture(5), [0, 1]);
        Stage();
        // Two indices make no triangle, so neither a batch nor the two vertices may appear in the
        // output.
        Assert.Equal(0, _stager.BatchCount);
        Assert.Equal(0, _stager.Vertices.Length);
    }

    [Theory]
    // A picture uploaded top row first draws with the plain program and its rows turned over here; a render
    // texture (no flip) keeps its rows.
    [InlineData(1f, 0.75f)]
    [InlineData(0f, 0.25f)]
    public void a_plain_white_sprite_turns_its_rows_on_the_cpu_instead_of_in_the_shader(float flip, float stagedV)
    {
        // With flip 1 a v of 0.25 is staged as 1 - 0.25 = 0.75; with flip 0 it stays 0.25.
        var t = Picture(5, flip);
        _vertices.AddRange([V(0, 0, 0.5f, 0.25f), V(0, 1, 0.5f, 0.25f), V(1, 1, 0.5f, 0.25f)]);
        Command(t, [0, 1, 2]);
        Stage();
        var b = Assert.Single(_stager.Batches.ToArray());
        // The library may have no plain program, in which case the ordinary sprite program is
        // expected.
        Assert.Same(_shaders.PlainSprite ?? _shaders.Sprite, b.Program);
        // The rows are already turned in the vertices, so a flip left here would turn them back.
        Assert.Equal(0f, b.Flip);
        Assert.All(_stager.Vertices.ToArray(), v => Assert.Equal(stagedV, v.V, 4));
    }

    [Fact]
    public void vertex_colours_become_rounded_clamped_bytes()
    {
        _vertices.AddRange([V(0, 0, c: new Color(1f, 0.5f, 0f, 1f)), V(0, 1, c: new Color(2f, -1f, 0.2f, 0.5f)), V(1, 1, c: new Color(1f, 0.5f, 0f, 1f))]);
        Command(null, [0, 1, 2]);
        Stage();
        var bytes = _stager.Vertices.ToArray().Select(v => (v.R, v.G, v.B, v.A)).ToArray();
        // 0.5 × 255 = 127.5 rounds to 128 and 0.2 gives 51, while 2 and -1 are held to 255 and 0
        // instead of wrapping round.
        Assert.Equal([((byte)255, (byte)128, (byte)0, (byte)255), (255, 0, 51, 128), (255, 128, 0, 255)], bytes);
    }

    [Fact]
    public void geometry_past_sixteen_bit_indices_goes_into_twin_batches()
    {
        var a = Picture(5);
        // Two commands of 40000 vertices each: together past 65536, so the second opens a twin batch.
        for (var k = 0; k < 2; k++)
        {
            var b = _vertices.Count;
            for (var i = 0; i < 40000; i++) _vertices.Add(V(i, 0));
            // The triangle uses the first, second and last vertex, so the command spans all 40000
            // and they are all copied, though only three are used.
            Command(a, [b, b + 1, b + 39999]);
        }
        Stage();
        var batches = _stager.Batches.ToArray();
        Assert.Equal(2, batches.Length);
        Assert.All(batches, x => Assert.Equal((40000, 3, 5u), (x.VertexCount, x.IndexCount, x.Texture)));
        // The second command's 40000, 40001 and 79999 become 0, 1 and 39999, counted from its own
        // batch's base.
        Assert.Equal([0, 1, 39999, 0, 1, 39999], _stager.Indices.ToArray().Select(i => (int)i));
    }

    [Fact]
    public void a_command_whose_corners_lie_too_far_apart_copies_each_triangle_its_corners()
    {
        for (var i = 0; i < 70000; i++) _vertices.Add(V(i, 0));
        // One command reaching from 0 to 69999 can't be split by command, and 69999 doesn't fit a
        // 16-bit index.
        Command(Picture(5), [0, 1, 69999, 2, 69999, 3]);
        Stage();
        var b = Assert.Single(_stager.Batches.ToArray());
        Assert.Equal((6, 6), (b.VertexCount, b.IndexCount));
        // X equals the source vertex number. Vertex 69999 appears twice because the two triangles
        // don't share corners here: 2 × 3 = 6 vertices.
        Assert.Equal([0f, 1f, 69999f, 2f, 69999f, 3f], _stager.Vertices.ToArray().Select(v => v.X));
        Assert.Equal([0, 1, 2, 3, 4, 5], _stager.Indices.ToArray().Select(i => (int)i));
    }

    [Fact]
    public void clearing_starts_the_next_frame_from_nothing()
    {
        Quad(Picture(5));
        Stage();
        // Shows there was something to clear, so the zeros below mean something.
        Assert.Equal(1, _stager.BatchCount);
        _stager.Clear();
        Assert.Equal(0, _stager.BatchCount);
        Assert.Equal(0, _stager.Vertices.Length);
        Assert.Equal(0, _stager.Indices.Length);
    }
}
