namespace Hatchling.Engine;

/// <summary>
/// Scene and template documents: JSON with a version and an "objects" array in depth-first order. An object has
/// an id, name, active flag, tag, layer, parent id and components; a component has an id, its type's full name
/// (or an alias, see <see cref="ComponentTypes"/>), an enabled flag and its serialized fields. Field values:
/// numbers, booleans, text, enums by name, math types as number arrays, arrays, lists, nested objects,
/// <c>{"$ref": id}</c> for objects and components of the same document and <c>{"$asset": "path"}</c> for assets
/// (<c>{"$asset": "sheet path", "sprite": "name"}</c> for a sprite cut by a sprite sheet).
/// </summary>
public static class ObjectDocument
{
    /// <summary>The document of <paramref name="roots"/> and their hierarchies.</summary>
    public static string Write(IEnumerable<SceneObject> roots, string documentName = "document") => DocumentWriter.Write(roots, documentName);

    /// <summary>The document of every root of <paramref name="scene"/>.</summary>
    public static string WriteScene(Scene scene) => DocumentWriter.Write(scene.GetRootObjects(), $"scene '{scene.Name}'");

    /// <summary>
    /// Builds the document's objects (as roots of the active scene, or under <paramref name="parent"/>) and then
    /// runs their creation work, once every reference is set. Bad pieces are logged and skipped.
    /// </summary>
    public static IReadOnlyList<SceneObject> Read(string json, string documentName = "document", Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        var host = parent?.SceneObject.Host ?? GameHost.RequireCurrent();
        var roots = DocumentReader.Build(json, documentName, host, parent?.SceneObject.Scene);
        host.BeginConstruction();
        try
        {
            foreach (var r in roots)
            {
                if (parent is not null) r.Transform.SetParent(parent, worldPositionStays: false);
            }
        }
        finally
        {
            host.EndConstruction();
        }
        // Inside an outer construction (a scene being built) the outer builder wakes them with the rest.
        var outer = host.ConstructionDepth > 0 && (parent is null || parent.SceneObject.UnderConstruction);
        if (!outer)
        {
            foreach (var r in roots) host.FinishConstruction(r);
        }
        return roots;
    }
}
