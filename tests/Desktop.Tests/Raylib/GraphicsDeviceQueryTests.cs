using Hatchling.Engine;
using Hatchling.Engine.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

/// <summary>The graphics device report of a host attached to the window, as the program attaches it.</summary>
[Collection(GpuCollection.Name)]
public sealed class GraphicsDeviceQueryTests(GpuContext gpu) : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RaylibRenderBackend _backend = new();

    public void Dispose()
    {
        _host.Dispose();
        _backend.Dispose();
    }

    [Fact]
    public void a_window_host_reports_its_renderer_versions_largest_texture_and_formats()
    {
        _ = gpu;
        using var current = _host.MakeCurrent();
        Assert.Same(GraphicsDeviceInfo.Empty, SystemInfo.GraphicsDevice);
        RaylibPlatform.Attach(_host, _backend);

        var device = SystemInfo.GraphicsDevice;
        Assert.NotEqual("", device.DeviceName);
        Assert.StartsWith("OpenGL ", device.DeviceVersion, StringComparison.Ordinal);
        Assert.NotEqual("", device.DeviceTypeName);
        Assert.Matches(@"^\d+\.\d+", device.ShadingLanguageVersion);
        Assert.InRange(device.ShaderLevel, 11, 99);
        Assert.True(device.MaxTextureSize >= 1024, "largest texture " + device.MaxTextureSize);
        // Plain 8-bit formats upload on every GL device; the mobile compressed ones not on a desktop renderer.
        Assert.True(device.SupportsTextureFormat(TextureFormat.R8G8B8A8));
        Assert.True(device.SupportsTextureFormat(TextureFormat.Grayscale));
        Assert.False(device.SupportsTextureFormat(TextureFormat.PvrtRgba));
        Assert.Equal(0, device.MemoryMb);
    }
}
