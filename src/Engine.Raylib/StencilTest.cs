using Hatchling.Engine;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// The stencil test of the GL context, set through the entry points the bundled raylib library exports (its own
/// API has none). Only the comparison is set: nothing in the game writes the stencil, so the buffer keeps what
/// the window or a caller put there.
/// </summary>
internal sealed unsafe class StencilTest
{
    private const uint GlStencilTest = 0x0B90;
    private const uint GlNever = 0x0200;

    private CompareFunction _func = CompareFunction.Always;
    private int _ref;
    private bool _resolved;
    private delegate* unmanaged<uint, void> _enable;
    private delegate* unmanaged<uint, void> _disable;
    private delegate* unmanaged<uint, int, uint, void> _stencilFunc;

    /// <summary>Tests against <paramref name="reference"/> with <paramref name="func"/>; Always and Disabled switch the test off.</summary>
    public void Apply(CompareFunction func, int reference)
    {
        var off = func is CompareFunction.Always or CompareFunction.Disabled;
        if (off && _func is CompareFunction.Always) return;
        if (!off && func == _func && reference == _ref) return;
        if (!Resolve()) return;
        if (off)
        {
            _disable(GlStencilTest);
            _func = CompareFunction.Always;
            return;
        }
        _enable(GlStencilTest);
        // The engine's numbering runs Never 1 .. Always 8 in the same order as GL's GL_NEVER .. GL_ALWAYS.
        _stencilFunc(GlNever + (uint)(func - CompareFunction.Never), reference, 0xFF);
        _func = func;
        _ref = reference;
    }

    private bool Resolve()
    {
        if (_resolved) return _stencilFunc != null;
        _resolved = true;
        if (RaylibGraphicsDevice.GlEntry("glad_glEnable") is not { } enable
            || RaylibGraphicsDevice.GlEntry("glad_glDisable") is not { } disable
            || RaylibGraphicsDevice.GlEntry("glad_glStencilFunc") is not { } func)
        {
            Log.Warning("renderer: the GL stencil entry points are missing; stencil comparisons are not applied");
            return false;
        }
        _enable = (delegate* unmanaged<uint, void>)enable;
        _disable = (delegate* unmanaged<uint, void>)disable;
        _stencilFunc = (delegate* unmanaged<uint, int, uint, void>)func;
        return true;
    }
}
