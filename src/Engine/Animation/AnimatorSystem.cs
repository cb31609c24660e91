/*
 * Steps the enabled animators from a snapshot of its list, catching exceptions per animator so
 * that one failure does not stop the others.
 */
namespace Hatchling.Engine;

/// <summary>Advances enabled animators in phase 6, in the order they were enabled.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly List<Animator> _animators = [];
    private Animator[] _snapshot = [];
    private bool _dirty;

    internal void Add(Animator a)
    {
        if (_animators.Contains(a)) return;
        _animators.Add(a);
        _dirty = true;
    }

    internal void Remove(Animator a)
    {
        if (_animators.Remove(a)) _dirty = true;
    }

    protected internal override void Advance()
    {
        if (_dirty)
        {
            // Looping over a copy lets a step enable or disable animators without breaking the
            // enumeration.
            _snapshot = [.. _animators];
            _dirty = false;
        }
        var delta = Host.Time.DeltaTime;
        foreach (var a in _snapshot)
        {
            // An earlier step may have disabled this one after the snapshot was taken.
            if (!a.IsActiveAndEnabled) continue;
            try
            {
                a.Step(delta);
            }
            catch (Exception ex)
            {
                Log.Exception(HostOrCurrent, ex, $"Animator on '{a.Name}'");
            }
        }
    }
}
