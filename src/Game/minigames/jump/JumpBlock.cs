using Hatchling.Engine;

/// <summary>A block of the jump game: slides from its entry side to the middle of the stack in its slide time.</summary>
public sealed class JumpBlock : Behaviour
{
    public bool isCoinTofu;
    public bool isGiftBoxTofu;
    public SceneObject? heartTrans;
    public int dir;

    private JumperController? _page;
    private float _startX, _slideTime, _time;
    private bool _sliding;

    public float X { get; private set; }

    public float Y { get; private set; }

    public void Setup(JumperController page, float x, float y, int side, float slideTime)
    {
        _page = page;
        _startX = X = x;
        Y = y;
        dir = side;
        _slideTime = slideTime;
        _sliding = true;
        // The picture faces the way it travels.
        Transform.LocalScale = new Vector3(side, 1f, 1f);
        if (heartTrans.IsAlive()) heartTrans.Transform.LocalScale = new Vector3(side, 1f, 1f);
        Place();
    }

    public void Step(float dt)
    {
        if (!_sliding) return;
        _time += dt;
        X = _startX * MathF.Max(0f, 1f - _time / _slideTime);
        if (_time >= _slideTime) _sliding = false;
        Place();
    }

    public void Stop() => _sliding = false;

    private void Place()
    {
        if (Transform is RectTransform rt && _page is not null)
            rt.AnchoredPosition = new Vector2(X * _page.unitPixels, Y * _page.unitPixels);
    }
}
