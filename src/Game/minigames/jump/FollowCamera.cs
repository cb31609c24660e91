using Hatchling.Engine;

/// <summary>
/// Follows the top of the jump stack. The stack is drawn on a canvas in front of a fixed camera, so following
/// moves the game view down under the camera by the height of the block the pet stands on.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public const float FollowTime = 0.15f;

    public RectTransform? view;
    public float unitPixels = 36f;

    private Vector2 _initPos;
    private Tween? _camTween;

    public Vector2 InitPos => _initPos;

    protected override void Awake()
    {
        if (view.IsAlive()) _initPos = view.AnchoredPosition;
    }

    /// <summary>Glides so that a block at height <paramref name="targetY"/> (game units) takes the place of the first one.</summary>
    public void Follow(float targetY)
    {
        if (!view.IsAlive()) return;
        _camTween?.Kill();
        _camTween = view.TweenAnchoredPosition(_initPos - new Vector2(0f, targetY * unitPixels), FollowTime).SetEase(Ease.Linear);
    }

    /// <summary>Back to where it was when the page was made.</summary>
    public void ResetPosition()
    {
        _camTween?.Kill();
        if (view.IsAlive()) view.AnchoredPosition = _initPos;
    }

    protected override void OnDestroy() => _camTween?.Kill();
}
