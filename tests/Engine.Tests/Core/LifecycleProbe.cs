/*
 * Writes one line per hook call, so a test can assert the order of a behaviour's whole lifecycle
 * as a list of strings. Awake and Update also run an optional callback, which lets a test act from
 * inside the hook.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Core;

/// <summary>Records every hook call as "Hook Name" into a shared list.</summary>
public sealed class LifecycleProbe : Behaviour
{
    public List<string>? Record;
    public Action<LifecycleProbe>? OnUpdateAction;
    public Action<LifecycleProbe>? OnAwakeAction;

    /// <summary>
    /// The first hook binds the probe to a list and keeps it, so Record must be set, or
    /// ProbeLog.Current assigned, before then.
    /// </summary>
    private void Add(string hook) => (Record ??= ProbeLog.Current).Add($"{hook} {Name}");

    /// <summary>
    /// The line is written before the callback, so it is logged even when the callback throws.
    /// </summary>
    protected override void Awake() { Add("Awake"); OnAwakeAction?.Invoke(this); }
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void Update() { Add("Update"); OnUpdateAction?.Invoke(this); }
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void FixedUpdate() => Add("FixedUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
    protected override void OnApplicationFocus(bool hasFocus) => Add($"Focus {hasFocus}");
    protected override void OnApplicationPause(bool paused) => Add($"Pause {paused}");
    protected override void OnApplicationQuit() => Add("Quit");
}
