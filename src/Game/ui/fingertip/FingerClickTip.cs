/*
 * Shows a finger skeleton at a local position and plays one tap animation for each repetition of
 * the cycle that TipActionBase runs. PlayTip waits for the start delay and then calls MainAction,
 * which makes sure Init has found the skeleton and its length before it builds the sequence. The
 * skeleton's parent object is what gets shown and hidden around each tap.
 */
using Hatchling.Engine;

namespace ZVUGUI;

/// <summary>A finger that taps at <see cref="clickPos"/>: one skeleton animation per repetition.</summary>
public class FingerClickTip : TipActionBase
{
    public Vector3 clickPos;
    public float FingerInterval;
    public float FingerClickInterval = 0.4f;
    public string ClickAnimName = "aniClick";
    [NonSerializedField] public SkeletonAnimation? _skeleton;
    [NonSerializedField] public float _animDuration;
    [NonSerializedField] public SceneObject? _fingerSpineGo;
    [NonSerializedField] public bool inited;

    protected override void Start()
    {
        // MainAction may have run Init already; running it again would hide the finger in the
        // middle of a tap.
        if (!inited) Init();
    }

    public void Init()
    {
        _skeleton = FindFinger();
        if (_skeleton is not null)
        {
            _fingerSpineGo = _skeleton.Transform.Parent?.SceneObject;
            // Zero when the skeleton or the named animation is missing, and the finger is then
            // hidden as soon as it is shown.
            _animDuration = _skeleton.Skeleton?.Data.FindAnimation(ClickAnimName)?.Duration ?? 0f;
        }
        _fingerSpineGo?.SetActive(false);
        inited = true;
    }

    public override void MainAction()
    {
        if (!inited) Init();
        Cycle(() => Tweens.Sequence()
            .AppendCallback(() =>
            {
                // SetLoops runs these callbacks again for each repetition, so position, visibility
                // and animation are all set anew each time.
                Transform.LocalPosition = clickPos;
                SceneObject.SetActive(true);
                _fingerSpineGo?.SetActive(true);
                _startTipAction?.Invoke();
                _skeleton?.AnimationState?.SetAnimation(0, ClickAnimName, false);
            })
            .AppendInterval(_animDuration)
            .AppendCallback(() => _fingerSpineGo?.SetActive(false)),
            () => { },
            () =>
            {
                // Reached only when repeatForver is off; between cycles the object stays active
                // and just the finger is hidden.
                SceneObject.SetActive(false);
                _fingerSpineGo?.SetActive(false);
            });
    }

    public void PlayClickTip() => PlayTip();

    public void StopClickTip()
    {
        StopTip();
        SceneObject.SetActive(false);
        _fingerSpineGo?.SetActive(false);
        _skeleton = null;
        _fingerSpineGo = null;
    }
}
