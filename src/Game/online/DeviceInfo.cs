using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace ZORVY;

/// <summary>The first-run "deviceinfo" values, from what the platform can tell about this machine.</summary>
internal static class DeviceInfo
{
    public static object?[] Values()
    {
        var memoryMb = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        var model = ZVNative.Instance.GetDeviceModel() ?? string.Empty;
        // Empty on a host that draws nowhere; the desktop's drawing library cannot tell the graphics memory.
        var gpu = Hatchling.Engine.SystemInfo.GraphicsDevice;
        var formats = gpu.SupportedTextureFormats.Count == 0
            ? string.Empty
            : FormatRuns(Enum.GetValues<Hatchling.Engine.TextureFormat>().Select(f => (int)f), c => gpu.SupportsTextureFormat((Hatchling.Engine.TextureFormat)c));
        return
        [
            model,
            RuntimeInformation.OSDescription,
            memoryMb,
            gpu.DeviceName,
            gpu.MemoryMb,
            gpu.DeviceTypeName,
            formats,
            string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}", gpu.MaxTextureSize, gpu.ShaderLevel, RuntimeInformation.ProcessArchitecture),
        ];
    }

    /// <summary>
    /// Runs of supported format codes in upper-case hexadecimal: "1-5|7|9-2" for 1 to 5, 7, 9 and 10 (a run
    /// longer than one gets "-" and its length). A code whose test throws counts as unsupported.
    /// </summary>
    public static string FormatRuns(IEnumerable<int> codes, Func<int, bool> isSupported)
    {
        var sb = new StringBuilder();
        var start = -1;
        var length = 0;
        foreach (var code in codes.Order())
        {
            bool ok;
            try
            {
                ok = isSupported(code);
            }
            catch (Exception)
            {
                ok = false;
            }
            if (!ok) continue;
            if (start >= 0 && code == start + length)
            {
                length++;
                continue;
            }
            if (start >= 0)
            {
                if (length > 1) sb.Append('-').Append(length.ToString("X", CultureInfo.InvariantCulture));
                sb.Append('|');
            }
            sb.Append(code.ToString("X", CultureInfo.InvariantCulture));
            start = code;
            length = 1;
        }
        if (start >= 0 && length > 1) sb.Append('-').Append(length.ToString("X", CultureInfo.InvariantCulture));
        return sb.ToString();
    }
}
