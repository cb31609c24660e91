using Hatchling.Engine;

/// <summary>Destroys its object once every particle system of its active subtree has stopped.</summary>
public sealed class ParticleAutoDestruction : Behaviour
{
    [NonSerializedField] public List<ParticleSystem> particleSystems = [];

    protected override void Start() => particleSystems = [.. SceneObject.GetComponentsInChildren<ParticleSystem>()];

    protected override void Update()
    {
        foreach (var ps in particleSystems)
        {
            if (ps.IsAlive() && !ps.IsStopped) return;
        }
        Destroy(SceneObject);
    }
}
