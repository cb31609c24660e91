using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// The window's OpenGL device as the drawing library found it: names and versions from the GL entry points the
/// bundled raylib library exports, the largest texture, and the texture formats it can upload. Asked on the
/// main thread with the window open.
/// </summary>
internal sealed unsafe class RaylibGraphicsDevice : IGraphicsDeviceQuery
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;
    private const uint GlShadingLanguageVersion = 0x8B8C;
    private const uint GlMaxTextureSize = 0x0D33;

    private GraphicsDeviceInfo? _known;

    public GraphicsDeviceInfo Query()
    {
        if (_known is not null) return _known;
        if (!Raylib_cs.Raylib.IsWindowReady()) return GraphicsDeviceInfo.Empty;
        var formats = new HashSet<TextureFormat>();
        foreach (var f in Enum.GetValues<TextureFormat>())
        {
            uint internalFormat = 0, format = 0, type = 0;
            Rlgl.GetGlTextureFormats((PixelFormat)(int)f, &internalFormat, &format, &type);
            // The library leaves the internal format 0 for a format this device's extensions do not offer.
            if (internalFormat != 0) formats.Add(f);
        }
        var glsl = GlString(GlShadingLanguageVersion);
        var maxSize = 0;
        if (GlEntry("glad_glGetIntegerv") is { } getIntegerv) ((delegate* unmanaged<uint, int*, void>)getIntegerv)(GlMaxTextureSize, &maxSize);
        _known = new GraphicsDeviceInfo
        {
            DeviceName = GlString(GlRenderer),
            DeviceVendor = GlString(GlVendor),
            DeviceVersion = "OpenGL " + GlString(GlVersion),
            DeviceTypeName = TypeName((int)Rlgl.GetVersion()),
            ShadingLanguageVersion = glsl,
            ShaderLevel = ShaderLevel(glsl),
            MaxTextureSize = maxSize,
            SupportedTextureFormats = formats,
        };
        return _known;
    }

    private static string TypeName(int version) => version switch
    {
        1 => "OpenGL11",
        2 => "OpenGL2",
        3 or 4 => "OpenGLCore",
        5 => "OpenGLES2",
        6 => "OpenGLES3",
        _ => "OpenGL",
    };

    /// <summary>"3.30" (or "3.30 NVIDIA ...") as 33.</summary>
    internal static int ShaderLevel(string glsl)
    {
        var parts = glsl.Split(' ', 2)[0].Split('.');
        if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var major)) return 0;
        var minorText = parts[1].Length > 0 ? parts[1][..1] : "0";
        return int.TryParse(minorText, NumberStyles.None, CultureInfo.InvariantCulture, out var minor) ? major * 10 + minor : major * 10;
    }

    private static string GlString(uint name)
    {
        if (GlEntry("glad_glGetString") is not { } getString) return string.Empty;
        var text = ((delegate* unmanaged<uint, byte*>)getString)(name);
        return text is null ? string.Empty : Marshal.PtrToStringUTF8((nint)text) ?? string.Empty;
    }

    /// <summary>The GL function the library loaded into its exported pointer of that name, or null.</summary>
    internal static nint? GlEntry(string pointerName)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, pointerName, out var slot)) return null;
        var fn = *(nint*)slot;
        return fn == 0 ? null : fn;
    }
}
