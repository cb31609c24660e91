namespace Hatchling.Engine;

/// <summary>
/// A tween whose value is computed by a function of progress (punches, shakes, paths, additive rotations):
/// <c>startup</c> reads what it needs when the tween starts, <c>apply</c> writes the value for a progress.
/// </summary>
internal sealed class ActionTween(float duration, Action startup, Action<float> apply) : Tween(duration)
{
    protected override void Startup() => startup();

    protected override void Apply(float eased, int loop, bool backwards) => apply(eased);
}
