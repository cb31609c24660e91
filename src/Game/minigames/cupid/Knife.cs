using Hatchling.Engine;
using Hatchling.Game.ui;

/// <summary>
/// A heart arrow: it waits on the bow as a kinematic body, flies up when shot, sticks in the wheel it hits, or
/// bounces off an arrow already there, which costs a life.
/// </summary>
public sealed class Knife : Behaviour
{
    public const string ArrowTag = "Arrow", RotatorTag = "Rotator", HeartTag = "ArrowHeart";
    public const string HeartBrokenMould = "UI/p005_cupid/heartBroken/HeartBorken";

    public float speed = 1f;
    public bool isFire;
    public bool isHitted;
    public Rigidbody2D? rb;

    private BoxCollider2D? _box;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody2D>();
        _box = GetComponent<BoxCollider2D>();
        if (rb is not null) rb.BodyType = RigidbodyType2D.Kinematic;
    }

    public void EnableCollider(bool on)
    {
        if (_box is not null) _box.Enabled = on;
    }

    /// <summary>Shoots the arrow: dynamic body, collider on, an upward impulse of <see cref="speed"/>.</summary>
    public void ThrowKnife()
    {
        if (isFire || GameArrowManager.Instance.isGameOver) return;
        isFire = true;
        GamePlayManager.Current?.PlayShootAnimations();
        EnableCollider(true);
        if (rb is not null)
        {
            rb.BodyType = RigidbodyType2D.Dynamic;
            rb.AddForce(new Vector2(0f, speed), ForceMode2D.Impulse);
        }
        Common.PlaySoundEffect("P005:002");
        if (Circle.Current is { } wheel) wheel.totalKnife--;
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => OnContact(collision.SceneObject);

    /// <summary>What a contact with <paramref name="other"/> does: a bounce off an arrow, or the wheel takes it.</summary>
    public void OnContact(SceneObject other)
    {
        var state = GameArrowManager.Instance;
        if (state.isGameOver || isHitted || !isFire) return;
        if (other.CompareTag(ArrowTag))
        {
            if (other.GetComponent<Knife>() is not { isFire: true }) return;
            Bounce(state);
        }
        else if (other.CompareTag(RotatorTag) && other.GetComponent<Circle>() is { } wheel)
        {
            wheel.OnKnifeHit(this);
        }
    }

    private void Bounce(GameArrowManager state)
    {
        isHitted = true;
        EnableCollider(false);
        Common.PlaySoundEffect("P005:003");
        GamePlayManager.Current?.PlayHeartBorken();
        if (rb is not null)
        {
            rb.FreezeRotation = false;
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = Hatchling.Engine.Random.Range(20f, 50f) * 25f;
            rb.GravityScale = 1f;
            rb.AddForce(new Vector2(Hatchling.Engine.Random.Range(-5f, 5f), -10f), ForceMode2D.Impulse);
        }
        Destroy(SceneObject, 1.1f);
        state.lifeValue--;
        if (state.lifeValue > 0) return;
        state.isGameOver = true;
        GameUtil.DelayCall(0.5f, () => GamePlayManager.Current?.GameOver(), "");
    }
}
