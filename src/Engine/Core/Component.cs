/*
 * Ties a component to its owning scene object and forwards tags, lookups, messages and component
 * creation to that owner, keeping no copy of its own. Attach has to run before the forwarding
 * members are used, because they go through SceneObject, which throws while there is no owner.
 * Destruction takes the same route: DestroyNow asks the owner to remove the component.
 */
namespace Hatchling.Engine;

/// <summary>A part of a <see cref="SceneObject"/>. Components are created only through <c>AddComponent</c>.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Nothing in this class clears the field, so IsAttached stays true after destruction; check
    /// IsDestroyed as well where that matters.
    /// </summary>
    private SceneObject? _sceneObject;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached; create components with AddComponent.");

    internal bool IsAttached => _sceneObject is not null;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>For layout inputs: the canvases above this component lay out again.</summary>
    private protected void MarkLayoutInputChanged()
    {
        if (_sceneObject is not null) _sceneObject.Transform.MarkLayoutChanged();
    }

    public Transform Transform => SceneObject.Transform;

    /// <summary>
    /// Reads the field instead of SceneObject so that building a log line or the ThrowIfDestroyed
    /// message cannot throw for an unattached component. Without an owner the name is empty and an
    /// assigned one is dropped; with an owner, setting it renames the whole object.
    /// </summary>
    public override string Name
    {
        get => _sceneObject?.Name ?? string.Empty;
        set { if (_sceneObject is not null) _sceneObject.Name = value; }
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInParent<T>(includeInactive);
    public T GetOrAddComponent<T>() where T : Component => SceneObject.GetOrAddComponent<T>();
    public T AddComponent<T>() where T : Component => SceneObject.AddComponent<T>();

    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        SceneObject.SendMessage(methodName, argument, requireReceiver);

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        // With no owner, or one already destroyed, there is nothing to remove the component from,
        // so only the flag is set and no hooks run from here.
        if (_sceneObject is null || _sceneObject.IsDestroyed)
        {
            IsDestroyed = true;
            return;
        }
        _sceneObject.RemoveComponent(this);
    }

    /// <summary>Called by the owner when it or this component goes away; hooks already ran.</summary>
    internal virtual void MarkDestroyed() => IsDestroyed = true;
}
