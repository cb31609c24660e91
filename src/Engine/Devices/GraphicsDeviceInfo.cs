namespace Hatchling.Engine;

/// <summary>The engine's texture format codes, as the graphics device is asked about them.</summary>
public enum TextureFormat
{
    Grayscale = 1,
    GrayAlpha = 2,
    R5G6B5 = 3,
    R8G8B8 = 4,
    R5G5B5A1 = 5,
    R4G4B4A4 = 6,
    R8G8B8A8 = 7,
    R32 = 8,
    R32G32B32 = 9,
    R32G32B32A32 = 10,
    R16 = 11,
    R16G16B16 = 12,
    R16G16B16A16 = 13,
    Dxt1Rgb = 14,
    Dxt1Rgba = 15,
    Dxt3Rgba = 16,
    Dxt5Rgba = 17,
    Etc1Rgb = 18,
    Etc2Rgb = 19,
    Etc2EacRgba = 20,
    PvrtRgb = 21,
    PvrtRgba = 22,
    Astc4X4Rgba = 23,
    Astc8X8Rgba = 24,
}

/// <summary>
/// What the graphics device tells about itself; <see cref="Empty"/> on a host without one (headless). Graphics
/// memory is not known to the desktop's drawing library and stays 0.
/// </summary>
public sealed record GraphicsDeviceInfo
{
    public static readonly GraphicsDeviceInfo Empty = new();

    /// <summary>The renderer's name ("" when unknown).</summary>
    public string DeviceName { get; init; } = string.Empty;

    public string DeviceVendor { get; init; } = string.Empty;

    /// <summary>The kind of graphics interface with its version, for example "OpenGL 3.3 (Core Profile) Mesa 22.3.6".</summary>
    public string DeviceVersion { get; init; } = string.Empty;

    /// <summary>The interface's short name: "OpenGLCore", "OpenGL2", "OpenGLES3"... ("" when unknown).</summary>
    public string DeviceTypeName { get; init; } = string.Empty;

    /// <summary>The shading language's version text, for example "3.30".</summary>
    public string ShadingLanguageVersion { get; init; } = string.Empty;

    /// <summary>The shading language version as one number (3.30 → 33); 0 when unknown.</summary>
    public int ShaderLevel { get; init; }

    public int MaxTextureSize { get; init; }

    public int MemoryMb { get; init; }

    public IReadOnlySet<TextureFormat> SupportedTextureFormats { get; init; } = new HashSet<TextureFormat>();

    public bool SupportsTextureFormat(TextureFormat format) => SupportedTextureFormats.Contains(format);
}

/// <summary>A host's graphics device, asked once it exists (the window is open).</summary>
public interface IGraphicsDeviceQuery
{
    GraphicsDeviceInfo Query();
}
