using Hatchling.Engine;

/// <summary>One delayed appearance of <see cref="DelayOperate"/>.</summary>
[Serializable]
public sealed class Operate
{
    public SceneObject? obj;
    public float spawnDelay;
    public float recycleDelay;
}
