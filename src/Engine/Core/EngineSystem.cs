namespace Hatchling.Engine;

/// <summary>
/// An engine module that takes part in the frame (tweens, physics, skeletons, drawing, scene loading...).
/// Systems of one phase run in <see cref="Order"/>, then registration order. Hooks run on the main thread.
/// </summary>
public abstract class EngineSystem
{
    public GameHost Host { get; internal set; } = null!;

    /// <summary>The host once the system is added; before that, the current one (for lines it logs).</summary>
    private protected GameHost? HostOrCurrent => Host ?? GameHost.Current;

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>After the system was added to a host.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Phase 2: sample input devices.</summary>
    protected internal virtual void SampleInput() { }

    /// <summary>Phase 3, once per fixed step after every FixedUpdate: simulate and report contacts.</summary>
    protected internal virtual void FixedStep(float stepSeconds) { }

    /// <summary>Phase 4, before pending starts and Update.</summary>
    protected internal virtual void BeforeUpdate() { }

    /// <summary>Phase 6: advance tweens, skeletons, animators and particles; progress scene loads.</summary>
    protected internal virtual void Advance() { }

    /// <summary>Phase 8: draw.</summary>
    protected internal virtual void Draw() { }

    /// <summary>Phase 9, after end-of-frame routines, before deferred destruction.</summary>
    protected internal virtual void EndOfFrame() { }

    protected internal virtual void SceneLoaded(Scene scene, LoadSceneMode mode) { }
    protected internal virtual void SceneUnloaded(Scene scene) { }
    protected internal virtual void ActiveSceneChanged(Scene previous, Scene next) { }
    protected internal virtual void FocusChanged(bool hasFocus) { }
    protected internal virtual void PauseChanged(bool paused) { }

    /// <summary>When the host is disposed.</summary>
    protected internal virtual void Shutdown() { }
}
