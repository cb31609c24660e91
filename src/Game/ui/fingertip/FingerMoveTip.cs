/*
 * Moves a finger between two world positions, given either directly or through objects whose
 * positions are read when the first cycle starts. TipActionBase supplies the delay, the
 * repetitions and the pause, and MainAction supplies one slide as a tween on the transform. The
 * time of a slide is either the fixed duration or the flat distance divided by the speed.
 */
using Hatchling.Engine;

namespace ZVUGUI;

/// <summary>A finger that slides from a start to an end point, by time or at a speed.</summary>
public sealed class FingerMoveTip : TipActionBase
{
    [NonSerializedField] public Vector3? startPos;
    [NonSerializedField] public Vector3? endPos;
    [NonSerializedField] public SceneObject? startGo;
    [NonSerializedField] public SceneObject? endGo;
    [NonSerializedField] public SkeletonAnimation? _skeleton;
    [NonSerializedField] public SceneObject? _fingerSpineGo;
    public bool useFixedTime;
    public float moveSpeed = 3f;
    public float alphaTime = 0.2f;

    protected override void Awake()
    {
        _skeleton = FindFinger();
        _fingerSpineGo = _skeleton?.Transform.Parent?.SceneObject;
        // Awake overwrites what the template holds in these three fields, so a caller has to set
        // them after it has run.
        useFixedTime = false;
        moveSpeed = 3f;
        alphaTime = 0.2f;
    }

    /// <summary>Seconds the finger takes from start to end.</summary>
    public float MoveTime(Vector3 from, Vector3 to)
    {
        if (useFixedTime) return duration;
        // Depth is left out: from (0, 0) to (3, 4) is 5 units, which at the speed of 3 takes about
        // 1.67 seconds. A speed of zero or less gives 0 rather than a division by zero.
        var d = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        return moveSpeed > 0f ? d / moveSpeed : 0f;
    }

    public override void MainAction()
    {
        // The position is stored on the first cycle, so later cycles reuse it and do not follow
        // the object if it moves. A position given directly wins over the object.
        if (startPos is null && startGo.IsAlive())
        {
            startPos = startGo.Transform.Position;
            Transform.Position = startPos.Value;
        }
        if (endPos is null && endGo.IsAlive())
        {
            endPos = endGo.Transform.Position;
            Transform.Position = endPos.Value;
        }
        var from = startPos ?? Transform.Position;
        var to = endPos ?? from;
        // A slide at a speed ends at depth 0, while one with a fixed time keeps the depth of the
        // end point.
        var target = useFixedTime ? to : new Vector3(to.X, to.Y, 0f);
        var time = MoveTime(from, to);
        Cycle(() => Tweens.Sequence()
            .AppendCallback(() =>
            {
                _fingerSpineGo?.SetActive(true);
                // Each repetition begins by jumping back, since the previous one left the finger
                // at the end point.
                Transform.Position = from;
                _startTipAction?.Invoke();
            })
            .Append(Transform.TweenMove(target, time)),
            () => _fingerSpineGo?.SetActive(false),
            () => _fingerSpineGo?.SetActive(false));
    }

    public void PlayFingerTip() => PlayTip();

    public void StopFingerTip()
    {
        StopTip();
        _fingerSpineGo?.SetActive(false);
        // The move tween acts on the transform, so what is left of it is ended here before the
        // position is changed below.
        Tweens.Kill(Transform);
        if (startPos is null && startGo.IsAlive()) Transform.Position = startGo.Transform.Position;
    }
}
