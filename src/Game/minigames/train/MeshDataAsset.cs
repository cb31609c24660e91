using Hatchling.Engine;

/// <summary>
/// One track segment as stored in its data record: the mesh, the rail's bezier path in the segment's local space,
/// the base rotation, the speed factor and the obstacles along the path.
/// </summary>
[Serializable]
public sealed class MeshDataAsset
{
    /// <summary>Speed factor: the train's speed is divided by <c>textureTile / 50</c> on this segment.</summary>
    public float textureTile = 50f;
    public MyMesh myMesh = new();

    /// <summary>Authoring data; not read by the game.</summary>
    public Vector3 position;

    /// <summary>Euler angles in degrees given to the segment object.</summary>
    public Vector3 rotation;

    /// <summary>Authoring data; not read by the game.</summary>
    public Vector3 scale = Vector3.One;
    public BezierPath bezierPath = new();
    public PathObstacleData[] obstacles = [];

    /// <summary>The rail's vertex path relative to <paramref name="transform"/>, vertices <paramref name="space"/> apart.</summary>
    public VertexPath GetVertexPath(Transform transform, float space) => new(bezierPath, transform, space);

    /// <summary>The record of a built data asset, or null (logged) when it is missing or does not fit.</summary>
    public static MeshDataAsset? From(DataAsset? asset)
    {
        if (asset is null) return null;
        var record = asset.As<MeshDataAsset>();
        if (record is null) return null;
        record.myMesh ??= new MyMesh();
        record.bezierPath ??= new BezierPath();
        record.obstacles ??= [];
        return record;
    }
}
