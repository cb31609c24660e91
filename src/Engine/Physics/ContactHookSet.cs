/*
 * Maps a contact's kind and phase to one of the hooks it was built with, so a sender needs no
 * branches of its own.
 */
namespace Hatchling.Engine;

/// <summary>The six contact hooks of one world, picked by kind and phase.</summary>
internal readonly record struct ContactHookSet(
    Behaviour.ContactHooks TriggerEnter,
    Behaviour.ContactHooks TriggerStay,
    Behaviour.ContactHooks TriggerExit,
    Behaviour.ContactHooks CollisionEnter,
    Behaviour.ContactHooks CollisionStay,
    Behaviour.ContactHooks CollisionExit)
{
    /// <summary>
    /// The discard arms take every phase other than Enter and Stay, so Exit needs no arm.
    /// </summary>
    public Behaviour.ContactHooks Pick(bool trigger, ContactPhase phase) => (trigger, phase) switch
    {
        (true, ContactPhase.Enter) => TriggerEnter,
        (true, ContactPhase.Stay) => TriggerStay,
        (true, _) => TriggerExit,
        (false, ContactPhase.Enter) => CollisionEnter,
        (false, ContactPhase.Stay) => CollisionStay,
        _ => CollisionExit,
    };
}
