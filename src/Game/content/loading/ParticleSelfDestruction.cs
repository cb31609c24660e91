using Hatchling.Engine;

namespace Hatchling.Game.content.loading;

/// <summary>
/// Destroys its object once every particle system on it and below it has stopped. Stands in for the shared
/// helpers' self-destruct component until that lands.
/// </summary>
internal sealed class ParticleSelfDestruction : Behaviour
{
    private ParticleSystem[] _systems = [];
    private bool _played;

    protected override void Start() => _systems = SceneObject.GetComponentsInChildren<ParticleSystem>(true);

    protected override void Update()
    {
        // An effect that was made stopped and hidden waits until it has been played once.
        var running = _systems.Any(s => s.IsAlive() && !s.IsStopped);
        if (running) _played = true;
        else if (_played) Destroy(SceneObject);
    }
}
