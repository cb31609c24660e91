using System.Globalization;
using System.Text.Json;
using Hatchling.Engine;

namespace Hatchling.Desktop.Native;

/// <summary>The reminders the game scheduled, kept in "notifications.json" of the data folder.</summary>
public sealed class NotificationStore(string path)
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public string FilePath { get; } = path;

    public List<NotificationRecord> Load()
    {
        try
        {
            if (!File.Exists(FilePath)) return [];
            return JsonSerializer.Deserialize<List<NotificationRecord>>(File.ReadAllText(FilePath), Options) ?? [];
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"notifications file unreadable, starting empty: {ex.Message}");
            return [];
        }
    }

    public void Add(string text, float waitSeconds, bool clearAll, string sound)
    {
        var list = clearAll ? [] : Load();
        list.Add(new NotificationRecord
        {
            Text = text,
            WaitSeconds = waitSeconds,
            Sound = sound,
            FireTimeUtc = Time.UtcNow.AddSeconds(waitSeconds).ToString("O", CultureInfo.InvariantCulture),
        });
        Save(list);
    }

    public void Clear() => Save([]);

    private void Save(List<NotificationRecord> list)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var tmp = FilePath + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(list, Options));
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"notifications not saved: {ex.Message}");
        }
    }
}
