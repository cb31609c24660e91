/*
 * Holds a scene's identity and its ordered list of root objects, which SceneSet and SceneLoader
 * fill, reorder and read.
 */
namespace Hatchling.Engine;

/// <summary>A loaded (or loading) scene: a name and its ordered root objects.</summary>
public sealed class Scene
{
    private static int s_nextHandle;
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, string path = "", int buildIndex = -1)
    {
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
        // Atomic, and shared by the whole process, so scenes of different hosts get different
        // handles too.
        Handle = Interlocked.Increment(ref s_nextHandle);
    }

    public string Name { get; }
    public string Path { get; }
    public int BuildIndex { get; }

    /// <summary>Unique per loaded instance of a scene, for the run.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => _roots.Count;

    /// <summary>
    /// The live list, unlike the copy from GetRootObjects; copy it before running code that may add
    /// or remove roots.
    /// </summary>
    internal List<SceneObject> RootList => _roots;

    public SceneObject[] GetRootObjects() => [.. _roots];

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        _roots.Remove(o);
        // The index applies after the removal: moving A to 5 in A, B, C clamps to 2 and gives B,
        // C, A.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    public override string ToString() => $"Scene '{Name}' ({Handle})";
}
