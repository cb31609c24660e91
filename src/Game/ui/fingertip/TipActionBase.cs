using Hatchling.Engine;

namespace ZVUGUI;

/// <summary>
/// A finger hint run as a chain of tweens: a first delay, a cycle of <see cref="tipCount"/> repetitions, a
/// pause, and again, until stopped.
/// </summary>
public abstract class TipActionBase : Behaviour
{
    public float startDelay;
    public float duration = 0.5f;
    public int tipCount = 3;
    public float restartDelay = 3f;
    public bool repeatForver = true;
    [NonSerializedField] public Sequence? s;
    [NonSerializedField] public Sequence? s2;
    [NonSerializedField] public Sequence? s3;
    [NonSerializedField] public Action? _startTipAction;

    public static bool isUGUI
    {
        get => ToolkitState.Instance.tipIsUGUI;
        set => ToolkitState.Instance.tipIsUGUI = value;
    }

    public const string FingerRig = "Skeletons/finger";

    public void SetStartTipAction(Action? action) => _startTipAction = action;

    /// <summary>The hint's skeleton, wearing the finger rig when the template left it without one.</summary>
    protected SkeletonAnimation? FindFinger()
    {
        var skeleton = SceneObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        if (skeleton is null) return null;
        if (skeleton.SkeletonDataAsset is null && Resources.Exists<SkeletonDataAsset>(FingerRig)) skeleton.SkeletonDataAsset = Resources.Load<SkeletonDataAsset>(FingerRig);
        skeleton.Initialize(false);
        return skeleton;
    }

    public virtual void StartAction()
    {
        s?.Kill();
        s = Tweens.Sequence().SetTarget(this).AppendInterval(startDelay).AppendCallback(MainAction);
    }

    public abstract void MainAction();

    public virtual void PlayTip() => StartAction();

    public virtual void StopTip()
    {
        s?.Kill();
        s2?.Kill();
        s3?.Kill();
        s = s2 = s3 = null;
    }

    /// <summary>Runs one cycle of <paramref name="repetition"/>, then the pause and the next cycle (or the end).</summary>
    protected void Cycle(Func<Sequence> repetition, Action onCycleDone, Action onEnd)
    {
        s2?.Kill();
        var cycle = repetition().SetTarget(this).SetLoops(Math.Max(1, tipCount));
        s2 = cycle;
        cycle.OnComplete(() =>
        {
            if (!this.IsAlive()) return;
            onCycleDone();
            if (repeatForver)
            {
                s3 = Tweens.Sequence().SetTarget(this).AppendInterval(restartDelay).AppendCallback(() =>
                {
                    s3 = null;
                    if (this.IsAlive()) MainAction();
                });
            }
            else
            {
                s2?.Kill();
                onEnd();
            }
        });
    }

    protected override void OnDestroy() => StopTip();
}
