using Hatchling.Engine;
using Hatchling.Game.content.loading;

namespace ZORVY;

/// <summary>
/// One particle effect of a page or room object: its template is loaded once per scene (by path) through the
/// resource facade, an instance is made under the parent, kept stopped and hidden until <see cref="Play"/>.
/// </summary>
public sealed class LoadedParticle
{
    private readonly string? _path;
    private readonly Transform? _parent;
    private readonly bool _destroy;

    private ParticleSystem? _particleSystem;
    private bool _isParentParticle;
    private SceneObject? _rootGo;

    // The object Load deactivated; Play shows it again wherever it sits below the root.
    private SceneObject? _hidden;

    public LoadedParticle(string path, Transform? parent, bool destroy)
    {
        _path = path;
        _parent = parent;
        _destroy = destroy;
        Load();
        RegisterClean();
    }

    public SceneObject? Gameobject { get; private set; }

    public Transform? transform { get; private set; }

    public void Load()
    {
        if (_particleSystem is not null || string.IsNullOrEmpty(_path)) return;
        var host = GameHost.Current;
        if (host is null) return;
        var cache = host.GetOrAddSystem<ParticleTemplateCache>().Templates;
        if (!cache.TryGetValue(_path, out var template) || !template.IsAlive())
        {
            cache.Remove(_path);
            var loaded = ContentAccess.LoadByRelativePath(typeof(Mould), _path);
            if (loaded.IsAlive()) cache[_path] = template = loaded;
            else template = null;
        }
        if (template is not Mould mould) return;
        var instance = EngineObject.Instantiate(mould, _parent);
        if (instance is null) return;
        Gameobject = instance;
        transform = instance.Transform;
        _rootGo = instance;
        _particleSystem = instance.GetComponent<ParticleSystem>();
        _isParentParticle = _particleSystem is not null;
        _particleSystem ??= instance.GetComponentsInChildren<ParticleSystem>(true).FirstOrDefault(p => !ReferenceEquals(p.SceneObject, instance));
        if (_particleSystem is null) return;
        _particleSystem.Stop();
        _hidden = _particleSystem.SceneObject;
        _hidden.SetActive(false);
    }

    /// <summary>The template cache is emptied by the host at every active-scene change; nothing to register here.</summary>
    public void RegisterClean() => GameHost.Current?.GetOrAddSystem<ParticleTemplateCache>();

    public void Play()
    {
        if (!_rootGo.IsAlive()) return;
        if (!_rootGo.ActiveSelf) _rootGo.SetActive(true);
        // The instance waits stopped and hidden until it is played, so it may end itself only from its first play on.
        if (_destroy && _rootGo.GetComponent<ParticleAutoDestruction>() is null) _rootGo.AddComponent<ParticleAutoDestruction>();
        if (!_isParentParticle)
        {
            foreach (var child in ChildrenOf(_rootGo))
            {
                var o = child;
                if (!o.ActiveSelf) o.SetActive(true);
                o.GetComponent<ParticleSystem>()?.Play();
            }
            if (_hidden.IsAlive() && !_hidden.ActiveSelf)
            {
                _hidden.SetActive(true);
                _particleSystem?.Play();
            }
        }
        else if (_particleSystem.IsAlive())
        {
            if (!_particleSystem.SceneObject.ActiveSelf) _particleSystem.SceneObject.SetActive(true);
            _particleSystem.Play();
        }
    }

    public void Stop()
    {
        if (!_isParentParticle)
        {
            if (!_rootGo.IsAlive()) return;
            foreach (var child in ChildrenOf(_rootGo)) child.GetComponent<ParticleSystem>()?.Stop();
            if (_particleSystem.IsAlive()) _particleSystem.Stop();
        }
        else if (_particleSystem.IsAlive())
        {
            _particleSystem.Stop();
        }
    }

    public void Destroy()
    {
        if (_rootGo.IsAlive()) EngineObject.Destroy(_rootGo);
    }

    private static SceneObject[] ChildrenOf(SceneObject root)
    {
        var t = root.Transform;
        var list = new SceneObject[t.ChildCount];
        for (var i = 0; i < list.Length; i++) list[i] = t.GetChild(i).SceneObject;
        return list;
    }

    public void SetPosition(Vector3 pos)
    {
        if (_rootGo.IsAlive()) _rootGo.Transform.Position = pos;
    }
}
