using System.Collections.Concurrent;
using System.Reflection;

namespace Hatchling.Engine;

/// <summary>
/// Contact and trigger hooks. Both physics worlds call them in the physics phase, after the simulation of a
/// fixed step, on active and enabled behaviours of the collider's object and of its body's object.
/// </summary>
public abstract partial class Behaviour
{
    /// <summary>A solid contact with another collider began in this step.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A solid contact lasted through this step.</summary>
    protected virtual void OnCollisionStay(Collision collision) { }

    /// <summary>A solid contact ended (separation, disabled, deactivated or destroyed collider).</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    protected virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected virtual void OnCollisionStay2D(Collision2D collision) { }
    protected virtual void OnCollisionExit2D(Collision2D collision) { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    private static readonly ConcurrentDictionary<Type, ContactHooks> ContactHookCache = new();

    /// <summary>Which contact hooks a behaviour type overrides; found once per type.</summary>
    internal static ContactHooks ContactHooksOf(Type type) => ContactHookCache.GetOrAdd(type, ComputeContactHooks);

    private static ContactHooks ComputeContactHooks(Type type)
    {
        var flags = ContactHooks.None;
        foreach (ContactHooks hook in Enum.GetValues<ContactHooks>())
        {
            if (hook == ContactHooks.None) continue;
            if (OverridesHook(type, hook.ToString())) flags |= hook;
        }
        return flags;
    }

    private static bool OverridesHook(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
            }
        }
        return false;
    }

    /// <summary>Whether an active, enabled behaviour of <paramref name="target"/> overrides <paramref name="hook"/>.</summary>
    internal static bool HasContactReceiver(SceneObject target, ContactHooks hook)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour { IsDestroyed: false, Enabled: true } b && (ContactHooksOf(b.GetType()) & hook) != 0) return true;
        }
        return false;
    }

    /// <summary>
    /// Calls <paramref name="hook"/> on every active and enabled behaviour of <paramref name="target"/> that
    /// overrides it. An exception in one hook is logged and the others still run.
    /// </summary>
    internal static void DispatchContact(SceneObject target, ContactHooks hook, object argument)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.IsDestroyed || !b.Enabled) continue;
            if ((ContactHooksOf(b.GetType()) & hook) == 0) continue;
            try
            {
                b.InvokeContactHook(hook, argument);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b.GetType().Name}.{hook} on '{b.Name}'");
            }
            // A hook may destroy or deactivate the object; the rest of its behaviours are skipped then.
            if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        }
    }

    private void InvokeContactHook(ContactHooks hook, object argument)
    {
        switch (hook)
        {
            case ContactHooks.OnCollisionEnter: OnCollisionEnter((Collision)argument); break;
            case ContactHooks.OnCollisionStay: OnCollisionStay((Collision)argument); break;
            case ContactHooks.OnCollisionExit: OnCollisionExit((Collision)argument); break;
            case ContactHooks.OnTriggerEnter: OnTriggerEnter((Collider)argument); break;
            case ContactHooks.OnTriggerStay: OnTriggerStay((Collider)argument); break;
            case ContactHooks.OnTriggerExit: OnTriggerExit((Collider)argument); break;
            case ContactHooks.OnCollisionEnter2D: OnCollisionEnter2D((Collision2D)argument); break;
            case ContactHooks.OnCollisionStay2D: OnCollisionStay2D((Collision2D)argument); break;
            case ContactHooks.OnCollisionExit2D: OnCollisionExit2D((Collision2D)argument); break;
            case ContactHooks.OnTriggerEnter2D: OnTriggerEnter2D((Collider2D)argument); break;
            case ContactHooks.OnTriggerStay2D: OnTriggerStay2D((Collider2D)argument); break;
            case ContactHooks.OnTriggerExit2D: OnTriggerExit2D((Collider2D)argument); break;
        }
    }

    /// <summary>The contact hooks, as flags; names match the hook methods.</summary>
    [Flags]
    internal enum ContactHooks
    {
        None = 0,
        OnCollisionEnter = 1,
        OnCollisionStay = 2,
        OnCollisionExit = 4,
        OnTriggerEnter = 8,
        OnTriggerStay = 16,
        OnTriggerExit = 32,
        OnCollisionEnter2D = 64,
        OnCollisionStay2D = 128,
        OnCollisionExit2D = 256,
        OnTriggerEnter2D = 512,
        OnTriggerStay2D = 1024,
        OnTriggerExit2D = 2048,
    }
}
