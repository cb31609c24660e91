/*
 * Reads a pack's package list and looks packages up by name; a successful load replaces the whole
 * list, and a failed one leaves the previous list in place.
 */
using Hatchling.Engine;
using ZORVY;

namespace AssetBundlePacker;

/// <summary>A pack's named asset packages; empty when the file is absent.</summary>
public sealed class ResourcesPackages
{
    public ResourcesPackagesData Data = new();

    public bool Load(string? file)
    {
        if (string.IsNullOrEmpty(file) || !File.Exists(file)) return false;
        var data = SimpleJsonReader.ReadFromFile<ResourcesPackagesData>(file);
        if (data is null)
        {
            Log.Error("could not read the package list " + file);
            return false;
        }
        data.Packages = JsonInput.WithoutNulls(data.Packages, file);
        // Needs the null packages gone first, as it dereferences each one; a null asset list
        // becomes empty and null entries are dropped.
        foreach (var package in data.Packages.Values) package.AssetList = [.. (package.AssetList ?? []).Where(a => a is not null)];
        Data = data;
        return true;
    }

    public ResourcesPackagesData.Package? Find(string? name) =>
        name is not null && Data.Packages.TryGetValue(name, out var p) ? p : null;
}
