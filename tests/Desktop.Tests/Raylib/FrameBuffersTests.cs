/*
 * Checks how FrameBuffers takes staged geometry to the GPU: which buffer set each upload uses,
 * what an empty frame does and how capacity grows. Stage fills the shared BatchStager with
 * triangles, Upload copies them over, and the tests then read Vao and the capacities. The GL
 * window of the GPU collection must be open before the buffers are used.
 */
using Hatchling.Engine;
using Hatchling.Engine.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

[Collection(GpuCollection.Name)]
public sealed class FrameBuffersTests : IDisposable
{
    private readonly ShaderLibrary _shaders = new();
    private readonly BatchStager _stager;
    private readonly FrameBuffers _buffers;

    public FrameBuffersTests(GpuContext gpu)
    {
        _ = gpu;
        // Every texture resolves to the same fixed pair, so staging needs no texture cache.
        _stager = new BatchStager(_shaders, _ => (1u, 0f));
        _buffers = new FrameBuffers(_shaders);
    }

    public void Dispose()
    {
        _buffers.Dispose();
        _shaders.Dispose();
    }

    /// <summary>Stages <paramref name="triangles"/> separate triangles as one command.</summary>
    private void Stage(int triangles)
    {
        var vertices = new DrawVertex[triangles * 3];
        var indices = new int[triangles * 3];
        for (var i = 0; i < indices.Length; i++)
        {
            // The y value alternates, so each triangle has an area: the first is (0,0), (1,1),
            // (2,0).
            vertices[i] = new DrawVertex(new Vector3(i, i % 2, 0), Vector2.Zero, Color.White);
            indices[i] = i;
        }
        _stager.Clear();
        _stager.Stage([new DrawCommand { FirstIndex = 0, IndexCount = indices.Length }], vertices, indices);
    }

    [Fact]
    public void frames_go_into_the_two_sets_in_turn()
    {
        Stage(1);
        _buffers.Upload(_stager);
        var first = _buffers.Vao;
        _buffers.Upload(_stager);
        var second = _buffers.Vao;
        _buffers.Upload(_stager);
        Assert.NotEqual(0u, first);
        Assert.NotEqual(0u, second);
        Assert.NotEqual(first, second);
        // The third upload comes back to the first set, which shows that there are two sets and
        // not a new one per frame.
        Assert.Equal(first, _buffers.Vao);
    }

    [Fact]
    public void an_empty_frame_uploads_nothing_and_keeps_the_last_set()
    {
        Stage(1);
        _buffers.Upload(_stager);
        var vao = _buffers.Vao;
        _stager.Clear();
        _buffers.Upload(_stager);
        Assert.Equal(vao, _buffers.Vao);
    }

    [Fact]
    public void a_set_is_made_at_least_as_large_as_the_staging_and_grows_with_a_larger_frame()
    {
        Stage(1);
        _buffers.Upload(_stager);
        Assert.Equal(_stager.VertexCapacity, _buffers.VertexCapacity);
        Assert.Equal(_stager.IndexCapacity, _buffers.IndexCapacity);
        var small = _buffers.VertexCapacity;
        // Past the staging arrays' first size: both grow, and the next set is made for the new size.
        Stage(small);
        _buffers.Upload(_stager);
        // Stage(small) makes three vertices per triangle, so a capacity of 100 would now have to
        // hold at least 300.
        Assert.True(_buffers.VertexCapacity >= small * 3, $"{_buffers.VertexCapacity} vertices");
        Assert.True(_buffers.IndexCapacity >= small * 3, $"{_buffers.IndexCapacity} indices");
    }
}
