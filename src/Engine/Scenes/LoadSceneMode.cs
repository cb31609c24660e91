namespace Hatchling.Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (objects kept across scenes stay) and loads the new one.</summary>
    Single = 0,

    /// <summary>Loads the scene beside the ones already loaded.</summary>
    Additive = 1,
}
