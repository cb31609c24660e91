namespace Hatchling.Engine;

/// <summary>
/// Who hears one side of a contact: the collider's own object and, when the body sits on another object, that
/// object too.
/// </summary>
internal readonly struct ContactReceivers
{
    private readonly SceneObject _own;
    private readonly SceneObject? _bodyObject;

    public ContactReceivers(SceneObject own, Component? body)
    {
        _own = own;
        _bodyObject = body is { IsDestroyed: false } && !ReferenceEquals(body.SceneObject, own) ? body.SceneObject : null;
    }

    /// <summary>Most pairs have no listener; asking first lets them cost no allocation.</summary>
    public bool Listen(Behaviour.ContactHooks hook) =>
        Behaviour.HasContactReceiver(_own, hook) || (_bodyObject is not null && Behaviour.HasContactReceiver(_bodyObject, hook));

    public void Deliver(Behaviour.ContactHooks hook, object argument)
    {
        Behaviour.DispatchContact(_own, hook, argument);
        if (_bodyObject is not null) Behaviour.DispatchContact(_bodyObject, hook, argument);
    }
}
