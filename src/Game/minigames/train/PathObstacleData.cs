using Hatchling.Engine;

/// <summary>One obstacle of a segment: where on the path it stands, on which side of the rail, and what it is.</summary>
[Serializable]
public sealed class PathObstacleData
{
    public const string Balloon = "ballon";
    public const string HeartBalloon = "balloon_heart";
    public const string Barrier = "barrier";
    public const string SpeedBuff = "speed_buff";
    public const string ProtectBuff = "protect_buff";

    /// <summary>Path time 0..1.</summary>
    public float pos;

    /// <summary>Stands on the lower side of the rail.</summary>
    public bool isFlip;

    /// <summary>The path's forward direction at <see cref="pos"/>, recorded when authoring.</summary>
    public Vector3 direction;

    /// <summary>The kind; also the object's and the picture's name.</summary>
    public string type = Balloon;

    public PathObstacleData() { }

    public PathObstacleData(float pos, bool isFlip, string type)
    {
        this.pos = pos;
        this.isFlip = isFlip;
        this.type = type;
    }

    /// <summary>The suffix of the picture's anchor for this kind ("Balloon", "Barrier" or "Buff").</summary>
    public static string AnchorSuffix(string? type) => type switch
    {
        Balloon or HeartBalloon => "Balloon",
        Barrier => "Barrier",
        _ => "Buff",
    };
}
