using Hatchling.Engine;
using ZORVY;

namespace AssetBundlePacker;

/// <summary>The settings record the bundle layer reads, or the record's defaults when the build ships none (looked up once per host).</summary>
internal static class ContentSettings
{
    /// <summary>The record looked up in one host.</summary>
    private sealed class Slot
    {
        public SettingAsset? Settings;
    }

    public static SettingAsset Current
    {
        get
        {
            var slot = GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();
            if (slot.Settings is not null) return slot.Settings;
            slot.Settings = SettingReader.ScriptableObject;
            if (slot.Settings is null)
            {
                Log.Warning("content: no settings record; the bundle layer uses the record's defaults");
                slot.Settings = new SettingAsset();
            }
            return slot.Settings;
        }
    }

    /// <summary>Forgets the looked-up record so the next read asks again (tests that install their own).</summary>
    internal static void Reset() => GameHost.Current?.Locals.Remove<Slot>();
}
