/*
 * Draws small staged scenes through a real GL context and checks what BatchDrawer returns, what GL
 * state it leaves and what it remembers per program. Each test calls Stage, which builds quads,
 * has the stager batch them and uploads the result; only then can the drawer be given a range of
 * those batches. The shader library is shared by stager, buffers and drawer, so it is disposed
 * last.
 */
using System.Runtime.InteropServices;
using Hatchling.Engine;
using Hatchling.Engine.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Hatchling.Desktop.Tests.Raylib;

[Collection(GpuCollection.Name)]
public sealed class BatchDrawerTests : IDisposable
{
    private const uint GlScissorTest = 0x0C11;
    private const uint GlStencilTest = 0x0B90;
    private readonly ShaderLibrary _shaders = new();
    private readonly BatchStager _stager;
    private readonly FrameBuffers _buffers;
    private readonly BatchDrawer _drawer;

    public BatchDrawerTests(GpuContext gpu)
    {
        // Unused, but asking for it makes xUnit create the collection's GPU context before this
        // class, and so before the shader library in the field initialiser.
        _ = gpu;
        // Any texture resolves to raylib's default one with no row flip, so only materials and
        // scissors tell batches apart.
        _stager = new BatchStager(_shaders, _ => (Rlgl.GetTextureIdDefault(), 0f));
        _buffers = new FrameBuffers(_shaders);
        _drawer = new BatchDrawer(_shaders);
    }

    public void Dispose()
    {
        _buffers.Dispose();
        _shaders.Dispose();
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate byte GlIsEnabled(uint cap);

    /// <summary>
    /// GL answers with a one-byte boolean, hence the byte return type and the comparison with zero.
    /// </summary>
    private static bool Enabled(uint cap) =>
        Marshal.GetDelegateForFunctionPointer<GlIsEnabled>(RaylibGraphicsDevice.GlEntry("glad_glIsEnabled") ?? throw new InvalidOperationException("glIsEnabled is not exported"))(cap) != 0;

    /// <summary>Stages one quad per material (each its own batch when the materials differ) and uploads them.</summary>
    private void Stage(params (Material? Material, Rect? Scissor)[] quads)
    {
        var vertices = new List<DrawVertex>();
        var indices = new List<int>();
        var commands = new List<DrawCommand>();
        foreach (var (material, scissor) in quads)
        {
            var b = vertices.Count;
            vertices.AddRange([new(new Vector3(0, 0, 0), Vector2.Zero, Color.White), new(new Vector3(0, 1, 0), Vector2.Zero, Color.White),
                new(new Vector3(1, 1, 0), Vector2.Zero, Color.White), new(new Vector3(1, 0, 0), Vector2.Zero, Color.White)]);
            // FirstIndex is read before this quad's six indices are added, so it points at the
            // first of them: 0, 6, 12 and so on.
            commands.Add(new DrawCommand { Material = material, Scissor = scissor, FirstIndex = indices.Count, IndexCount = 6 });
            indices.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        _stager.Clear();
        _stager.Stage(commands.ToArray(), vertices.ToArray(), indices.ToArray());
        _buffers.Upload(_stager);
    }

    private static Material Tinted(Color c, CompareFunction stencil = CompareFunction.Always)
    {
        var m = new Material(Shader.DefaultSprite) { StencilComparison = stencil };
        m.SetColor("_Color", c);
        m.SetInt("_Stencil", 1);
        return m;
    }

    [Fact]
    public void one_draw_call_per_batch_in_the_range_and_none_for_an_empty_range()
    {
        Stage((Tinted(Color.Red), null), (Tinted(Color.Green), null), (Tinted(Color.Blue), null));
        Assert.Equal(3, _stager.BatchCount);
        Assert.Equal(3, _drawer.Draw(_stager, _buffers, 0, 3, Matrix4x4.Identity));
        // The last argument is an exclusive end, not a count: 1 to 3 draws batches 1 and 2, and 2
        // to 2 draws nothing.
        Assert.Equal(2, _drawer.Draw(_stager, _buffers, 1, 3, Matrix4x4.Identity));
        Assert.Equal(0, _drawer.Draw(_stager, _buffers, 2, 2, Matrix4x4.Identity));
    }

    [Fact]
    public void a_pass_that_clips_and_tests_the_stencil_leaves_both_tests_off()
    {
        Stage((Tinted(Color.Red, CompareFunction.Equal), new Rect(0, 0, 8, 8)), (Tinted(Color.Green, CompareFunction.NotEqual), new Rect(2, 2, 4, 4)));
        Assert.Equal(2, _drawer.Draw(_stager, _buffers, 0, _stager.BatchCount, Matrix4x4.Identity));
        // A test left on would clip or mask whatever is drawn next.
        Assert.False(Enabled(GlScissorTest));
        Assert.False(Enabled(GlStencilTest));
    }

    [Fact]
    public void a_program_keeps_the_last_matrix_and_uniform_values_it_was_sent()
    {
        var red = Tinted(Color.Red);
        Stage((red, null));
        var program = _stager.Batches[0].Program;
        var view = Matrix4x4.Identity;
        // Moves the matrix off identity, so a default value can't pass for the one sent.
        view.M03 = 0.5f;
        _drawer.Draw(_stager, _buffers, 0, 1, view);
        Assert.True(program.SentMvpValid);
        Assert.Equal(view, program.SentMvp);
        var colour = Array.IndexOf(program.UniformNames, "_Color");
        // UniformNames, SentValid and Sent share one index. IndexOf gives -1 for a missing name,
        // so that is ruled out before indexing.
        Assert.True(colour >= 0 && program.SentValid[colour]);
        Assert.Equal(new Vector4(1, 0, 0, 1), program.Sent[colour]);
    }
}
