using System.Text;
using System.Text.Json;

namespace Hatchling.Engine;

/// <summary>
/// The engine's list of a pack's bundles with their content hashes and dependencies. The content build stores it
/// as the single object "AssetBundleManifest" of the pack's main bundle (the file named "AssetBundle").
/// </summary>
public sealed class AssetBundleManifest : Asset
{
    /// <summary>The object's name inside the main bundle, and its entry path there (lower-cased).</summary>
    public const string ObjectName = "AssetBundleManifest";

    private readonly SortedDictionary<string, (Hash128 Hash, string[] Dependencies)> _bundles = new(StringComparer.Ordinal);

    public AssetBundleManifest()
    {
        Name = ObjectName;
    }

    /// <summary>Records a bundle; its dependencies are bundle names of the same pack.</summary>
    public void Add(string bundleName, Hash128 hash, IEnumerable<string> directDependencies)
    {
        ArgumentException.ThrowIfNullOrEmpty(bundleName);
        var deps = directDependencies.Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        if (!_bundles.TryAdd(bundleName, (hash, deps))) throw new ArgumentException($"bundle '{bundleName}' is listed twice", nameof(bundleName));
    }

    /// <summary>Every bundle name, sorted.</summary>
    public string[] GetAllAssetBundles() => _bundles.Keys.ToArray();

    public string[] GetDirectDependencies(string bundleName) =>
        _bundles.TryGetValue(bundleName, out var b) ? (string[])b.Dependencies.Clone() : [];

    /// <summary>Dependencies and theirs, each once, sorted; a cycle does not loop.</summary>
    public string[] GetAllDependencies(string bundleName)
    {
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>(GetDirectDependencies(bundleName));
        while (pending.Count > 0)
        {
            var next = pending.Pop();
            if (next == bundleName || !seen.Add(next)) continue;
            foreach (var d in GetDirectDependencies(next)) pending.Push(d);
        }
        return seen.ToArray();
    }

    /// <summary>The bundle's content hash; the invalid hash for a name the manifest lacks.</summary>
    public Hash128 GetAssetBundleHash(string bundleName) => _bundles.TryGetValue(bundleName, out var b) ? b.Hash : default;

    /// <summary>The stored form: UTF-8 JSON, bundles sorted by name.</summary>
    public byte[] Encode()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("Bundles");
            foreach (var (name, (hash, deps)) in _bundles)
            {
                w.WriteStartObject();
                w.WriteString("Name", name);
                w.WriteString("Hash", hash.ToString());
                w.WriteStartArray("Dependencies");
                foreach (var d in deps) w.WriteStringValue(d);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>Reads the stored form; logs and returns null when it is not a manifest.</summary>
    public static AssetBundleManifest? Decode(ReadOnlySpan<byte> data)
    {
        try
        {
            using var doc = JsonDocument.Parse(Encoding.UTF8.GetString(data));
            var manifest = new AssetBundleManifest();
            foreach (var b in doc.RootElement.GetProperty("Bundles").EnumerateArray())
            {
                var name = b.GetProperty("Name").GetString() ?? throw new FormatException("bundle without a name");
                var deps = b.GetProperty("Dependencies").EnumerateArray().Select(d => d.GetString() ?? string.Empty);
                manifest.Add(name, Hash128.Parse(b.GetProperty("Hash").GetString()), deps);
            }
            return manifest;
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
        {
            Log.Error($"Bundle manifest cannot be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Reads the manifest object out of an open main bundle, or null when it holds none.</summary>
    public static AssetBundleManifest? ReadFrom(BundleFile mainBundle)
    {
        ArgumentNullException.ThrowIfNull(mainBundle);
        var entry = mainBundle.Find(ObjectName);
        if (entry is null)
        {
            Log.Error($"Bundle '{mainBundle.Source}' holds no {ObjectName}");
            return null;
        }
        return Decode(mainBundle.ReadBytes(entry));
    }
}
