using Hatchling.Engine;

/// <summary>
/// A block of the jump game. It slides from its entry side to the middle of the stack in its slide time; on a
/// landing its cake rig squashes happily ("aniCorrect") and its board slides away, on a crash it tips over
/// ("aniWrongl", "aniWrongr"). Positions are in game units, which the page turns into its canvas pixels.
/// </summary>
public sealed class Tofu : Behaviour
{
    public RectTransform? boardA;
    public RectTransform? boardB;
    public SkeletonGraphic? tofuskelAnim;
    public bool isCoinTofu;
    public bool isGiftBoxTofu;
    public SceneObject? heartTrans;
    public SceneObject? giftTrans;
    public float targetHeartScale = 0.6f;
    public int dir;

    private float _unit = 36f;
    private float _startX, _slideTime, _time;
    private bool _sliding;
    private Tween? _heartPulse;
    private Tween? _boardTween;

    public int Dir => dir;

    public float X { get; private set; }

    public float Y { get; private set; }

    public bool IsSliding => _sliding;

    /// <summary>Dresses the cake in skin <paramref name="skin"/> (the rig's skins are "1".."9"); an unknown one keeps the look it has.</summary>
    public void SetSkin(int skin)
    {
        if (!tofuskelAnim.IsAlive() || tofuskelAnim.Skeleton is not { } skeleton) return;
        if (!skeleton.SetSkin(skin.ToString(System.Globalization.CultureInfo.InvariantCulture))) return;
        skeleton.SetSlotsToSetupPose();
        tofuskelAnim.Advance(0f);
    }

    /// <summary>The skin the cake wears, or null without a rig.</summary>
    public string? SkinName => tofuskelAnim.IsAlive() ? tofuskelAnim.Skeleton?.Skin?.Name : null;

    /// <summary>Puts the block at its entry point and starts its slide to the middle.</summary>
    public void Setup(float unitPixels, float x, float y, int side, float slideTime)
    {
        _unit = unitPixels;
        _startX = X = x;
        Y = y;
        dir = side;
        _slideTime = slideTime;
        _time = 0f;
        _sliding = slideTime > 0f && x != 0f;
        // A block from the left is the mirror of one from the right; its second child (the cake) turns back so the
        // face reads the same.
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X * side, s.Y, s.Z);
        if (Transform.ChildCount > 1)
        {
            var second = Transform.GetChild(1);
            var c = second.LocalScale;
            second.LocalScale = new Vector3(c.X * side, c.Y, c.Z);
        }
        Place();
    }

    /// <summary>The block sits still at (x, y): the first block of the stack.</summary>
    public void Rest(float unitPixels, float x, float y)
    {
        _unit = unitPixels;
        _startX = X = x;
        Y = y;
        _sliding = false;
        Place();
    }

    public void ShowHeart(bool show)
    {
        isCoinTofu = show;
        if (heartTrans.IsAlive()) heartTrans.SetActive(show);
    }

    public void ShowGift(bool show)
    {
        isGiftBoxTofu = show;
        if (giftTrans.IsAlive()) giftTrans.SetActive(show);
    }

    protected override void Start()
    {
        if (!isCoinTofu || !heartTrans.IsAlive()) return;
        var t = heartTrans.Transform;
        _heartPulse = t.TweenScale(t.LocalScale * targetHeartScale, 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Advances the slide by <paramref name="dt"/> seconds: linear from the entry point to x = 0.</summary>
    public void Step(float dt)
    {
        if (!_sliding) return;
        _time += dt;
        X = _startX * MathF.Max(0f, 1f - _time / _slideTime);
        if (_time >= _slideTime) _sliding = false;
        Place();
    }

    public void StopTofu() => _sliding = false;

    /// <summary>After a landing the board under the cake slides out the way the block came from, then hides.</summary>
    public void BoardAction()
    {
        if (!boardA.IsAlive()) return;
        var side = Transform.LocalScale.X < 0f ? -dir : dir;
        var board = boardA;
        _boardTween = board.TweenAnchoredPositionX(side * 10f * _unit, 0.3f).SetEase(Ease.Linear)
            .OnComplete(() => { if (board.IsAlive()) board.SceneObject.SetActive(false); });
    }

    /// <summary>The happy squash of a landing.</summary>
    public void PlayCurrentEffect() => Play("aniCorrect");

    /// <summary>The squash of every block of a perfect combo.</summary>
    public void PlayComboEffect() => Play("aniCorrect");

    /// <summary>The block tips away from the pet: "aniWrongr" for a block on the pet's right, else "aniWrongl".</summary>
    public void PlayWrong(bool onTheRight) => Play(onTheRight ? "aniWrongr" : "aniWrongl");

    private void Play(string animation)
    {
        if (tofuskelAnim.IsAlive()) tofuskelAnim.AnimationState?.SetAnimation(0, animation, false);
    }

    private void Place()
    {
        if (Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(X * _unit, Y * _unit);
    }

    protected override void OnDisable() => _heartPulse?.Kill();

    protected override void OnDestroy()
    {
        _heartPulse?.Kill();
        _boardTween?.Kill();
    }
}
