using Hatchling.Engine;

namespace ZORVY;

/// <summary>The two platform folders the content code builds its paths from.</summary>
public static class Platform
{
    public static string STREAMING_ASSETS_PATH => Application.StreamingAssetsPath;

    public static string PERSISTENT_DATA_PATH => Application.PersistentDataPath;
}
