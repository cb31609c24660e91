/*
 * Returns the stored id when the file's trimmed text parses as a GUID, and otherwise makes a new
 * one and stores it for later calls.
 */
using Hatchling.Engine;

namespace ZORVY;

/// <summary>The device's identifier on this machine: a GUID made once and kept in the data folder.</summary>
public static class DeviceIdentity
{
    public const string FileName = "device_id.txt";

    public static string GetOrCreate()
    {
        var path = Path.Combine(Application.PersistentDataPath, FileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (Guid.TryParse(text, out _)) return text;
                Log.Warning($"{FileName} does not hold a device id; a new one is made");
            }
            var id = Guid.NewGuid().ToString();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, id);
            // The id is written in full under a temporary name first, so an interrupted write
            // leaves no partial id under the real one.
            File.Move(tmp, path, overwrite: true);
            return id;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"device id not stored: {ex.Message}");
            // Callers must expect an empty id when reading or storing fails.
            return string.Empty;
        }
    }
}
