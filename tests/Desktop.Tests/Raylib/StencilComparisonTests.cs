/*
 * Checks that a material's stencil comparison decides where its sprite is drawn, using the real
 * window because the camera has no target texture. Each case fills the window with a white sprite,
 * writes the stencil marks through raw OpenGL calls, steps the host and captures the window, all
 * within one Raylib frame. One pixel in each half then shows white where the comparison passed and
 * the black background where it failed.
 */
using System.Runtime.InteropServices;
using Hatchling.Engine;
using Hatchling.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

/// <summary>
/// A material's stencil comparison on the window: the test itself marks the left half of the window's stencil
/// with 1 (nothing in the game writes it), then a white sprite over the whole window draws where its test passes.
/// </summary>
[Collection(GpuCollection.Name)]
public sealed class StencilComparisonTests : IDisposable
{
    private const uint GlScissorTest = 0x0C11;
    private const uint GlStencilBufferBit = 0x00000400;
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly RaylibRenderBackend _backend = new();

    public StencilComparisonTests(GpuContext gpu)
    {
        _ = gpu;
        _current = _host.MakeCurrent();
        _host.GetOrAddSystem<RenderSystem>().Backend = _backend;
        var o = new SceneObject("cam");
        o.Transform.Position = new Vector3(0, 0, -10);
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = 1f;
        camera.BackgroundColor = Color.Black;
    }

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
        _backend.Dispose();
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlInt(int value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlEnum(uint value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlRect(int x, int y, int w, int h);

    /// <summary>
    /// Looks the entry point up by name at each call and wraps it in a delegate whose type must
    /// match the native signature. A missing entry throws with its name.
    /// </summary>
    private static T Gl<T>(string name) where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(RaylibGraphicsDevice.GlEntry(name) ?? throw new InvalidOperationException(name + " is not exported"));

    /// <summary>Stencil 0 everywhere, then 1 on the window's left half.</summary>
    private static void MarkLeftHalf()
    {
        var w = RL.GetRenderWidth();
        var h = RL.GetRenderHeight();
        var clearStencil = Gl<GlInt>("glad_glClearStencil");
        var clear = Gl<GlEnum>("glad_glClear");
        clearStencil(0);
        clear(GlStencilBufferBit);
        // glClear obeys the scissor, so the second clear writes 1 into the left half and leaves
        // the 0 of the first on the right.
        Gl<GlEnum>("glad_glEnable")(GlScissorTest);
        Gl<GlRect>("glad_glScissor")(0, 0, w / 2, h);
        clearStencil(1);
        clear(GlStencilBufferBit);
        // Scissor and clear value are global OpenGL state, so both are put back before the frame
        // draws with them.
        Gl<GlEnum>("glad_glDisable")(GlScissorTest);
        clearStencil(0);
    }

    /// <summary>
    /// The reference value is 1, the left half holds 1 and the right half 0. Equal therefore passes
    /// on the left alone and NotEqual on the right alone.
    /// </summary>
    public static TheoryData<CompareFunction, bool, bool> Comparisons => new()
    {
        { CompareFunction.Always, true, true },
        { CompareFunction.Equal, true, false },
        { CompareFunction.NotEqual, false, true },
        { CompareFunction.Never, false, false },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void the_sprite_draws_only_where_its_comparison_with_the_stencil_passes(CompareFunction comparison, bool left, bool right)
    {
        var tex = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        for (var i = 0; i < 4; i++) tex.SetPixel(i % 2, i / 2, Color.White);
        tex.Apply();
        var r = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        // Two pixels per unit make the sprite one unit wide, and the scale below makes it 4 x 4
        // about the centre. The camera sees 2 units in height, so this fills a window up to twice
        // as wide as it is high.
        r.Sprite = Sprite.Create(tex, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 2);
        r.Transform.LocalScale = new Vector3(4, 4, 1);
        var material = r.Material;
        material.StencilComparison = comparison;
        material.SetInt("_Stencil", 1);

        RL.BeginDrawing();
        // The marks must be in place before the step draws the sprite, and the capture must come
        // before EndDrawing, which swaps the buffers.
        MarkLeftHalf();
        _host.Step();
        var shot = _backend.CaptureScreen()!;
        RL.EndDrawing();

        var y = shot.Height / 2;
        Assert.Equal(left, shot.GetPixel(shot.Width / 4, y).R > 0.5f);
        Assert.Equal(right, shot.GetPixel(shot.Width * 3 / 4, y).R > 0.5f);
    }
}
